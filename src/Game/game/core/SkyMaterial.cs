using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>A sky: a vertical gradient from "_BottomColor" at the horizon to "_TopColor" overhead.</summary>
public class SkyMaterial
{
    public const string k_TopColor = "_TopColor";
    public const string k_BottomColor = "_BottomColor";

    public string Name = "";
    public Color TopColor = Color.White;
    public Color BottomColor = Color.White;

    /// <summary>The colour property of that name; white for a property the sky does not have.</summary>
    public Color GetColor(string i_Property) => i_Property switch
    {
        k_TopColor => TopColor,
        k_BottomColor => BottomColor,
        _ => Color.White,
    };
}
