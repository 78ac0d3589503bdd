using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Track;

/// <summary>
/// A stack of crates on the course that the rider smashes through: touching its trigger bursts it from the rider's
/// position, and every game reset puts it back together.
/// </summary>
public class BreakableProp : ExplodingObjectBase
{
    private bool m_Burst;

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnCoreLoop_Reset;

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnCoreLoop_Reset;
        base.OnDisable();
    }

    public override void ResetObject()
    {
        base.ResetObject();
        m_Burst = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_Burst || !CourseLayers.Is(other.GameObject.Layer, CourseLayers.Player)) return;
        m_Burst = true;
        var from = other.Transform.Position;
        // Burst from a little behind and below the rider so the pieces fly forward and up.
        Explode(from + new System.Numerics.Vector3(0, -0.5f, -1f));
    }
}
