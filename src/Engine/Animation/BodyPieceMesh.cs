using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Low-poly shapes for character pieces, smooth-shaded. A limb is a tapered tube with a rounded cap at each end
/// whose centre is the joint, so two limbs meeting at a joint overlap in a ball there and show no gap at any bend.
/// </summary>
public static class BodyPieceMesh
{
    /// <summary>
    /// A tube from <paramref name="from"/> to <paramref name="to"/> with radius <paramref name="fromRadius"/> at
    /// the start and <paramref name="toRadius"/> at the end and rounded ends. The cross-section is an ellipse:
    /// radius × <paramref name="width"/> along the side axis (local X where possible) and × <paramref name="depth"/>
    /// across it.
    /// </summary>
    public static Mesh Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, float width = 1f, float depth = 1f,
        int sides = 10, string name = "Limb")
    {
        var b = new MeshBuilder();
        AddLimb(b, from, to, fromRadius, toRadius, width, depth, sides);
        return b.ToMesh(name);
    }

    public static void AddLimb(MeshBuilder b, Vector3 from, Vector3 to, float fromRadius, float toRadius, float width, float depth, int sides)
    {
        var axis = to - from;
        float length = axis.Length();
        var up = length > 1e-6f ? axis / length : VectorMath.Up;
        var side = VectorMath.ProjectOnPlane(VectorMath.Right, up);
        if (side.LengthSquared() < 1e-4f) side = VectorMath.ProjectOnPlane(VectorMath.Forward, up);
        side = Vector3.Normalize(side);
        var across = Vector3.Cross(up, side);
        const int capRings = 3;
        // Rings from the bottom pole to the top pole: a half sphere at each end around its joint.
        int rows = capRings * 2 + 1;
        int start = b.VertexCount;
        for (int r = 0; r <= rows; r++)
        {
            bool top = r > capRings;
            int k = top ? r - 1 : r;
            float phi = MathF.PI * k / (capRings * 2); // 0 at the start pole, pi at the end pole
            var centre = top ? to : from;
            float radius = top ? toRadius : fromRadius;
            float along = -MathF.Cos(phi) * radius;
            float ring = MathF.Sin(phi) * radius;
            for (int s = 0; s <= sides; s++)
            {
                float t = 2f * MathF.PI * s / sides;
                float cx = MathF.Cos(t), cz = MathF.Sin(t);
                var offset = side * (cx * ring * width) + across * (cz * ring * depth) + up * along;
                var normal = VectorMath.Normalized(side * (cx * MathF.Sin(phi) / width) + across * (cz * MathF.Sin(phi) / depth) +
                                                   up * (-MathF.Cos(phi)));
                if (normal == Vector3.Zero) normal = top ? up : -up;
                b.AddVertex(centre + offset, normal, new Vector2((float)s / sides, (float)r / rows));
            }
        }
        Primitives.AddGrid(b, start, sides, rows, poleAtStart: true, poleAtEnd: true);
    }

    /// <summary>
    /// An ellipsoid, or its top part: <paramref name="coverage"/> 1 is whole, 0.5 the upper half (a dome, open at the
    /// bottom, as for a cap or hair on a head).
    /// </summary>
    public static void AddEllipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, int sides, int rings, float coverage)
    {
        int start = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * coverage * r / rings; // 0 at the top pole
            for (int s = 0; s <= sides; s++)
            {
                float t = 2f * MathF.PI * s / sides;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(t), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(t));
                var normal = VectorMath.Normalized(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z));
                b.AddVertex(centre + unit * radii, normal, new Vector2((float)s / sides, (float)r / rings));
            }
        }
        // A dome is open at the bottom: only a whole ellipsoid closes to a pole there.
        Primitives.AddGrid(b, start, sides, rings, poleAtStart: true, poleAtEnd: coverage >= 0.999f);
    }

    /// <summary>A flat-shaded box of <paramref name="size"/> around <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation) => Primitives.AddBox(b, centre, size, rotation);

    /// <summary>A closed cylinder (disc) standing on Y around <paramref name="centre"/>.</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 centre, float radiusX, float radiusZ, float height, int sides)
    {
        float h = height * 0.5f;
        int start = b.VertexCount;
        for (int y = 0; y <= 1; y++)
            for (int s = 0; s <= sides; s++)
            {
                float t = 2f * MathF.PI * s / sides;
                var n = Vector3.Normalize(new Vector3(MathF.Cos(t) / radiusX, 0, MathF.Sin(t) / radiusZ));
                b.AddVertex(centre + new Vector3(MathF.Cos(t) * radiusX, y == 0 ? -h : h, MathF.Sin(t) * radiusZ), n, new Vector2((float)s / sides, y));
            }
        Primitives.AddGrid(b, start, sides, 1, poleAtStart: false, poleAtEnd: false);
        for (int cap = 0; cap <= 1; cap++)
        {
            var n = cap == 0 ? VectorMath.Down : VectorMath.Up;
            float y = cap == 0 ? -h : h;
            int c = b.AddVertex(centre + new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int s = 0; s <= sides; s++)
            {
                float t = 2f * MathF.PI * s / sides;
                b.AddVertex(centre + new Vector3(MathF.Cos(t) * radiusX, y, MathF.Sin(t) * radiusZ), n, new Vector2(0.5f, 0.5f));
            }
            for (int s = 0; s < sides; s++) b.AddTriangle(c, first + s, first + s + 1);
        }
    }
}
