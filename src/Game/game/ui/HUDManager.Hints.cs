using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Tutorial hints that fade in and out, and the rock-and-roll hands that slide in to celebrate.</summary>
public partial class HUDManager
{
    /// <summary>The arm pairs now sliding, flat: left, right, left, right ...</summary>
#pragma warning disable IDE1006 // the name the HUD's design gives this list
    private readonly List<AnchorMover> RockAndRollAnimating = new();
#pragma warning restore IDE1006
    /// <summary>Target of the arms' scheduled returns, so a reset can cancel them.</summary>
    private readonly object m_ArmReturns = new();
    private Action? m_ReturnArmPair;

    /// <summary>The hint last faded in and not yet faded out.</summary>
    public eTutorialType? ShownTutorial { get; private set; }

    private static float FadeDuration => GameConfig.Instance.Tutorial.TutorialFadeDuration;

    public CanvasGroup? HintGroup(eTutorialType i_Type) => i_Type switch
    {
        eTutorialType.Rotation => Tutorial1,
        eTutorialType.Ollie => Tutorial2,
        eTutorialType.Objective => Tutorial3,
        eTutorialType.Angle => Tutorial4,
        _ => null,
    };

    /// <summary>Fades the hint of a prompt type in, in real time: the prompt has slowed or stopped the game clock.</summary>
    public void ShowTutorial(eTutorialType i_Type)
    {
        var group = HintGroup(i_Type);
        if (group == null) return;
        ShownTutorial = i_Type;
        Tweens.Kill(group);
        bool cue = ShowClockCue(i_Type);
        HintMotions[(int)i_Type]?.SetActive(!cue);
        SetHintAnimators(group, true);
        group.DOFade(1f, FadeDuration).SetId(TweenIds.Tutorial).SetUpdate(true);
    }

    /// <summary>Every visible hint fades out on the game clock.</summary>
    public void HideTutorial()
    {
        ShownTutorial = null;
        ClockCue?.Hide();
        foreach (var group in HintGroups())
        {
            if (group == null || group.Alpha <= 0f) continue;
            group.DOFade(0f, FadeDuration).SetId(TweenIds.Tutorial).OnComplete(() => SetHintAnimators(group, false));
        }
    }

    private void HideHintsAtOnce()
    {
        ShownTutorial = null;
        ClockCue?.Hide();
        foreach (var group in HintGroups()) SetHintAlpha(group, 0f);
    }

    /// <summary>A prompt that stops the clock gets the cue; one that only slows it does not.</summary>
    private bool ShowClockCue(eTutorialType i_Type)
    {
        var prompt = TutorialManager.IsInstanceNull ? null : TutorialManager.Instance.ActiveTutorial;
        if (ClockCue == null || prompt == null || prompt.TutorialType != i_Type
            || prompt.TutorialStopType is not (eTutorialStopType.CompleteStop or eTutorialStopType.LerpToCompleteStop)) return false;
        // An angle prompt wants the finger lifted.
        ClockCue.Show(i_Lift: i_Type == eTutorialType.Angle);
        return true;
    }

    /// <summary>The four groups, gathered once: hiding runs on every press.</summary>
    private CanvasGroup?[] HintGroups() => m_HintGroups ??= [Tutorial1, Tutorial2, Tutorial3, Tutorial4];

    private CanvasGroup?[]? m_HintGroups;

    private static void SetHintAlpha(CanvasGroup? i_Group, float i_Alpha)
    {
        if (i_Group == null) return;
        Tweens.Kill(i_Group);
        i_Group.Alpha = i_Alpha;
        if (i_Alpha <= 0f) SetHintAnimators(i_Group, false);
    }

    /// <summary>A hint's own little animations run only while it can be seen.</summary>
    private static void SetHintAnimators(CanvasGroup i_Group, bool i_Play)
    {
        foreach (var animator in i_Group.GetComponentsInChildren<AnimatorBase>())
        {
            if (i_Play && !animator.IsPlaying) animator.StartAnimation();
            else if (!i_Play && animator.IsPlaying) animator.ResetValues();
        }
    }

    /// <summary>Slides one free arm pair, chosen at random, into view and back; nothing when every pair is out.</summary>
    public void AnimateRockAnRoll()
    {
        int free = Math.Min(RockAndRollLeftNew.Count, RockAndRollRightNew.Count);
        if (free == 0) return;
        int i = UiRandom.Range(0, free);
        var left = RockAndRollLeftNew[i];
        var right = RockAndRollRightNew[i];
        Tweens.DelayedCall(2f * left.Duration, m_ReturnArmPair ??= ReturnArmPair, realtime: true).SetTarget(m_ArmReturns);
        RockAndRollAnimating.Add(left);
        RockAndRollAnimating.Add(right);
        left.Transform.SetAsLastSibling();
        right.Transform.SetAsLastSibling();
        left.StartAnimation();
        right.StartAnimation();
        RockAndRollLeftNew.RemoveAt(i);
        RockAndRollRightNew.RemoveAt(i);
    }

    /// <summary>The pair that left first is free again.</summary>
    private void ReturnArmPair()
    {
        if (RockAndRollAnimating.Count < 2) return;
        RockAndRollLeftNew.Add(RockAndRollAnimating[0]);
        RockAndRollRightNew.Add(RockAndRollAnimating[1]);
        RockAndRollAnimating.RemoveRange(0, 2);
    }

    private void ResetRockAndRollArms()
    {
        Tweens.Kill(m_ArmReturns);
        for (int i = 0; i < RockAndRollAnimating.Count; i++)
        {
            var arm = RockAndRollAnimating[i];
            arm.ResetValues();
            (i % 2 == 0 ? RockAndRollLeftNew : RockAndRollRightNew).Add(arm);
        }
        RockAndRollAnimating.Clear();
    }
}
