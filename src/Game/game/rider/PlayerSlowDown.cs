/*
 * Enter and exit triggers only flip a flag; while it is set, each physics step passes
 * SlowDownAmount to the game manager's current player, which applies the slowdown itself.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>A zone that bleeds off the rider's horizontal speed every physics step while it is inside.</summary>
public class PlayerSlowDown : Behaviour
{
    public float SlowDownAmount = 0.95f;
    public bool PlayerOnTrigger;

    protected override void OnEnable()
    {
        // Drops a flag left over from before a disable, so the zone starts empty.
        PlayerOnTrigger = false;
        GameManagerBase.OnGameReset += OnGameReset;
    }

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnGameReset;

    /// <summary>
    /// Otherwise a flag set in the last run would go on slowing the player after the reset.
    /// </summary>
    private void OnGameReset() => PlayerOnTrigger = false;

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (GameLayers.Is(i_Other.GameObject.Layer, eLayers.Player)) PlayerOnTrigger = true;
    }

    protected override void OnTriggerExit(Collider i_Other)
    {
        if (GameLayers.Is(i_Other.GameObject.Layer, eLayers.Player)) PlayerOnTrigger = false;
    }

    protected override void FixedUpdate()
    {
        if (!PlayerOnTrigger) return;
        var player = GameManager.Instance.Player;
        if (player != null) player.OnSlowDownTrigger(SlowDownAmount);
    }
}
