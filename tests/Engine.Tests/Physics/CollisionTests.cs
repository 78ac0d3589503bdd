/*
 * Checks contact reporting, layers, triggers, kinematic pushing and friction by running small
 * scenes through the physics engine. Each test builds bodies with Kit, attaches Recorder
 * components that write to one shared log, advances the world with Kit.Steps and then compares the
 * log and the bodies' final state with worked values. Log entries read as event, listener, other
 * body, so "hit ball floor" is what the ball heard. A step lasts 0.02 s, as 25 steps make half a
 * second, and the expected distances and speeds rest on that.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they step and
/// configure the same static engine.
/// </summary>
[Collection("Engine")]
public class CollisionTests
{
    /// <summary>
    /// xUnit constructs the class anew for each fact and each theory row, so bodies and ignored
    /// layer pairs from one case are cleared before the next.
    /// </summary>
    public CollisionTests() => Kit.Reset();

    [Fact]
    public void A_falling_ball_hits_the_floor_once_and_both_sides_hear_it()
    {
        var log = new List<string>();
        var floor = Kit.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = Kit.Ball("ball", new Vector3(0f, 2f, 0f));
        Recorder.Attach(log, floor, ball);

        // The fall takes about 0.6 s, or 30 steps. The other 60 leave the ball lying on the floor,
        // where a contact that lasts must not be logged as a new hit.
        Kit.Steps(90);

        Assert.Equal(["hit floor ball", "hit ball floor"], log);
        var seenByBall = ball.GetComponent<Recorder>()!;
        var seenByFloor = floor.GetComponent<Recorder>()!;
        Assert.Equal("floor", seenByBall.LastOther);
        Assert.True(seenByBall.Contacts >= 1);
        Assert.Equal(Vector3.UnitY, seenByBall.LastNormal, new VectorComparer(0.01f));
        Assert.Equal(-Vector3.UnitY, seenByFloor.LastNormal, new VectorComparer(0.01f));
        // Dropped from 1.75 m above contact: about 5.9 m/s downwards at impact, seen from the ball.
        Assert.InRange(seenByBall.LastRelativeVelocity.Y, -6.3f, -5.3f);
        // Each side gets the velocity from its own point of view, so the two values must be exact
        // opposites.
        Assert.Equal(-seenByBall.LastRelativeVelocity, seenByFloor.LastRelativeVelocity);
        Assert.Equal(0.25f, ball.Position.Y, 1);
    }

    [Fact]
    public void Sliding_over_many_triangles_is_one_contact_per_mesh()
    {
        var log = new List<string>();
        var near = Kit.Ground("near", new Vector3(0f, 0f, 0f), 16f, 16);
        var far = Kit.Ground("far", new Vector3(0f, 0f, 16f), 16f, 16);
        var ball = Kit.Ball("ball", new Vector3(0f, 0.26f, -7f));
        ball.GetComponent<SphereCollider>()!.Material = Kit.Ice;
        ball.Constraints = RigidbodyConstraints.FreezeRotation;
        Recorder.Attach(log, ball);
        ball.Velocity = new Vector3(0f, 0f, 8f);

        // At 8 m/s for 3 s the ball goes from z = -7 to about 17, crossing from one mesh to the
        // other on the way. Ice and frozen rotation keep it from losing speed to friction or
        // rolling.
        Kit.Steps(150); // 24 m over 32 quads of each mesh

        Assert.Equal(["hit ball near", "hit ball far"], log);
        Assert.InRange(ball.Position.Z, 15f, 18f);
        Assert.NotNull(near);
        Assert.NotNull(far);
    }

    [Fact]
    public void Triggers_kinematic_against_static_and_ignored_layers_never_collide()
    {
        var log = new List<string>();
        var zone = Kit.Box("zone", new Vector3(0f, 0f, 2f), new Vector3(2f), trigger: true);
        var floor = Kit.Box("floor", new Vector3(0f, -2f, 0f), new Vector3(10f, 1f, 10f), layer: 3);
        var ball = Kit.Ball("ball", Vector3.Zero, gravity: true, layer: 4);
        // Its centre lies level with the floor's top face (-2 + 0.5 = -1.5), so it overlaps the
        // static floor from the start and would log a hit if that pair collided.
        var pusher = Kit.Ball("pusher", new Vector3(3f, -1.5f, 0f));
        pusher.IsKinematic = true;
        Engine.Physics.IgnoreLayerCollision(3, 4);
        Recorder.Attach(log, zone, floor, ball, pusher);
        ball.Velocity = new Vector3(0f, 0f, 4f);

        // In 1.2 s the ball falls about 7 m. It passes the floor's height near z = 2, well inside
        // the edge at z = 5, so ending below -3 means it went through and not past.
        Kit.Steps(60);

        Assert.DoesNotContain(log, e => e.StartsWith("hit"));
        Assert.True(ball.Position.Y < -3f, "the ball fell through the ignored floor");
        Assert.Contains("enter ball zone", log);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_dynamic_one_pushes_it_and_both_hear_the_hit()
    {
        var log = new List<string>();
        var pusher = Kit.Ball("pusher", new Vector3(-2f, 0f, 0f), 0.5f, gravity: false);
        pusher.IsKinematic = true;
        var ball = Kit.Ball("ball", Vector3.Zero, 0.5f, gravity: false);
        Recorder.Attach(log, pusher, ball);

        for (int i = 1; i <= 40; i++)
        {
            // The target advances 0.05 m before each single step, which amounts to 2.5 m/s.
            // Without gravity or a starting velocity, only the pusher can move the ball.
            pusher.MovePosition(new Vector3(-2f + i * 0.05f, 0f, 0f));
            Kit.Steps(1);
        }

        Assert.Equal(new Vector3(0f, 0f, 0f), pusher.Position, new VectorComparer(1e-3f));
        Assert.True(ball.Position.X > 0.5f, $"the ball was pushed along, at {ball.Position}");
        Assert.Contains("hit ball pusher", log);
        Assert.Contains("hit pusher ball", log);
    }

    [Theory]
    // The higher-ranked combine mode of the two materials wins (Average < Minimum < Multiply < Maximum); friction 0 with Minimum slides freely.
    [InlineData(0f, PhysicsMaterialCombine.Minimum, 0.6f, PhysicsMaterialCombine.Average, 0f)]
    [InlineData(0f, PhysicsMaterialCombine.Average, 0.6f, PhysicsMaterialCombine.Average, 0.3f)]
    [InlineData(0.2f, PhysicsMaterialCombine.Average, 0.6f, PhysicsMaterialCombine.Maximum, 0.6f)]
    [InlineData(0.5f, PhysicsMaterialCombine.Multiply, 0.6f, PhysicsMaterialCombine.Minimum, 0.3f)]
    public void Sliding_friction_combines_both_materials(float ballFriction, PhysicsMaterialCombine ballMode, float floorFriction,
        PhysicsMaterialCombine floorMode, float expected)
    {
        Assert.Equal(expected, PhysicsMaterial.Combine(ballFriction, ballMode, floorFriction, floorMode), 4);

        var floor = Kit.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        floor.Material = new PhysicsMaterial { Friction = floorFriction, FrictionCombine = floorMode };
        var ball = Kit.Ball("ball", new Vector3(0f, 0.25f, 0f));
        ball.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial { Friction = ballFriction, FrictionCombine = ballMode };
        // A solid ball free to turn would start rolling at 5/7 of its speed, about 5.7 m/s, and
        // stop slowing, while the 0.6 row expects 5.06.
        ball.Constraints = RigidbodyConstraints.FreezeRotation;
        Kit.Steps(5);
        ball.Velocity = new Vector3(8f, 0f, 0f);

        Kit.Steps(25); // half a second of sliding: friction μ slows by μ·g·t

        Assert.Equal(8f - expected * 9.81f * 0.5f, ball.Velocity.X, 0.15f);
    }
}
