/*
 * Feeds presses and releases straight into the input manager, advances the engine by fixed frames
 * and compares the recorded events with exact frame numbers. The constructor starts the game and
 * then subscribes a recorder to six static mouse events. Each record is a name and a frame, such
 * as "click@17", so a test can check both the order and the timing. The cases sit on either side
 * of two strict limits: 0.25 s for a click and 0.5 s for a long press.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Input;

/// <summary>The click, double-click and long-press timing, frame by frame, on a clock of 1/64 s frames (exact in binary).</summary>
public class InputTimingTests : GameTest
{
    private const float k_Frame = 1f / 64f;
    private readonly List<string> m_Events = new();
    /// <summary>
    /// Raised before each tick, so events from inside a tick carry that frame's number, while a
    /// call made between ticks carries the number of the last finished frame.
    /// </summary>
    private int m_Frame;

    public InputTimingTests()
    {
        StartGame();
        InputManagerBase.OnMouseDown += _ => Record("down");
        InputManagerBase.OnMouseUp += _ => Record("up");
        InputManagerBase.OnMouseHold += _ => Record("hold");
        InputManagerBase.OnMousePress += _ => Record("press");
        InputManagerBase.OnMouseClick += _ => Record("click");
        InputManagerBase.OnMouseDoubleClick += _ => Record("double");
    }

    private void Record(string i_Name) => m_Events.Add($"{i_Name}@{m_Frame}");

    private void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++)
        {
            m_Frame++;
            Runtime.Tick(k_Frame);
        }
    }

    private int Count(string i_Name) => m_Events.Count(e => e.StartsWith(i_Name + "@"));
    private IEnumerable<string> Named(string i_Name) => m_Events.Where(e => e.StartsWith(i_Name + "@"));

    private static InputManager Manager => InputManager.Instance;

    [Fact]
    public void A_tap_is_down_up_and_a_click_once_the_timer_passes_the_window()
    {
        Manager.InputDown();
        Frames(6);                 // 0.09375 s held
        Manager.InputUp();
        Frames(10);                // timer reaches exactly 0.25: not yet past it
        Assert.Equal(0, Count("click"));
        Frames(1);
        // The timer counts from the press, not the release: 6 held frames and 10 more make 16/64 =
        // 0.25 s, and frame 17 is the first one past it.
        Assert.Equal(["click@17"], Named("click"));
        Assert.Equal(["down@0"], Named("down"));
        Assert.Equal(["up@6"], Named("up"));
        Assert.Equal(0, Count("press"));
        Assert.Equal(6, Count("hold"));
        // Far more than another full window, to show that the click is not repeated.
        Frames(30);
        Assert.Equal(1, Count("click"));
    }

    [Fact]
    public void A_long_hold_reports_a_press_every_frame_past_half_a_second_and_no_click()
    {
        Manager.InputDown();
        Frames(45);                // 0.703 s
        Manager.InputUp();
        // Forty frames outlast the click window, so a click that was merely late would still be
        // caught.
        Frames(40);
        Assert.Equal(45, Count("hold"));
        // The hold timer passes 0.5 s on frame 33 (33/64 > 0.5, 32/64 is not past it).
        Assert.Equal(Enumerable.Range(33, 13).Select(f => $"press@{f}"), Named("press"));
        Assert.Equal(1, Count("up"));
        Assert.Equal(0, Count("click"));
        Assert.Equal(0, Count("double"));
    }

    [Fact]
    public void Two_quick_taps_give_a_double_click_before_the_up_and_no_click()
    {
        Manager.InputDown();
        Frames(3);
        Manager.InputUp();
        Frames(3);
        Manager.InputDown();
        Frames(3);                 // the pending click's timer runs twice a frame now: 12 frames' worth in all
        Manager.InputUp();
        Frames(40);
        // The double click and the release both fall on frame 9, so only their place in the list
        // shows which came first. Holds are left out because they would add an entry for each held
        // frame.
        Assert.Equal(["down@0", "up@3", "down@6", "double@9", "up@9"],
            m_Events.Where(e => !e.StartsWith("hold")));
    }

    [Fact]
    public void A_second_tap_after_the_window_is_two_clicks()
    {
        Manager.InputDown();
        Frames(2);
        Manager.InputUp();
        // By now 22 frames, about 0.34 s, have passed since the press, so the first click is out
        // before the second tap begins.
        Frames(20);
        Manager.InputDown();
        Frames(2);
        Manager.InputUp();
        Frames(20);
        Assert.Equal(2, Count("click"));
        Assert.Equal(0, Count("double"));
    }

    [Fact]
    public void A_reset_between_press_and_release_forgets_the_press_but_the_release_still_counts()
    {
        Manager.InputDown();
        Frames(40);                // long enough to be a long press
        GameManager.Instance.ResetGame();
        Assert.Equal(eMouseState.Up, Manager.MouseState);
        // Counted after the reset, so the holds of the first 40 frames do not disturb the
        // comparison.
        int holds = Count("hold");
        Frames(5);
        Assert.Equal(holds, Count("hold"));  // no hold after the reset
        Manager.InputUp();
        Frames(16);                // the click timer starts from 0 at the release: 0.25 s is not past it
        Assert.Equal(0, Count("click"));
        // Frame 17 after the release brings the click. Had the 40 frames before the reset still
        // counted, this would have been a long press with no click.
        Frames(1);
        Assert.Equal(1, Count("up"));
        Assert.Equal(1, Count("click"));
    }

    [Fact]
    public void An_inactive_manager_raises_nothing()
    {
        Manager.Active = false;
        Manager.InputDown();
        // Long enough for holds and a long press, as the 20 frames below are for a click, so the
        // empty list covers those events too.
        Frames(40);
        Manager.InputUp();
        Frames(20);
        Assert.Empty(m_Events);
    }
}
