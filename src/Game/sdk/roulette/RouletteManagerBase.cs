using System.Globalization;
using Halfspin.Engine;

namespace VarnikSDKSlim.Roulette;

/// <summary>
/// The prize wheel's cooldown, with the welcome-screen button and the screen. The date of the next free spin is saved
/// under "LastSaveTime"; none saved, or one that cannot be read, leaves the wheel free.
/// </summary>
public abstract class RouletteManagerBase : Singleton<RouletteManager>
{
    public const string k_DateToUnlockPrefs = "LastSaveTime";

    public RouletteButton? Button;
    public RouletteScreen? Screen;
    protected DateTime m_DateToUnlockCache;
    private Func<float>? m_Notified;

    protected static Varnik.Game.RouletteVariablesEditor Vars => Varnik.Game.GameConfig.Instance.Roulette;

    /// <summary>Seconds until the next free spin; zero or less once it is free.</summary>
    public float SecondsUntilUnlock => (float)(m_DateToUnlockCache - Clock.Now).TotalSeconds;

    public bool IsAvailable => SecondsUntilUnlock <= 0f;

    public DateTime DateToUnlock => m_DateToUnlockCache;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_DateToUnlockCache = ReadUnlockDate();
        KeepWithinCooldown();
        HideButton();
        HideScreen();
    }

    protected override void OnEnable()
    {
        Varnik.Game.Notifications.LocalNotificationManager.WheelSecondsUntilUnlock = m_Notified ??= () => SecondsUntilUnlock;
    }

    protected override void OnDisable()
    {
        if (Varnik.Game.Notifications.LocalNotificationManager.WheelSecondsUntilUnlock == m_Notified)
            Varnik.Game.Notifications.LocalNotificationManager.WheelSecondsUntilUnlock = null;
    }

    protected override void Update() => KeepWithinCooldown();

    private static DateTime ReadUnlockDate()
    {
        var now = Clock.Now;
        string saved = Prefs.GetString(k_DateToUnlockPrefs, "");
        if (saved.Length == 0) return now;
        if (DateTime.TryParseExact(saved, StorageManagerBase.k_TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ||
            DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out date))
            return date;
        Log.Warning("RouletteManager: the saved wheel date \"" + saved + "\" cannot be read; the wheel is free");
        return now;
    }

    /// <summary>A clock set back would lock the wheel for as long as it went back: the wait is kept to one cooldown.</summary>
    private void KeepWithinCooldown()
    {
        var now = Clock.Now;
        var kept = RouletteWheelMath.ClampUnlock(m_DateToUnlockCache, now, CooldownNow);
        if (kept == m_DateToUnlockCache) return;
        m_DateToUnlockCache = kept;
        Save();
    }

    private static int CooldownNow => RouletteWheelMath.CooldownSeconds(Vars.UnlockSecondsPerLevel, StorageManager.Instance.CurrentLevel);

    public void ShowButton() => Button?.Show();

    public void HideButton() => Button?.Hide();

    public void ShowScreen() => Screen?.Show();

    public virtual void HideScreen() => Screen?.Hide();

    /// <summary>The cooldown starts now, for the level reached.</summary>
    public virtual void ResetTimer()
    {
        m_DateToUnlockCache = Clock.Now.AddSeconds(CooldownNow);
        Save();
    }

    private void Save() => Prefs.SetString(k_DateToUnlockPrefs, StorageManagerBase.FormatTimeStamp(m_DateToUnlockCache));
}

/// <summary>The game's wheel: closing after a key was won checks for the chest board.</summary>
public class RouletteManager : RouletteManagerBase
{
    public override void HideScreen()
    {
        base.HideScreen();
        if (Screen != null && Screen.ReceivedKey) Varnik.Game.GameManager.Instance.CheckLootBoxesMenu();
    }
}
