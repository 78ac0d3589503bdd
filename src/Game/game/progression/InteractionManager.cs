using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Holds the rate-us prompt.</summary>
public class InteractionManager : Behaviour
{
    public RateUsPopUp? RateUsPopup;
}
