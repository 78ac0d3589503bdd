using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>Half-spin counting from the spin angle of a jump.</summary>
public static class SpinMath
{
    /// <summary>Index of the half turn reached: the turned angle over 180, rounded with halves to even.</summary>
    public static int HalfTurnIndex(float i_CurrRotation, float i_InitRotation) =>
        Mathf.RoundToInt(MathF.Abs(i_CurrRotation - i_InitRotation) / 180f);

    /// <summary>
    /// Records a reached half-turn index. Returns true when it is new to this jump and counts as a half spin:
    /// the first index of a jump (or after a rail lock) is only a reference and counts nothing.
    /// </summary>
    public static bool RegisterHalfTurn(List<int> i_Completed, int i_Index, out bool i_IsNew)
    {
        i_IsNew = !i_Completed.Contains(i_Index);
        if (!i_IsNew) return false;
        i_Completed.Add(i_Index);
        return i_Completed.Count >= 2;
    }

    /// <summary>A jump that turned more than 90 degrees has rotated (for the boost and the camera effect).</summary>
    public static bool HasRotated(float i_CurrRotation, float i_InitRotation) =>
        MathF.Abs(i_CurrRotation - i_InitRotation) > 90f;
}
