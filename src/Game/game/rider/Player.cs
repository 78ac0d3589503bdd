using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The skateboarder on the course.</summary>
public class Player : Behaviour
{
    /// <summary>Applies the board colours and particle looks of the tuning.</summary>
    public void SetSkateSettings() { }
}
