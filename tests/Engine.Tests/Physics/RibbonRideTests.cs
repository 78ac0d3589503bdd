/*
 * Measures how closely a sliding sphere follows a curved mesh and how well it keeps its speed,
 * with and without gravity. Angle, OnArc and Along describe the circle and are used to build the
 * ribbon, place the rider and aim it. After each step the test compares the body with the exact
 * circle and the exact speed, keeps the worst errors, and judges them once the ride is over.
 */
using System.Numerics;
using Halfspin.PhysicsProbe;

namespace Halfspin.Engine.Tests.Physics;

/// <summary>
/// The rider's situation: a body with its rotation locked sliding along a curved ribbon mesh. The ribbon is a
/// circular valley (radius 40 m, 70° of arc, 140 rows) so the distance to the surface is known exactly.
/// </summary>
[Collection("Engine")]
public class RibbonRideTests
{
    private const float Radius = 40f, Arc = 35f * MathF.PI / 180f, Ball = 0.25f, Speed = 20f;
    private const int Rows = 140;
    private static readonly Vector3 Centre = new(0f, Radius, 0f);

    public RibbonRideTests() => Kit.Reset();

    /// <summary>
    /// Maps rows 0 to 140 onto -35° to 35°, half a degree per row. The flat strips between rows
    /// leave the true circle by less than 0.4 mm, well below the 1 cm limit.
    /// </summary>
    private static float Angle(int row) => -Arc + 2f * Arc * row / Rows;
    private static Vector3 OnArc(float angle) => Centre + Radius * new Vector3(0f, -MathF.Cos(angle), MathF.Sin(angle));
    /// <summary>
    /// Unit tangent of OnArc in the direction of growing angle.
    /// </summary>
    private static Vector3 Along(float angle) => new(0f, MathF.Sin(angle), MathF.Cos(angle));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_body_rides_a_curved_ribbon_at_20_mps_within_a_centimetre_and_keeps_its_speed(bool gravity)
    {
        var ribbon = new GameObject("ribbon");
        ribbon.AddComponent<MeshCollider>().Mesh =
            RibbonMesh.Build("valley", 0, Rows, r => OnArc(Angle(r)), _ => Vector3.UnitX, RibbonMesh.Flat(4f, 4));
        float start = -30f * MathF.PI / 180f;
        // The centre sits one ball radius from the surface, towards the circle's centre, so the
        // ride begins in contact without overlap.
        var rb = Kit.Ball("rider", OnArc(start) + (Centre - OnArc(start)) / Radius * Ball, Ball, gravity);
        rb.GetComponent<SphereCollider>()!.Material = Kit.Ice;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Velocity = Along(start) * Speed;
        float startHeight = rb.Position.Y;

        float worstGap = 0f, worstSpeed = 0f;
        int steps = 0;
        // The step limit ends the loop if the rider stalls or falls off.
        while (rb.Position.Z < OnArc(30f * MathF.PI / 180f).Z && steps < 200)
        {
            Kit.Steps(1);
            steps++;
            // Zero means touching, positive means lifted off and negative means sunk in.
            float gap = Radius - Vector3.Distance(rb.Position, Centre) - Ball;
            // Without friction or spin, lost height turns into speed: v² = v0² + 2gh. At the
            // bottom, about 5.33 m lower, that gives about 22.5 m/s.
            float expected = gravity ? MathF.Sqrt(Speed * Speed + 2f * 9.81f * (startHeight - rb.Position.Y)) : Speed;
            worstGap = MathF.Max(worstGap, MathF.Abs(gap));
            worstSpeed = MathF.Max(worstSpeed, MathF.Abs(rb.Velocity.Length() - expected) / expected);
        }

        Assert.InRange(steps, 90, 130); // it really went the whole way
        Assert.True(worstGap <= 0.01f, $"the body left the surface by {worstGap * 100f:0.00} cm");
        Assert.True(worstSpeed <= 0.01f, $"the speed was off by {worstSpeed * 100f:0.00} %");
        Assert.Equal(0f, rb.Position.X, 3);
    }
}
