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
        if (i_HalfSpin < 0)
        {
            SpinParent?.SetActive(false);
            return;
        }
        int target = PipeManager.Instance.TargetHalfSpins;
        if (i_HalfSpin == target && target > 0) SoundManager.Instance.PlayGoalAchieved();
        // The goal display itself comes with the HUD; the counter by the rider already takes the count.
        if (i_HalfSpin > 0 && GameConfig.Instance.HUD.ShowSpinGoalsBottom)
            SpinCounter?.SetSpin(i_HalfSpin, PipeManager.Instance.TargetHalfSpins);
    }

    /// <summary>Redraws the coin counter from the saved coins.</summary>
    public void UpdateCoins() { }

    /// <summary>The key slots, filled up to the saved key count.</summary>
    public ImageToggle[] Keys = [];
    /// <summary>The key picture of a filled slot and its highlighted form; read by the key fly-in.</summary>
    public Sprite? KeySprite, KeyHighlight;
    public UiSparkle? KeySparkle;

    /// <summary>Redraws the key slots from the saved key count.</summary>
    public void UpdateKeys() { }

    /// <summary>Flies a key from a world position to the key counter (before the count changes).</summary>
    public void AnimateKey(System.Numerics.Vector3 i_WorldPosition) { }

    /// <summary>The tutorial hint on screen, or none (the stand-in overlay shows it as text).</summary>
    public eTutorialType? ShownTutorial { get; private set; }

    /// <summary>Fades in the hint of a prompt type; a value outside the types does nothing.</summary>
    public void ShowTutorial(eTutorialType i_Type)
    {
        if (Enum.IsDefined(i_Type)) ShownTutorial = i_Type;
    }

    /// <summary>Fades every visible hint out.</summary>
    public void HideTutorial() => ShownTutorial = null;

    /// <summary>The counter that hovers by the rider.</summary>
    public Varnik.Game.Rider.SpinCounter? SpinCounter;

    /// <summary>Plays the bottom counter's out-animation.</summary>
    public void HideSpinCounter() => SpinCounter?.PlayAnimateOut();

    /// <summary>Re-places the bottom spin counter.</summary>
    public void UpdateSpinCounterPos() => SpinCounter?.UpdatePos();
}
