using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Halfspin.App.Demo;

/// <summary>
/// Every rider on a board of the same index (--demo riders), two rows of six seen from the chase camera's height, so
/// the skins and boards can be told apart at a glance; each stands in its riding stance, looking at the camera.
/// </summary>
public static class RiderLineupDemo
{
    public const string Name = "Riders";

    public static void Load() => Scene.Load(Name, Build);

    private static void Build()
    {
        GameLayers.EnsureDefined();
        DemoScene.SkyAndFog(new Color(0.4f, 0.62f, 0.95f), new Color(0.88f, 0.92f, 0.98f), 14f, 60f, new Color(0.5f, 0.52f, 0.6f));
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 40f;
        cam.Transform.Position = new Vector3(0f, 2.6f, -7.4f);
        cam.Transform.LookAt(new Vector3(0f, 0.75f, 0.6f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = VectorMath.Euler(45f, -30f, 0f);
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.82f, 0.82f, 0.8f));
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);

        int count = Math.Min(RiderModels.RiderCount, RiderModels.BoardCount);
        for (int i = 0; i < count; i++)
        {
            int row = i / 6, column = i % 6;
            var spot = new GameObject("Rider" + i).Transform;
            spot.Position = new Vector3((column - 2.5f) * 1.1f + row * 0.55f, 0f, row * 2.4f);
            // Side-on as on the course, turned a little towards the camera.
            spot.Rotation = VectorMath.Euler(0f, 180f + 25f, 0f);
            RiderModels.BuildBoard(spot, i);
            var standOn = new GameObject("Deck").Transform;
            standOn.SetParent(spot, false);
            standOn.LocalPosition = new Vector3(0f, RiderModels.DeckTop, 0f);
            RiderModels.BuildCharacter(standOn, i, 0);
        }
    }
}
