/*
 * Checks that the tween shortcuts drive a rectangle's position, a group's alpha and an image's
 * colour over headless frames, landing exactly on their end values.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.UI;

[Collection("Engine")]
public class UiTweenTests
{
    [Fact]
    public void Shortcuts_move_fade_and_colour_ui_elements()
    {
        Runtime.ResetAll();
        Tweens.Install();
        var canvas = Canvas.Create();
        var rt = RectTransform.Create("Panel", canvas.Transform);
        var image = rt.GameObject.AddComponent<Image>();
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        rt.DOAnchorPos(new Vector2(100f, -50f), 0.5f).SetEase(Ease.Linear);
        group.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        image.DOColor(Color.Red, 0.5f).SetEase(Ease.Linear);
        // 16 frames are about 0.27 of the 0.5 seconds, so a linear fade from 1 is near 0.47; the
        // range leaves room for a frame either way.
        HeadlessHost.Run(16, 1f / 60f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // This makes 36 frames, or 0.6 seconds, which is past the end of all three tweens.
        HeadlessHost.Run(20, 1f / 60f);
        Assert.Equal(new Vector2(100f, -50f), rt.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Color.Red, image.Color);
        image.DOFade(0.25f, 0.1f);
        HeadlessHost.Run(10, 1f / 60f);
        Assert.Equal(0.25f, image.Color.A, 4);
        // The fade changes alpha alone and leaves the red channel as it was.
        Assert.Equal(1f, image.Color.R);
    }
}
