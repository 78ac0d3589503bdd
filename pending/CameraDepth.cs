using Halfspin.Engine;

namespace Varnik.Game.Cameras;

/// <summary>Switches depth-texture rendering of the camera on the same object.</summary>
public class CameraDepth : Behaviour
{
    public bool RenderDepth = true;

    protected override void OnEnable() => Apply();

    /// <summary>Sets or clears only the depth flag; the camera's other depth-texture flags stay.</summary>
    public void Apply()
    {
        var camera = GetComponent<Halfspin.Engine.Camera>();
        if (camera == null) return;
        if (RenderDepth) camera.DepthTextureMode |= DepthTextureMode.Depth;
        else camera.DepthTextureMode &= ~DepthTextureMode.Depth;
    }
}
