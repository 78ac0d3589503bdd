using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// A tutorial prompt placed on a course: its trigger volume and what it teaches. The courses carry these placements
/// already; showing the hint and holding the clock is the tutorial manager's job, which reacts to the rider
/// entering <see cref="Collider"/>.
/// </summary>
public class TutorialTrigger : Behaviour
{
    public eTutorialType TutorialType;
    /// <summary>An ollie prompt releases the press at once, so the ollie press starts no hold.</summary>
    public bool DisableInputRightAway = true;
    public eTutorialStopType TutorialStopType;
    /// <summary>The level (as shown, saved level + 1) the prompt belongs to; -1 for every level, 0 for none.</summary>
    public int TutorialLevel = -1;
    public Collider? Collider;
}
