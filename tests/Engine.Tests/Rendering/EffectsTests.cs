/*
 * Checks the particle, trail, camera fade and sky code by its numbers, without drawing anything.
 * Tests that need engine objects first call Runtime.ResetAll, mostly through a Make helper, and
 * then build them afresh. Time moves in two ways: ps.Simulate advances one particle system
 * directly, while HeadlessHost.Run steps whole frames and can move an object in each one. The
 * classes share the Engine collection, so xUnit does not run them in parallel with each other,
 * which matters because they reset and use the same static runtime state.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Rendering;

[Collection("Engine")]
public class ParticleSystemTests
{
    /// <summary>
    /// Builds a looping system with a two-second cycle that emits nothing by itself, so the
    /// particles counted are those a test asks for through setup or Emit.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        Runtime.ResetAll();
        var go = new GameObject("Fx");
        // The object stays inactive until setup has run, so the system first wakes with its final
        // settings.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.StartLifetime = 1f;
        ps.Duration = 2f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Rate_emits_that_many_particles_per_second()
    {
        // The ten-second lifetime keeps particles from dying during the test, so the count equals
        // the number emitted: 30 after 1 s, 45 after 1.5 s.
        var ps = Make(p => { p.EmissionRate = 30f; p.StartLifetime = 10f; p.Duration = 10f; });
        ps.Simulate(1f);
        Assert.Equal(30, ps.ParticleCount);
        ps.Simulate(0.5f);
        Assert.Equal(45, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        // The clock reads 0.4, 0.6, 1.1 and 2.6 s at the four checks. The burst at 0.5 is alive at
        // 0.6 and dead from 0.8; the two-second cycle then fires it again at 2.5, which is 0.1 s
        // old at the last check.
        var ps = Make(p => { p.AddBurst(0.5f, 20); p.StartLifetime = 0.3f; });
        ps.Simulate(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        ps.Simulate(0.2f);
        Assert.Equal(20, ps.ParticleCount);
        ps.Simulate(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        ps.Simulate(1.5f); // into the next cycle, past 0.5 again
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime()
    {
        var ps = Make(p => p.StartLifetime = 0.5f);
        ps.Emit(10);
        // The checks fall at 0.49 s and 0.51 s, just either side of the 0.5 s lifetime.
        ps.Simulate(0.49f);
        Assert.Equal(10, ps.ParticleCount);
        ps.Simulate(0.02f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration()
    {
        var ps = Make(p => { p.Loop = false; p.EmissionRate = 10f; p.StartLifetime = 5f; });
        Assert.True(ps.IsPlaying);
        ps.Play();
        // 150 frames are 2.5 s, past the two-second duration. Emission stops after 10 x 2 = 20
        // particles, which live for 5 s, so the system still shows although it no longer plays.
        HeadlessHost.Run(150, 1f / 60f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(20, ps.ParticleCount);
        Assert.True(ps.IsShowing);
    }

    [Fact]
    public void Stop_lets_particles_play_out_and_stop_with_clear_removes_them()
    {
        var ps = Make(p => { p.EmissionRate = 60f; p.StartLifetime = 10f; });
        HeadlessHost.Run(30);
        // The count is remembered, not fixed, because the range above allows for rounding in the
        // frames. With a ten-second lifetime none die, so an equal count later means that nothing
        // was emitted.
        int live = ps.ParticleCount;
        Assert.InRange(live, 25, 31);
        ps.Stop();
        HeadlessHost.Run(30);
        Assert.Equal(live, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        HeadlessHost.Run(10);
        Assert.True(ps.ParticleCount > 0);
        // Clear removes the particles but leaves the system playing, unlike Stop with clear.
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Simulate_holds_the_effect_until_played_again()
    {
        var ps = Make(p => { p.EmissionRate = 60f; p.StartLifetime = 10f; });
        ps.Simulate(0.5f, restart: true);
        Assert.Equal(30, ps.ParticleCount);
        // Simulate leaves the system paused at 60 x 0.5 = 30 particles, so frames that pass must
        // not change the count.
        HeadlessHost.Run(30);
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPaused);
        ps.Play();
        HeadlessHost.Run(30);
        // More than 30 shows that Play carries on from the held particles.
        Assert.True(ps.ParticleCount > 30);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems()
    {
        var parent = Make();
        var childGo = new GameObject("Child");
        childGo.Transform.SetParent(parent.Transform);
        var child = childGo.AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        // The child's object is already active when the component is added, so it is stopped by
        // hand to give the test a known start.
        child.Stop(clear: true);
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop(clear: true);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Colour_over_lifetime_multiplies_the_start_colour()
    {
        var ps = Make(p =>
        {
            p.StartColor = new Color(1f, 0.5f, 1f, 1f);
            p.StartLifetime = 2f;
            p.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.Black, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        });
        ps.Emit(1);
        // One second is half of the two-second lifetime, where the gradient gives grey 0.5 and
        // alpha 0.5. Multiplied by the start colour, red is 1 x 0.5, green 0.5 x 0.5 and alpha 1 x
        // 0.5.
        ps.Simulate(1f);
        var c = ps.ColorOf(ps.Particles[0]);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.25f, c.G, 3);
        Assert.Equal(0.5f, c.A, 3);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        // No speed and a point shape leave the emitter's place at the moment of Emit as the only
        // source of the X position.
        var ps = Make(p => { p.SimulationSpace = ParticleSimulationSpace.World; p.StartSpeed = 0f; p.Shape = ParticleShape.Point; p.StartLifetime = 10f; });
        ps.Transform.Position = new Vector3(5, 0, 0);
        ps.Emit(1);
        ps.Transform.Position = new Vector3(-5, 0, 0);
        ps.Simulate(0.1f);
        Assert.Equal(5f, ps.Particles[0].Position.X, 3);
    }

    [Fact]
    public void Inactive_or_disabled_systems_are_not_drawn()
    {
        var ps = Make();
        Assert.Contains(ps, RenderRegistry.ParticleSystems);
        ps.GameObject.SetActive(false);
        Assert.DoesNotContain(ps, RenderRegistry.ParticleSystems);
    }
}

[Collection("Engine")]
public class TrailRendererTests
{
    /// <summary>
    /// Points last half a second, and the object must move at least 0.1 units before another is
    /// recorded.
    /// </summary>
    private static TrailRenderer Make()
    {
        Runtime.ResetAll();
        var trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        return trail;
    }

    [Fact]
    public void Records_points_as_the_object_moves_and_forgets_them_after_its_time()
    {
        var trail = Make();
        // Each frame moves one unit, well over the minimum distance, so ten frames give ten
        // points. Index 0 is the oldest.
        HeadlessHost.Run(10, 1f / 60f, i => trail.Transform.Position = new Vector3(i, 0, 0));
        Assert.Equal(10, trail.PositionCount);
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPosition(0));
        // Emission goes off first, so the trail can run empty instead of recording where the
        // object stands.
        trail.Emitting = false;
        HeadlessHost.Run(40);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Standing_still_adds_no_points_and_clear_erases()
    {
        var trail = Make();
        HeadlessHost.Run(20);
        Assert.Equal(1, trail.PositionCount);
        // The offset of 1 makes the first frame move too, giving five new points besides the one
        // recorded at rest.
        HeadlessHost.Run(5, 1f / 60f, i => trail.Transform.Position = new Vector3(0, i + 1, 0));
        Assert.Equal(6, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Width_and_colour_run_from_head_to_tail()
    {
        var trail = Make();
        trail.StartWidth = 2f;
        trail.EndWidth = 0f;
        trail.Color = Color.White;
        trail.EndColor = Color.Black;
        Assert.Equal(1f, trail.WidthAt(0.5f), 4);
        Assert.Equal(0.5f, trail.ColorAt(0.5f).R, 4);
        // A gradient takes precedence over Color and EndColor: the head turns red although Color
        // is still white.
        trail.ColorGradient = new Gradient([new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)], []);
        Assert.Equal(Color.Red, trail.ColorAt(0f));
    }

    [Fact]
    public void Turning_emission_off_and_on_starts_a_new_piece_so_a_gap_is_never_bridged()
    {
        var trail = Make();
        // Long enough that no point expires, so the counts depend on emission alone.
        trail.Time = 10f;
        HeadlessHost.Run(5, 1f / 60f, i => trail.Transform.Position = new Vector3(0, 0, i * 0.2f));
        trail.Emitting = false;
        // A flight: the object moves on without recording.
        HeadlessHost.Run(5, 1f / 60f, i => trail.Transform.Position = new Vector3(0, 2, 1 + i));
        Assert.Equal(5, trail.PositionCount);
        trail.Emitting = true;
        HeadlessHost.Run(3, 1f / 60f, i => trail.Transform.Position = new Vector3(0, 0, 8 + i * 0.2f));
        Assert.Equal(8, trail.PositionCount);
        Assert.False(trail.StartsPiece(4));
        // Points 0 to 4 come from before the gap and 5 to 7 from after it, so 5 must be marked as
        // a start or the strip would join across the flight.
        Assert.True(trail.StartsPiece(5), "the first point after the gap starts a piece");
        Assert.False(trail.StartsPiece(6));
    }

    [Fact]
    public void A_length_cap_forgets_points_beyond_it_and_keeps_the_tail_point_that_shapes_the_fade()
    {
        var trail = Make();
        trail.Time = 10f;
        trail.MaxLength = 1f;
        // The head ends at 29 x 0.125 = 3.625. Nine points lie 0 to 1 behind it and one more at
        // 1.125 is kept, ten in all, with the outermost at index 0.
        HeadlessHost.Run(30, 1f / 60f, i => trail.Transform.Position = new Vector3(0, 0, i * 0.125f));
        var head = trail.Transform.Position;
        // Every point but the last one kept lies within the length; that one reaches just past it.
        Assert.True(head.Z - trail.GetPosition(1).Z <= 1f + 1e-4f);
        Assert.True(head.Z - trail.GetPosition(0).Z > 1f - 1e-4f);
        Assert.Equal(10, trail.PositionCount);
    }

    [Fact]
    public void Surface_trails_record_the_objects_up_as_the_strip_normal()
    {
        var trail = Make();
        trail.Alignment = TrailAlignment.Surface;
        // The tilt moves the object's up away from the world's, so a strip that simply used world
        // up would fail.
        trail.Transform.Rotation = VectorMath.Euler(30f, 0f, 0f);
        HeadlessHost.Run(3, 1f / 60f, i => trail.Transform.Position = new Vector3(0, 0, i));
        var up = trail.Transform.Up;
        Assert.Equal(up.Y, trail.GetNormal(0).Y, 4);
        Assert.Equal(up.Z, trail.GetNormal(2).Z, 4);
    }
}

[Collection("Engine")]
public class NearFadeAndSkyTests
{
    private static Camera MakeCamera()
    {
        Runtime.ResetAll();
        return new GameObject("Camera").AddComponent<Camera>();
    }

    [Theory]
    // distance from the mesh's surface, its radius, expected visibility (fade from 1.6 m to 0.6 m, meshes up to 1.5 m)
    [InlineData(3f, 0.3f, 1f)]
    [InlineData(1.6f, 0.3f, 1f)]
    [InlineData(1.1f, 0.3f, 0.5f)]
    [InlineData(0.6f, 0.3f, 0f)]
    [InlineData(-0.2f, 0.3f, 0f)]
    [InlineData(0.2f, 8f, 1f)]
    public void Small_meshes_fade_out_as_they_near_the_camera_and_big_ones_never_do(float i_Distance, float i_Radius, float i_Visible)
    {
        var camera = MakeCamera();
        camera.NearFadeStart = 1.6f;
        camera.NearFadeEnd = 0.6f;
        camera.NearFadeMaxRadius = 1.5f;
        // The rows fit (distance - 0.6) / (1.6 - 0.6), held between 0 and 1: 1.1 gives 0.5 and
        // -0.2 gives 0. The radius of 8 is over the 1.5 limit, so that mesh stays fully visible
        // even at 0.2.
        Assert.Equal(i_Visible, camera.NearFadeAt(i_Distance, i_Radius), 4);
    }

    [Fact]
    public void Without_a_fade_distance_nothing_fades()
    {
        // A camera with untouched fade settings must not hide even a small mesh at distance zero.
        Assert.Equal(1f, MakeCamera().NearFadeAt(0f, 0.1f));
    }

    [Fact]
    public void Sky_is_the_horizon_colour_at_and_below_the_horizon_and_the_top_colour_from_the_blend_elevation_up()
    {
        Runtime.ResetAll();
        RenderSettings.SkyBlendElevation = 40f;
        var top = new Color(0f, 0f, 1f);
        var horizon = new Color(1f, 1f, 1f);
        Assert.Equal(horizon, SkyGradient.ColorAt(-30f, top, horizon));
        Assert.Equal(horizon, SkyGradient.ColorAt(0f, top, horizon));
        Assert.Equal(top, SkyGradient.ColorAt(40f, top, horizon));
        Assert.Equal(top, SkyGradient.ColorAt(90f, top, horizon));
        // Red is 1 at the horizon and 0 at the top, so it tells how much horizon colour is left.
        // The wide range leaves the shape of the blend open.
        float mid = SkyGradient.ColorAt(20f, top, horizon).R;
        Assert.InRange(mid, 0.05f, 0.95f);
        Assert.True(SkyGradient.ColorAt(10f, top, horizon).R > mid, "the sky deepens with elevation");
    }
}

[Collection("Engine")]
public class ParticleShapeTests
{
    [Fact]
    public void A_cone_with_an_inner_radius_starts_its_particles_on_a_ring()
    {
        Runtime.ResetAll();
        var ps = new GameObject("Ring").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 3f;
        ps.ShapeInnerRadius = 2f;
        ps.Emit(200);
        Assert.Equal(200, ps.ParticleCount);
        // Only the live part of the buffer is checked, at the start positions since no time has
        // passed. The ring lies in the XY plane, so Z is left out of the distance.
        foreach (var p in ps.Particles[..ps.ParticleCount])
            Assert.InRange(new Vector2(p.Position.X, p.Position.Y).Length(), 2f - 1e-3f, 3f + 1e-3f);
    }
}
