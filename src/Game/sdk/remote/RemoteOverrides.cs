using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Remote values set for one run as if they had been fetched (the command line's "--remote KEY=VALUE", for tests
/// and for trying pacing by hand). Each is checked against its entry's type when given, written through the
/// entry when the remote configuration starts and after every fetch, and put back when the run ends.
/// </summary>
public static class RemoteOverrides
{
    private static readonly List<(string Key, string Value)> s_Pending = new();
    private static readonly Dictionary<string, (IRemoteValue Entry, bool HadKey, object Previous)> s_Underlying = new(StringComparer.Ordinal);
    private static bool s_RestoreHooked;

    static RemoteOverrides()
    {
        GlobalState.RegisterReset(static () =>
        {
            s_Pending.Clear();
            s_Underlying.Clear();
            s_RestoreHooked = false;
        });
    }

    public static IReadOnlyList<(string Key, string Value)> Pending => s_Pending;

    /// <summary>Checks "KEY=VALUE" against the remote entries and keeps it; returns an error, or null.</summary>
    public static string? TryAdd(string? i_KeyValue) => Check(i_KeyValue, i_Keep: true);

    /// <summary>Checks "KEY=VALUE" against the remote entries; returns an error, or null.</summary>
    public static string? Validate(string? i_KeyValue) => Check(i_KeyValue, i_Keep: false);

    private static string? Check(string? i_KeyValue, bool i_Keep)
    {
        string text = i_KeyValue ?? "";
        int eq = text.IndexOf('=');
        if (eq <= 0) return $"--remote expects KEY=VALUE, like IsInterstitialEnabled=true, not '{text}'";
        string key = text[..eq].Trim(), value = text[(eq + 1)..].Trim();
        var config = new RemoteConfig();
        var entry = config.Find(key);
        if (entry == null) return $"--remote: no remote value is named '{key}' (keys: {string.Join(", ", config.Entries.Select(e => e.Key))})";
        if (!entry.TryParse(value, out _)) return $"--remote: {key} takes a value of kind {entry.KindName}, not '{value}'";
        if (!i_Keep) return null;
        s_Pending.RemoveAll(p => p.Key == key);
        s_Pending.Add((key, value));
        return null;
    }

    /// <summary>
    /// Writes the pending values through <paramref name="i_Config"/>'s entries, after the start-up flush and after
    /// every fetch, so they win as a fetched value would. What the device would hold without them is remembered per
    /// key (a later fetch of an overridden key, named in <paramref name="i_Fetched"/>, replaces it) and put back at quit.
    /// </summary>
    public static void Apply(RemoteConfigBase i_Config, IEnumerable<string>? i_Fetched = null)
    {
        var fetched = i_Fetched == null ? null : new HashSet<string>(i_Fetched, StringComparer.Ordinal);
        foreach (var (key, value) in s_Pending)
        {
            var entry = i_Config.Find(key);
            if (entry == null || !entry.TryParse(value, out object? parsed) || parsed == null) continue;
            if (!s_Underlying.ContainsKey(key) || fetched != null && fetched.Contains(key))
                s_Underlying[key] = (entry, Prefs.HasKey(key), entry.BoxedValue);
            entry.WriteChecked(parsed);
            Log.Info("RemoteOverrides: {0} = {1} for this run", key, value);
        }
        if (s_Underlying.Count > 0 && !s_RestoreHooked)
        {
            s_RestoreHooked = true;
            Application.Quitting += Restore;
        }
    }

    /// <summary>Puts every overridden value back to what the device would hold without it.</summary>
    public static void Restore()
    {
        foreach (var (key, (entry, hadKey, previous)) in s_Underlying)
        {
            if (hadKey) entry.WriteChecked(previous);
            else Prefs.DeleteKey(key);
        }
        s_Underlying.Clear();
    }
}
