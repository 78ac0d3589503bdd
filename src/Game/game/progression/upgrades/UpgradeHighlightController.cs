using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// Makes the two welcome-screen upgrade windows pulse in turn, after a rest, over and over on the real clock. A level
/// start stops the pulses; the next game reset starts them again.
/// </summary>
public class UpgradeHighlightController : Behaviour
{
    public UpgradeWindow? SpinWindow;
    public UpgradeWindow? CoinWindow;

    private Sequence m_Loop;
    private bool m_Started;
    private Action? m_Start;

    private static UpgradesVariablesEditor Vars => GameConfig.Instance.Upgrades;

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        GameManagerBase.OnLevelStarted += StopLoop;
        // The first loop waits on the game clock, once.
        if (!m_Started) Invoke(m_Start ??= HighlightButtons, Vars.FixedHighlightTime);
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        GameManagerBase.OnLevelStarted -= StopLoop;
        CancelInvoke();
        m_Loop.Kill();
    }

    public bool IsLooping => m_Loop.IsActive;

    private void OnGameReset()
    {
        SpinWindow?.ResetHighlight();
        CoinWindow?.ResetHighlight();
        m_Loop.Kill();
        CancelInvoke();
        Invoke(m_Start ??= HighlightButtons, Vars.FixedHighlightTime);
    }

    private void StopLoop()
    {
        CancelInvoke();
        m_Loop.Kill();
    }

    /// <summary>Rest, spin pulse, interval, coin pulse, and again.</summary>
    public void HighlightButtons()
    {
        m_Started = true;
        m_Loop.Kill();
        var vars = Vars;
        m_Loop = Tweens.Sequence().SetUpdate(true)
            .AppendInterval(vars.FixedHighlightTime)
            .AppendCallback(() => SpinWindow?.Highlight())
            .AppendInterval(vars.HighlightInterval)
            .AppendCallback(() => CoinWindow?.Highlight())
            .OnComplete(HighlightButtons);
    }
}
