using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// What the rider tells the HUD, sound, haptics, analytics, daily missions and screens, in one place. Each call is
/// raised as an event here and handed on to the named operation of the service that
/// owns it; calls whose service is not built yet stop here.
/// </summary>
public static class RiderFeedback
{
    public static event Action<string, int>? ComboMessageShown;
    public static event Action<int>? ComboCoinsShown;
    public static event Action<eCrashMessages>? CrashMessageShown;
    public static event Action<int>? SpinChanged;

    /// <summary>Last combo caption and amount shown ("Ollie!" with 0, a trick name with its combo number).</summary>
    public static string LastComboMessage { get; private set; } = "";
    public static int LastComboAmount { get; private set; }

    static RiderFeedback()
    {
        GlobalState.RegisterReset(static () =>
        {
            ComboMessageShown = null;
            ComboCoinsShown = null;
            CrashMessageShown = null;
            SpinChanged = null;
            LastComboMessage = "";
            LastComboAmount = 0;
        });
    }

    // ---- HUD ----

    public static void SetSpin(int i_HalfSpin)
    {
        HUDManager.Instance.SetSpin(i_HalfSpin);
        SpinChanged?.Invoke(i_HalfSpin);
    }

    public static void ShowComboMessage(string i_ComboName, int i_ComboAmount)
    {
        LastComboMessage = i_ComboName;
        LastComboAmount = i_ComboAmount;
        HUDManager.Instance.ShowComboMessage(i_ComboName, i_ComboAmount);
        ComboMessageShown?.Invoke(i_ComboName, i_ComboAmount);
    }

    public static void ShowComboCoinText(int i_Amount)
    {
        HUDManager.Instance.ShowComboCoinText(i_Amount);
        ComboCoinsShown?.Invoke(i_Amount);
    }

    public static void ShowRotationMessage(float i_Rotation) => HUDManager.Instance.ShowRotationMessage(i_Rotation);

    public static void ShowCrashMessage(eCrashMessages i_Crash)
    {
        HUDManager.Instance.ShowCrashMessage(i_Crash);
        CrashMessageShown?.Invoke(i_Crash);
    }

    public static void HideSpinCounter() => HUDManager.Instance.HideSpinCounter();

    // ---- sound ----

    public static void SetGround(bool i_On, float i_PlayerSpeed) => SoundManager.Instance.SetGround(i_On, i_PlayerSpeed);
    public static void SetGrind(bool i_On) => SoundManager.Instance.SetGrind(i_On);
    public static void PlayOllie() => SoundManager.Instance.PlayOllie();
    public static void PlayLanded() => SoundManager.Instance.PlayLanded();
    public static void PlayCrash() => SoundManager.Instance.PlayCrash();
    public static void PlayRotation() => SoundManager.Instance.PlayRotation();

    // ---- haptics, analytics, missions, screens ----

    /// <summary>The medium-impact pulse of a landing.</summary>
    public static void LandingHaptic() => HapticManager.Pulse(eHapticType.MediumImpact);

    public static void TricksDoneAir(int i_Amount) => AnalyticsManager.Instance.TricksDoneAir(i_Amount);

    public static void AddToMissions(eMissionType i_Type, int i_Amount, string i_Details = "")
    {
        if (!DailyMissionsManager.IsInstanceNull) DailyMissionsManager.Instance.AddToMissions(i_Type, i_Amount, i_Details);
    }

    public static void OpenSkipLevel() => Screen_SkipLevel.Instance.Open();
}
