/*
 * Checks how pointer and key input turns into the down, held and up states that game code reads.
 * InputInjector queues events and FakeKeyboard plays a polled device; either way a change shows
 * only once the next frame has latched it, so tests queue input, run a frame, then assert.
 * InputTests does not derive from EngineTest, so its tests call Runtime.ResetAll themselves before
 * queuing anything.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Input;

[Collection("Engine")]
public class InputTests
{
    private static void Frame() => HeadlessHost.Run(1);

    [Fact]
    public void A_press_is_down_for_one_frame_held_while_it_lasts_and_up_once()
    {
        Runtime.ResetAll();
        InputInjector.PointerDown(new Vector2(100, 200));
        Frame();
        // Qualified because a bare Input would mean this namespace, Halfspin.Engine.Tests.Input.
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(100, 200), Engine.Input.MousePosition);
        Assert.True(Engine.Input.AnyKeyDown);
        Frame();
        Assert.False(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));
        InputInjector.PointerUp();
        Frame();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.GetMouseButton(0));
        Frame();
        Assert.False(Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_tap_queued_in_one_frame_shows_its_press_and_release_on_two_frames()
    {
        Runtime.ResetAll();
        // Press and release are queued together, but the release is held back a frame so that
        // readers can see both.
        InputInjector.Tap(new Vector2(5, 5));
        Frame();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.False(Engine.Input.GetMouseButtonUp(0));
        Frame();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Input_is_latched_so_every_reader_in_a_frame_sees_the_same()
    {
        Runtime.ResetAll();
        var reader = new GameObject("Reader").AddComponent<Reader>();
        InputInjector.KeyDown(KeyCode.R);
        Frame(); // the reader releases the key in Update; LateUpdate still sees this frame's state
        // Update's entry comes first, LateUpdate's second; the release injected between them must
        // not change the second.
        Assert.Equal([true, true], reader.Seen);
        Frame();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.R));
    }

    private sealed class Reader : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected internal override void Update()
        {
            Seen.Add(Engine.Input.GetKeyDown(KeyCode.R));
            // Seen has one entry only in the first Update, so the release is injected once.
            if (Seen.Count == 1) InputInjector.KeyUp(KeyCode.R);
        }
        protected internal override void LateUpdate() => Seen.Add(Engine.Input.GetKeyDown(KeyCode.R));
    }

    [Fact]
    public void Keys_report_down_held_and_up()
    {
        Runtime.ResetAll();
        InputInjector.KeyDown(KeyCode.LeftShift);
        // Unlike KeyDown, KeyPress also queues the release, so E goes up on the next frame while
        // LeftShift stays held.
        InputInjector.KeyPress(KeyCode.E);
        Frame();
        Assert.True(Engine.Input.GetKey(KeyCode.LeftShift));
        Assert.True(Engine.Input.GetKeyDown(KeyCode.E));
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Q));
        Frame();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.E));
        Assert.True(Engine.Input.GetKey(KeyCode.LeftShift));
    }

    [Fact]
    public void Space_presses_the_pointer_unless_switched_off()
    {
        Runtime.ResetAll();
        InputInjector.PointerMove(new Vector2(300, 400));
        InputInjector.KeyDown(KeyCode.Space);
        Frame();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        // Space presses at the pointer's last position and does not move it.
        Assert.Equal(new Vector2(300, 400), Engine.Input.MousePosition);
        InputInjector.KeyUp(KeyCode.Space);
        Frame();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        // Set after the earlier release has been seen, so the button is already up and only a new
        // press could raise it.
        Engine.Input.SpaceActsAsPointer = false;
        InputInjector.KeyDown(KeyCode.Space);
        Frame();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.False(Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void Reset_forgets_held_input_and_queued_events()
    {
        Runtime.ResetAll();
        InputInjector.PointerDown(Vector2.One);
        Frame();
        // Left in the queue with no frame run, while the pointer press above was already latched
        // as held; the reset must drop both.
        InputInjector.KeyDown(KeyCode.A);
        Runtime.ResetAll();
        Frame();
        Assert.False(Engine.Input.GetMouseButton(0));
        Assert.False(Engine.Input.GetKey(KeyCode.A));
    }
}

/// <summary>Taps shorter than a frame on a real keyboard: the device's queue of presses keeps them.</summary>
public sealed class QuickKeyTapTests : EngineTest
{
    /// <summary>
    /// Keeps two separate facts: Held is the state at the moment of polling, and
    /// PressedSinceLastRead remembers presses that may already be over.
    /// </summary>
    private sealed class FakeKeyboard : IInputDevice
    {
        public readonly HashSet<KeyCode> Held = new();
        public readonly HashSet<KeyCode> PressedSinceLastRead = new();

        public System.Numerics.Vector2 PointerPosition => default;
        public bool IsMouseButtonHeld(int button) => false;
        public bool IsKeyHeld(KeyCode key) => Held.Contains(key);

        public void CollectKeyPresses(bool[] o_Pressed)
        {
            // The caller owns the array, so results from an earlier read are wiped first. It is
            // indexed by the key's numeric value and must be long enough for every queued key.
            Array.Clear(o_Pressed);
            foreach (KeyCode key in PressedSinceLastRead) o_Pressed[(int)key] = true;
            // Emptied on reading, so each press is reported once.
            PressedSinceLastRead.Clear();
        }
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_one_frame_and_up_the_next()
    {
        var keyboard = new FakeKeyboard();
        Engine.Input.Device = keyboard;
        // A frame with no keys, so the tap that follows is a change from a known state.
        Runtime.Tick(1f / 60f);

        // The key is never added to Held, so polling alone would miss the tap.
        keyboard.PressedSinceLastRead.Add(KeyCode.Return); // pressed and released before the next latch
        Runtime.Tick(1f / 60f);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Return));

        Runtime.Tick(1f / 60f);
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Return));
        Runtime.Tick(1f / 60f);
        Assert.False(Engine.Input.GetKey(KeyCode.Return));
    }

    [Fact]
    public void A_space_tap_between_frames_presses_and_releases_the_pointer()
    {
        var keyboard = new FakeKeyboard();
        Engine.Input.Device = keyboard;
        Runtime.Tick(1f / 60f);

        keyboard.PressedSinceLastRead.Add(KeyCode.Space);
        Runtime.Tick(1f / 60f);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Runtime.Tick(1f / 60f);
        Assert.True(Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_held_key_that_was_also_queued_stays_down_without_a_false_release()
    {
        var keyboard = new FakeKeyboard();
        Engine.Input.Device = keyboard;
        keyboard.Held.Add(KeyCode.A);
        keyboard.PressedSinceLastRead.Add(KeyCode.A);
        // The first frame sees the key both queued and held; the second finds the queue empty, and
        // Held alone must keep the key down.
        Runtime.Tick(1f / 60f);
        Runtime.Tick(1f / 60f);

        Assert.True(Engine.Input.GetKey(KeyCode.A));
        Assert.False(Engine.Input.GetKeyUp(KeyCode.A));
    }
}
