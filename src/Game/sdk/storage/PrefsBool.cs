using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>A bool in the preference store, kept as the int 1 or 0.</summary>
public static class PrefsBool
{
    /// <summary>A present key reads true exactly when it holds 1; an absent key reads <paramref name="i_Default"/>.</summary>
    public static bool GetBool(string i_Key, bool i_Default) =>
        Prefs.HasKey(i_Key) ? Prefs.GetInt(i_Key) == 1 : i_Default;

    public static void SetBool(string i_Key, bool i_State) => Prefs.SetInt(i_Key, i_State ? 1 : 0);
}
