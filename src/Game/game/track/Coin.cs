/*
 * Hides the coin and switches its trigger off when a collider on the player layer enters, then
 * credits the rider. It listens to no game event itself: Pipe calls Reset on each coin in its
 * list.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using Varnik.Game.Rider;

namespace Varnik.Game.Track;

/// <summary>A coin on the course: the rider picks it up by touching its trigger; it comes back on every game reset.</summary>
public class Coin : Behaviour
{
    public ParticleSystem? CoinParticle;
    public Collider? Collider;
    public GameObject? CoinObject;
    public Transform? Model;
    private Quaternion m_ModelOriginalRot = Quaternion.Identity;

    protected override void Awake()
    {
        if (Model != null) m_ModelOriginalRot = Model.Rotation;
    }

    public void Reset()
    {
        CoinObject?.SetActive(true);
        if (Collider != null) Collider.Enabled = true;
        CoinParticle?.Stop(true);
        CoinParticle?.Clear();
        if (Model != null) Model.Rotation = m_ModelOriginalRot;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CourseLayers.Is(other.GameObject.Layer, CourseLayers.Player)) return;
        if (GameConfig.Instance.GamePlay.SpawnCoinParticles) CoinParticle?.Play();
        CoinObject?.SetActive(false);
        if (Collider != null) Collider.Enabled = false;
        // The rider is looked up from the touching collider first, then from the game manager; if
        // both give null, the coin still vanishes and sounds but nothing is counted.
        var rider = other.GetComponentInParent<Player>() ?? GameManager.Instance.Player;
        rider?.AddTempCoin();
        SoundManager.Instance.PlayCoinCatch();
    }
}
