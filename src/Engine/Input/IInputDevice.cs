using System.Numerics;

namespace Halfspin.Engine;

/// <summary>A real input device read at each frame's latch (the window's mouse and keyboard).</summary>
public interface IInputDevice
{
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    Vector2 PointerPosition { get; }
    bool IsMouseButtonHeld(int button);
    bool IsKeyHeld(KeyCode key);
    /// <summary>Presses that began and ended since the last read, so a fast click is not lost.</summary>
    bool WasMouseButtonTapped(int button);
}
