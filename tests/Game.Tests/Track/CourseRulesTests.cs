using System.Numerics;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Track;

public class CourseRulesTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 29)]
    [InlineData(30, 10)]
    [InlineData(31, 11)]
    [InlineData(49, 29)]
    [InlineData(50, 10)]
    public void NormalLevelsLoopBackToTheLoopStart(int saved, int expected) =>
        Assert.Equal(expected, LevelSelection.NormalIndex(saved, 30, 10));

    [Theory]
    // try, should, curr  -> secret, index
    [InlineData(3, true, 1, true, 3)]   // an offered secret level wins over the daily-mission one
    [InlineData(-1, true, 5, true, 1)]  // the mission's secret level wraps over the list
    [InlineData(6, false, 0, true, 2)]
    [InlineData(-1, false, 2, false, 7)]
    public void SecretLevelsTakePrecedence(int tryLevel, bool should, int curr, bool secret, int index)
    {
        Assert.Equal((secret, index), LevelSelection.Pick(tryLevel, should, curr, 4, 7));
    }

    [Theory]
    // saved, count, loop start -> index
    [InlineData(30, 30, 30, 29)] // a loop start at the end of the list loops over the last level
    [InlineData(45, 30, 99, 29)]
    [InlineData(-7, 30, 10, 0)]  // a negative saved level plays the first
    [InlineData(5, 1, 0, 0)]
    public void OddLoopSettingsAndSavedLevelsStillPickALevel(int saved, int count, int loopStart, int expected) =>
        Assert.Equal(expected, LevelSelection.NormalIndex(saved, count, loopStart));

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, true)]
    public void WithNoSecretLevelsASecretFlagPlaysTheNormalLevel(int tryLevel, bool should) =>
        Assert.Equal((false, 7), LevelSelection.Pick(tryLevel, should, 0, 0, 7));

    [Fact]
    public void KeysTellTheListsApart()
    {
        Assert.Equal(3, LevelSelection.Key(false, 3));
        Assert.Equal(-3, LevelSelection.Key(true, 3));
    }

    [Theory]
    [InlineData(0, 0, 0, 0f)]      // at the start flag
    [InlineData(0, 0, 50, 0.5f)]   // halfway
    [InlineData(0, 5, 50, 0.5f)]   // height does not count
    [InlineData(0, 0, 120, 1f)]    // past the end
    [InlineData(0, 0, 100, 1f)]    // at the end
    [InlineData(0, 0, -30, 0f)]    // behind the start
    [InlineData(30, 0, 50, 0.4169f)] // sideways lowers it
    public void ProgressIsHorizontalDistanceStillToGo(float x, float y, float z, float expected)
    {
        float p = CourseMath.Progress(Vector3.Zero, new Vector3(0, 10, 100), new Vector3(x, y, z));
        Assert.Equal(expected, p, 3);
    }

    [Fact]
    public void SlopeAngleIsPositiveDownhillAndTheTableClampsOutside()
    {
        var right = Vector3.UnitX;
        Assert.Equal(0f, CourseMath.SlopeAngle(Vector3.UnitY, right), 3);
        // A slope falling towards +z tips its normal forward.
        var downhill = Vector3.Normalize(new Vector3(0, 1, 1));
        Assert.Equal(45f, CourseMath.SlopeAngle(downhill, right), 2);
        Assert.Equal(-45f, CourseMath.SlopeAngle(Vector3.Normalize(new Vector3(0, 1, -1)), right), 2);
        Assert.Equal(-10f, CourseMath.Signed(350f));
        // The slope table itself is the rider's (RiderSpeedTests).
    }
}
