using System.Globalization;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The general saved state: launches, install date, level progress and attempts, sound and vibration settings,
/// ad counters and ad time stamps. Every property reads and writes the preference store directly; only the
/// run values (current level, score, session attempts) live in memory.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.StorageManager)]
public abstract class StorageManagerBase : Singleton<StorageManager>
{
    public const string k_UnSet = "UnSet";
    public const string k_UnSetEpochTimeString = "1970-01-01 00:00:00";
    /// <summary>Local time, 24-hour clock.</summary>
    public const string k_TimeStampFormat = "yyyy-MM-dd HH:mm:ss";
    public static readonly DateTime k_EpochDateTime = new(1970, 1, 1, 0, 0, 0, 0);

    public const string k_GameLaunchCount = "GameLaunchCount";
    public const string k_DateInstalled = "DateInstalled";
    public const string k_CurrentLevelAttempts = "CurrentLevelAttempts";
    public const string k_TotalAttempts = "TotalAttempts";
    public const string k_HighScore = "HighScore";
    public const string k_HighScoreLevel = "HighScoreLevel";
    public const string k_IsSFXMuted = "IsSFXMuted";
    public const string k_IsMusicMuted = "IsMusicMuted";
    public const string k_IsVibrationOn = "IsVibrationOn";
    public const string k_TotalVideosWatched = "TotalVideosWatched";
    public const string k_TotalVideosWatchedInDay = "TotalVideosWatchedInDay";
    public const string k_LastRewardVideoTimeStamp = "LastRewardVideoTimeStampString";
    public const string k_TotalInterstitialsWatched = "TotalInterstitialsWatched";
    public const string k_TotalInterstitialViewedInDay = "TotalInterstitialViewedInDay";
    public const string k_LastInterstitialTimeStamp = "LastInterstitialTimeStampString";

    /// <summary>Authored on the scene object: the saved level of a new player.</summary>
    public int DefaultStartlevel = 1;

    private int m_CurrentLevel;
    private int m_CurrentScore;
    private int m_GameOverSessionAttempts;
    private int m_GameWonSessionAttempts;
    private bool m_IsFirstAttempt = true;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        SavedValueRanges.Apply();
        GameLaunchCount += 1;
        if (DateInstalled == k_UnSet) DateInstalled = FormatTimeStamp(Clock.Now);

        // The unset stamp of a fresh save (or of one already reset) is no day that passed: reset without saying so.
        if (Clock.Now - LastRewardVideoTimeStamp >= TimeSpan.FromDays(1))
        {
            if (TotalVideosWatchedInDay > 0 || LastRewardVideoTimeStamp > k_EpochDateTime)
                Log.Info("TotalVideosWatchedInDay: Different Day! Total Videos watched in previous day: {0} resetting to: 0", TotalVideosWatchedInDay);
            LastRewardVideoTimeStamp = k_EpochDateTime;
            TotalVideosWatchedInDay = 0;
        }
        if (Clock.Now - LastInterstitialTimeStamp >= TimeSpan.FromDays(1))
        {
            if (TotalInterstitialViewedInDay > 0 || LastInterstitialTimeStamp > k_EpochDateTime)
                Log.Info("TotalInterstitialViewedInDay: Different Day! Total Interstitial viewed in previous day: {0} resetting to: 0", TotalInterstitialViewedInDay);
            LastInterstitialTimeStamp = k_EpochDateTime;
            TotalInterstitialViewedInDay = 0;
        }

