/*
 * Checks which UI element a pointer reaches and which events that element then raises. Each test
 * calls Setup for a fresh runtime and canvas, builds elements whose handlers append to a local
 * list, injects pointer input and runs headless frames so that it is handled. The list is then
 * compared in exact order, so a missing, extra or misplaced event fails the test. Sibling order,
 * canvas sort order, canvas groups and the interactable flags are varied to show how each one
 * changes the route.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.UI;

[Collection("Engine")]
public class PointerRoutingTests
{
    private static Canvas Setup(int sortOrder = 0)
    {
        // The reset runs before anything is created, so the screen size and canvas below belong to
        // this test alone.
        Runtime.ResetAll();
        // At this size the canvas scale is 1, so the positions given to buttons are also the
        // screen pixels that the tests tap.
        Screen.SetSize(1080, 1920);
        return Canvas.Create("Canvas", sortOrder);
    }

    /// <summary>
    /// The button is anchored to its parent's lower-left corner with its pivot in the middle, so
    /// the centre is measured from that corner: centre 500 and size 300 cover 350 to 650. All three
    /// handlers write to the caller's list under the button's name.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 center, Vector2 size, List<string> log)
    {
        var rt = RectTransform.Create(name, parent).Set(Vector2.Zero, new Vector2(0.5f), center, size);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        b.OnPress += () => log.Add(name + " press");
        b.OnRelease += () => log.Add(name + " release");
        b.OnClick += () => log.Add(name + " click");
        return b;
    }

    private static void Tap(Vector2 at)
    {
        // The tap is only injected here; the frames run after it let the event system deliver
        // press, release and click before the caller reads the log.
        InputInjector.Tap(at);
        HeadlessHost.Run(2);
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_click()
    {
        var canvas = Setup();
        var log = new List<string>();
        MakeButton(canvas.Transform, "Under", new Vector2(500, 500), new Vector2(300, 300), log);
        MakeButton(canvas.Transform, "Over", new Vector2(600, 600), new Vector2(300, 300), log);
        // Under spans 350 to 650 and Over 450 to 750 on both axes, so this point lies in both
        // squares.
        Tap(new Vector2(550, 550));
        Assert.Equal(["Over press", "Over release", "Over click"], log);
        log.Clear();
        // Only Under reaches (400, 400), which shows that Over blocks no more than its own
        // rectangle.
        Tap(new Vector2(400, 400));
        Assert.Equal(["Under press", "Under release", "Under click"], log);
        log.Clear();
        Tap(new Vector2(900, 300));
        Assert.Empty(log);
    }

    [Fact]
    public void A_child_is_over_its_parent_and_a_label_passes_the_press_to_its_button()
    {
        var canvas = Setup();
        var log = new List<string>();
        var parent = MakeButton(canvas.Transform, "Parent", new Vector2(540, 960), new Vector2(600, 600), log);
        // The centre is relative to the parent, whose lower-left corner is at (240, 660), so the
        // child sits at (540, 960), in the middle of the parent.
        var child = MakeButton(parent.Transform, "Child", new Vector2(300, 300), new Vector2(100, 100), log);
        // The label covers the whole parent and comes after the child, yet the first tap still
        // reaches the child, because a label does not catch the pointer until RaycastTarget is
        // set.
        var label = RectTransform.Create("Label", parent.Transform).Stretch().GameObject.AddComponent<Text>();
        label.Value = "OK";
        Tap(new Vector2(540, 960));
        Assert.Equal(["Child press", "Child release", "Child click"], log);
        log.Clear();
        label.RaycastTarget = true; // a label that catches the pointer hands it to the nearest handler above it
        // This point is inside the parent (240 to 840 by 660 to 1260) but outside the child (490
        // to 590 by 910 to 1010), so only the label and the parent are under it.
        Tap(new Vector2(300, 700));
        Assert.Equal(["Parent press", "Parent release", "Parent click"], log);
        _ = child;
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_hit_first()
    {
        var low = Setup(sortOrder: 0);
        var high = Canvas.Create("Popup", sortOrder: 10);
        var log = new List<string>();
        // The popup's button is made before the Hud one, so creation order would favour Hud; only
        // the sort order can put Popup first.
        MakeButton(high.Transform, "Popup", new Vector2(540, 960), new Vector2(200, 200), log);
        MakeButton(low.Transform, "Hud", new Vector2(540, 960), new Vector2(200, 200), log);
        Tap(new Vector2(540, 960));
        Assert.Equal(["Popup press", "Popup release", "Popup click"], log);
    }

    [Fact]
    public void A_fade_group_that_does_not_block_lets_the_pointer_through()
    {
        var canvas = Setup();
        var log = new List<string>();
        MakeButton(canvas.Transform, "Back", new Vector2(540, 960), new Vector2(400, 400), log);
        var front = MakeButton(canvas.Transform, "Front", new Vector2(540, 960), new Vector2(400, 400), log);
        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Tap(new Vector2(540, 960));
        Assert.Equal(["Front press", "Front release", "Front click"], log); // invisible but still blocking
        log.Clear();
        // Alpha plays no part in hit testing; this flag alone takes the group's button out of the
        // way, and the tap falls to Back, which has the same rectangle.
        group.BlocksRaycasts = false;
        Tap(new Vector2(540, 960));
        Assert.Equal(["Back press", "Back release", "Back click"], log);
    }

    [Fact]
    public void A_group_that_is_not_interactable_blocks_but_its_buttons_do_nothing()
    {
        var canvas = Setup();
        var log = new List<string>();
        var touch = TouchArea.Create(canvas.Transform);
        touch.Pressed += _ => log.Add("touch");
        // The panel comes after the touch area, so its content lies on top. It carries a group but
        // no graphic, so it catches nothing itself.
        var panel = RectTransform.Create("Panel", canvas.Transform).Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = MakeButton(panel.Transform, "Buy", new Vector2(540, 960), new Vector2(200, 200), log);
        // The flag is set on the group and not on the button, so IsInteractable and the tint below
        // must take the ancestor group into account.
        group.Interactable = false;
        Tap(new Vector2(540, 960));
        // An empty log proves two things: the button raised nothing, and the press did not fall
        // through to the touch area behind it.
        Assert.Empty(log);
        Assert.False(button.IsInteractable());
        Assert.Equal(button.DisabledTint, button.CurrentTint);
        // Outside Buy, which spans 440 to 640 by 860 to 1060, there is nothing in the panel to
        // block, so the touch area gets the press.
        Tap(new Vector2(100, 100));
        Assert.Equal(["touch"], log);
    }

    [Fact]
    public void Releasing_off_the_button_releases_without_a_click()
    {
        var canvas = Setup();
        var log = new List<string>();
        var b = MakeButton(canvas.Transform, "B", new Vector2(540, 960), new Vector2(200, 200), log);
        InputInjector.PointerDown(new Vector2(540, 960));
        // One frame delivers the press alone, so the held state and its tint can be read before
        // the release is injected.
        HeadlessHost.Run(1);
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedTint, b.CurrentTint);
        // The pointer leaves the button before it goes up. The button that took the press still
        // gets the release, but no click, since the pointer is no longer over it.
        InputInjector.PointerMove(new Vector2(100, 100));
        InputInjector.PointerUp();
        HeadlessHost.Run(2);
        Assert.Equal(["B press", "B release"], log);
    }

    [Fact]
    public void Inactive_and_disabled_elements_are_not_hit()
    {
        var canvas = Setup();
        var log = new List<string>();
        var b = MakeButton(canvas.Transform, "B", new Vector2(540, 960), new Vector2(200, 200), log);
        b.GameObject.SetActive(false);
        Tap(new Vector2(540, 960));
        b.GameObject.SetActive(true);
        b.Interactable = false;
        Tap(new Vector2(540, 960));
        // The log covers both taps: one on the inactive object and one on the active button that
        // is not interactable.
        Assert.Empty(log);
        // A button that is not interactable is still found by the raycast; it keeps its place
        // under the pointer and merely raises no events. Only the inactive object drops out of hit
        // testing.
        Assert.Same(b.GameObject, EventSystem.Raycast(new Vector2(540, 960)));
    }

    [Fact]
    public void Touch_area_reports_press_and_release_positions_even_off_its_rectangle()
    {
        var canvas = Setup();
        // With anchor and pivot both at the lower-left corner, the area covers the lower half of
        // the screen, from y = 0 to 960.
        var half = RectTransform.Create("Half", canvas.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 960));
        var touch = half.GameObject.AddComponent<TouchArea>();
        var events = new List<(string, Vector2)>();
        touch.Pressed += p => events.Add(("down", p));
        touch.Released += p => events.Add(("up", p));
        InputInjector.PointerDown(new Vector2(200, 300));
        // The press is held over several frames, yet the list below expects a single "down".
        HeadlessHost.Run(3);
        Assert.True(touch.IsPressed);
        // y = 1500 is above the area's top edge at 960. The release is still reported there,
        // because the area holds the pointer from press to release.
        InputInjector.PointerMove(new Vector2(200, 1500));
        InputInjector.PointerUp();
        HeadlessHost.Run(1);
        Assert.Equal([("down", new Vector2(200, 300)), ("up", new Vector2(200, 1500))], events);
        events.Clear();
        Tap(new Vector2(200, 1500)); // the upper half is not covered
        Assert.Empty(events);
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_frame_goes_on()
    {
        var canvas = Setup();
        var log = new List<string>();
        var b = MakeButton(canvas.Transform, "B", new Vector2(540, 960), new Vector2(200, 200), log);
        // Handlers run in the order they were added, so the one from MakeButton logs the click
        // before this one throws.
        b.OnClick += () => throw new InvalidOperationException("boom");
        var reported = new List<Exception>();
        Runtime.ExceptionReported += (_, e) => reported.Add(e);
        Tap(new Vector2(540, 960));
        Assert.Contains("B click", log);
        Assert.Single(reported);
    }
}
