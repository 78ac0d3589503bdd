using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Synthetic input for tests, bots and headless runs. Events queue up and are applied at the next frame's
/// latch in order; a press and its release queued for the same frame are spread over two frames, so every
/// press is seen for at least one frame.
/// </summary>
public static class InputInjector
{
    private enum Kind { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp }
    private readonly record struct Event(Kind Kind, Vector2 Position, int Code);

    private static readonly Queue<Event> s_Queue = new(16);
    private static readonly bool[] s_Keys = new bool[Input.KeyCount];
    private static readonly bool[] s_Buttons = new bool[Input.MouseButtonCount];
    private static readonly bool[] s_ChangedThisLatch = new bool[Input.KeyCount + Input.MouseButtonCount];

    internal static Vector2 PointerPosition { get; private set; }
    /// <summary>Set once a pointer event was injected: from then on the injected position wins over the device.</summary>
    internal static bool HasPointerPosition { get; private set; }

    /// <summary>Presses the pointer (mouse button 0) at a screen position in pixels from the bottom-left.</summary>
    public static void PointerDown(Vector2 position, int button = 0)
    {
        Input.Install();
        s_Queue.Enqueue(new Event(Kind.PointerDown, position, button));
    }

    /// <summary>Releases the pointer where it is.</summary>
    public static void PointerUp(int button = 0)
    {
        Input.Install();
        s_Queue.Enqueue(new Event(Kind.PointerUp, default, button));
    }

    public static void PointerMove(Vector2 position)
    {
        Input.Install();
        s_Queue.Enqueue(new Event(Kind.PointerMove, position, 0));
    }

    public static void KeyDown(KeyCode key)
    {
        Input.Install();
        s_Queue.Enqueue(new Event(Kind.KeyDown, default, (int)key));
    }

    public static void KeyUp(KeyCode key)
    {
        Input.Install();
        s_Queue.Enqueue(new Event(Kind.KeyUp, default, (int)key));
    }

    /// <summary>A key pressed this frame and released the next.</summary>
    public static void KeyPress(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>A tap: press at the position, release on the next frame.</summary>
    public static void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
    }

    internal static bool KeyHeld(int key) => s_Keys[key];
    internal static bool ButtonHeld(int button) => s_Buttons[button];

    internal static void ApplyPending()
    {
        Array.Clear(s_ChangedThisLatch);
        while (s_Queue.Count > 0)
        {
            var e = s_Queue.Peek();
            int slot = e.Kind switch
            {
                Kind.KeyDown or Kind.KeyUp => e.Code,
                Kind.PointerDown or Kind.PointerUp => Input.KeyCount + Math.Clamp(e.Code, 0, Input.MouseButtonCount - 1),
                _ => -1,
            };
            // A second change of the same key or button waits for the next frame.
            if (slot >= 0 && s_ChangedThisLatch[slot]) return;
            s_Queue.Dequeue();
            if (slot >= 0) s_ChangedThisLatch[slot] = true;
            switch (e.Kind)
            {
                case Kind.PointerDown:
                    PointerPosition = e.Position;
                    HasPointerPosition = true;
                    s_Buttons[slot - Input.KeyCount] = true;
                    break;
                case Kind.PointerUp:
                    s_Buttons[slot - Input.KeyCount] = false;
                    break;
                case Kind.PointerMove:
                    PointerPosition = e.Position;
                    HasPointerPosition = true;
                    break;
                case Kind.KeyDown:
                    s_Keys[e.Code] = true;
                    break;
                case Kind.KeyUp:
                    s_Keys[e.Code] = false;
                    break;
            }
        }
    }

    internal static void Reset()
    {
        s_Queue.Clear();
        Array.Clear(s_Keys);
        Array.Clear(s_Buttons);
        PointerPosition = Vector2.Zero;
        HasPointerPosition = false;
    }
}
