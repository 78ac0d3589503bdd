/*
 * Builds the objects that physics tests share and records the callbacks they receive. A test calls
 * Reset first, places colliders and bodies through the Kit helpers, then moves time on with Steps.
 * To watch contacts it calls Recorder.Attach, which gives several objects one common list, so the
 * order of events across them can be compared. Kit and Recorder hold no static state of their own;
 * what Reset clears belongs to the engine.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests. Every tick of <see cref="Steps"/> is exactly one physics step.</summary>
internal static class Kit
{
    public static void Reset()
    {
        Runtime.ResetAll();
        // Set after ResetAll, so the value holds whatever the reset leaves behind.
        Safe.Rethrow = true;
    }

    public static void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(Time.FixedDeltaTime);
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The object is placed before the collider is added, while radius and trigger flag are set on
    /// the component that already exists.
    /// </summary>
    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A sphere on a body, no drag, optionally without gravity.</summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.25f, bool gravity = true, int layer = 0)
    {
        // The body goes on the same object as the sphere. Only angular drag is set here; a test
        // that needs linear drag sets Drag itself.
        var go = Sphere(name, position, radius, layer).GameObject;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>A flat square of ground at height <paramref name="y"/>, in <paramref name="cells"/>² quads.</summary>
    public static MeshCollider Ground(string name, Vector3 centre, float size, int cells = 8, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = centre;
        // Rows run from 0 to cells along z, centred on the object: size 10 with 2 cells gives rows
        // at z = -5, 0 and 5. The mesh stays in local space, and the transform supplies the
        // centre.
        var mesh = PhysicsProbe.RibbonMesh.Build(name, 0, cells, r => new Vector3(0f, 0f, -size / 2 + size * r / cells),
            _ => Vector3.UnitX, PhysicsProbe.RibbonMesh.Flat(size, cells));
        var collider = go.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }

    /// <summary>
    /// Each read creates a new material, so a change to one does not reach another. Minimum lets
    /// the zero win over a rougher surface.
    /// </summary>
    public static PhysicsMaterial Ice => new() { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
}

/// <summary>Writes every physics callback it gets to a shared log as "kind self other".</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Log = new();
    public Vector3 LastNormal, LastRelativeVelocity;
    public string LastOther = "";
    public int Contacts;
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"enter {Name} {other.Name}");
        // Runs after the line is logged, so a handler finds its own event already in the list.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Log.Add($"stay {Name} {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Log.Add($"exit {Name} {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"hit {Name} {collision.Collider.Name}");
        LastOther = collision.GameObject.Name;
        Contacts = collision.ContactCount;
        // A collision may carry no contacts; the normal is then zero instead of an index past the
        // end.
        LastNormal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.Zero;
        LastRelativeVelocity = collision.RelativeVelocity;
    }

    /// <summary>
    /// Replaces each recorder's own list with the shared one and returns it for use in the same
    /// expression. Two targets on one object get two recorders, so its events appear twice.
    /// </summary>
    public static List<string> Attach(List<string> log, params Component[] targets)
    {
        foreach (var t in targets) t.GameObject.AddComponent<Recorder>().Log = log;
        return log;
    }
}
