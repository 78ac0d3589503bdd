using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// The physics layer names that course templates use. Layers are looked up by name at each use; a name the
/// engine's table does not know yet is given a free user slot (8 and up, in this order).
/// </summary>
public static class CourseLayers
{
    public const string Player = "Player";
    public const string Ground = "Ground";
    public const string Character = "Character";
    public const string Grind = "Grind";
    public const string Obstacle = "Obstacle";
    public const string KillingFloor = "KillingFloor";
    public const string Ollie = "Ollie";
    public const string LandingSpot = "LandingSpot";

    private static readonly string[] s_All = [Player, Ground, Character, Grind, Obstacle, KillingFloor, Ollie, LandingSpot];

    public static IReadOnlyList<string> All => s_All;

    /// <summary>Whether an object's layer is the named one (false when the name is not defined).</summary>
    public static bool Is(int i_ObjectLayer, string i_Name) => i_ObjectLayer >= 0 && i_ObjectLayer == Layers.NameToLayer(i_Name);

    public static void EnsureDefined()
    {
        int slot = 8;
        foreach (var name in s_All)
        {
            if (Layers.NameToLayer(name) >= 0) continue;
            while (slot < Layers.Count && Layers.LayerToName(slot).Length > 0) slot++;
            if (slot >= Layers.Count) return;
            Layers.Define(slot, name);
        }
    }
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
