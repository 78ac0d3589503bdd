using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The modal prompt that asks the player to rate the game on chosen levels.</summary>
public class RateUsPopUp : Behaviour
{
}