        CurrentLevel = HighScoreLevel;
    }

    // Saved keys.

    public int GameLaunchCount
    {
        get => Prefs.GetInt(k_GameLaunchCount, 0);
        private set => Prefs.SetInt(k_GameLaunchCount, value);
    }

    /// <summary>Local time of the first start in the time-stamp form, or "UnSet".</summary>
    public string DateInstalled
    {
        get => Prefs.GetString(k_DateInstalled, k_UnSet);
        private set => Prefs.SetString(k_DateInstalled, value);
    }

    /// <summary>Levels lost with no continue at the current level since the level last changed.</summary>
    public int CurrentLevelAttempts
    {
        get => Prefs.GetInt(k_CurrentLevelAttempts, 0);
        protected set => Prefs.SetInt(k_CurrentLevelAttempts, value);
    }

    public int TotalAttempts
    {
        get => Prefs.GetInt(k_TotalAttempts, 0);
        private set => Prefs.SetInt(k_TotalAttempts, value);
    }

    public int HighScore
    {
        get => Prefs.GetInt(k_HighScore, 0);
        private set => Prefs.SetInt(k_HighScore, value);
    }

    /// <summary>The highest saved level reached: the player's level progress.</summary>
    public int HighScoreLevel
    {
        get => Prefs.GetInt(k_HighScoreLevel, DefaultStartlevel);
        protected set => Prefs.SetInt(k_HighScoreLevel, value);
    }

    public bool IsSFXMuted
    {
        get => Prefs.GetInt(k_IsSFXMuted, 0) == 1;
        set => Prefs.SetInt(k_IsSFXMuted, value ? 1 : 0);
    }

    public bool IsMusicMuted
    {
        get => Prefs.GetInt(k_IsMusicMuted, 0) == 1;
        set => Prefs.SetInt(k_IsMusicMuted, value ? 1 : 0);
    }

    public bool IsVibrationOn
    {
        get => Prefs.GetInt(k_IsVibrationOn, 1) == 1;
        set => Prefs.SetInt(k_IsVibrationOn, value ? 1 : 0);
    }

    public int TotalVideosWatched
    {
        get => Prefs.GetInt(k_TotalVideosWatched, 0);
        set => Prefs.SetInt(k_TotalVideosWatched, value);
    }

    public int TotalVideosWatchedInDay
    {
        get => Prefs.GetInt(k_TotalVideosWatchedInDay, 0);
        set => Prefs.SetInt(k_TotalVideosWatchedInDay, value);
    }

    public string LastRewardVideoTimeStampString
    {
        get => Prefs.GetString(k_LastRewardVideoTimeStamp, k_UnSetEpochTimeString);
        set => Prefs.SetString(k_LastRewardVideoTimeStamp, value);
    }

    public DateTime LastRewardVideoTimeStamp
    {
        get => ParseTimeStamp(LastRewardVideoTimeStampString);
        set => LastRewardVideoTimeStampString = FormatTimeStamp(value);
    }

    public int TotalInterstitialsWatched
    {
        get => Prefs.GetInt(k_TotalInterstitialsWatched, 0);
        set => Prefs.SetInt(k_TotalInterstitialsWatched, value);
    }

    public int TotalInterstitialViewedInDay
    {
        get => Prefs.GetInt(k_TotalInterstitialViewedInDay, 0);
        set => Prefs.SetInt(k_TotalInterstitialViewedInDay, value);
    }

    public string LastInterstitialTimeStampString
    {
        get => Prefs.GetString(k_LastInterstitialTimeStamp, k_UnSetEpochTimeString);
        set => Prefs.SetString(k_LastInterstitialTimeStamp, value);
    }

    public DateTime LastInterstitialTimeStamp
    {
        get => ParseTimeStamp(LastInterstitialTimeStampString);
        set => LastInterstitialTimeStampString = FormatTimeStamp(value);
    }

    // Run values.

    /// <summary>The saved level being played, counted from 0. A change resets the current level's attempts.</summary>
    public virtual int CurrentLevel
    {
        get => m_CurrentLevel;
        set
        {
            if (value != m_CurrentLevel) CurrentLevelAttempts = 0;
            m_CurrentLevel = value;
            if (HighScoreLevel < value) HighScoreLevel = value;
        }
    }

    public int CurrentScore
    {
        get => m_CurrentScore;
        set
        {
            m_CurrentScore = value;
            if (HighScore < value) HighScore = value;
        }
    }

    /// <summary>Levels lost since the game started; each increase counts one attempt at this level and in total.</summary>
    public int GameOverSessionAttempts
    {
        get => m_GameOverSessionAttempts;
        set
        {
            if (value > m_GameOverSessionAttempts)
            {
                CurrentLevelAttempts += 1;
                TotalAttempts += 1;
                m_IsFirstAttempt = false;
            }
            m_GameOverSessionAttempts = value;
        }
    }

    /// <summary>Levels won since the game started.</summary>
    public int GameWonSessionAttempts
    {
        get => m_GameWonSessionAttempts;
        set
        {
            if (value > m_GameWonSessionAttempts) m_IsFirstAttempt = false;
            m_GameWonSessionAttempts = value;
        }
    }

    /// <summary>No level has been lost or won since the game started.</summary>
    public bool IsFirstAttempt => m_IsFirstAttempt;

    // Derived values.

    /// <summary>Whole days since the install date; -1 when it is unset or unreadable.</summary>
    public int DateInstalledElapsedDays
    {
        get
        {
            if (!DateTime.TryParseExact(DateInstalled, k_TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var installed))
                return -1;
            return (int)(Clock.Now - installed).TotalDays;
        }
    }

    /// <summary>Seconds since the last rewarded video watched to the reward; never below 1.</summary>
    public int TimeFromLastRewardVideo
    {
        get
        {
            int seconds = SecondsSince(LastRewardVideoTimeStamp);
            return seconds <= 1 ? 1 : seconds;
        }
    }

    /// <summary>Seconds since the last interstitial; a stamp at or after now reads as the largest int.</summary>
    public int TimeFromLastInterstitial
    {
        get
        {
            int seconds = SecondsSince(LastInterstitialTimeStamp);
            return seconds <= 0 ? int.MaxValue : seconds;
        }
    }

    // Developer actions.

    /// <summary>Deletes every key of the store; the next start behaves as a first start.</summary>
    public void ClearPrefs() => Prefs.DeleteAll();

    /// <summary>Asks the operating system to show the folder that holds the saved data.</summary>
    public void OpenPersistentPath() => Application.UrlLauncher("file://" + Application.PersistentDataPath);

    // Time stamps.

    public static string FormatTimeStamp(DateTime i_Time) => i_Time.ToString(k_TimeStampFormat, CultureInfo.InvariantCulture);

    /// <summary>Lenient parse; unreadable text gives the earliest representable date.</summary>
    public static DateTime ParseTimeStamp(string i_Text) =>
        DateTime.TryParse(i_Text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var t) ? t : DateTime.MinValue;

    private static int SecondsSince(DateTime i_Stamp)
    {
        double seconds = Math.Truncate((Clock.Now - i_Stamp).TotalSeconds);
        if (seconds >= int.MaxValue) return int.MaxValue;
        if (seconds <= int.MinValue) return int.MinValue;
        return (int)seconds;
    }
}
