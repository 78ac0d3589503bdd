using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>Pop-up captions: trick names, combo coins, the landing message and the crash captions.</summary>
public partial class HUDManager
{
    private const float k_CrashCaptionDuration = 0.5f;

    /// <summary>The landing message's colour per <see cref="eLandingMessages"/> value.</summary>
    public Color[] LandingColors = [];

    /// <summary>A trick caption: the name, and " x" with the combo number when there is one.</summary>
    public void ShowComboMessage(string i_ComboName, int i_ComboAmount)
    {
        var vars = HudVars;
        if (!vars.ShowTricksTop || ComboMessageParent == null) return;
        Tweens.Kill(TweenIds.ComboMessage);
        if (vars.ShowHandEveryTrick) AnimateRockAnRoll();
        ComboCoinParent?.SetActive(false);
        if (ComboMessage != null)
        {
            ComboMessage.Value = i_ComboAmount > 0 ? i_ComboName + " x" + i_ComboAmount : i_ComboName;
            var colors = vars.TrickMessageColors;
            if (colors.Length > 0) ComboMessage.Color = colors[UiRandom.Range(0, colors.Length)];
            float tilt = UiRandom.Range(-vars.TrickMessageMaxRotation, vars.TrickMessageMaxRotation);
            ComboMessage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * Mathf.Deg2Rad);
        }
        PopMessage(ComboMessageParent, 1f, TweenIds.ComboMessage);
    }

    /// <summary>The coins a combo earned, replacing a trick caption still on screen.</summary>
    public void ShowComboCoinText(int i_Amount)
    {
        if (!HudVars.ShowCoinsTop || ComboCoinParent == null) return;
        Tweens.Kill(TweenIds.ComboMessage);
        ComboMessageParent?.SetActive(false);
        if (ComboCoinMessage != null) ComboCoinMessage.Value = Math.Abs(i_Amount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PopMessage(ComboCoinParent, 1f, TweenIds.ComboMessage);
    }

    /// <summary>"Good", "Amazing" or "Perfect", sized by how good.</summary>
    public void ShowLandingFeedback(eLandingMessages i_Message)
    {
        if (LandingFeedback == null || !Enum.IsDefined(i_Message)) return;
        var vars = HudVars;
        Tweens.Kill(TweenIds.FeedbackMessage);
        LandingFeedback.Value = i_Message.ToString();
        float size = i_Message switch
        {
            eLandingMessages.Good => vars.LandingMessageSizeGood,
            eLandingMessages.Amazing => vars.LandingMessageSizeAmazing,
            _ => vars.LandingMessageSizePerfect,
        };
        if ((int)i_Message < LandingColors.Length) LandingFeedback.Color = LandingColors[(int)i_Message];
        PopMessage(LandingFeedback.GameObject, size, TweenIds.FeedbackMessage);
    }

    /// <summary>Nothing is shown for the rotation; its tweens stop when the feedback is on.</summary>
    public void ShowRotationMessage(float i_Rotation)
    {
        if (HudVars.ShowRotationFeedback) Tweens.Kill(TweenIds.RotationMessage);
    }

    /// <summary>The crash's caption grows in and stays until the reset.</summary>
    public void ShowCrashMessage(eCrashMessages i_Crash)
    {
        var caption = i_Crash switch
        {
            eCrashMessages.BadLanding => CrashBadLanding,
            eCrashMessages.MidTrick => CrashMidTrick,
            eCrashMessages.Obstacle => CrashObstacle,
            eCrashMessages.Water => CrashWater,
            _ => null,
        };
        if (caption == null) return;
        var t = caption.Transform;
        Tweens.Kill(t);
        caption.SetActive(true);
        t.LocalScale = HudParts.Flat(0f);
        t.DOScale(HudParts.Flat(1f), k_CrashCaptionDuration).SetEase(Ease.OutBack).SetTarget(t);
    }

    /// <summary>In from nothing to <paramref name="i_Size"/>, a moment on screen, then out and hidden.</summary>
    private static void PopMessage(GameObject i_Message, float i_Size, int i_Id)
    {
        var vars = HudVars;
        float d = vars.LandingMessageEaseDuration, idle = vars.LandingMessageIdleDuration;
        var t = i_Message.Transform;
        i_Message.SetActive(true);
        t.LocalScale = HudParts.Flat(0f);
        t.DOScale(HudParts.Flat(i_Size), d).SetEase(vars.LandingMessageEaseIn).SetId(i_Id).SetTarget(t);
        t.DOScale(HudParts.Flat(0f), d).SetEase(vars.LandingMessageEaseOut).SetDelay(d + idle).SetId(i_Id).SetTarget(t)
            .OnComplete(() => i_Message.SetActive(false));
    }
}
