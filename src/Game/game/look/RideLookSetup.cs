using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Varnik.Game.Look;

/// <summary>Builds the look of the ride into the game's scene: the director, the rider's shadow and the camera's near fade.</summary>
public static class RideLookSetup
{
    public static RideLookDirector Build(Player? i_Player, CameraBehaviour? i_Camera)
    {
        using (Scene.BeginBatch())
        {
            var root = new GameObject("RideLook");
            var shadow = new GameObject("RiderShadow").AddComponent<RiderShadow>();
            shadow.Transform.SetParent(root.Transform, false);
            shadow.Follow(i_Player?.Transform);
            var director = root.AddComponent<RideLookDirector>();
            director.Shadow = shadow;
            director.Player = i_Player;
            if (i_Camera?.Camera is { } camera)
            {
                var fade = RideLook.Instance.NearFade;
                camera.NearFadeStart = fade.Start;
                camera.NearFadeEnd = fade.End;
            }
            return director;
        }
    }
}
