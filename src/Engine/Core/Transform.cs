/*
 * Keeps a scene tree of transforms whose local position, rotation and scale are the stored truth,
 * with the world matrix and rotation derived from them. Writes end in MarkDirty, which flags the
 * whole subtree; world reads go through UpdateWorld, which first brings the ancestors up to date
 * and then refills the cache. World setters convert the value into the parent's space and store it
 * as a local value. A transform sits either in its parent's child list or in the Scene's root
 * list, and SetParent moves it between the two.
 */
using System.Numerics;

namespace Halfspin.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are cached and
/// recomputed lazily; any change bumps <see cref="ChangeVersion"/> of this transform and its subtree.
/// </summary>
public class Transform : Component
{
    protected internal Transform() { }

    /// <summary>
    /// List order is the sibling order that GetChild and the sibling index methods use.
    /// </summary>
    private readonly List<Transform> m_Children = new(2);
    private Transform? m_Parent;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;

    /// <summary>
    /// While this is true the two cached values below are stale, so read them only after
    /// UpdateWorld.
    /// </summary>
    private bool m_WorldDirty = true;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;

    /// <summary>Increases whenever this transform's world pose changes (own or a parent's change).</summary>
    public int ChangeVersion { get; private set; }

    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    public int ChildCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];

    /// <summary>
    /// With worldPositionStays false the local values are kept, so the object jumps to the same
    /// offset under its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_Parent) return;
        // Walks up from the new parent before anything is changed, so a refused call leaves the
        // tree intact. It also catches a transform parented to itself. A cycle would make the
        // parent walks and MarkDirty run without end.
        for (var p = parent; p != null; p = p.m_Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own child");
        // The active state and world pose depend on the old parent, so they must be read before
        // the links change.
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;

        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else Scene.RemoveRoot(GameObject);
        m_Parent = parent;
        if (parent != null) parent.m_Children.Add(this);
        else Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            MarkDirty();
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Needed in both cases: the scale above was written straight to its field, and with kept
        // local values the new parent alone changes the world pose.
        MarkDirty();

        // Compared only after relinking, since the new parent can switch the object on or off in
        // the hierarchy.
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) Lifecycle.Activate(GameObject);
            else Lifecycle.Deactivate(GameObject);
        }
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is kept as the local one.
    /// World 6 under parent 2 gives 3; under parent 0 it gives 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Only cuts the parent link: unlike SetParent(null) it adds no root entry, marks nothing dirty
    /// and runs no activation.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (m_Parent != null)
        {
            // Children are destroyed last first, so this is nearly always the end of the list: no search.
            var siblings = m_Parent.m_Children;
            if (siblings.Count > 0 && siblings[^1] == this) siblings.RemoveAt(siblings.Count - 1);
            else siblings.Remove(this);
        }
        m_Parent = null;
    }

    public int GetSiblingIndex() => m_Parent?.m_Children.IndexOf(this) ?? Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null) { Scene.SetRootIndex(GameObject, index); return; }
        var list = m_Parent.m_Children;
        list.Remove(this);
        // The count is taken after the removal, so it is the last valid slot: with three siblings,
        // index 2 or anything larger appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path such as "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each path part is matched against direct children only, and the first child with that
        // name wins, with no return to a later namesake.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_Children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.m_Parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the child from this list. The children keep
        // their world pose.
        for (int i = m_Children.Count - 1; i >= 0; i--) m_Children[i].SetParent(null);
    }

    // ---- local values ----

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        // Normalizing here stops rounding errors from building up when Rotate multiplies onto the
        // old value again and again.
        set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => VectorMath.ToEuler(m_LocalRotation);
        set => LocalRotation = VectorMath.Euler(value);
    }

    // ---- world values ----

    public Matrix4x4 LocalToWorldMatrix
    {
        get { UpdateWorld(); return m_LocalToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return m_LocalToWorld.Translation; }
        set
        {
            if (m_Parent == null) LocalPosition = value;
            else LocalPosition = m_Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return m_WorldRotation; }
        set
        {
            // World rotation is parent times local, so the parent's part is undone on the left.
            // With a parent at 30 degrees and a wanted 90 about the same axis, local becomes 60.
            if (m_Parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(m_Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => VectorMath.ToEuler(Rotation);
        set => Rotation = VectorMath.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(VectorMath.Forward, Rotation);
        set => Rotation = VectorMath.LookRotation(value, VectorMath.Up);
    }

    public Vector3 Right => Vector3.Transform(VectorMath.Right, Rotation);

    public Vector3 Up
    {
        get => Vector3.Transform(VectorMath.Up, Rotation);
        // Builds the rotation from VectorMath.Up alone, so the earlier heading is lost.
        set => Rotation = VectorMath.FromToRotation(VectorMath.Up, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked once, not twice.
        m_LocalPosition = position;
        m_LocalRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Directions are only rotated, points also scaled and moved, vectors scaled but not moved. At
    /// (5,0,0) with scale 2 and no rotation, (1,0,0) becomes (1,0,0), (7,0,0) and (2,0,0).
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    // ---- motion helpers ----

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // The right-hand factor applies first, so q turns about the object's own axes here and
        // about the world axes below.
        if (space == Space.Self) LocalRotation = m_LocalRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // A world axis is brought into local space, so the one multiplication below serves both
        // cases.
        var q = VectorMath.AngleAxis(degrees, space == Space.Self ? axis : InverseTransformDirection(axis));
        LocalRotation = m_LocalRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        // Turns the offset from the point, then adds the point back: half a turn about Y around
        // (1,0,0) takes (3,0,0) to (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        // A target at this very position gives no direction, so the rotation stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = VectorMath.LookRotation(dir, worldUp ?? VectorMath.Up);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    // ---- cache ----

    private void MarkDirty()
    {
        m_WorldDirty = true;
        // Counts marks, not distinct poses: one SetParent call can add several. Compare versions
        // for equality only.
        ChangeVersion++;
        // Goes on into children that are already dirty, because their versions must rise too.
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!m_WorldDirty) return;
        // Vectors are rows in System.Numerics, so the leftmost matrix applies first: scale, then
        // rotation, then translation.
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) *
                    Matrix4x4.CreateTranslation(m_LocalPosition);
        if (m_Parent == null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            // The parent's getter refreshes the parent first, so this recurses up to the nearest
            // clean ancestor.
            m_LocalToWorld = local * m_Parent.LocalToWorldMatrix;
            // Kept apart from the matrix, where scale and skew would distort the rotation.
            m_WorldRotation = Quaternion.Normalize(m_Parent.Rotation * m_LocalRotation);
        }
        m_WorldDirty = false;
    }
}
