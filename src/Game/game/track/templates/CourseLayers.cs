using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Varnik.Game.Track;

/// <summary>
/// The physics layer names that course templates use: the game's layers (<see cref="eLayers"/>) by name. Layers are
/// looked up by name at each use; <see cref="GameLayers.EnsureDefined"/> gives every name its slot.
/// </summary>
public static class CourseLayers
{
    public const string Player = nameof(eLayers.Player);
    public const string Ground = nameof(eLayers.Ground);
    public const string Character = nameof(eLayers.Character);
    public const string Grind = nameof(eLayers.Grind);
    public const string Obstacle = nameof(eLayers.Obstacle);
    public const string KillingFloor = nameof(eLayers.KillingFloor);
    public const string Ollie = nameof(eLayers.Ollie);
    public const string LandingSpot = nameof(eLayers.LandingSpot);

    private static readonly string[] s_RideSurfaces = [Ground, Obstacle, Grind];

    /// <summary>Mask of what the rider rides on: ramps, obstacles and rails.</summary>
    public static int RideSurfaceMask => Layers.GetMask(s_RideSurfaces);

    /// <summary>Whether an object's layer is the named one (false when the name is not defined).</summary>
    public static bool Is(int i_ObjectLayer, string i_Name) => i_ObjectLayer >= 0 && i_ObjectLayer == Layers.NameToLayer(i_Name);

    public static void EnsureDefined() => GameLayers.EnsureDefined();
}

/// <summary>Object tags of the course; the text is what the rider compares.</summary>
public static class CourseTags
{
    public const string Untagged = "Untagged";
    public const string Ground = "Ground";
    public const string Obstacle = "Obstacle";
    public const string FinishLine = "FinishLine";
    public const string IgnoreOnGrind = "IgnoreOnGrind";
    public const string Water = "Water";
    public const string NoOllie = "NoOllie";
    public const string PushIt = "PushIt";
    public const string LandingSpot = "LandingSpot";
}
