using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>A typed remote value with a built-in default, kept in the preference store under its key.</summary>
public abstract class RemoteValue<T>
{
    public readonly string Key;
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
}

public sealed class RemoteStringValue(string i_Key, string i_DefaultValue) : RemoteValue<string>(i_Key, i_DefaultValue)
{
    public override string Value
    {
        get => Prefs.GetString(Key, m_DefaultValue);
        set => Prefs.SetString(Key, value);
    }
}

public sealed class RemoteIntValue(string i_Key, int i_DefaultValue) : RemoteValue<int>(i_Key, i_DefaultValue)
{
    public override int Value
    {
        get => Prefs.GetInt(Key, m_DefaultValue);
        set => Prefs.SetInt(Key, value);
    }
}

public sealed class RemoteFloatValue(string i_Key, float i_DefaultValue) : RemoteValue<float>(i_Key, i_DefaultValue)
{
    public override float Value
    {
        get => Prefs.GetFloat(Key, m_DefaultValue);
        set => Prefs.SetFloat(Key, value);
    }
}

/// <summary>Stored as an int: only 1 reads true.</summary>
public sealed class RemoteBoolValue(string i_Key, bool i_DefaultValue) : RemoteValue<bool>(i_Key, i_DefaultValue)
{
    public override bool Value
    {
        get => Prefs.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }
}
