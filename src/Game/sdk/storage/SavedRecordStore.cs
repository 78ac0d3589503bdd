using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Reads and writes JSON records under preference keys. Damaged text is read as no record: the error names the
/// key, and the text moves to a side key so the player's data can still be looked at or repaired.
/// </summary>
public static class SavedRecordStore
{
    /// <summary>Suffix of the key that keeps a damaged record's text ("UnlockedItems_Damaged").</summary>
    public const string k_DamagedSuffix = "_Damaged";

    /// <summary>The record under <paramref name="i_Key"/>; null when absent, empty or damaged.</summary>
    public static T? Read<T>(string i_Key) where T : class, ISavedRecord
    {
        string text = Prefs.GetString(i_Key, "");
        if (text.Length == 0) return null;

        if (JsonRecords.TryDeserialize(text, out T? record, out string error, i_Key))
        {
            if (record.IsWellFormed()) return record;
            error = i_Key + ": the record is incomplete";
        }
        KeepDamaged(i_Key, text, error);
        return null;
    }

    /// <summary>Writes the record as JSON; null writes empty text, which reads back as no record.</summary>
    public static void Write<T>(string i_Key, T? i_Record) where T : class, ISavedRecord
    {
        Prefs.SetString(i_Key, i_Record == null ? "" : JsonRecords.Serialize(i_Record));
    }

    private static void KeepDamaged(string i_Key, string i_Text, string i_Error)
    {
        string sideKey = FreeSideKey(i_Key);
        Prefs.SetString(sideKey, i_Text);
        // Moved aside, so later reads see no record instead of failing again.
        Prefs.DeleteKey(i_Key);
        Log.Error("StorageManager: saved record \"" + i_Key + "\" is damaged and reads as no record (" + i_Error +
                  "); its text is kept under \"" + sideKey + "\"");
    }

    internal static string FreeSideKey(string i_Key)
    {
        string key = i_Key + k_DamagedSuffix;
        for (int n = 2; Prefs.HasKey(key); n++) key = i_Key + k_DamagedSuffix + n;
        return key;
    }
}
