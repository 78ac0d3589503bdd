using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Track;

/// <summary>The course's key: picked up once per course instance; a retry of the level does not bring it back.</summary>
public class Key : Behaviour
{
    public ParticleSystem? CoinParticle;
    public Collider? Collider;
    public GameObject? CoinObject;

    public void Reset()
    {
        CoinObject?.SetActive(true);
        if (Collider != null) Collider.Enabled = true;
        CoinParticle?.Stop(true);
        CoinParticle?.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CourseLayers.Is(other.GameObject.Layer, CourseLayers.Player)) return;
        CoinParticle?.Play();
        CoinObject?.SetActive(false);
        if (Collider != null) Collider.Enabled = false;
        // The fly-in aims at the slot of the key being added, so it starts before the count changes.
        HUDManager.Instance.AnimateKey(Transform.Position);
        StorageManager.Instance.KeysCount += 1;
        SoundManager.Instance.PlayCoinCatch();
    }
}
