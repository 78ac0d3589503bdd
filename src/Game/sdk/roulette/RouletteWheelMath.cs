using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim.Roulette;

/// <summary>The wheel's rules: the prize is drawn first, then the turn that lands on it; the cooldown by level.</summary>
public static class RouletteWheelMath
{
    /// <summary>Every slot equally likely, whatever its prize.</summary>
    public static int PickSlot(int i_SlotCount) => Rng.Range(0, Math.Max(1, i_SlotCount));

    /// <summary>Whole extra turns from trunc(x) up to, but not including, trunc(y); equal bounds give that value.</summary>
    public static int ExtraTurns(Vector2 i_Range)
    {
        int min = (int)i_Range.X, max = (int)i_Range.Y;
        return max <= min ? min : Rng.Range(min, max);
    }

    /// <summary>The wheel's rotation about z, in degrees, that rests slot <paramref name="i_Slot"/> under the pointer.</summary>
    public static float TargetAngle(int i_SlotCount, int i_Slot, int i_ExtraTurns) =>
        360f / Math.Max(1, i_SlotCount) * i_Slot - 360f * i_ExtraTurns;

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float i_Degrees)
    {
        float a = i_Degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>Seconds of cooldown after a claim at saved level <paramref name="i_Level"/>, whole, never negative.</summary>
    public static int CooldownSeconds(AnimationCurve i_PerLevel, int i_Level) =>
        (int)MathF.Max(0f, MathF.Round(i_PerLevel.Evaluate(i_Level), MidpointRounding.ToEven));

    /// <summary>
    /// The unlock date to keep: an unlock further away than one cooldown (the device clock was set back) is brought
    /// to one cooldown from now, so the wheel never waits longer than its own cooldown.
    /// </summary>
    public static DateTime ClampUnlock(DateTime i_Unlock, DateTime i_Now, int i_CooldownSeconds)
    {
        var latest = i_Now.AddSeconds(i_CooldownSeconds);
        return i_Unlock > latest ? latest : i_Unlock;
    }
}
