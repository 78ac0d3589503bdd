/*
 * Holds an event parameter as a key plus a value whose kind is told by three flags. Constructors
 * and setters all go through ClearValues, so a later set replaces the earlier kind; a default or
 * cleared instance has no kind set.
 */
using System.Diagnostics.CodeAnalysis;

namespace VarnikSDKSlim;

/// <summary>One typed event parameter: exactly one of text, whole number or real number is set.</summary>
// The SDK's parameter type keeps its short lower-case name.
#pragma warning disable CS8981
[SuppressMessage("Style", "IDE1006", Justification = "The SDK's parameter type keeps its short name.")]
public struct kv
{
    public string key;
    public bool IsString;
    /// <summary>
    /// A default instance skips this initializer and holds null here.
    /// </summary>
    public string valueString = "";
    public bool IsLong;
    public long valueLong;
    public bool IsDouble;
    public double valueDouble;

    public kv(string i_Key, string i_Value) : this() { key = i_Key; valueString = ""; SetValueString(i_Value); }
    public kv(string i_Key, int i_Value) : this() { key = i_Key; valueString = ""; SetValueLong(i_Value); }
    public kv(string i_Key, long i_Value) : this() { key = i_Key; valueString = ""; SetValueLong(i_Value); }
    /// <summary>
    /// Widening keeps the float's rounding: 0.1f is stored as about 0.100000001.
    /// </summary>
    public kv(string i_Key, float i_Value) : this() { key = i_Key; valueString = ""; SetValueDouble(i_Value); }
    public kv(string i_Key, double i_Value) : this() { key = i_Key; valueString = ""; SetValueDouble(i_Value); }
    /// <summary>
    /// Booleans have no kind of their own; they travel as the text "True" or "False".
    /// </summary>
    public kv(string i_Key, bool i_Value) : this() { key = i_Key; valueString = ""; SetValueString(i_Value ? "True" : "False"); }

    public readonly bool HasValue => IsString || IsLong || IsDouble;

    /// <summary>The value that is set, or null.</summary>
    public readonly object? Value => IsString ? valueString : IsLong ? valueLong : IsDouble ? valueDouble : null;

    /// <summary>
    /// Keeps the key.
    /// </summary>
    public void ClearValues()
    {
        IsString = IsLong = IsDouble = false;
        valueString = "";
        valueLong = 0;
        valueDouble = 0;
    }

    /// <summary>
    /// Null becomes empty text and still counts as a value. As with any struct, setting on a copy
    /// leaves the source unchanged.
    /// </summary>
    public void SetValueString(string i_Value)
    {
        ClearValues();
        valueString = i_Value ?? "";
        IsString = true;
    }

    public void SetValueLong(long i_Value)
    {
        ClearValues();
        valueLong = i_Value;
        IsLong = true;
    }

    public void SetValueDouble(double i_Value)
    {
        ClearValues();
        valueDouble = i_Value;
        IsDouble = true;
    }

    /// <summary>
    /// Without a value this gives "key="; real numbers follow the current culture's decimal sign.
    /// </summary>
    public override readonly string ToString() => key + "=" + Value;
}
#pragma warning restore CS8981
