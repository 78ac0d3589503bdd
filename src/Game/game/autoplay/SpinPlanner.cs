using Halfspin.Engine;

namespace Varnik.Game.Autoplay;

/// <summary>
/// When the bot lets go of a spin: the board must come down square, so a spin is only carried on while the air time
/// left allows the next half turn; between squares it keeps turning when that lands nearer square than letting go.
/// </summary>
public static class SpinPlanner
{
    /// <summary>How far a spin angle is from the nearer straight stance, 0 to 90 degrees (the landing rule).</summary>
    public static float Misalignment(float i_Rotation)
    {
        float r = MathF.Abs(i_Rotation) % 360f;
        if (r > 180f) r -= 180f;
        if (r > 90f) r = 180f - r;
        return r;
    }

    /// <param name="i_Rotation">the spin angle now, degrees</param>
    /// <param name="i_SpinSpeed">degrees per second while held</param>
    /// <param name="i_TimeLeft">predicted seconds until touch-down</param>
    /// <param name="i_FrameTime">one frame of the game clock</param>
    /// <param name="i_Margin">seconds kept free before touch-down</param>
    public static bool KeepSpinning(float i_Rotation, float i_SpinSpeed, float i_TimeLeft, float i_FrameTime, float i_Margin)
    {
        if (i_SpinSpeed <= 0f) return false;
        float usable = i_TimeLeft - i_Margin;
        float phase = Mathf.Repeat(i_Rotation, 180f);
        float halfStep = i_SpinSpeed * i_FrameTime * 0.5f;
        bool square = phase <= halfStep || 180f - phase <= halfStep;
        if (square) return 180f / i_SpinSpeed <= usable;
        // Between squares: carry on when that comes down nearer square than letting go now.
        float shortOfNext = 180f - phase - i_SpinSpeed * MathF.Max(0f, usable);
        return shortOfNext < phase;
    }
}
