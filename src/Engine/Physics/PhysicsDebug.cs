using System.Numerics;

namespace Halfspin.Engine;

public enum DebugShapeKind
{
    /// <summary>A box with <see cref="DebugShape.HalfExtents"/>.</summary>
    Box,
    /// <summary>A sphere of <see cref="DebugShape.Radius"/>.</summary>
    Sphere,
    /// <summary>A capsule of <see cref="DebugShape.Radius"/> and full <see cref="DebugShape.Height"/> along its local Y.</summary>
    Capsule,
    /// <summary><see cref="DebugShape.Mesh"/> placed by <see cref="DebugShape.MeshToWorld"/>.</summary>
    Mesh,
}

/// <summary>One collider as the debug overlay should draw it, in world space.</summary>
public readonly record struct DebugShape(
    DebugShapeKind Kind,
    Vector3 Center,
    Quaternion Rotation,
    Vector3 HalfExtents,
    float Radius,
    float Height,
    Mesh? Mesh,
    Matrix4x4 MeshToWorld)
{
    public bool IsTrigger { get; init; }
    /// <summary>Green for triggers, orange for dynamic bodies, blue for kinematic ones, grey for static colliders.</summary>
    public Color Color { get; init; }
    public Collider? Collider { get; init; }
}

/// <summary>Collider geometry for the debug overlay (drawn while <see cref="Physics.DebugDraw"/> is on).</summary>
public static class PhysicsDebug
{
    public static readonly Color TriggerColor = new(0.2f, 1f, 0.35f, 0.9f);
    public static readonly Color StaticColor = new(0.7f, 0.7f, 0.7f, 0.6f);
    public static readonly Color DynamicColor = new(1f, 0.6f, 0.1f, 0.9f);
    public static readonly Color KinematicColor = new(0.3f, 0.6f, 1f, 0.9f);

    /// <summary>Appends every collider that takes part in physics now.</summary>
    public static void Collect(List<DebugShape> into)
    {
        var world = PhysicsWorld.Current;
        if (world == null) return;
        foreach (var c in world.StaticColliders) into.Add(Describe(c, null));
        foreach (var rb in world.Bodies)
            foreach (var c in rb.Colliders) into.Add(Describe(c, rb));
    }

    private static DebugShape Describe(Collider c, Rigidbody? body)
    {
        var color = c.IsTrigger ? TriggerColor : body == null ? StaticColor : body.IsKinematic ? KinematicColor : DynamicColor;
        return c.Describe() with { IsTrigger = c.IsTrigger, Color = color, Collider = c };
    }
}
