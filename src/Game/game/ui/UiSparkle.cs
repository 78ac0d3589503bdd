/*
 * Keeps a fixed set of star images and replays them as a burst. Create builds the stars hidden
 * under a stretched rectangle, Play sends them outward from the middle, and Stop hides them again.
 * Each tween and the closing delayed call are targeted at this component, so one kill in Stop ends
 * the whole burst.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>A burst of little stars that fly out from the middle and fade: the full key set's sparkle.</summary>
public class UiSparkle : Behaviour
{
    private const float k_Duration = 0.7f;
    public float Radius = 150f;
    private readonly List<Image> m_Stars = new();

    public bool IsPlaying { get; private set; }

    public static UiSparkle Create(Transform i_Parent, string i_Name, int i_Count = 8)
    {
        var rect = RectTransform.Create(i_Name, i_Parent).Stretch();
        var sparkle = rect.GameObject.AddComponent<UiSparkle>();
        for (int i = 0; i < i_Count; i++)
        {
            var star = RectTransform.Create("Star " + i, rect.Transform)
                .Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(i % 2 == 0 ? 54f : 38f));
            var image = star.GameObject.AddComponent<Image>();
            image.Sprite = Icons.Get("star");
            // Stars are decoration and must not take presses meant for what lies beneath them.
            image.RaycastTarget = false;
            star.GameObject.SetActive(false);
            sparkle.m_Stars.Add(image);
        }
        return sparkle;
    }

    public void Play()
    {
        // Clears a burst still running, including its pending Stop, which would otherwise cut the
        // new burst short.
        Stop();
        IsPlaying = true;
        for (int i = 0; i < m_Stars.Count; i++)
        {
            var star = m_Stars[i];
            // Stars are spread evenly round the circle and turned by 0.3 radians; with eight, star
            // 2 sits at 2 × 0.785 + 0.3 = 1.87.
            float angle = i * MathF.Tau / m_Stars.Count + 0.3f;
            var rect = star.RectTransform;
            rect.AnchoredPosition = Vector2.Zero;
            star.Transform.LocalScale = HudParts.Flat(0.3f);
            star.Color = Color.White;
            star.GameObject.SetActive(true);
            // Odd stars, the smaller ones, travel 70% of the way: 105 against 150 at the default
            // radius.
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius * (i % 2 == 0 ? 1f : 0.7f);
            rect.DOAnchorPos(to, k_Duration).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(this);
            star.Transform.DOScale(HudParts.Flat(1f), k_Duration * 0.5f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
            // The fade waits until growth ends at 0.35 s and finishes with the outward move at 0.7
            // s.
            star.DOFade(0f, k_Duration * 0.5f).SetDelay(k_Duration * 0.5f).SetUpdate(true).SetTarget(this);
        }
        Tweens.DelayedCall(k_Duration, Stop).SetTarget(this);
    }

    public void Stop()
    {
        Tweens.Kill(this);
        IsPlaying = false;
        foreach (var star in m_Stars) star.GameObject.SetActive(false);
    }
}
