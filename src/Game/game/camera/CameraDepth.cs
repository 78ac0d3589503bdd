using Halfspin.Engine;

namespace Varnik.Game.Cameras;

/// <summary>Switches depth-texture rendering of the camera on the same object.</summary>
public class CameraDepth : Behaviour
{
    public bool RenderDepth = true;

    protected override void OnEnable() => Apply();

    /// <summary>Sets or clears the camera's depth-texture switch; nothing else about the camera changes.</summary>
    public void Apply()
    {
        var camera = GetComponent<Halfspin.Engine.Camera>();
        if (camera != null) camera.DepthTexture = RenderDepth;
    }
}
