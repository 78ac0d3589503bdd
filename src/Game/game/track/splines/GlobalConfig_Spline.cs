using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Track;

/// <summary>Drawing settings of the authoring view's spline handles and curves (content/GlobalConfig_Spline.json).</summary>
public sealed class GlobalConfig_Spline : SingletonAsset<GlobalConfig_Spline>
{
    public float NodeHandleSize = 0.3f;
    public float ControlPointHandleSizeMultiplier = 1f;
    public Color HandleColor = Color.White;
    public Color SelectedHandleColor = Color.Yellow;
    public float ControlPointColorMultiplier = 0.5f;
    public Color ConnectedControlPointsColor = Color.Gray;
    public bool ShowSplines = true;
    public Color SplineColor = Color.White;
    /// <summary>Subdivisions used for drawing, not for sampling.</summary>
    public int SplineSubdivisions = 10;
    public bool ShowConnectedNodes;
    public Color ConnectedNodesColor = Color.Gray;
    public bool ShowTangents;
    public float TangentSize = 1f;
    public Color TangentsColor = Color.Green;
}
