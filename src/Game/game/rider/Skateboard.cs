using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>One selectable board: its state machine, the skid-mark trails under its wheels, its deck and foot spots.</summary>
public class Skateboard : Behaviour
{
    /// <summary>The board's state machine (kick-flip, grind poses); it moves the deck.</summary>
    public Animator? BoardAnimator;
    public TrailRenderer[] Skidmark = Array.Empty<TrailRenderer>();

    /// <summary>The deck the board's animation turns for an ollie flip and a grind.</summary>
    public Transform? Deck;

    /// <summary>The deck's own material: the board look's colours go here, not onto the wheels.</summary>
    public Material? DeckMaterial;

    /// <summary>Where the rider's feet stand on the deck (IK targets that ride with the deck).</summary>
    public Transform? LeftFootSpot, RightFootSpot;
}
