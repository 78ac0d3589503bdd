namespace Halfspin.Engine;

/// <summary>
/// The one place that orders the frame systems: within a phase, systems run from the lowest place to the highest,
/// and no two systems share a place, so the order never depends on which one happened to be registered first.
/// </summary>
public static class FrameSystemOrder
{
    /// <summary>Input is latched before anything else reads it.</summary>
    public const int Input = -1000;

    /// <summary>The UI routes the latched pointer to its elements before any component's Update.</summary>
    public const int Ui = -900;

    /// <summary>
    /// Physics steps the world in the physics step and, after Update, writes the drawn (interpolated) pose of moving
    /// bodies: tweens that follow those objects must see this frame's pose, so physics comes before them.
    /// </summary>
    public const int Physics = -500;

    /// <summary>Tweens run after the physics pose, on the fixed step for fixed-step tweens.</summary>
    public const int Tweens = 0;

    /// <summary>Audio follows the frame's late tweens (fades and pitch glides) so it applies their final values.</summary>
    public const int Audio = 500;

    /// <summary>Drawing comes last: everything that moves has moved.</summary>
    public const int Rendering = 1000;
}
