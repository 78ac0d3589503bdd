using System.Numerics;
using Varnik.Game.Track;

namespace Halfspin.Authoring.Courses;

/// <summary>
/// A ride surface's side view along +z: straight pieces and circular arcs joined smoothly, written as cubic Bezier
/// nodes (handles along the tangent, arc handles of length 4/3·tan(θ/4)·R, which follows the circle closely).
/// Angles are pitch in degrees, positive uphill.
/// </summary>
public sealed class Profile
{
    private readonly List<SplineNode> m_Nodes = new();

    public Profile(float i_Z, float i_Y, float i_Angle = 0f)
    {
        Z = i_Z;
        Y = i_Y;
        Angle = i_Angle;
        m_Nodes.Add(Node(i_Z, i_Y));
    }

    public float Z { get; private set; }
    public float Y { get; private set; }
    public float Angle { get; private set; }
    public float StartZ => m_Nodes[0].Position.Z;
    public IReadOnlyList<SplineNode> Nodes => m_Nodes;
    /// <summary>Side-view length of the pieces so far.</summary>
    public float Length { get; private set; }

    private static Vector2 Dir(float deg)
    {
        float r = deg * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>A straight piece along the current angle.</summary>
    public Profile Line(float i_Length)
    {
        if (i_Length <= 1e-4f) return this;
        var d = Dir(Angle);
        var start = new Vector2(Z, Y);
        var end = start + d * i_Length;
        Join(start, end, d, d, i_Length / 3f, i_Length / 3f);
        Length += i_Length;
        return this;
    }

    /// <summary>Largest turn of one Bezier segment; longer arcs are split so the sampled curve stays close to the circle.</summary>
    public const float MaxSegmentTurn = 15f;

    /// <summary>A circular arc of radius <paramref name="i_Radius"/> turning the angle to <paramref name="i_ToAngle"/>.</summary>
    public Profile Arc(float i_Radius, float i_ToAngle)
    {
        float turn = i_ToAngle - Angle;
        if (MathF.Abs(turn) < 1e-3f) return this;
        int pieces = (int)MathF.Ceiling(MathF.Abs(turn) / MaxSegmentTurn);
        float from = Angle;
        for (int k = 1; k < pieces; k++) ArcPiece(i_Radius, from + turn * k / pieces);
        return ArcPiece(i_Radius, i_ToAngle);
    }

    private Profile ArcPiece(float i_Radius, float i_ToAngle)
    {
        float turn = i_ToAngle - Angle;
        var (end, _) = ArcEnd(Z, Y, Angle, i_Radius, i_ToAngle);
        float h = 4f / 3f * MathF.Tan(MathF.Abs(turn) * MathF.PI / 180f / 4f) * i_Radius;
        Join(new Vector2(Z, Y), end, Dir(Angle), Dir(i_ToAngle), h, h);
        Length += i_Radius * MathF.Abs(turn) * MathF.PI / 180f;
        Angle = i_ToAngle;
        return this;
    }

    /// <summary>Where an arc from (z, y, angle) ends: the point and the change in height.</summary>
    public static (Vector2 End, float Rise) ArcEnd(float i_Z, float i_Y, float i_Angle, float i_Radius, float i_ToAngle)
    {
        var start = new Vector2(i_Z, i_Y);
        var n0 = Normal(i_Angle);
        var n1 = Normal(i_ToAngle);
        // Turning up the centre lies on the left (above); turning down, on the right.
        Vector2 end = i_ToAngle > i_Angle ? start + i_Radius * n0 - i_Radius * n1 : start - i_Radius * n0 + i_Radius * n1;
        return (end, end.Y - i_Y);
    }

    private static Vector2 Normal(float deg)
    {
        var d = Dir(deg);
        return new Vector2(-d.Y, d.X);
    }

    private void Join(Vector2 a, Vector2 b, Vector2 dirA, Vector2 dirB, float hA, float hB)
    {
        var last = m_Nodes[^1];
        var outH = a + dirA * hA;
        last.OutControlPoint = new Vector3(0, outH.Y, outH.X);
        var node = Node(b.X, b.Y);
        var inH = b - dirB * hB;
        node.InControlPoint = new Vector3(0, inH.Y, inH.X);
        node.OutControlPoint = node.Position + new Vector3(0, dirB.Y, dirB.X) * hB;
        m_Nodes.Add(node);
        Z = b.X;
        Y = b.Y;
    }

    private static SplineNode Node(float z, float y)
    {
        var p = new Vector3(0, y, z);
        return new SplineNode(p, Vector3.One) { InControlPoint = p, OutControlPoint = p };
    }
}
