using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The skateboarder on the course.</summary>
public class Player : Behaviour
{
    /// <summary>Applies the board colours and particle looks of the tuning.</summary>
    public void SetSkateSettings() { }

    /// <summary>Counts a collected coin towards the jump's tally (called by the course's coins).</summary>
    public void AddTempCoin() { }

    // What the camera and the tutorial read of the rider.
    public Rigidbody? Body;
    public bool m_HasFallen;
    public bool IsGrinding;
    public bool IsGrounded => false;
    public System.Numerics.Vector3 CenterPoint => Transform.Position;
}
