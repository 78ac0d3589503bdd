using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Put on any button: its click plays the UI click sound.</summary>
public class UIClickSound : Behaviour
{
    private Button? m_Button;

    protected override void OnEnable()
    {
        m_Button = GetComponent<Button>();
        if (m_Button != null) m_Button.OnClick += Play;
    }

    protected override void OnDisable()
    {
        if (m_Button != null) m_Button.OnClick -= Play;
        m_Button = null;
    }

    private static void Play() => SoundManager.Instance.PlayUIClickSound();

    /// <summary>Gives <paramref name="i_Button"/> the click sound.</summary>
    public static Button Add(Button i_Button)
    {
        if (i_Button.GetComponent<UIClickSound>() == null) i_Button.GameObject.AddComponent<UIClickSound>();
        return i_Button;
    }
}
