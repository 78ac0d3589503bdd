/*
 * Turns text such as "3-7" into a pair of level numbers and reports bad input through a message
 * instead of an exception; the checks sit in TryParse, and the constructor accepts any pair.
 */
using System.Globalization;

namespace Varnik.Game.Autoplay;

/// <summary>An inclusive range of level numbers as the player sees them (from 1), written "A-B" or "A".</summary>
public readonly record struct LevelRange(int First, int Last)
{
    public int Count => Last - First + 1;

    public static bool TryParse(string? i_Text, out LevelRange o_Range, out string o_Error)
    {
        o_Range = default;
        o_Error = "";
        if (string.IsNullOrWhiteSpace(i_Text))
        {
            o_Error = "expected a level range such as 1-10";
            return false;
        }
        var parts = i_Text.Split('-');
        // For a single number both indexes name the same part, so "5" gives 5 to 5; "-3" and "4-"
        // leave an empty part, which fails.
        if (parts.Length > 2 || !TryLevel(parts[0], out int first) || !TryLevel(parts[^1], out int last))
        {
            o_Error = $"'{i_Text}' is not a level range such as 1-10 (levels count from 1)";
            return false;
        }
        if (last < first)
        {
            o_Error = $"'{i_Text}' ends before it starts";
            return false;
        }
        o_Range = new LevelRange(first, last);
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so Trim is what lets "1 - 10" through; a number too
    /// large for an int gives false.
    /// </summary>
    private static bool TryLevel(string i_Text, out int o_Level) =>
        int.TryParse(i_Text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out o_Level) && o_Level >= 1;

    public override string ToString() => First == Last ? $"{First}" : $"{First}-{Last}";
}
