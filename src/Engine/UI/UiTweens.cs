/*
 * Wraps Tweens.To for the layout, opacity, colour and fill properties of UI components. Each
 * method passes the component as target, along with a getter and a setter that receive it back as
 * an object and cast it. The lambdas are static and capture nothing, so they must reach the
 * component through that argument.
 */
using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Tween shortcuts for UI elements, on top of <see cref="Tweens"/>. Each tween's target is the component,
/// so <c>Tweens.Kill(component)</c> stops it and it dies quietly with the component.
/// </summary>
public static class UiTweens
{
    public static Tween DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        Tweens.To<Vector2, Vector2Math>(rt, static o => ((RectTransform)o).AnchoredPosition,
            static (o, v) => ((RectTransform)o).AnchoredPosition = v, endValue, duration);

    public static Tween DOAnchorPos3D(this RectTransform rt, Vector3 endValue, float duration) =>
        Tweens.To<Vector3, Vector3Math>(rt, static o => ((RectTransform)o).AnchoredPosition3D,
            static (o, v) => ((RectTransform)o).AnchoredPosition3D = v, endValue, duration);

    public static Tween DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        Tweens.To<Vector2, Vector2Math>(rt, static o => ((RectTransform)o).SizeDelta,
            static (o, v) => ((RectTransform)o).SizeDelta = v, endValue, duration);

    /// <summary>
    /// Changes only the group's Alpha; the colours of individual graphics stay as they are.
    /// </summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(group, static o => ((CanvasGroup)o).Alpha,
            static (o, v) => ((CanvasGroup)o).Alpha = v, endValue, duration);

    /// <summary>
    /// The setter rereads the current colour and replaces just its alpha, so red, green and blue
    /// values set while the fade runs are kept.
    /// </summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(graphic, static o => ((Graphic)o).Color.A,
            static (o, v) => { var g = (Graphic)o; g.Color = g.Color.WithAlpha(v); }, endValue, duration);

    /// <summary>
    /// Writes the whole colour, alpha included, so running it alongside DOFade on the same graphic
    /// makes both write alpha.
    /// </summary>
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.To<Color, ColorMath>(graphic, static o => ((Graphic)o).Color,
            static (o, v) => ((Graphic)o).Color = v, endValue, duration);

    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        Tweens.To<float, FloatMath>(image, static o => ((Image)o).FillAmount,
            static (o, v) => ((Image)o).FillAmount = v, endValue, duration);
}
