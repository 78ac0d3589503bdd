using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The in-level overlay: level, coins, keys, the spin goal and trick messages.</summary>
public class HUDManager : Singleton<HUDManager>
{
    /// <summary>The spin-goal display.</summary>
    public GameObject? SpinParent;

    /// <summary>Redraws the spin-goal display; a negative count hides it.</summary>
    public void SetSpin(int i_HalfSpin)
    {
        if (i_HalfSpin < 0) SpinParent?.SetActive(false);
    }

    /// <summary>Redraws the coin counter from the saved coins.</summary>
    public void UpdateCoins() { }

    /// <summary>Flies a key from a world position to the key counter (before the count changes).</summary>
    public void AnimateKey(System.Numerics.Vector3 i_WorldPosition) { }

    /// <summary>Re-places the bottom spin counter.</summary>
    public void UpdateSpinCounterPos() { }
}
