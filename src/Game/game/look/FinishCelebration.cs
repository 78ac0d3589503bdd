using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game.Look;

/// <summary>Confetti in the theme's colours thrown up at the finish line when a level is completed.</summary>
public sealed class FinishCelebration : Behaviour
{
    /// <summary>One system per confetti colour (a system throws one colour range).</summary>
    public ParticleSystem[] Confetti = [];

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelCompleted += OnLevelCompleted;
        GameManagerBase.OnGameReset += OnGameReset;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelCompleted -= OnLevelCompleted;
        GameManagerBase.OnGameReset -= OnGameReset;
    }

    private void OnLevelCompleted()
    {
        var line = PipeManager.Instance?.CurrPipe?.EndFlag;
        if (line == null) return;
        Play(line.Position, ThemeColor(line));
    }

    /// <summary>Throws the confetti from both posts of a finish at <paramref name="i_Line"/>, with <paramref name="i_Theme"/> among its colours.</summary>
    public void Play(Vector3 i_Line, Color? i_Theme)
    {
        var look = RideLook.Instance.Finish;
        var colors = look.ConfettiColors.Length > 0 ? look.ConfettiColors : [Color.White];
        int per = Math.Max(1, look.ConfettiCount / Math.Max(1, Confetti.Length));
        for (int i = 0; i < Confetti.Length; i++)
        {
            var ps = Confetti[i];
            var color = i == 0 && i_Theme is { } theme ? Festive(theme) : colors[i % colors.Length];
            ps.StartColor = color;
            ps.StartColorMax = Color.Lerp(color, Color.White, 0.3f);
            // Alternate sides of the course, thrown up and inwards.
            float side = i % 2 == 0 ? -1f : 1f;
            // Ahead of the line, so the shower is framed in front of the rider rather than on the lens.
            ps.Transform.Position = i_Line + new Vector3(side * 3f, 0.3f, 6f);
            ps.Transform.Rotation = VectorMath.FromToRotation(VectorMath.Forward, Vector3.Normalize(new Vector3(-side * 0.45f, 1f, -0.1f)));
            ps.Clear();
            ps.Play();
            ps.Emit(per);
        }
    }

    /// <summary>A dark theme colour (a navy flag) lifted towards white, so its confetti reads as paper, not debris.</summary>
    public static Color Festive(Color i_Color)
    {
        float luminance = 0.3f * i_Color.R + 0.59f * i_Color.G + 0.11f * i_Color.B;
        return luminance >= 0.45f ? i_Color : Color.Lerp(i_Color, Color.White, Mathf.Clamp01((0.45f - luminance) / 0.45f) * 0.6f + 0.2f).WithAlpha(1f);
    }

    private void OnGameReset()
    {
        foreach (var ps in Confetti) ps.Clear();
    }

    private static Color? ThemeColor(Transform i_Line)
    {
        var sign = i_Line.Parent?.Find("Start Flag")?.Find("Flag L")?.GameObject.GetComponent<PrimitiveShape>();
        return sign?.Color;
    }
}
