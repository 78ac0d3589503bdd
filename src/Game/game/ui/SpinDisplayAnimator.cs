using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// The spin display's little state machine: from its resting state the "Play" trigger punches the figure and
/// flashes it in the accent colour. <see cref="Rebind"/> goes back to rest, cutting a play short.
/// </summary>
public class SpinDisplayAnimator : Behaviour
{
    private const float k_PunchDuration = 0.35f;
    private const float k_PunchSize = 0.35f;

    public Transform? Target;
    public Text? Label;
    public Color RestColor = Color.White;
    public Color FlashColor = new(1f, 0.84f, 0.2f);

    public bool IsPlaying => Tweens.IsTweening(this);

    /// <summary>Back to the resting state at once.</summary>
    public void Rebind()
    {
        Tweens.Kill(this);
        if (Target != null) Target.LocalScale = Vector3.One;
        if (Label != null) Label.Color = RestColor;
    }

    public void SetTrigger(string i_Name)
    {
        if (i_Name != HUDManager.k_PlayTrigger) return;
        if (Target != null) Target.DOPunchScale(new Vector3(k_PunchSize, k_PunchSize, 0f), k_PunchDuration, 6, 0.6f).SetTarget(this);
        if (Label == null) return;
        Label.Color = FlashColor;
        Label.DOColor(RestColor, k_PunchDuration).SetEase(Ease.InQuad).SetTarget(this);
    }
}
