using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Look;

/// <summary>
/// The look of the ride, loaded from content/visuals/RideLook.json: board trail, rider shadow, landing marks, the
/// fade of things near the camera, each theme's sky and light, and the start, crash and finish effects. Distances
/// are metres, times seconds, angles degrees, colours RGBA from 0 to 1. A broken file is logged and the built-in
/// values below are used, so the game keeps running.
/// </summary>
public sealed class RideLook
{
    public const string k_ResourcePath = "visuals/RideLook";

    private static RideLook? s_Instance;

    static RideLook() => GlobalState.RegisterReset(static () => s_Instance = null);

    public TrailLook Trail = new();
    public ShadowLook Shadow = new();
    public LandingMarkLook LandingMark = new();
    public NearFadeLook NearFade = new();
    public StartArchLook StartArch = new();
    public CrashLook Crash = new();
    public FinishLook Finish = new();
    /// <summary>Sky and light of each theme, by the course's theme index.</summary>
    public ThemeLight[] Themes = [];
    /// <summary>Sky and light of the secret levels, whatever their theme.</summary>
    public ThemeLight? Secret;

    /// <summary>The loaded look; loads it on first use.</summary>
    public static RideLook Instance => s_Instance ??= Load();

    /// <summary>Replaces the look (tests).</summary>
    public static void Use(RideLook? i_Look) => s_Instance = i_Look;

    private static RideLook Load()
    {
        if (!Content.Exists(k_ResourcePath)) return new RideLook();
        if (Content.TryLoad<RideLook>(k_ResourcePath, out var look, out string error)) return look;
        Log.Error("RideLook-Load(): " + error + "; using the built-in look");
        return new RideLook();
    }

    /// <summary>The light of theme <paramref name="i_Theme"/> (the secret light on a secret level); null when none is set.</summary>
    public ThemeLight? LightFor(int i_Theme, bool i_Secret)
    {
        if (i_Secret && Secret != null) return Secret;
        return i_Theme >= 0 && i_Theme < Themes.Length ? Themes[i_Theme] : null;
    }
}

public sealed class TrailLook
{
    /// <summary>Width of each wheel's streak, m.</summary>
    public float Width = 0.05f;
    /// <summary>Length of streak kept behind the wheel, m.</summary>
    public float Length = 1.5f;
    /// <summary>Seconds a streak point lasts.</summary>
    public float Life = 0.5f;
    /// <summary>Height above the ramp, m (keeps the streak out of the surface).</summary>
    public float Lift = 0.012f;
    public Color Color = new(1f, 1f, 1f, 0.55f);
}

public sealed class ShadowLook
{
    /// <summary>Radius of the shadow with the rider on the ground, m.</summary>
    public float Radius = 0.45f;
    /// <summary>Darkness at the centre with the rider on the ground, 0 to 1.</summary>
    public float Opacity = 0.5f;
    /// <summary>Height above the surface where the shadow has faded out, m.</summary>
    public float FadeHeight = 7f;
    /// <summary>Growth of the radius per metre of height, m/m.</summary>
    public float SpreadPerMetre = 0.08f;
    /// <summary>Height above the surface, m.</summary>
    public float Lift = 0.02f;
    /// <summary>Farthest distance down the shadow looks for a surface, m.</summary>
    public float MaxDrop = 30f;
}

public sealed class LandingMarkLook
{
    /// <summary>Outer radius of the ring, m.</summary>
    public float Radius = 0.8f;
    /// <summary>Width of the ring, m.</summary>
    public float Width = 0.1f;
    /// <summary>Height above the ramp, m.</summary>
    public float Lift = 0.015f;
    /// <summary>Opacity, 0 to 1 (the ramp shows through).</summary>
    public float Opacity = 0.8f;
    /// <summary>Multiplier on the theme's edge colour for the ring.</summary>
    public float Brightness = 1.15f;
}

public sealed class NearFadeLook
{
    /// <summary>Distance from the camera where things start to fade, m.</summary>
    public float Start = 2.4f;
    /// <summary>Distance from the camera where they are gone, m.</summary>
    public float End = 0.9f;
}

public sealed class StartArchLook
{
    /// <summary>Height of the arch's top beam above the start, m.</summary>
    public float Height = 5f;
    /// <summary>How far ahead of the start flag the arch stands, m (the rider rolls through it as the level starts).</summary>
    public float Ahead = 4f;
    /// <summary>Thickness of the posts and beam, m.</summary>
    public float Thickness = 0.22f;
    /// <summary>Height of the beam's sign, m.</summary>
    public float SignHeight = 0.32f;
    /// <summary>Distance from the camera where the finish banner starts to fade, m (gone at half of it).</summary>
    public float FinishFadeDistance = 16f;
}

public sealed class CrashLook
{
    /// <summary>Dust puffs thrown up at the impact.</summary>
    public int DustCount = 18;
    /// <summary>Sparks thrown at a hard obstacle.</summary>
    public int SparkCount = 24;
    /// <summary>Coins nearer the impact than this are put away, m.</summary>
    public float ClearCoinsRadius = 4f;
    /// <summary>Seconds after the crash before the view starts to darken.</summary>
    public float FadeDelay = 1.1f;
    /// <summary>Seconds of darkening into the next screen.</summary>
    public float FadeDuration = 0.8f;
    /// <summary>How dark the view gets, 0 to 1.</summary>
    public float FadeOpacity = 0.55f;
}

public sealed class FinishLook
{
    /// <summary>Confetti pieces thrown at the line.</summary>
    public int ConfettiCount = 240;
    /// <summary>Speed of the confetti, m/s.</summary>
    public float ConfettiSpeed = 7f;
    /// <summary>Seconds a piece of confetti lasts.</summary>
    public float ConfettiLife = 2.4f;
    /// <summary>Size of a piece, m.</summary>
    public float ConfettiSize = 0.1f;
    /// <summary>Colours of the confetti (the theme's flag colour is added).</summary>
    public Color[] ConfettiColors = [new(1f, 0.85f, 0.2f), new(0.95f, 0.3f, 0.4f), new(0.3f, 0.75f, 1f), new(0.5f, 0.95f, 0.45f), Color.White];
}

/// <summary>Sky, fog, sun and ambient of one theme.</summary>
public sealed class ThemeLight
{
    public string Name = "";
    public Color SkyTop = new(0.28f, 0.56f, 0.93f);
    /// <summary>Sky at the horizon; the fog takes it too, so distant scenery fades into the sky.</summary>
    public Color Horizon = new(0.82f, 0.91f, 1f);
    /// <summary>Elevation where the sky reaches its top colour, degrees.</summary>
    public float SkyBlendElevation = 45f;
    /// <summary>Distance where the fog begins, m.</summary>
    public float FogStart = 30f;
    /// <summary>Distance where the fog hides everything, m.</summary>
    public float FogEnd = 150f;
    /// <summary>Direction the sunlight travels in (normalised on use).</summary>
    public Vector3 SunDirection = new(0.35f, -0.8f, 0.5f);
    public Color SunColor = new(1f, 0.97f, 0.92f);
    public float SunIntensity = 1f;
    public Color Ambient = new(0.42f, 0.45f, 0.5f);
}
