using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The haptic pulses of the platform's haptics service, by number.</summary>
public enum eHapticType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}

/// <summary>Plays haptic pulses on the device.</summary>
public interface IHapticBackend
{
    void Play(eHapticType i_Type, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices);
}

/// <summary>A desktop has no vibration motor: each pulse becomes a log line (so it shows only with debugging on).</summary>
public sealed class LoggedHapticBackend : IHapticBackend
{
    public void Play(eHapticType i_Type, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices) =>
        Log.Info("HapticManager: {0} pulse", i_Type);
}

/// <summary>Short vibrations on a few game moments, gated by the manager root's switch and the player's setting.</summary>
public class HapticManager : Behaviour
{
    private static IHapticBackend s_Backend = new LoggedHapticBackend();

    static HapticManager()
    {
        GlobalState.RegisterReset(static () => s_Backend = new LoggedHapticBackend());
    }

    /// <summary>The device's haptics service; tests put a recorder here.</summary>
    public static IHapticBackend Backend
    {
        get => s_Backend;
        set => s_Backend = value ?? new LoggedHapticBackend();
    }

    /// <summary>
    /// Plays <paramref name="i_Type"/> when the manager root exists, its haptics switch is on and the player has
    /// vibration on; otherwise nothing. Callers pass false for both flags.
    /// </summary>
    public void Haptic(eHapticType i_Type, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices)
    {
        if (Managers.IsInstanceNull || !Managers.Instance.IsHapticEnabled) return;
        if (!StorageManager.Instance.IsVibrationOn) return;
        s_Backend.Play(i_Type, i_DefaultToRegularVibrate, i_AllowVibrationOnLegacyDevices);
    }

    /// <summary>The same by the haptics service's number (0 selection … 6 heavy impact); other numbers play nothing.</summary>
    public void Haptic(int i_Type, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices)
    {
        if (Enum.IsDefined((eHapticType)i_Type)) Haptic((eHapticType)i_Type, i_DefaultToRegularVibrate, i_AllowVibrationOnLegacyDevices);
    }

    /// <summary>The pulse through the manager root's haptic manager, for the game's moments; nothing without one.</summary>
    public static void Pulse(eHapticType i_Type)
    {
        if (Managers.IsInstanceNull) return;
        Managers.Instance.HapticManager?.Haptic(i_Type, false, false);
    }
}
