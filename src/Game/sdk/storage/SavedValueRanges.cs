using System.Globalization;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The range each saved number must lie in for the game to use it. Checked once at start-up, before anything reads
/// them: a value outside is clamped, the problem logged with its key, and the original kept under "key_Damaged"
/// (numbered like damaged records), so an edited or damaged save can neither break a level nor be lost.
/// </summary>
public static class SavedValueRanges
{
    // A quarter of int's range leaves room for sums of coins and keys without overflow.
    private const int k_MaxAmount = int.MaxValue / 4;

    /// <summary>Saved level index: far beyond any course list, but never near overflow when shown as "LEVEL n".</summary>
    public const int k_MaxLevel = 1_000_000;

    private static readonly (string Key, int Min, int Max)[] s_Ranges =
    [
        (StorageManagerBase.k_HighScoreLevel, 0, k_MaxLevel),
        (StorageManagerBase.k_HighScore, 0, k_MaxAmount),
        (StorageManagerBase.k_GameLaunchCount, 0, k_MaxAmount),
        (StorageManagerBase.k_CurrentLevelAttempts, 0, k_MaxAmount),
        (StorageManagerBase.k_TotalAttempts, 0, k_MaxAmount),
        (StorageManager.k_Coins, 0, k_MaxAmount),
        (StorageManager.k_KeysCount, 0, k_MaxAmount),
        (StorageManager.k_GiftProgress, 0, k_MaxAmount),
        (StorageManager.k_SpinUpgrade, 0, 10_000),
        (StorageManager.k_CoinUpgrade, 0, 10_000),
        (StorageManager.k_CurrSecretLevel, 0, k_MaxLevel),
        (StorageManager.k_SecretLevelToTry, -1, k_MaxLevel),
    ];

    /// <summary>Clamps every out-of-range saved number; returns how many were changed.</summary>
    public static int Apply()
    {
        int changed = 0;
        foreach ((string key, int min, int max) in s_Ranges)
        {
            if (!Prefs.HasKey(key)) continue;
            int value = Prefs.GetInt(key, min);
            if (value >= min && value <= max) continue;
            int clamped = Math.Clamp(value, min, max);
            string sideKey = SavedRecordStore.FreeSideKey(key);
            Prefs.SetString(sideKey, value.ToString(CultureInfo.InvariantCulture));
            Prefs.SetInt(key, clamped);
            Log.Error("StorageManager: saved \"" + key + "\" = " + value.ToString(CultureInfo.InvariantCulture) +
                      " is outside " + min.ToString(CultureInfo.InvariantCulture) + ".." +
                      max.ToString(CultureInfo.InvariantCulture) + "; using " + clamped.ToString(CultureInfo.InvariantCulture) +
                      ", the original is kept under \"" + sideKey + "\"");
            changed++;
        }
        return changed;
    }
}
