/*
 * Answers the input latch from raylib's polled state and its key-press queue. One table, indexed
 * by KeyCode and built once, serves both directions: IsKeyHeld looks a key up in it, while
 * CollectKeyPresses searches it for raylib's code. A KeyCode without an entry stays Null, so it
 * never reads as held or pressed.
 */
using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>The window's mouse and keyboard.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly Rl.KeyboardKey[] s_Map = BuildMap();

    public Vector2 PointerPosition
    {
        get
        {
            var p = GetMousePosition();
            // Raylib measures Y down from the top edge, the engine up from the bottom: at height
            // 720, a raylib Y of 100 becomes 620.
            return new Vector2(p.X, Screen.Height - p.Y);
        }
    }

    public bool IsMouseButtonHeld(int button) => button is >= 0 and < 3 && IsMouseButtonDown(ToRl(button));

    // The window library queues every key press of the frame, so a tap shorter than a frame is read from there.
    // Mouse buttons have no such queue: only their state at each poll is known.
    public void CollectKeyPresses(bool[] o_Pressed)
    {
        // The latch passes the same array each frame, so the last frame's presses must go first.
        Array.Clear(o_Pressed);
        // Zero means the queue is empty; each call removes one key.
        for (int raw = GetKeyPressed(); raw != 0; raw = GetKeyPressed())
        {
            int code = Array.IndexOf(s_Map, (Rl.KeyboardKey)raw);
            // IndexOf gives -1 for a key the table lacks, which must not be used as an index.
            if (code > 0) o_Pressed[code] = true;
        }
    }

    public bool IsKeyHeld(KeyCode key)
    {
        var k = s_Map[(int)key];
        return k != Rl.KeyboardKey.Null && IsKeyDown(k);
    }

    private static Rl.MouseButton ToRl(int button) => button switch { 1 => Rl.MouseButton.Right, 2 => Rl.MouseButton.Middle, _ => Rl.MouseButton.Left };

    private static Rl.KeyboardKey[] BuildMap()
    {
        // One slot per KeyCode, so each KeyCode's value must stay below KeyCount.
        var map = new Rl.KeyboardKey[Input.KeyCount];
        // The three loops need both enums to number these runs consecutively: KeyCode.C is A + 2,
        // so it maps to raylib's A + 2.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) map[(int)k] = Rl.KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) map[(int)k] = Rl.KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) map[(int)k] = Rl.KeyboardKey.F1 + (k - KeyCode.F1);
        map[(int)KeyCode.Space] = Rl.KeyboardKey.Space;
        map[(int)KeyCode.Escape] = Rl.KeyboardKey.Escape;
        map[(int)KeyCode.Return] = Rl.KeyboardKey.Enter;
        map[(int)KeyCode.Tab] = Rl.KeyboardKey.Tab;
        map[(int)KeyCode.Backspace] = Rl.KeyboardKey.Backspace;
        map[(int)KeyCode.Delete] = Rl.KeyboardKey.Delete;
        map[(int)KeyCode.LeftArrow] = Rl.KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = Rl.KeyboardKey.Right;
        map[(int)KeyCode.UpArrow] = Rl.KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = Rl.KeyboardKey.Down;
        map[(int)KeyCode.LeftShift] = Rl.KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = Rl.KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = Rl.KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = Rl.KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = Rl.KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = Rl.KeyboardKey.RightAlt;
        map[(int)KeyCode.Minus] = Rl.KeyboardKey.Minus;
        map[(int)KeyCode.Equals] = Rl.KeyboardKey.Equal;
        map[(int)KeyCode.Comma] = Rl.KeyboardKey.Comma;
        map[(int)KeyCode.Period] = Rl.KeyboardKey.Period;
        map[(int)KeyCode.Slash] = Rl.KeyboardKey.Slash;
        return map;
    }
}
