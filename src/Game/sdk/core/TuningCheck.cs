using System.Collections;
using System.Globalization;
using System.Reflection;

namespace VarnikSDKSlim;

/// <summary>
/// Checks a configuration asset as read from content/ before the game uses it, the way level files are checked:
/// every number finite and within ±1e7, and the fields named in a range table within their range. A problem names
/// the file and the field ("content/GameConfig.json: Player.OlliePower = NaN: not a finite number").
/// </summary>
public static partial class TuningCheck
{
    /// <summary>Largest magnitude any tuning number may have: beyond it a value is a typo, not a tuning.</summary>
    public const double k_Limit = 1e7;

    /// <summary>The problems of <paramref name="i_Asset"/>, empty when it can be used.</summary>
    public static List<string> Problems(object i_Asset, string i_File, IReadOnlyDictionary<string, (double Min, double Max)>? i_Ranges = null)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Walk(i_Asset, "", i_File, i_Ranges, seen, problems, new HashSet<object>(ReferenceEqualityComparer.Instance));
        if (i_Ranges != null)
            foreach (string path in i_Ranges.Keys)
                if (!seen.Contains(path)) problems.Add($"{i_File}: the range table names {path}, which is not a number field");
        return problems;
    }

    private static void Walk(object? i_Value, string i_Path, string i_File, IReadOnlyDictionary<string, (double Min, double Max)>? i_Ranges,
        HashSet<string> i_Seen, List<string> o_Problems, HashSet<object> i_Visited)
    {
        if (i_Value == null) return;
        Type type = i_Value.GetType();
        if (TryNumber(i_Value, out double number))
        {
            string field = AnyIndex(i_Path);
            i_Seen.Add(field);
            Check(number, i_Value, i_Path, field, i_File, i_Ranges, o_Problems);
            return;
        }
        if (type.IsEnum || i_Value is string || type.IsPrimitive) return;
        if (!type.IsValueType && !i_Visited.Add(i_Value)) return;

        if (i_Value is IEnumerable items)
        {
            int index = 0;
            foreach (object? item in items)
                Walk(item, $"{i_Path}[{index++}]", i_File, i_Ranges, i_Seen, o_Problems, i_Visited);
            return;
        }
        if (!IsTuningType(type)) return;
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Walk(field.GetValue(i_Value), i_Path.Length == 0 ? field.Name : i_Path + "." + field.Name, i_File, i_Ranges, i_Seen, o_Problems, i_Visited);
    }

    /// <summary>A path with every list index written as [*], as the range table names the fields of list items.</summary>
    internal static string AnyIndex(string i_Path) => i_Path.Contains('[') ? ListIndex().Replace(i_Path, "[*]") : i_Path;

    [System.Text.RegularExpressions.GeneratedRegex(@"\[\d+\]")]
    private static partial System.Text.RegularExpressions.Regex ListIndex();

    // Our own records and the vector types they hold; nothing of the runtime beyond those.
    private static bool IsTuningType(Type i_Type)
    {
        string ns = i_Type.Namespace ?? "";
        return ns.StartsWith("Varnik", StringComparison.Ordinal) || ns.StartsWith("Halfspin", StringComparison.Ordinal) ||
               ns == "System.Numerics";
    }

    private static bool TryNumber(object i_Value, out double o_Number)
    {
        switch (i_Value)
        {
            case float f: o_Number = f; return true;
            case double d: o_Number = d; return true;
            case int i: o_Number = i; return true;
            case long l: o_Number = l; return true;
            default: o_Number = 0; return false;
        }
    }

    /// <param name="i_Field">The path with list indices as [*], as the range table names it.</param>
    private static void Check(double i_Number, object i_Value, string i_Path, string i_Field, string i_File,
        IReadOnlyDictionary<string, (double Min, double Max)>? i_Ranges, List<string> o_Problems)
    {
        if (!double.IsFinite(i_Number))
            o_Problems.Add($"{i_File}: {i_Path} = {Shown(i_Value)}: not a finite number");
        else if (Math.Abs(i_Number) > k_Limit && i_Number is not (int.MaxValue or int.MinValue))
            o_Problems.Add($"{i_File}: {i_Path} = {Shown(i_Value)}: beyond ±{k_Limit.ToString("0e0", CultureInfo.InvariantCulture)}");
        else if (i_Ranges != null && i_Ranges.TryGetValue(i_Field, out var range) && (i_Number < range.Min || i_Number > range.Max))
            o_Problems.Add($"{i_File}: {i_Path} = {Shown(i_Value)}: outside {range.Min.ToString(CultureInfo.InvariantCulture)}..{range.Max.ToString(CultureInfo.InvariantCulture)}");
    }

    // Written only for a problem: the check runs over every number of every asset at start-up.
    private static string Shown(object i_Value) => Convert.ToString(i_Value, CultureInfo.InvariantCulture) ?? "";
}
