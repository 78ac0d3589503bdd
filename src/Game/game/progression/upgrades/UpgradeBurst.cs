/*
 * Keeps a fixed set of star images under its own node and reuses them for each burst. Awake
 * creates them hidden, Play resets and launches them together, and each star hides itself when its
 * fade ends. UpgradeWindow calls Play only on its coin branch, before the upgrade is applied.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>A burst of stars thrown out of a window when an upgrade is bought with coins.</summary>
public class UpgradeBurst : Behaviour
{
    public const int k_StarCount = 10;
    public const float k_Duration = 0.6f;
    public const float k_Reach = 190f;

    private readonly List<Image> m_Stars = new(k_StarCount);

    /// <summary>How many bursts have played, for tests and the bot.</summary>
    public int PlayCount { get; private set; }

    protected override void Awake()
    {
        var star = ProgressionUi.Icon("star");
        for (int i = 0; i < k_StarCount; i++)
        {
            var image = ProgressionUi.Picture(Transform, "Star" + i, star, ProgressionUi.Center, Vector2.Zero, new Vector2(56f, 56f));
            image.GameObject.SetActive(false);
            m_Stars.Add(image);
        }
    }

    public void Play()
    {
        PlayCount++;
        for (int i = 0; i < m_Stars.Count; i++)
        {
            var star = m_Stars[i];
            var t = star.Transform;
            // The move is tagged with the transform and the fade with the image, so both are
            // killed. A fade left from an earlier burst would otherwise hide the star in the
            // middle of this one.
            Tweens.Kill(t);
            Tweens.Kill(star);
            star.GameObject.SetActive(true);
            star.RectTransform.AnchoredPosition = Vector2.Zero;
            t.LocalScale = Vector3.One * Rng.Range(0.6f, 1.1f);
            star.Color = Color.White;
            // Each star keeps to its own tenth of the circle, shifted by up to 0.6 of that share:
            // star 3 leaves between 108 and about 130 degrees, so the ring stays even without
            // looking regular.
            float angle = (i + Rng.Value * 0.6f) / m_Stars.Count * MathF.Tau;
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * k_Reach * Rng.Range(0.7f, 1.1f);
            star.RectTransform.DOAnchorPos(to, k_Duration).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(t);
            t.DOScale(0.2f, k_Duration).SetEase(Ease.InQuad).SetUpdate(true);
            star.DOFade(0f, k_Duration).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(star)
                .OnComplete(() => star.GameObject.SetActive(false));
        }
    }
}
