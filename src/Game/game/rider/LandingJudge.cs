namespace Varnik.Game.Rider;

/// <summary>How a landing ends: perfect, normal, or a crash for a board too far off square.</summary>
public enum LandingOutcome
{
    Perfect,
    Normal,
    Crash,
}

/// <summary>The square stance a spin angle is corrected to after a landing or a rail lock.</summary>
public readonly record struct SquareTarget(float Rotation, float Target, float Deviation);

/// <summary>Landing misalignment, the landing grade and the nearest square stance, from the spin angle.</summary>
public static class LandingJudge
{
    /// <summary>Angle between the board and the nearer of the two straight-ahead stances, 0 to 90.</summary>
    public static float Misalignment(float i_Rotation)
    {
        float r = i_Rotation % 360f;
        if (r > 180f) r -= 180f;
        if (r > 90f) r = 180f - r;
        return r;
    }

    /// <summary>Above the bad angle crashes; below the perfect angle (strictly) is perfect.</summary>
    public static LandingOutcome Judge(float i_Misalignment, float i_PerfectAngle, float i_BadAngle)
    {
        if (i_Misalignment > i_BadAngle) return LandingOutcome.Crash;
        if (i_Misalignment >= i_PerfectAngle) return LandingOutcome.Normal;
        return LandingOutcome.Perfect;
    }

    /// <summary>The spin angle folded into one turn, the square stance to turn to and the signed way off it.</summary>
    public static SquareTarget Square(float i_Rotation)
    {
        float r = i_Rotation % 360f;
        if (360f - r < 90f) return new SquareTarget(r, 360f, r - 360f);
        if (r < 90f) return new SquareTarget(r, 0f, r);
        return new SquareTarget(r, 180f, r - 180f);
    }
}
