using Halfspin.Engine;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game.Look;

/// <summary>
/// Gives each loaded course its look: the theme's sky, fog and light, rings on the landing spots and slim arches
/// at the start and finish. Runs when a level has loaded, after the course and its scenery are in place; the light
/// goes in at the end of that frame, after the game manager has put up its own sky for the reset.
/// </summary>
public sealed class RideLookDirector : Behaviour
{
    public RiderShadow? Shadow;
    public Player? Player;
    private bool m_LightPending;

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelLoaded += OnLevelLoaded;
        PipeManager.OnThemeBuilt += OnThemeBuilt;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelLoaded -= OnLevelLoaded;
        PipeManager.OnThemeBuilt -= OnThemeBuilt;
    }

    // Scenery built ahead is merged ahead too, so showing it later costs nothing but the switch.
    private static void OnThemeBuilt(Transform i_Holder) => CourseBatching.Batch(i_Holder);

    private void OnLevelLoaded()
    {
        m_LightPending = true;
        var pipe = PipeManager.Instance?.CurrPipe;
        if (Shadow != null)
        {
            Shadow.SurfaceMask = CourseLayers.RideSurfaceMask;
            Shadow.Follow(Player?.Transform);
        }
        if (pipe == null) return;
        LandingMarks.Dress(pipe.LandingTriggers, CourseLayers.RideSurfaceMask);
        StartArch.Dress(pipe.StartFlag, i_Checkered: false);
        StartArch.Dress(pipe.EndFlag, i_Checkered: true);
        CourseBatching.Batch(pipe.Transform);
        if (PipeManager.Instance?.Themes is { } themes)
            for (int i = 0; i < themes.ChildCount; i++)
                if (themes.GetChild(i).GameObject.ActiveInHierarchy) CourseBatching.Batch(themes.GetChild(i));
    }

    protected override void LateUpdate()
    {
        // The shadow lies under the rider, or under its fallen body after a crash until the reset brings it home.
        if (Shadow != null && Player != null) Shadow.Follow(Player.Character.ShadowTarget);
        if (!m_LightPending) return;
        m_LightPending = false;
        var pipes = PipeManager.Instance;
        if (RideLook.Instance.LightFor(pipes?.CurrPipe?.ThemeToSelect ?? -1, pipes?.PlayingSecretLevel ?? false) is { } light)
            ThemeLighting.Apply(light);
    }
}
