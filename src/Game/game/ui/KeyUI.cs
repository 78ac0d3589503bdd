/*
 * Runs the flight of a pooled key picture to its slot and the celebration that follows a full set.
 * HUDManager.AnimateKey takes the object from the pool and calls Animate; when the move ends,
 * Arrive redraws the slots and reads the saved key count. Below three keys the picture goes back
 * through ResetKey at once; otherwise slot bounces, sparkle and a delayed flash run, and the flash
 * ends in ResetKey. A game reset can call ResetKey at any point, so it has to undo a celebration
 * stopped halfway.
 */
using System.Collections;
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// A key image that flies from its pick-up to the key slot it fills. The third key celebrates the full set: the
/// slots bounce and flash and the sparkle plays.
/// </summary>
public class KeyUI : Behaviour
{
    public const int k_FullSet = 3;
    private const float k_FlashDelay = 0.6f;
    private const float k_BounceScale = 1.4f;
    private const float k_BounceDuration = 0.2f;
    private const float k_FlashStep = 0.2f;

    public float InitialScale = 1.5f;
    public ePoolType PoolType = ePoolType.KeyUI;
    private RectTransform? m_Rect;
    private Coroutine? m_Flash;

    public RectTransform Rect => m_Rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private static HUDVariablesEditor HudVars => GameConfig.Instance.HUD;
    private static HUDManager Hud => HUDManager.Instance;

    protected override void OnEnable() => GameManagerBase.OnGameReset += ResetKey;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= ResetKey;

    /// <summary>From the pick-up's place on screen to the slot, shrinking from <see cref="InitialScale"/>.</summary>
    public void Animate(Vector3 i_Position, Vector3 i_KeyFinalPos)
    {
        // A pooled key may still own tweens from an earlier flight, and a leftover one could call
        // Arrive during this one.
        Tweens.Kill(this);
        FlyIn.PlaceAtWorldPoint(Rect, i_Position);
        Transform.LocalScale = HudParts.Flat(InitialScale);
        Transform.DOScale(HudParts.Flat(1f), HudVars.KeyFinalMoveDuration).SetEase(HudVars.KeyFinalMoveEase).SetTarget(this);
        Transform.DOMove(i_KeyFinalPos, HudVars.KeyFinalMoveDuration).SetEase(HudVars.KeyFinalMoveEase).SetTarget(this)
            .OnComplete(Arrive);
    }

    private void Arrive()
    {
        // The slots are drawn from the saved count, so the count must go up while the key is in
        // flight for its slot to fill here.
        Hud.UpdateKeys();
        if (StorageManager.Instance.KeysCount < k_FullSet)
        {
            ResetKey();
            return;
        }
        // The bounces take 0.2 s up and 0.2 s down, so a flash starting at 0.6 s does not compete
        // with them for the slot pictures.
        Tweens.DelayedCall(k_FlashDelay, RestartFlash).SetTarget(this);
        Hud.KeySparkle?.Play();
        foreach (var slot in Hud.Keys) Bounce(slot);
    }

    private static void Bounce(ImageToggle i_Slot)
    {
        var t = i_Slot.Transform;
        // The highlight goes on at the peak, 0.2 s in, and comes off at 0.4 s. The target is the
        // slot's transform, so killing the key's own tweens leaves the bounce running; ResetKey
        // kills it per slot.
        Tweens.Sequence()
            .Append(t.DOScale(HudParts.Flat(k_BounceScale), k_BounceDuration))
            .AppendCallback(() => SetOnSprite(i_Slot, Hud.KeyHighlight))
            .Append(t.DOScale(HudParts.Flat(1f), k_BounceDuration))
            .AppendCallback(() => SetOnSprite(i_Slot, Hud.KeySprite))
            .SetTarget(t);
    }

    private static void SetOnSprite(ImageToggle i_Slot, Sprite? i_Sprite)
    {
        if (i_Slot.OnImage != null && i_Sprite != null) i_Slot.OnImage.Sprite = i_Sprite;
    }

    private void RestartFlash()
    {
        if (!IsActiveAndEnabled) return;
        if (m_Flash != null) StopCoroutine(m_Flash);
        m_Flash = StartCoroutine(Flash());
    }

    private IEnumerator Flash()
    {
        // Slots light one after another, 0.2 s each plus a frame, so three slots take a little
        // over 0.6 s.
        foreach (var slot in Hud.Keys)
        {
            SetOnSprite(slot, Hud.KeyHighlight);
            yield return new WaitForSeconds(k_FlashStep);
            SetOnSprite(slot, Hud.KeySprite);
            yield return null;
        }
        // Cleared first, so that ResetKey does not try to stop the coroutine it is being called
        // from.
        m_Flash = null;
        ResetKey();
    }

    /// <summary>Back to the pool; the slots show the normal key and the sparkle stops.</summary>
    public void ResetKey()
    {
        Tweens.Kill(this);
        if (m_Flash != null) StopCoroutine(m_Flash);
        m_Flash = null;
        if (HUDManager.IsInstanceNull) return;
        foreach (var slot in Hud.Keys)
        {
            // Killing a bounce leaves the slot as it was at that moment, perhaps at 1.4 scale with
            // the highlight on, so scale and picture are put back by hand.
            Tweens.Kill(slot.Transform);
            slot.Transform.LocalScale = Vector3.One;
            SetOnSprite(slot, Hud.KeySprite);
        }
        Hud.KeySparkle?.Stop();
        if (!PoolManager.IsInstanceNull) PoolManager.Instance.Queue(PoolType, GameObject);
    }
}
