using System.Numerics;

namespace Halfspin.Engine;

/// <summary>A real input device read at each frame's latch (the window's mouse and keyboard).</summary>
public interface IInputDevice
{
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    Vector2 PointerPosition { get; }
    bool IsMouseButtonHeld(int button);
    bool IsKeyHeld(KeyCode key);
    /// <summary>
    /// Keys pressed since the last latch, held or not now: a tap that began and ended between two frames is still
    /// here, so it is not lost. Called once per latch.
    /// </summary>
    void CollectKeyPresses(bool[] o_Pressed);
}
