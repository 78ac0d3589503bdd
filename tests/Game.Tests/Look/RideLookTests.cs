/*
 * Checks the ride's look at two levels: the RideLook data with its fallback when the file is
 * broken, and the pure rules for shadows, landing rings and confetti colours. The RideLookTests
 * class drives the engine's global state itself, so its constructor and Dispose reset that state
 * around each test. The confetti test needs no engine and stands in a class of its own.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Look;

namespace Halfspin.Game.Tests.Look;

/// <summary>The look file and the small rules of the ride's look: shadow by height, rings on the ramp.</summary>
[Collection("Engine")]
public sealed class RideLookTests : IDisposable
{
    private readonly LogCapture m_Log;

    /// <summary>
    /// The capture begins after the reset and before a test first reads RideLook.Instance, so the
    /// errors counted are those of that test's own load.
    /// </summary>
    public RideLookTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        m_Log = Log.Capture();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        Content.SetRoot(null);
        Runtime.ResetAll();
    }

    [Fact]
    public void Shipped_look_loads_cleanly_with_a_light_for_every_theme_and_the_secret_levels()
    {
        var look = RideLook.Instance;
        Assert.Equal(0, m_Log.Count(LogLevel.Error));
        Assert.Equal(4, look.Themes.Length);
        Assert.NotNull(look.Secret);
        // The secret light is held apart from the themes, so it is appended here to pass the same
        // checks.
        foreach (var theme in look.Themes.Append(look.Secret!))
        {
            Assert.True(theme.FogEnd > theme.FogStart, $"{theme.Name}: the fog must end beyond its start");
            Assert.True(theme.SunDirection.Y < 0f, $"{theme.Name}: the sun shines down");
        }
        Assert.True(look.NearFade.Start > look.NearFade.End);
        // The secret flag wins over the theme index: index 1 is a valid theme, yet the secret
        // light comes back. An index past the four themes gives null and does not wrap round.
        Assert.Same(look.Secret, look.LightFor(1, i_Secret: true));
        Assert.Same(look.Themes[2], look.LightFor(2, i_Secret: false));
        Assert.Null(look.LightFor(9, i_Secret: false));
    }

    [Fact]
    public void A_broken_look_file_is_reported_and_the_built_in_look_is_used()
    {
        // A new Guid in the name keeps runs at the same time from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "halfspin-look-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "visuals"));
        try
        {
            File.WriteAllText(Path.Combine(dir, Content.MarkerFileName), "");
            // Broken in two ways: a word where a number belongs, and a missing closing brace.
            File.WriteAllText(Path.Combine(dir, "visuals", "RideLook.json"), "{ \"Trail\": { \"Width\": \"wide\" } ");
            // The root must change before Instance is read, so that the first load already meets
            // the broken file.
            Content.SetRoot(dir);
            var look = RideLook.Instance;
            Assert.Equal(1, m_Log.Count(LogLevel.Error));
            Assert.Equal(new TrailLook().Width, look.Trail.Width);
        }
        finally
        {
            // The content root is released before its folder is deleted, even when an assertion
            // failed.
            Content.SetRoot(null);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The fade is quadratic: at 4 m of 8 half the height is left, so the darkness is 0.5 * 0.5 *
    /// 0.5 = 0.125, where a straight fade would give 0.25. Beyond 8 m it stays at 0 and does not go
    /// negative.
    /// </summary>
    [Theory]
    // height above the surface (m), expected centre darkness with 0.5 on the ground fading out by 8 m
    [InlineData(0f, 0.5f)]
    [InlineData(4f, 0.125f)]
    [InlineData(8f, 0f)]
    [InlineData(20f, 0f)]
    public void Shadow_fades_with_the_height_of_the_rider(float i_Height, float i_Opacity)
    {
        Assert.Equal(i_Opacity, ShadowShape.Opacity(i_Height, 0.5f, 8f), 4);
    }

    [Fact]
    public void Shadow_grows_with_height_and_has_no_hard_rim()
    {
        Assert.True(ShadowShape.Radius(5f, 0.45f, 0.08f) > ShadowShape.Radius(0f, 0.45f, 0.08f));
        Assert.Equal(1f, ShadowShape.Falloff(0f));
        Assert.Equal(0f, ShadowShape.Falloff(1f));
        Assert.True(ShadowShape.Falloff(0.5f) is > 0f and < 1f);
    }

    [Fact]
    public void Landing_ring_lies_on_a_sloped_ramp_at_its_lift_and_leaves_the_middle_open()
    {
        var ramp = new GameObject("Ramp");
        ramp.Transform.Rotation = VectorMath.Euler(-20f, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.2f, 10f);
        // The ramp was turned and given its collider just now; the sync lets the ring's surface
        // query find it in that pose without a physics step.
        Physics.SyncTransforms();
        var look = new LandingMarkLook { Radius = 0.8f, Width = 0.1f, Lift = 0.02f };
        var ring = LandingMarks.BuildRing(new Vector3(0f, 0.5f, 0f), look, ~0);
        Assert.NotNull(ring);
        var normal = ramp.Transform.Up;
        // The box is 0.2 thick, so its top face lies 0.1 from the centre along the ramp's normal.
        var onTop = ramp.Transform.Position + normal * 0.1f;
        foreach (var v in ring!.Vertices)
        {
            // Measured along the normal, not straight up, so the lift of 0.02 must hold on the
            // slope at every vertex.
            float above = Vector3.Dot(v - onTop, normal);
            Assert.InRange(above, 0.015f, 0.025f);
            var flat = new Vector2(v.X, v.Z);
            // Even with the whole width inside the radius, the inner edge is at 0.7, and the 20
            // degree slope shortens that to about 0.66 seen from above, still over 0.6.
            Assert.True(flat.Length() > 0.6f, "the ring's middle is open");
        }
    }

    [Fact]
    public void No_ring_is_made_where_there_is_no_surface()
    {
        Assert.Null(LandingMarks.BuildRing(new Vector3(0f, 100f, 0f), new LandingMarkLook(), ~0));
    }
}

public sealed class FinishConfettiTests
{
    [Fact]
    public void Dark_theme_colours_are_lifted_for_the_confetti_and_bright_ones_kept()
    {
        // The channels of this navy add up to about 0.66, so the lifted colour must exceed 1.16.
        // The orange adds up to about 1.73 and must come back unchanged.
        var navy = Halfspin.Engine.Color.FromHex("#1d3557");
        var lifted = FinishCelebration.Festive(navy);
        Assert.True(lifted.R + lifted.G + lifted.B > navy.R + navy.G + navy.B + 0.5f);
        var orange = Halfspin.Engine.Color.FromHex("#ffb703");
        Assert.Equal(orange, FinishCelebration.Festive(orange));
    }
}
