using Halfspin.Engine;
using Varnik.Game.Rider;
using Varnik.Game.Track;

namespace Varnik.Game.Look;

/// <summary>
/// Builds the look of the ride into the game's scene: the director, the rider's shadow, the camera's near fade, the
/// crash moment with its darkening veil and the finish confetti.
/// </summary>
public static class RideLookSetup
{
    /// <summary>The crash veil draws over the HUD and under the screens that follow a crash.</summary>
    public const int k_VeilSortOrder = 8;
    private const int k_ConfettiSystems = 4;

    public static RideLookDirector Build(Player? i_Player, CameraBehaviour? i_Camera)
    {
        using (Scene.BeginBatch())
        {
            var root = new GameObject("RideLook");
            var shadow = new GameObject("RiderShadow").AddComponent<RiderShadow>();
            shadow.Transform.SetParent(root.Transform, false);
            shadow.Follow(i_Player?.Transform);
            shadow.SurfaceMask = CourseLayers.RideSurfaceMask;
            var director = root.AddComponent<RideLookDirector>();
            director.Shadow = shadow;
            director.Player = i_Player;
            var crash = root.AddComponent<CrashMoment>();
            crash.Player = i_Player;
            crash.Dust = Bursts.Dust(root.Transform);
            crash.Sparks = Bursts.Sparks(root.Transform);
            crash.Veil = BuildVeil();
            var finish = root.AddComponent<FinishCelebration>();
            finish.Confetti = Enumerable.Range(0, k_ConfettiSystems).Select(_ => Bursts.Confetti(root.Transform, RideLook.Instance.Finish)).ToArray();
            if (i_Camera?.Camera is { } camera)
            {
                var fade = RideLook.Instance.NearFade;
                camera.NearFadeStart = fade.Start;
                camera.NearFadeEnd = fade.End;
            }
            return director;
        }
    }

    private static Image BuildVeil()
    {
        var canvas = Canvas.Create("Crash Veil", k_VeilSortOrder);
        var veil = RectTransform.Create("Veil", canvas.Transform).Stretch().GameObject.AddComponent<Image>();
        veil.RaycastTarget = false;
        veil.Color = Color.Clear;
        veil.GameObject.SetActive(false);
        return veil;
    }
}
