using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Fills the top bar's track with how far the rider has come between the start and the finish line.</summary>
public class CourseProgressBar : Behaviour
{
    public Image? Fill;
    /// <summary>The rider's marker riding along the track.</summary>
    public RectTransform? Marker;
    public float TrackWidth;

    protected override void OnEnable() => GameManagerBase.OnGameReset += Clear;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= Clear;

    private void Clear() => Show(0f);

    protected override void LateUpdate()
    {
        var player = GameManager.IsInstanceNull ? null : GameManager.Instance.Player;
        if (player == null || PipeManager.IsInstanceNull) return;
        // The drawn pose, so the marker glides with the rider on screen.
        Show(PipeManager.Instance.GetPlayerProgress(player.Transform.Position));
    }

    private void Show(float i_Fraction)
    {
        float f = Mathf.Clamp01(i_Fraction);
        if (Fill == null || MathF.Abs(Fill.FillAmount - f) < 0.0005f) return;
        Fill.FillAmount = f;
        if (Marker != null) Marker.AnchoredPosition = new System.Numerics.Vector2(TrackWidth * f, 0f);
    }
}
