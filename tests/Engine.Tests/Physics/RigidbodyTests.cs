/*
 * Checks how bodies respond to forces, gravity, drag, constraints and time, and how they share
 * their pose with the transform. Most tests create a ball through Kit, change it, advance a known
 * number of 0.02 s steps and compare with values worked out by hand. Pushes that act at once are
 * read before any step, while lasting effects are read after one or more. PoseProbe records what
 * the frame callbacks see, because the transform may show a blended pose while the body holds the
 * real one.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Physics;

[Collection("Engine")]
public class RigidbodyTests
{
    public RigidbodyTests() => Kit.Reset();

    /// <summary>
    /// The push is force × (1 - distance / radius) along the line from the centre to the body:
    /// distance 1 with radius 4 leaves 7.5 of 10. With an upwards modifier of 2 the direction is
    /// taken from (0, -2, 0), giving 45°, but the falloff still uses the real distance of 2, so 5
    /// splits into 3.5355 on each axis.
    /// </summary>
    [Theory]
    // centre, body, radius, upwards modifier, force -> push
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 4f, 0f, 10f, 5f, 0f, 0f)] // halfway out: half the force, straight away
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, 4f, 0f, 10f, 0f, 0f, -7.5f)]
    [InlineData(0f, 0f, 0f, 4f, 0f, 0f, 4f, 0f, 10f, 0f, 0f, 0f)] // at the rim: nothing left
    [InlineData(0f, 0f, 0f, 5f, 0f, 0f, 4f, 0f, 10f, 0f, 0f, 0f)] // outside
    [InlineData(0f, 0f, 0f, 100f, 0f, 0f, 0f, 0f, 10f, 10f, 0f, 0f)] // radius 0: full force anywhere
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 4f, 2f, 10f, 3.5355f, 3.5355f, 0f)] // lowered centre tilts the push up, falloff unchanged
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 4f, 1f, 10f, 0f, 10f, 0f)] // at the centre: straight up, full force
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 4f, 0f, 10f, 0f, 0f, 0f)] // at the centre with no modifier: no direction
    public void The_explosion_push_points_away_from_the_centre_and_falls_off_linearly(float cx, float cy, float cz, float bx, float by,
        float bz, float radius, float up, float force, float px, float py, float pz)
    {
        var push = Rigidbody.ExplosionPush(force, new Vector3(cx, cy, cz), radius, up, new Vector3(bx, by, bz));
        Assert.Equal(new Vector3(px, py, pz), push, new VectorComparer(1e-3f));
    }

    [Fact]
    public void An_explosion_impulse_changes_velocity_by_push_over_mass()
    {
        var near = Kit.Ball("near", new Vector3(1f, 0f, 0f), gravity: false);
        var far = Kit.Ball("far", new Vector3(0f, 0f, 3f), gravity: false);
        near.Mass = 2f;
        far.Mass = 2f;
        // An impulse changes the velocity at once, so the checks below need no step before them.
        foreach (var rb in new[] { near, far }) rb.AddExplosionForce(20f, Vector3.Zero, 4f, 0f, ForceMode.Impulse);

        Assert.Equal(new Vector3(7.5f, 0f, 0f), near.Velocity, new VectorComparer(1e-3f)); // 20 × 3/4 / 2
        Assert.Equal(new Vector3(0f, 0f, 2.5f), far.Velocity, new VectorComparer(1e-3f)); // 20 × 1/4 / 2
        // Ten steps make 0.2 s at constant speed, since neither gravity nor drag is set.
        Kit.Steps(10);
        Assert.Equal(1f + 7.5f * 0.2f, near.Position.X, 3);
    }

    /// <summary>
    /// Force and Acceleration act over the step's time, Impulse and VelocityChange do not; Force
    /// and Impulse are divided by the mass. So 10 becomes 10 / 2 × 0.02 = 0.1, 10 × 0.02 = 0.2, 10
    /// / 2 = 5 and 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_scale_by_mass_and_step_as_named(ForceMode mode, float expected)
    {
        var rb = Kit.Ball("ball", Vector3.Zero, gravity: false);
        rb.Mass = 2f;
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        Kit.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Kit.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4); // a force lasts one step
    }

    [Fact]
    public void Gravity_switches_per_body()
    {
        var falling = Kit.Ball("falling", new Vector3(0f, 10f, 0f));
        var floating = Kit.Ball("floating", new Vector3(5f, 10f, 0f), gravity: false);

        Kit.Steps(50);

        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // One second of free fall is 4.905 m. Integrating in steps strays a little from the exact
        // curve, by about 0.1 m at whole 0.02 s steps, hence the margin.
        Assert.InRange(falling.Position.Y, 10f - 9.81f / 2f - 0.15f, 10f - 9.81f / 2f + 0.15f);
        Assert.Equal(new Vector3(5f, 10f, 0f), floating.Position);

        // Switching gravity off does not brake the body: it keeps the speed it has gained, while
        // the other gains 9.81 × 0.2 in ten steps.
        falling.UseGravity = false;
        floating.UseGravity = true;
        Kit.Steps(10);
        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        Assert.Equal(-9.81f * 0.2f, floating.Velocity.Y, 2);
    }

    [Fact]
    public void Kinematic_bodies_stay_where_they_are_put_and_resume_falling_when_released()
    {
        var rb = Kit.Ball("ball", new Vector3(0f, 10f, 0f));
        Kit.Steps(10);
        // Turning kinematic clears the velocity at once, before another step.
        rb.IsKinematic = true;
        Assert.Equal(Vector3.Zero, rb.Velocity);
        var held = rb.Position;

        // A velocity or impulse given while the body is kinematic must have no effect, neither now
        // nor after release.
        rb.Velocity = new Vector3(3f, 0f, 0f);
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        Kit.Steps(20);
        Assert.Equal(held, rb.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // A kinematic body still follows its transform.
        rb.Transform.Position = new Vector3(2f, 5f, 0f);
        Kit.Steps(1);
        Assert.Equal(new Vector3(2f, 5f, 0f), rb.Position);

        rb.IsKinematic = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        Kit.Steps(10);
        // Ten steps of falling take about 0.2 m off the height of 5. Had the earlier upward
        // impulse been stored, the body would be rising instead.
        Assert.True(rb.Position.Y < 4.9f);
        Assert.Equal(2.2f, rb.Position.X, 3);
    }

    [Fact]
    public void Frozen_axes_hold_against_gravity_and_torque_while_code_sets_the_rotation()
    {
        var rb = Kit.Ball("ball", new Vector3(0f, 3f, 0f));
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // The upward part of this velocity must be dropped by the frozen axis, while x moves
        // freely: 2 m/s over 25 steps, or 0.5 s, gives 1 m.
        rb.Velocity = new Vector3(2f, 5f, 0f);
        rb.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Impulse);
        Kit.Steps(25);
        Assert.Equal(3f, rb.Position.Y, 4);
        Assert.Equal(1f, rb.Position.X, 3);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        var turned = VectorMath.Euler(0f, 90f, 0f);
        // The constraint stops the simulation from turning the body but not code that sets the
        // transform, and the new rotation must survive the following steps.
        rb.Transform.Rotation = turned;
        Kit.Steps(5);
        Assert.True(VectorMath.Angle(turned, rb.Rotation) < 0.01f);
    }

    [Fact]
    public void Drag_scales_velocity_each_step_and_angular_velocity_responds_to_torque()
    {
        var rb = Kit.Ball("ball", Vector3.Zero, gravity: false);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        Kit.Steps(50);
        // Drag is applied once per substep as a factor of 1 - drag × h, so the result depends on
        // the substep count. With one substep it would be 10 × 0.98^50 ≈ 3.64, with two 10 ×
        // 0.99^100 ≈ 3.66.
        float h = Time.FixedDeltaTime / Engine.Physics.SubstepCount;
        Assert.Equal(10f * MathF.Pow(1f - h, 50 * Engine.Physics.SubstepCount), rb.Velocity.X, 3);

        rb.AddTorque(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.AngularVelocity.Z, 4);
    }

    [Fact]
    public void Body_and_transform_follow_each_other()
    {
        var rb = Kit.Ball("ball", Vector3.Zero, gravity: false);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        // With interpolation off, the transform shows the pose of the latest step, so it can be
        // compared with the body directly.
        rb.Interpolate = false;
        Kit.Steps(10);
        Assert.Equal(0.2f, rb.Transform.Position.X, 4);

        // Moving the transform moves the body (at once for queries and explicit syncs, at the next step anyway).
        rb.Transform.Position = new Vector3(5f, 1f, 0f);
        Engine.Physics.SyncTransforms();
        Assert.Equal(new Vector3(5f, 1f, 0f), rb.Position);
        Kit.Steps(1);
        // The step starts from the moved position and adds 1 m/s × 0.02 s, so the move has not
        // cost the body its velocity.
        Assert.Equal(5.02f, rb.Transform.Position.X, 4);
        Assert.Equal(1f, rb.Velocity.X, 4);

        // Setting the body's position moves the transform at once.
        rb.Position = new Vector3(-1f, 0f, 0f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), rb.Transform.Position);
    }

    private sealed class PoseProbe : Behaviour
    {
        /// <summary>
        /// NaN matches none of the expected numbers, so a callback that did not run fails the test.
        /// </summary>
        public float FixedX = float.NaN, UpdateX = float.NaN, LateX = float.NaN;
        protected internal override void FixedUpdate() => FixedX = Transform.Position.X;
        protected internal override void Update() => UpdateX = Transform.Position.X;
        protected internal override void LateUpdate() => LateX = Transform.Position.X;
    }

    [Fact]
    public void Between_steps_drawing_sees_an_interpolated_pose_and_the_game_the_real_one()
    {
        var rb = Kit.Ball("ball", Vector3.Zero, gravity: false);
        var probe = rb.GameObject.AddComponent<PoseProbe>();
        rb.Velocity = new Vector3(10f, 0f, 0f); // 0.2 m a step

        // Frames of half a step: steps happen every other frame.
        for (int i = 0; i < 4; i++) Runtime.Tick(0.01f);
        Assert.Equal(0.4f, rb.Position.X, 4);
        Assert.Equal(0.4f, probe.UpdateX, 4);
        Assert.Equal(0.2f, probe.LateX, 4); // blend of the last two steps at the frame's share of the next

        // The second step's FixedUpdate saw the real pose after the first step, not the 0.1 drawn before it.
        Assert.Equal(0.2f, probe.FixedX, 4);

        Runtime.Tick(0.01f); // no step this frame
        Assert.Equal(0.4f, probe.UpdateX, 4);
        // Half a step later the blend lies midway between 0.2 and 0.4, while Update still sees the
        // real 0.4.
        Assert.Equal(0.3f, probe.LateX, 4);

        rb.Interpolate = false;
        // This frame completes the third step, and without interpolation LateUpdate sees its pose
        // directly.
        Runtime.Tick(0.01f);
        Assert.Equal(0.6f, probe.LateX, 4);
    }

    [Fact]
    public void The_time_scale_slows_and_stops_the_steps()
    {
        var rb = Kit.Ball("ball", Vector3.Zero, gravity: false);
        rb.Interpolate = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);

        // Frames still run at scale 0, but no simulated time builds up, so the position must be
        // exactly unchanged.
        Time.TimeScale = 0f;
        HeadlessHost.Run(30, 0.02f);
        Assert.Equal(0f, rb.Position.X);

        Time.TimeScale = 0.5f;
        // Twenty frames of 0.02 s at half speed make 0.2 s of simulated time.
        HeadlessHost.Run(20, 0.02f);
        Assert.Equal(0.2f, rb.Position.X, 4); // ten steps of 0.02 s
    }

    [Fact]
    public void Reset_drops_the_world_and_its_colliders()
    {
        Kit.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Changed on purpose, so that the check after the reset proves that the default gravity
        // returns.
        Engine.Physics.Gravity = Vector3.Zero;

        Kit.Reset();

        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Gravity);
        // A body created after the reset must join the new world and fall, which shows that
        // stepping was not left bound to the old one.
        var rb = Kit.Ball("ball", Vector3.Zero);
        Kit.Steps(5);
        Assert.True(rb.Velocity.Y < 0f, "a new world steps again");
    }
}
