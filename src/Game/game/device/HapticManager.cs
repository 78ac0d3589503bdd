using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Short vibrations on a few game moments, gated by the manager root's switch and the player's setting.</summary>
public class HapticManager : Behaviour
{
}
