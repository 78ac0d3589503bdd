using System.Globalization;
using System.Text.Json;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// One remote entry seen without its type: what the store's start-up, the fetched answer and the command line
/// need to list, check and write entries.
/// </summary>
public interface IRemoteValue
{
    string Key { get; }
    /// <summary>The current value (stored, or the default), boxed.</summary>
    object BoxedValue { get; }
    /// <summary>The name of the JSON kind a fetched value must have: "string", "int", "float" or "bool".</summary>
    string KindName { get; }
    /// <summary>Checks a fetched JSON value against the entry's type without writing it.</summary>
    bool TryRead(JsonElement i_Json, out object? o_Value);
    /// <summary>Checks a value written as text (true/false, 1/0, numbers in invariant form) without writing it.</summary>
    bool TryParse(string i_Text, out object? o_Value);
    /// <summary>Writes a value that <see cref="TryRead"/> or <see cref="TryParse"/> accepted.</summary>
    void WriteChecked(object i_Value);
}

/// <summary>A typed remote value with a built-in default, kept in the preference store under its key.</summary>
public abstract class RemoteValue<T> : IRemoteValue where T : notnull
{
    public string Key { get; }
    protected T m_DefaultValue;

    protected RemoteValue(string i_Key, T i_DefaultValue)
    {
        Key = i_Key;
        m_DefaultValue = i_DefaultValue;
    }

    public T DefaultValue => m_DefaultValue;

    /// <summary>The stored value, or the default when nothing is stored.</summary>
    public abstract T Value { get; set; }

    /// <summary>Replaces the default; with <paramref name="i_UpdateValue"/> also stores it as the current value.</summary>
    public void SetToDefaultValue(T i_DefaultValue, bool i_UpdateValue)
    {
        m_DefaultValue = i_DefaultValue;
        if (i_UpdateValue) Value = i_DefaultValue;
    }

    public object BoxedValue => Value;
    public abstract string KindName { get; }

    public bool TryRead(JsonElement i_Json, out object? o_Value)
    {
        o_Value = TryReadJson(i_Json, out T? value) ? value : null;
        return o_Value != null;
    }

    public bool TryParse(string i_Text, out object? o_Value)
    {
        o_Value = TryParseText(i_Text.Trim(), out T? value) ? value : null;
        return o_Value != null;
    }

    public void WriteChecked(object i_Value) => Value = (T)i_Value;

    protected abstract bool TryReadJson(JsonElement i_Json, out T? o_Value);
    protected abstract bool TryParseText(string i_Text, out T? o_Value);

    public override string ToString() => Key + " = " + Value;
}

public sealed class RemoteStringValue(string i_Key, string i_DefaultValue) : RemoteValue<string>(i_Key, i_DefaultValue)
{
    public override string Value
    {
        get => Prefs.GetString(Key, m_DefaultValue);
        set => Prefs.SetString(Key, value);
    }

    public override string KindName => "string";

    protected override bool TryReadJson(JsonElement i_Json, out string? o_Value)
    {
        o_Value = i_Json.ValueKind == JsonValueKind.String ? i_Json.GetString() : null;
        return o_Value != null;
    }

    protected override bool TryParseText(string i_Text, out string? o_Value)
    {
        o_Value = i_Text;
        return true;
    }
}

public sealed class RemoteIntValue(string i_Key, int i_DefaultValue) : RemoteValue<int>(i_Key, i_DefaultValue)
{
    public override int Value
    {
        get => Prefs.GetInt(Key, m_DefaultValue);
        set => Prefs.SetInt(Key, value);
    }

    public override string KindName => "int";

    protected override bool TryReadJson(JsonElement i_Json, out int o_Value)
    {
        o_Value = 0;
        return i_Json.ValueKind == JsonValueKind.Number && i_Json.TryGetInt32(out o_Value);
    }

    protected override bool TryParseText(string i_Text, out int o_Value) =>
        int.TryParse(i_Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out o_Value);
}

public sealed class RemoteFloatValue(string i_Key, float i_DefaultValue) : RemoteValue<float>(i_Key, i_DefaultValue)
{
    public override float Value
    {
        get => Prefs.GetFloat(Key, m_DefaultValue);
        set => Prefs.SetFloat(Key, value);
    }

    public override string KindName => "float";

    protected override bool TryReadJson(JsonElement i_Json, out float o_Value)
    {
        o_Value = 0f;
        return i_Json.ValueKind == JsonValueKind.Number && i_Json.TryGetSingle(out o_Value) && float.IsFinite(o_Value);
    }

    protected override bool TryParseText(string i_Text, out float o_Value) =>
        float.TryParse(i_Text, NumberStyles.Float, CultureInfo.InvariantCulture, out o_Value) && float.IsFinite(o_Value);
}

/// <summary>Stored as an int: only 1 reads true.</summary>
public sealed class RemoteBoolValue(string i_Key, bool i_DefaultValue) : RemoteValue<bool>(i_Key, i_DefaultValue)
{
    public override bool Value
    {
        get => Prefs.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }

    public override string KindName => "bool";

    protected override bool TryReadJson(JsonElement i_Json, out bool o_Value)
    {
        o_Value = i_Json.ValueKind == JsonValueKind.True;
        return i_Json.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    protected override bool TryParseText(string i_Text, out bool o_Value)
    {
        switch (i_Text.ToLowerInvariant())
        {
            case "true" or "1": o_Value = true; return true;
            case "false" or "0": o_Value = false; return true;
            default: o_Value = false; return false;
        }
    }
}
