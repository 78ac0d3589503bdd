using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

public class SpinCountingTests
{
    /// <summary>Turns from the take-off angle to the end angle in small steps and counts the half spins.</summary>
    private static int CountHalfSpins(float takeOff, float turned, List<int>? completed = null)
    {
        completed ??= new List<int>();
        int counted = 0;
        const int steps = 720;
        for (int i = 0; i <= steps; i++)
        {
            float angle = takeOff + turned * i / steps;
            if (SpinMath.RegisterHalfTurn(completed, SpinMath.HalfTurnIndex(angle, takeOff), out _)) counted++;
        }
        return counted;
    }

    [Theory]
    [InlineData(90f, 0)]       // exactly a quarter rounds to even: nothing
    [InlineData(90.5f, 1)]     // a bit more counts the first half spin
    [InlineData(100f, 1)]
    [InlineData(269f, 1)]
    [InlineData(270f, 2)]      // 1.5 rounds to 2
    [InlineData(300f, 2)]
    [InlineData(450f, 2)]      // 2.5 rounds to 2: index 3 needs more
    [InlineData(451f, 3)]
    [InlineData(630f, 4)]
    public void Half_spins_of_one_jump(float turned, int expected)
    {
        Assert.Equal(expected, CountHalfSpins(0f, turned));
        // The count depends on the angle turned since take-off, not on the absolute angle.
        Assert.Equal(expected, CountHalfSpins(180f, turned));
    }

    [Fact]
    public void A_rail_lock_restarts_the_list_without_counting_the_half_turn_in_progress()
    {
        var completed = new List<int>();
        Assert.Equal(1, CountHalfSpins(0f, 100f, completed));
        completed.Clear(); // rail lock; the take-off angle stays
        // Index 1 is reached again first: it is only the new reference.
        Assert.False(SpinMath.RegisterHalfTurn(completed, SpinMath.HalfTurnIndex(120f, 0f), out bool isNew));
        Assert.True(isNew);
        Assert.True(SpinMath.RegisterHalfTurn(completed, SpinMath.HalfTurnIndex(280f, 0f), out _));
        Assert.False(SpinMath.RegisterHalfTurn(completed, SpinMath.HalfTurnIndex(300f, 0f), out isNew));
        Assert.False(isNew);
    }

    [Theory]
    [InlineData(90f, false)]
    [InlineData(90.1f, true)]
    public void Rotated_means_more_than_a_quarter(float turned, bool rotated) =>
        Assert.Equal(rotated, SpinMath.HasRotated(30f + turned, 30f));
}
