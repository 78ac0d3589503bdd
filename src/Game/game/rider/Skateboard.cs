using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>One selectable board, with the skid-mark trails under its wheels.</summary>
public class Skateboard : Behaviour
{
    public TrailRenderer[] Skidmark = Array.Empty<TrailRenderer>();

    /// <summary>The deck the board's look turns for an ollie flip and a grind.</summary>
    public Transform? Deck;

    /// <summary>The deck's own material: the board look's colours go here, not onto the wheels.</summary>
    public Material? DeckMaterial;
}
