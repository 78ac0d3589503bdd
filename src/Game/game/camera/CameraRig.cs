using Varnik.Game.Rider;
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Cameras;

namespace Varnik.Game;

/// <summary>Builds the follow camera: the rig, its pitch node, the camera under it and the speed lines in front of it.</summary>
public static class CameraRig
{
    /// <summary>The rig for <paramref name="i_Player"/>; with none it follows the game manager's rider.</summary>
    public static CameraBehaviour Create(Player? i_Player = null)
    {
        using (Scene.BeginBatch())
        {
            var rig = new GameObject("CameraRig");
            var pitch = new GameObject("XRotParent");
            pitch.Transform.SetParent(rig.Transform, false);
            var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
            cameraObject.Transform.SetParent(pitch.Transform, false);
            // In its resting place from the first frame, so the first look is already the right one.
            var vars = GameConfig.Instance.Camera;
            cameraObject.Transform.LocalPosition = new Vector3(0f, vars.DistanceFromGround, -vars.DistanceFromPlayer);
            var camera = cameraObject.AddComponent<Halfspin.Engine.Camera>();
            camera.FieldOfView = 60f;
            camera.NearClipPlane = 0.1f;
            camera.FarClipPlane = 400f;
            cameraObject.AddComponent<CameraDepth>().RenderDepth = false;
            cameraObject.AddComponent<AudioListener>();

            var behaviour = rig.AddComponent<CameraBehaviour>();
            behaviour.XRotParent = pitch.Transform;
            behaviour.Camera = camera;
            behaviour.Player = i_Player;
            behaviour.SpeedParticles = SpeedLines(cameraObject.Transform);
            return behaviour;
        }
    }

    /// <summary>White streaks rushing past the camera, for the boost after a perfect landing.</summary>
    private static ParticleSystem SpeedLines(Transform i_Camera)
    {
        var go = new GameObject("SpeedParticles");
        go.Transform.SetParent(i_Camera, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
        go.Transform.LocalRotation = VectorMath.Euler(0f, 180f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 35f;
        // On a ring round the middle of the view: the streaks rush past the edges, clear of the rider.
        ps.ShapeRadius = 3.2f;
        ps.ShapeInnerRadius = 1.7f;
        ps.StartSpeed = 18f;
        ps.StartLifetime = 0.3f;
        // Thin streaks a metre long: round dots this small could not be seen.
        ps.StartSize = 0.04f;
        ps.StretchSeconds = 0.055f;
        ps.StartColor = new Color(1f, 1f, 1f, 0.7f);
        ps.EmissionRate = 45f;
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        return ps;
    }
}
