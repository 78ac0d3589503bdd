namespace Halfspin.Engine;

/// <summary>
/// Easing functions of the tween service (Robert Penner's set). The member order is fixed so that
/// authored values keep their meaning; <see cref="Unset"/> (the default value) means "use
/// <see cref="Tweens.DefaultEase"/>".
/// </summary>
public enum Ease
{
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with more than one loop plays its later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}

/// <summary>When in the frame a tween advances.</summary>
public enum UpdateType
{
    /// <summary>After Update, invocations and routines.</summary>
    Normal,
    /// <summary>After LateUpdate.</summary>
    Late,
    /// <summary>After every physics step, by the physics step length.</summary>
    Fixed,
}

/// <summary>How a rotation tween given in Euler angles turns.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes the shorter way (at most 180 degrees).</summary>
    Fast,
    /// <summary>Each angle turns through the whole difference, more than a full turn if asked.</summary>
    FastBeyond360,
}
