using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// A screen: one per scene, drawn under its <see cref="Parent"/>, which is hidden when the screen is created and on
/// every game reset, and shown to open the screen. The reset and the buttons are connected while the screen's object
/// is enabled, and every listener it added is removed when it is disabled, so a reloaded scene never hears twice.
/// </summary>
public abstract class ScreenSingleton<T> : Singleton<T> where T : ScreenSingleton<T>
{
    public GameObject? Parent;

    private readonly List<(Button Button, Action Action)> m_Bindings = new();
    private GameManagerBase.GameEvent? m_OnReset;

    public bool IsOpen => Parent != null && Parent.ActiveInHierarchy;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Parent?.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += m_OnReset ??= ResetScreen;
        BindButtons();
    }

    protected override void OnDisable()
    {
        if (m_OnReset != null) GameManagerBase.OnGameReset -= m_OnReset;
        foreach (var (button, action) in m_Bindings) button.OnClick -= action;
        m_Bindings.Clear();
        base.OnDisable();
    }

    /// <summary>Connects the screen's buttons with <see cref="Bind"/>; runs on every enable.</summary>
    protected virtual void BindButtons() { }

    protected void Bind(Button? i_Button, Action i_Action)
    {
        if (i_Button == null) return;
        i_Button.OnClick += i_Action;
        m_Bindings.Add((i_Button, i_Action));
    }

    /// <summary>What a game reset does to the screen: hides it unless the screen says otherwise.</summary>
    protected virtual void ResetScreen() => Parent?.SetActive(false);

    protected void Show() => Parent?.SetActive(true);

    /// <summary>
    /// Hides a button and shows it again after <paramref name="i_Seconds"/> of real time (slow motion does not
    /// lengthen the wait). A game reset stops every tween, so a pending show never lands on the next attempt.
    /// </summary>
    protected static Tween ShowLater(GameObject? i_Button, float i_Seconds, int i_Id = 0)
    {
        if (i_Button == null) return default;
        i_Button.SetActive(false);
        var call = Tweens.DelayedCall(i_Seconds, () => { if (!i_Button.IsDestroyed) i_Button.SetActive(true); }, realtime: true);
        if (i_Id != 0) call.SetId(i_Id);
        return call;
    }

    protected static float CloseButtonDelay => GameConfig.Instance.HUD.DelayToShowCloseButtons;
}

/// <summary>How the screens write a meter: the value × 100 rounded to a whole number, halves to even, then "%".</summary>
public static class MeterText
{
    // The texts 0% to 100%, each made the first time it is shown: a moving meter is rewritten every frame.
    private static readonly string?[] s_Percents = new string?[101];

    public static string Percent(float i_Value)
    {
        int percent = (int)MathF.Round(i_Value * 100f, MidpointRounding.ToEven);
        if (percent < 0 || percent >= s_Percents.Length) return Format(percent);
        return s_Percents[percent] ??= Format(percent);
    }

    private static string Format(int i_Percent) => i_Percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
