using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>Physics layers of the game. The layer's name is exactly the member's name; its number is looked up by name.</summary>
public enum eLayers
{
    Player = 0,
    Ground = 1,
    Character = 2,
    Grind = 3,
    Obstacle = 4,
    KillingFloor = 5,
    Ollie = 6,
    LandingSpot = 7,
}

/// <summary>
/// Puts the game's layer names into the engine's layer table and resolves them. The game layers take free slots
/// after the engine's built-in ones (from <see cref="FirstLayer"/>, in declaration order), so an object left on
/// the default layer is never mistaken for the rider.
/// </summary>
public static class GameLayers
{
    public const int FirstLayer = 8;
    private static readonly string[] s_Names = Enum.GetNames<eLayers>();

    public static string NameOf(eLayers layer) => (uint)layer < (uint)s_Names.Length ? s_Names[(int)layer] : "";

    /// <summary>Defines any game layer name the table lacks (the engine's reset clears the table).</summary>
    public static void EnsureDefined()
    {
        int slot = FirstLayer;
        foreach (var name in s_Names)
        {
            if (Layers.NameToLayer(name) >= 0) continue;
            while (slot < Layers.Count && Layers.LayerToName(slot).Length > 0) slot++;
            if (slot >= Layers.Count) return;
            Layers.Define(slot, name);
        }
    }

    /// <summary>The layer number of a game layer, -1 when it is not defined.</summary>
    public static int Index(eLayers layer) => Layers.NameToLayer(NameOf(layer));

    /// <summary>The mask of one game layer, 0 when it is not defined.</summary>
    public static int Mask(eLayers layer)
    {
        int i = Index(layer);
        return i < 0 ? 0 : 1 << i;
    }

    public static bool Is(int objectLayer, eLayers layer) => objectLayer >= 0 && objectLayer == Index(layer);
}
