using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The spin goal: half spins done against the level's target, the pop when it is reached.</summary>
public partial class HUDManager
{
    public const string k_PlayTrigger = "Play";

    /// <summary>The spin goal of this attempt has already popped.</summary>
    private bool m_HadCompletedSpin;

    /// <summary>Redraws the spin-goal display for <paramref name="i_HalfSpin"/> half spins; a negative count hides it.</summary>
    public void SetSpin(int i_HalfSpin)
    {
        if (i_HalfSpin < 0)
        {
            SpinParent?.SetActive(false);
            return;
        }
        int target = PipeManager.Instance.TargetHalfSpins;
        var vars = HudVars;
        SpinParent?.SetActive(target > 0 && vars.ShowSpinGoalsTop);
        if (i_HalfSpin > 0 && i_HalfSpin <= target)
        {
            SpinAnimator?.Rebind();
            SpinAnimator?.SetTrigger(k_PlayTrigger);
            SpinIconScaler?.StartAnimation();
        }
        if (i_HalfSpin == target && target > 0)
        {
            AnimateRockAnRoll();
            SoundManager.Instance.PlayGoalAchieved();
        }
        if (i_HalfSpin >= target && !m_HadCompletedSpin)
        {
            m_HadCompletedSpin = true;
            PlayGoalPop();
            SpinCompleted?.SetActive(true);
        }
        if (SpinAmount != null) SpinAmount.Value = SpinText(i_HalfSpin, target, vars.ShowHalfSpins);
        if (!vars.ShowHalfSpins && i_HalfSpin > 0 && vars.ShowSpinGoalsBottom) SpinCounter?.SetSpin(i_HalfSpin, target);
        if (i_HalfSpin < target) HapticManager.Pulse(eHapticType.LightImpact);
        else if (i_HalfSpin == target) HapticManager.Pulse(eHapticType.HeavyImpact);
    }

    /// <summary>"3/6"; with half spins shown as whole turns, 3 reads "1.5" and 4 reads "2".</summary>
    public static string SpinText(int i_HalfSpin, int i_Target, bool i_ShowHalfSpins)
    {
        if (!i_ShowHalfSpins) return i_HalfSpin + "/" + i_Target;
        return i_HalfSpin % 2 == 1 ? i_HalfSpin / 2 + ".5" : (i_HalfSpin / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The display grows to the pop size and comes back, twice as a yoyo.</summary>
    private void PlayGoalPop()
    {
        if (SpinParent == null) return;
        var vars = HudVars;
        var t = SpinParent.Transform;
        Tweens.Kill(t, complete: true);
        t.DOScale(HudParts.Flat(vars.GoalCompletedPopSize), vars.GoalCompletedPopDuration).SetEase(vars.GoalCompletedPopEase)
            .SetLoops(2, LoopType.Yoyo).SetTarget(t);
    }
}
