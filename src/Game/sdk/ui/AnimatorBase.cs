using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>When a simple rotator advances.</summary>
public enum eUpdateType
{
    EveryFrame = 0,
    EveryPhysicsStep = 1,
    EveryFrameLate = 2,
}

/// <summary>
/// Base of the looping UI animators: one tween from the node's remembered value to an authored one, with its
/// duration, ease, loops and a start point inside the first cycle. An enabled animator goes back to its
/// remembered value on every game reset; a disabled one stops.
/// </summary>
public abstract class AnimatorBase : Behaviour
{
    protected bool m_IsPlaying;
    private bool m_HasRun;

    public bool PlayOnEnable;
    /// <summary>The end value is added to the value at the start instead of replacing it.</summary>
    public bool IsRelative;
    public bool RandomStartTime;
    /// <summary>Fraction of the first cycle to start at (0..1).</summary>
    public float StartTime;
    /// <summary>Seconds per cycle.</summary>
    public float Duration = 1f;
    public Ease Ease = Ease.Linear;
    public LoopType LoopType;
    public UpdateType UpdateType;
    /// <summary>Runs on real time, unaffected by the game clock.</summary>
    public bool UpdateFrameIndependant;
    /// <summary>Cycles to play; -1 loops for ever.</summary>
    public int LoopCount = -1;
    /// <summary>The running tween (dead when stopped).</summary>
    public Tween Tween;

    public bool IsPlaying => m_IsPlaying;

    protected override void Awake()
    {
        if (RandomStartTime) StartTime = UiRandom.Value;
        OnCreated();
    }

    /// <summary>Remembers the value the animation starts from.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Runs once, before the first enable's work.</summary>
    protected virtual void OnFirstRun() => SetRestartAction();

    public virtual void SetRestartAction() { }

    protected override void OnEnable()
    {
        if (!m_HasRun)
        {
            m_HasRun = true;
            OnFirstRun();
        }
        GameManagerBase.OnGameReset += ResetValues;
        ResetValues();
        if (PlayOnEnable) StartAnimation();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= ResetValues;
        StopAnimation();
    }

    public virtual void ResetValues()
    {
        StopNodeTweens();
        m_IsPlaying = false;
    }

    public virtual void StartAnimation()
    {
        StopNodeTweens();
        m_IsPlaying = true;
    }

    public virtual void StopAnimation()
    {
        StopNodeTweens();
        m_IsPlaying = false;
    }

    /// <summary>Every tween on the node jumps to its end and dies.</summary>
    protected void StopNodeTweens()
    {
        Tweens.Kill(Transform, complete: true);
        if (GetComponent<RectTransform>() is { } rect) Tweens.Kill(rect, complete: true);
        Tween = default;
    }

    /// <summary>Duration, ease, loops and relativity of the family, then the jump to the start point.</summary>
    protected Tween Configure(Tween i_Tween)
    {
        i_Tween.SetEase(Ease).SetLoops(LoopCount, LoopType);
        if (IsRelative) i_Tween.SetRelative();
        Tween = i_Tween;
        if (StartTime > 0f && StartTime < 1f) i_Tween.Goto(StartTime * Duration, andPlay: true);
        return i_Tween;
    }
}
