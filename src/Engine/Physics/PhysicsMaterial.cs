namespace Halfspin.Engine;

/// <summary>
/// Surface properties of a collider. Two touching colliders combine their values by the higher-ranked of their
/// two combine modes (Maximum, then Multiply, then Minimum, then Average). A collider without a material uses
/// <see cref="Default"/>.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>Friction 0.6, no bounce, both averaged.</summary>
    public static readonly PhysicsMaterial Default = new() { Name = "Default" };

    public string Name { get; set; } = "PhysicsMaterial";

    private float m_Friction = 0.6f;
    private float m_Bounciness;

    /// <summary>Coefficient of friction, 0 for ice-like sliding.</summary>
    public float Friction
    {
        get => m_Friction;
        set => m_Friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => m_Bounciness;
        set => m_Bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public PhysicsMaterialCombine FrictionCombine { get; set; } = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine BounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    internal static float Combine(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB)
    {
        var mode = (PhysicsMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
