using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Pointer and keyboard state, latched once at the start of every frame so every reader in a frame sees the
/// same thing. The mouse stands in for the finger (button 0). Space also acts as the pointer: holding it holds
/// button 0 at the current pointer position, so keyboard players can play with one key.
/// In windowed runs the state comes from the window's device; in every run, tests and bots can add input
/// through <see cref="InputInjector"/>, which takes effect at the next latch.
/// </summary>
public static class Input
{
    public const int MouseButtonCount = 3;
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private static readonly bool[] s_Keys = new bool[KeyCount];
    private static readonly bool[] s_KeysPrev = new bool[KeyCount];
    private static readonly bool[] s_Buttons = new bool[MouseButtonCount];
    private static readonly bool[] s_ButtonsPrev = new bool[MouseButtonCount];
    private static readonly bool[] s_ButtonsDownEdge = new bool[MouseButtonCount];
    private static readonly bool[] s_ButtonsUpEdge = new bool[MouseButtonCount];
    private static readonly bool[] s_KeysTapped = new bool[KeyCount];
    // A key tapped between two frames shows down for one frame and up the next.
    private static readonly bool[] s_KeyPendingRelease = new bool[KeyCount];
    private static bool s_AnyKeyDown;

    static Input()
    {
        Runtime.RegisterEngineReset(static () =>
        {
            Reset();
            Runtime.RegisterSystem(InputSystem.Instance);
        });
        Runtime.RegisterSystem(InputSystem.Instance);
    }

    /// <summary>Puts input into the frame loop now (it also does so on first use).</summary>
    public static void Install() { }

    /// <summary>The window's device, or null (headless: only injected input).</summary>
    public static IInputDevice? Device { get; set; }

    /// <summary>When false, Space is an ordinary key and does not press the pointer.</summary>
    public static bool SpaceActsAsPointer { get; set; } = true;

    /// <summary>Pointer position in pixels from the bottom-left corner of the screen.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static bool GetMouseButton(int button) => (uint)button < MouseButtonCount && s_Buttons[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && s_ButtonsDownEdge[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && s_ButtonsUpEdge[button];

    public static bool GetKey(KeyCode key) => s_Keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => s_Keys[(int)key] && !s_KeysPrev[(int)key];
    public static bool GetKeyUp(KeyCode key) => !s_Keys[(int)key] && s_KeysPrev[(int)key];

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public static bool AnyKeyDown => s_AnyKeyDown;

    public static bool AnyKey
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (s_Keys[i]) return true;
            for (int i = 0; i < MouseButtonCount; i++) if (s_Buttons[i]) return true;
            return false;
        }
    }

    /// <summary>Reads the device and the injected events into this frame's state.</summary>
    internal static void Latch()
    {
        Array.Copy(s_Keys, s_KeysPrev, KeyCount);
        Array.Copy(s_Buttons, s_ButtonsPrev, MouseButtonCount);
        InputInjector.ApplyPending();

        var device = Device;
        MousePosition = InputInjector.HasPointerPosition || device == null ? InputInjector.PointerPosition : device.PointerPosition;
        if (device != null) device.CollectKeyPresses(s_KeysTapped);
        else Array.Clear(s_KeysTapped);
        for (int k = 1; k < KeyCount; k++)
        {
            bool held = InputInjector.KeyHeld(k) || (device != null && device.IsKeyHeld((KeyCode)k));
            if (s_KeyPendingRelease[k]) s_KeyPendingRelease[k] = false; // a tap shown down last frame is up now
            else if (!held && !s_KeysPrev[k] && s_KeysTapped[k])
            {
                held = true;
                s_KeyPendingRelease[k] = true;
            }
            s_Keys[k] = held;
        }

        bool spacePointer = SpaceActsAsPointer && s_Keys[(int)KeyCode.Space];
        s_AnyKeyDown = false;
        for (int b = 0; b < MouseButtonCount; b++)
        {
            bool held = InputInjector.ButtonHeld(b) || (device != null && device.IsMouseButtonHeld(b)) || (b == 0 && spacePointer);
            bool was = s_ButtonsPrev[b];
            s_Buttons[b] = held;
            s_ButtonsDownEdge[b] = held && !was;
            s_ButtonsUpEdge[b] = !held && was;
            s_AnyKeyDown |= s_ButtonsDownEdge[b];
        }
        for (int k = 1; k < KeyCount && !s_AnyKeyDown; k++) s_AnyKeyDown = s_Keys[k] && !s_KeysPrev[k];
    }

    private static void Reset()
    {
        Array.Clear(s_Keys);
        Array.Clear(s_KeysPrev);
        Array.Clear(s_Buttons);
        Array.Clear(s_ButtonsPrev);
        Array.Clear(s_ButtonsDownEdge);
        Array.Clear(s_ButtonsUpEdge);
        Array.Clear(s_KeysTapped);
        Array.Clear(s_KeyPendingRelease);
        s_AnyKeyDown = false;
        MousePosition = Vector2.Zero;
        SpaceActsAsPointer = true;
        Device = null;
        InputInjector.Reset();
    }
}

/// <summary>Latches input at the start of each frame, before anything reads it.</summary>
internal sealed class InputSystem : IFrameSystem
{
    public static readonly InputSystem Instance = new();
    public int Order => FrameSystemOrder.Input;

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.FrameStart) Input.Latch();
    }
}
