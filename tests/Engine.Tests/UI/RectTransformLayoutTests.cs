/*
 * Checks where anchors, pivot, offsets, scale and rotation put a rectangle, in screen pixels and
 * in canvas units, with the origin at the bottom left. MakeCanvas resets the runtime and sets the
 * screen size first, because the canvas scale is worked out from that size. Tests then build
 * rectangles under the canvas and compare them through AssertRect. Changes to a rectangle are read
 * back at once, while those that resize the screen or clear the safe area run a frame before
 * reading.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.UI;

[Collection("Engine")]
public class RectTransformLayoutTests
{
    private static Canvas MakeCanvas(int w, int h)
    {
        Runtime.ResetAll();
        Screen.SetSize(w, h);
        return Canvas.Create();
    }

    /// <summary>
    /// Each component may differ by just under 0.01, which absorbs float rounding from scales such
    /// as 0.5625; the message prints both rectangles.
    /// </summary>
    private static void AssertRect(Rect actual, float x, float y, float w, float h)
    {
        Assert.True(MathF.Abs(actual.X - x) < 0.01f && MathF.Abs(actual.Y - y) < 0.01f &&
                    MathF.Abs(actual.Width - w) < 0.01f && MathF.Abs(actual.Height - h) < 0.01f,
            $"expected (x:{x}, y:{y}, w:{w}, h:{h}), got {actual}");
    }

    // Screen size; anchor min/max; pivot; anchored position; size delta; expected screen rect (pixels, bottom-left origin).
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]   // centred, half-size phone
    [InlineData(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)] // reference size: 1:1
    [InlineData(540, 960, 0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 200f, 100f, 10f, 895f, 100f, 50f)]             // top-left corner
    [InlineData(540, 960, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 25f, 50f, 490f, 860f)]          // stretched with margins
    [InlineData(1080, 2340, 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 100f, 970f, 10f, 100f, 100f)]          // tall phone: width matches
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 903.75f, 511.875f, 112.5f, 56.25f)] // landscape: height matches
    [InlineData(1080, 1920, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -50f, 0f, 100f, 0f, 1770f, 1080f, 100f)]          // top bar
    [InlineData(1080, 2340, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -50f, 0f, 100f, 0f, 2190f, 1080f, 100f)]          // top bar follows the taller screen
    public void Anchors_pivot_and_scale_place_the_rectangle(int sw, int sh, float minX, float minY, float maxX, float maxY,
        float px, float py, float ax, float ay, float dx, float dy, float ex, float ey, float ew, float eh)
    {
        var canvas = MakeCanvas(sw, sh);
        var rt = RectTransform.Create("Panel", canvas.Transform);
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(ax, ay);
        // The size delta is added to the span between the anchors. In the stretched row the canvas
        // is 1080 x 1920 units, so -100 and -200 leave 980 x 1720, which is 490 x 860 pixels at
        // scale 0.5.
        rt.SizeDelta = new Vector2(dx, dy);
        // For the first row the scale is 0.5, so 200 x 100 units become 100 x 50 pixels; centred
        // on (270, 480), the lower-left corner is at (220, 455).
        AssertRect(rt.GetScreenRect(), ex, ey, ew, eh);
        // Dividing by the scale turns pixels back into canvas units: (220, 455, 100, 50) at 0.5 is
        // (440, 910, 200, 100).
        var s = canvas.ScaleFactor;
        AssertRect(rt.GetCanvasRect(), ex / s, ey / s, ew / s, eh / s);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_follow_its_scale()
    {
        var canvas = MakeCanvas(1080, 1920);
        var parent = RectTransform.Create("Parent", canvas.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400f));
        var child = RectTransform.Create("Child", parent.Transform).Set(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f));
        // The parent spans 340 to 740 by 760 to 1160. The child's upper-right corner is pinned to
        // the parent's, so its lower-left corner is 100 short of (740, 1160).
        AssertRect(child.GetScreenRect(), 640f, 1060f, 100f, 100f);
        // Scaling works about the parent's centred pivot: its corner moves out to (940, 1360) and
        // the child doubles to 200, which gives (740, 1160).
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(child.GetScreenRect(), 740f, 1160f, 200f, 200f);
        // The scale of 2 still applies, so the parent is 400 pixels wide with its corner at (740,
        // 1160), and the child keeps its 200 pixels.
        parent.SizeDelta = new Vector2(200f);
        AssertRect(child.GetScreenRect(), 540f, 960f, 200f, 200f);
    }

    [Fact]
    public void Rotation_turns_the_rectangle_about_its_pivot()
    {
        var canvas = MakeCanvas(1080, 1920);
        var rt = RectTransform.Create("Bar", canvas.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        // For a turned rectangle the screen rect is the upright box around it, so a quarter turn
        // swaps width and height about the centre (540, 960).
        AssertRect(rt.GetScreenRect(), 490f, 860f, 100f, 200f);
        // This point is 80 above the centre and the next one 80 to its right. The unturned bar
        // would contain the second and not the first, so the hit test must follow the rotation.
        Assert.True(rt.ContainsScreenPoint(new Vector2(540f, 1040f)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(620f, 960f)));
    }

    [Fact]
    public void A_resized_screen_relays_out_at_the_next_frame()
    {
        var canvas = MakeCanvas(540, 960);
        var rt = RectTransform.Create("Corner", canvas.Transform).Set(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f));
        HeadlessHost.Run(1);
        AssertRect(rt.GetScreenRect(), 490f, 910f, 50f, 50f);
        Screen.SetSize(1080, 1920);
        // The new screen size reaches the layout when a frame runs, so the rectangle is not read
        // before this.
        HeadlessHost.Run(1);
        // The transform's position is that of the pivot, here the upper-right corner, so it equals
        // the screen size.
        Assert.Equal(new Vector3(1080f, 1920f, 0f), rt.Transform.Position);
        AssertRect(rt.GetScreenRect(), 980f, 1820f, 100f, 100f);
    }

    [Fact]
    public void World_position_is_in_screen_pixels_and_moving_the_transform_moves_the_anchored_position()
    {
        var canvas = MakeCanvas(540, 960);
        var rt = RectTransform.Create("Coin", canvas.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, 0f), new Vector2(50f));
        // The centre of the screen is (270, 480), and 100 canvas units at scale 0.5 add 50 pixels.
        Assert.Equal(new Vector3(320f, 480f, 0f), rt.Position);
        rt.Transform.Position = new Vector3(270f, 580f, 0f); // what a position tween does
        // The new position is 100 pixels above the screen centre, which is 200 canvas units at
        // scale 0.5.
        Assert.Equal(new Vector2(0f, 200f), rt.AnchoredPosition);
        AssertRect(rt.GetScreenRect(), 257.5f, 567.5f, 25f, 25f);
        var other = RectTransform.Create("Slot", canvas.Transform).Set(Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(40f));
        // The new parent has another size and place, so keeping the world position means that the
        // anchored position must be worked out again.
        rt.Transform.SetParent(other.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(270f, 580f, 0f), rt.Position);
    }

    [Fact]
    public void Offsets_and_size_delta_describe_the_same_edges()
    {
        var canvas = MakeCanvas(1080, 1920);
        var rt = RectTransform.Create("Inset", canvas.Transform).Stretch();
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);
        AssertRect(rt.GetScreenRect(), 10f, 20f, 1040f, 1860f);
        // The size delta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60.
        Assert.Equal(new Vector2(-40f, -60f), rt.SizeDelta);
    }

    [Fact]
    public void Safe_area_keeps_content_off_the_notch()
    {
        var canvas = MakeCanvas(1080, 2340);
        // The safe area is given in screen pixels. The canvas scale is 1 at this width, so the
        // same numbers hold in canvas units.
        Screen.SetSafeArea(new Rect(0f, 60f, 1080f, 2180f));
        var safe = RectTransform.Create("Safe", canvas.Transform);
        safe.GameObject.AddComponent<SafeArea>();
        var top = RectTransform.Create("Top", safe.Transform).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(100f));
        AssertRect(safe.GetScreenRect(), 0f, 60f, 1080f, 2180f);
        // The safe area ends at y = 60 + 2180 = 2240, and an element 100 high hanging from that
        // edge starts at 2140.
        AssertRect(top.GetScreenRect(), 490f, 2140f, 100f, 100f);
        // Null removes the inset, and after a frame the element fills the whole screen again.
        Screen.SetSafeArea(null);
        HeadlessHost.Run(1);
        AssertRect(safe.GetScreenRect(), 0f, 0f, 1080f, 2340f);
    }

    /// <summary>
    /// The two ratios are screen size over the 1080 x 1920 reference. Expand takes the smaller and
    /// Shrink the larger; a match of 0 uses the width and 1 the height. In the last row the ratios
    /// are 0.5 and 2, and a match of 0.5 gives 1, their geometric mean, where a plain average would
    /// give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, CanvasScaleMode.Expand, 0.5f, 1f)]
    [InlineData(540f, 1920f, CanvasScaleMode.Expand, 0.5f, 0.5f)]
    [InlineData(540f, 1920f, CanvasScaleMode.Shrink, 0.5f, 1f)]
    [InlineData(540f, 1920f, CanvasScaleMode.MatchWidthOrHeight, 0f, 0.5f)]
    [InlineData(540f, 1920f, CanvasScaleMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(540f, 3840f, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    public void Canvas_scale_follows_its_mode(float w, float h, CanvasScaleMode mode, float match, float expected) =>
        Assert.Equal(expected, Canvas.ComputeScale(new Vector2(w, h), Canvas.DefaultReferenceResolution, mode, match), 4);
}
