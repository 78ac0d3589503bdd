using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>Picks the next trick of a list so that the same position does not come twice in a row.</summary>
public static class TrickChooser
{
    /// <summary>
    /// A uniform random position, moved on by one when it repeats the last; returns the trick id there,
    /// or -1 when the list is empty (no trick starts).
    /// </summary>
    public static int Choose(List<int> i_Tricks, ref int i_LastPosition)
    {
        int n = i_Tricks.Count;
        if (n == 0) return -1;
        int p = Rng.Range(0, n);
        if (p == i_LastPosition) p = (p + 1) % n;
        i_LastPosition = p;
        return i_Tricks[p];
    }
}
