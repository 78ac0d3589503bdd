/*
 * Shows three switches over settings kept elsewhere: vibration in the storage manager, music and
 * effects in the sound manager. Each toggle changes that state first and then calls Refresh, which
 * redraws all three from it. Open hides the welcome screen and CloseScreen brings it back, so the
 * two calls belong in pairs.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Sound effects, music and vibration switches, and the privacy-policy page.</summary>
public class Screen_Settings : ScreenSingleton<Screen_Settings>
{
    public GameObject? SettingsPanel;
    public Button? VibrationButton;
    public ImageToggle? VibrationToggle;
    public Button? MusicButton;
    public ImageToggle? MusicToggle;
    public Button? SFXButton;
    public ImageToggle? SFXToggle;
    public Button? PrivacyPolicy;
    public Button? CloseButton;

    protected override void BindButtons()
    {
        Bind(VibrationButton, ToggleVibration);
        Bind(MusicButton, ToggleMusic);
        Bind(SFXButton, ToggleSFX);
        Bind(PrivacyPolicy, OpenPrivacyPolicy);
        Bind(CloseButton, CloseScreen);
    }

    public void Open()
    {
        Screen_Welcome.Instance.Hide();
        Show();
        SettingsPanel?.SetActive(true);
        Refresh();
    }

    public void Refresh()
    {
        VibrationToggle?.Set(StorageManager.Instance.IsVibrationOn);
        // The sound manager keeps muted flags while the switches show "on", hence the negation
        // here and for effects; vibration is stored as "on" already.
        MusicToggle?.Set(!SoundManager.Instance.IsMusicMuted);
        SFXToggle?.Set(!SoundManager.Instance.IsSFXMuted);
    }

    public void ToggleVibration()
    {
        var storage = StorageManager.Instance;
        storage.IsVibrationOn = !storage.IsVibrationOn;
        Refresh();
    }

    public void ToggleMusic()
    {
        SoundManager.Instance.ToggleMusicMute();
        Refresh();
    }

    public void ToggleSFX()
    {
        SoundManager.Instance.ToggleSFXMute();
        Refresh();
    }

    /// <summary>Only a web address is handed to the system browser (the application refuses anything else).</summary>
    public void OpenPrivacyPolicy() => Application.OpenUrl(GameConfig.Instance.Settings.PrivacyPolicyLink);

    public void CloseScreen()
    {
        Parent?.SetActive(false);
        // This also refreshes the welcome screen's labels and meter and runs its offer check, so
        // the rewarded offer may open.
        Screen_Welcome.Instance.Show();
    }
}
