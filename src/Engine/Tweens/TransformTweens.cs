using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Tween shortcuts on a transform. Each tween's target is the transform, so
/// <c>Tweens.Kill(transform)</c> stops them, and they die quietly when the transform is destroyed.
/// </summary>
public static class TransformTweens
{
    // Accessors are static lambdas: starting a shortcut allocates no closure.

    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To<Vector3, Vector3Math>(t, static o => ((Transform)o).Position,
            static (o, v) => ((Transform)o).Position = v, endValue, duration);

    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(t, static o => ((Transform)o).Position.X,
            static (o, v) => { var tr = (Transform)o; var p = tr.Position; p.X = v; tr.Position = p; }, endValue, duration);

    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(t, static o => ((Transform)o).Position.Y,
            static (o, v) => { var tr = (Transform)o; var p = tr.Position; p.Y = v; tr.Position = p; }, endValue, duration);

    public static Tween DOMoveZ(this Transform t, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(t, static o => ((Transform)o).Position.Z,
            static (o, v) => { var tr = (Transform)o; var p = tr.Position; p.Z = v; tr.Position = p; }, endValue, duration);

    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To<Vector3, Vector3Math>(t, static o => ((Transform)o).LocalPosition,
            static (o, v) => ((Transform)o).LocalPosition = v, endValue, duration);

    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(t, static o => ((Transform)o).LocalPosition.X,
            static (o, v) => { var tr = (Transform)o; var p = tr.LocalPosition; p.X = v; tr.LocalPosition = p; }, endValue, duration);

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(t, static o => ((Transform)o).LocalPosition.Y,
            static (o, v) => { var tr = (Transform)o; var p = tr.LocalPosition; p.Y = v; tr.LocalPosition = p; }, endValue, duration);

    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(t, static o => ((Transform)o).LocalPosition.Z,
            static (o, v) => { var tr = (Transform)o; var p = tr.LocalPosition; p.Z = v; tr.LocalPosition = p; }, endValue, duration);

    /// <summary>World rotation along the shorter arc.</summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.To<Quaternion, QuaternionMath>(t, static o => ((Transform)o).Rotation,
            static (o, v) => ((Transform)o).Rotation = v, endValue, duration);

    /// <summary>Local rotation along the shorter arc.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.To<Quaternion, QuaternionMath>(t, static o => ((Transform)o).LocalRotation,
            static (o, v) => ((Transform)o).LocalRotation = v, endValue, duration);

    /// <summary>
    /// World rotation to Euler angles in degrees, turning each angle from its current value (0..360):
    /// the shorter way with <see cref="RotateMode.Fast"/>, through the whole difference with
    /// <see cref="RotateMode.FastBeyond360"/>. Relative tweens add the angles to the current ones.
    /// </summary>
    public static Tween DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        EulerTween(Tweens.To<Vector3, Vector3Math>(t, static o => ((Transform)o).EulerAngles,
            static (o, v) => ((Transform)o).EulerAngles = v, endValue, duration), mode);

    /// <summary>Local rotation to Euler angles in degrees; see <see cref="DORotate"/> for the modes.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        EulerTween(Tweens.To<Vector3, Vector3Math>(t, static o => ((Transform)o).LocalEulerAngles,
            static (o, v) => ((Transform)o).LocalEulerAngles = v, endValue, duration), mode);

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To<Vector3, Vector3Math>(t, static o => ((Transform)o).LocalScale,
            static (o, v) => ((Transform)o).LocalScale = v, endValue, duration);

    /// <summary>Uniform local scale.</summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Punches the local scale towards scale + <paramref name="punch"/> and lets it spring back to where it
    /// was: <paramref name="vibrato"/> swings, each overshooting back by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var core = ShakeTweener.Rent();
        core.Activate(duration, Ease.Linear);
        core.Bind(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v);
        core.BuildPunch(punch, vibrato, elasticity);
        core.Target = t;
        return Tweens.Start(core);
    }

    /// <summary>
    /// Shakes the local scale randomly by up to <paramref name="strength"/> and returns it to where it was;
    /// the swings shrink towards the end when <paramref name="fadeOut"/> is set.
    /// </summary>
    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var core = ShakeTweener.Rent();
        core.Activate(duration, Ease.Linear);
        core.Bind(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v);
        core.BuildShake(duration, strength, vibrato, randomness, fadeOut);
        core.Target = t;
        return Tweens.Start(core);
    }

    private static Tween EulerTween(Tween tween, RotateMode mode)
    {
        if (mode == RotateMode.Fast && tween.Core is Tweener<Vector3, Vector3Math> core)
            core.AdjustEnd(static (start, end) => new Vector3(
                start.X + Mathf.DeltaAngle(start.X, end.X),
                start.Y + Mathf.DeltaAngle(start.Y, end.Y),
                start.Z + Mathf.DeltaAngle(start.Z, end.Z)));
        return tween;
    }
}
