/*
 * Covers two small value types: Money, which rounds when converted from a decimal but not when
 * constructed, and SerializedDictionary, which mirrors its entries into two parallel lists for
 * saving.
 */
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Storage;

public sealed class ValueTypeTests
{
    [Theory]
    [InlineData("1.005", "1.01")]
    [InlineData("-1.005", "-1.01")]
    [InlineData("2.345", "2.35")]
    [InlineData("1.004", "1.00")]
    [InlineData("-0.015", "-0.02")]
    [InlineData("7", "7")]
    public void Money_from_a_decimal_rounds_to_cents_with_halves_away_from_zero(string i_Value, string o_Value)
    {
        // The implicit conversion does the rounding. Banker's rounding would turn 2.345 into 2.34,
        // so the halves in these rows tell the two modes apart.
        Money money = decimal.Parse(i_Value);

        Assert.Equal(decimal.Parse(o_Value), (decimal)money);
    }

    [Fact]
    public void Money_constructors_keep_the_value_unchanged()
    {
        var exact = new Money(1.23456m);
        var copy = new Money(exact);

        Assert.Equal(1.23456m, exact.Value);
        Assert.Equal(exact, copy);
    }

    private sealed class Scores : SerializedDictionary<string, int>;

    [Fact]
    public void Serialized_dictionary_copies_entries_out_and_back_with_later_duplicates_winning()
    {
        var saved = new Scores { ["a"] = 1, ["b"] = 2 };
        saved.OnBeforeSerialize();
        Assert.Equal(["a", "b"], saved.keyData);
        Assert.Equal([1, 2], saved.valueData);

        // The stale entry must vanish, as loading replaces the contents. Pairs are then applied in
        // order, so "a" gets 1 and later 3, leaving two entries.
        var loaded = new Scores { ["stale"] = 9 };
        loaded.keyData.AddRange(["a", "b", "a"]);
        loaded.valueData.AddRange([1, 2, 3]);
        loaded.OnAfterDeserialize();

        Assert.Equal(2, loaded.Count);
        Assert.Equal(3, loaded["a"]);
        Assert.Equal(2, loaded["b"]);
    }
}
