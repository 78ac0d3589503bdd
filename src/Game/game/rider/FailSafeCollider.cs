using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>Remembers whether the rider passed through it in this attempt; nothing reads it yet.</summary>
public class FailSafeCollider : Behaviour
{
    public bool m_CanTrigger = true;

    protected override void Start() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDestroy() => GameManagerBase.OnGameReset -= OnGameReset;

    private void OnGameReset() => m_CanTrigger = true;

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (GameLayers.Is(i_Other.GameObject.Layer, eLayers.Player)) m_CanTrigger = false;
    }
}
