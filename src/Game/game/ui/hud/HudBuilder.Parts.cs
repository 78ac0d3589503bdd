/*
 * Builds the HUD's pop-ups, crash captions, tutorial hints and celebration hands from code and
 * stores each in the HUDManager field that later drives it. The Build methods take the manager and
 * a parent transform, and lean on small helpers for the repeated shapes: CrashCaption, Hint, Ring,
 * Loop and Arm. Nothing here decides when a part appears; HUDManager fills in texts, shows and
 * hides the parts, and resets them between attempts. Sizes and offsets depend on one another, so
 * moving one piece often means moving its neighbours.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using static Varnik.Game.HudParts;

namespace Varnik.Game;

/// <summary>The HUD's pop-ups, crash captions, tutorial hints and celebration hands.</summary>
public static partial class HudBuilder
{
    /// <summary>Trick captions and combo coins share a place above the rider; the landing message sits over them.</summary>
    private static void BuildPopUps(HUDManager i_Hud, Transform i_Parent)
    {
        // Has the same centre as the coin group below. That works because HUDManager hides one
        // before popping the other, and both use the same tween id.
        var combo = Node(i_Parent, "ComboMessageParent", Center, new Vector2(0f, 360f), new Vector2(940f, 280f));
        i_Hud.ComboMessageParent = combo.GameObject;
        var message = Label(combo.Transform, "ComboMessage", "", 112f, Center, Vector2.Zero, new Vector2(940f, 280f));
        message.OutlineWidth = 9f;
        message.LineSpacing = 0.95f;
        i_Hud.ComboMessage = message;

        var coins = Node(i_Parent, "ComboCoinParent", Center, new Vector2(0f, 360f), new Vector2(520f, 150f));
        i_Hud.ComboCoinParent = coins.GameObject;
        Icon(coins.Transform, "Coin", Icons.Get("coin"), new Vector2(0f, 0.5f), new Vector2(90f, 0f), 140f);
        // 175 is the text's left edge and 170 is half its 340 width. The coin icon, 140 wide
        // around x = 90, ends at 160, which leaves a gap of 15.
        var amount = Label(coins.Transform, "ComboCoinMessage", "0", 120f, new Vector2(0f, 0.5f), new Vector2(175f + 170f, 0f),
            new Vector2(340f, 150f), i_Alignment: TextAnchor.MiddleLeft, i_Color: Accent);
        amount.OutlineWidth = 9f;
        i_Hud.ComboCoinMessage = amount;

        var landing = Label(i_Parent, "LandingFeedback", "", 110f, Center, new Vector2(0f, 560f), new Vector2(800f, 150f));
        landing.OutlineWidth = 9f;
        i_Hud.LandingFeedback = landing;
        // ShowLandingFeedback indexes this array by the message's enum number, so the order
        // matters. A number past the end leaves the label in its previous colour.
        i_Hud.LandingColors = [Color.White, new Color(0.35f, 0.9f, 1f), Accent];
    }

    /// <summary>
    /// Each caption goes to its own field, from which ShowCrashMessage picks by crash kind and
    /// which Reset hides. They share one position, as a crash shows a single caption.
    /// </summary>
    private static void BuildCrashCaptions(HUDManager i_Hud, Transform i_Parent)
    {
        i_Hud.CrashBadLanding = CrashCaption(i_Parent, "CrashBadLanding", "BAD LANDING", "Land square to the ramp", Crash);
        i_Hud.CrashMidTrick = CrashCaption(i_Parent, "CrashMidTrick", "STILL GRABBING", "Let go before you land", Crash);
        i_Hud.CrashObstacle = CrashCaption(i_Parent, "CrashObstacle", "WIPEOUT!", "Jump what's in your way", Crash);
        i_Hud.CrashWater = CrashCaption(i_Parent, "CrashWater", "SPLASH!", "Stay on the ramps", Splash);
    }

    /// <summary>
    /// Returns the panel rather than its labels, so scaling it up from zero grows title and line
    /// together. The title's box ends 35 below the centre and the line's begins at 36, so a larger
    /// font needs both moved.
    /// </summary>
    private static GameObject CrashCaption(Transform i_Parent, string i_Name, string i_Title, string i_Line, Color i_Color)
    {
        var panel = Panel(i_Parent, i_Name, Center, new Vector2(0f, 200f), new Vector2(800f, 250f), i_Color, 60f);
        Label(panel.Transform, "Title", i_Title, 104f, Center, new Vector2(0f, 30f), new Vector2(740f, 130f));
        Label(panel.Transform, "Line", i_Line, 50f, Center, new Vector2(0f, -68f), new Vector2(720f, 64f), i_Black: false);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    // ---- tutorial hints ----

    private static void BuildHints(HUDManager i_Hud, Transform i_Parent)
    {
        // Slot n - 1 of HintMotions belongs to hint n, and the clock cue relies on it to hide the
        // right hand. The array must already hold four entries.
        i_Hud.Tutorial1 = Hint(i_Parent, "Tutorial1", "HOLD TO SPIN", eHintMotion.Hold, out i_Hud.HintMotions[0]);
        i_Hud.Tutorial2 = Hint(i_Parent, "Tutorial2", "TAP TO OLLIE", eHintMotion.Tap, out i_Hud.HintMotions[1]);
        i_Hud.Tutorial3 = Hint(i_Parent, "Tutorial3", "SPIN TO REACH THE GOAL", eHintMotion.PointUp, out i_Hud.HintMotions[2]);
        i_Hud.Tutorial4 = Hint(i_Parent, "Tutorial4", "LET GO TO LAND STRAIGHT", eHintMotion.Lift, out i_Hud.HintMotions[3]);
    }

    /// <summary>
    /// Chooses both where a hint is placed and which animators its picture gets.
    /// </summary>
    private enum eHintMotion { Hold, Tap, PointUp, Lift }

    /// <summary>
    /// One hint: a caption plate low on the screen, clear of the rider, and a hand (or arrow) that shows the move.
    /// Its animators play only while the hint shows.
    /// </summary>
    private static CanvasGroup Hint(Transform i_Parent, string i_Name, string i_Caption, eHintMotion i_Motion, out GameObject? o_Motion)
    {
        // The goal hint sits under the spin display and points at it; the others sit low, beside the rider's board.
        bool atGoal = i_Motion == eHintMotion.PointUp;
        var root = atGoal
            ? Node(i_Parent, i_Name, Top, new Vector2(0f, -k_TopMargin - 470f), new Vector2(860f, 320f))
            : Node(i_Parent, i_Name, Bottom, new Vector2(0f, 230f), new Vector2(860f, 340f));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Hints lie over the play area while asking for a press, so they must let that press
        // through to it.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var plate = Panel(root.Transform, "Plate", Bottom, new Vector2(0f, 70f), new Vector2(860f, 140f));
        Label(plate.Transform, "Caption", i_Caption, 70f, Center, new Vector2(0f, 2f), new Vector2(800f, 110f));

        // Stays null for the goal hint, which has an arrow and no hand, so readers of HintMotions
        // must expect an empty entry.
        o_Motion = null;
        if (atGoal)
        {
            var arrow = Icon(root.Transform, "Arrow", Icons.Get("arrow"), Top, new Vector2(0f, -80f), 150f, Accent);
            // A quarter turn counter-clockwise, which makes a picture pointing right point up.
            arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var bob = arrow.GameObject.AddComponent<AnchorMover>();
            bob.FinalPosition = new Vector3(0f, 36f, 0f);
            bob.IsRelative = true;
            Loop(bob, 0.45f, Ease.InOutSine);
            return group;
        }

        // Right of the board, the fingertip over a ring on the plate's edge.
        var motion = Fill(root.Transform, "Motion");
        o_Motion = motion.GameObject;
        // Measured from the top of the 340-high root. The plate fills the lowest 140, so its top
        // edge is at -200, and a 130-wide ring centred at -150 reaches down to -215, just over
        // that edge. Hand and ring are both placed from this point and move together when it
        // changes.
        var fingertip = new Vector2(300f, -150f);
        var hand = Icon(motion.Transform, "Hand", Icons.Get("hand"), Top, fingertip + new Vector2(8f, -62f), 180f, Skin);
        switch (i_Motion)
        {
            case eHintMotion.Hold:
            {
                // Pressed down and held: a slow squeeze over a ring that stays lit.
                Ring(motion.Transform, fingertip, 130f, 0.55f).Transform.SetAsFirstSibling();
                // Shrinks to 0.88 in 0.6 s and grows back in another 0.6 s, while the ring itself
                // does not move.
                var squeeze = hand.GameObject.AddComponent<Scaler>();
                squeeze.FinalScale = Flat(0.88f);
                Loop(squeeze, 0.6f, Ease.InOutSine);
                break;
            }
            case eHintMotion.Tap:
            {
                var ring = Ring(motion.Transform, fingertip, 110f, 0.8f);
                // The ring is created after the hand and would be drawn over it; as first sibling
                // it lies behind.
                ring.Transform.SetAsFirstSibling();
                var pulse = ring.GameObject.AddComponent<Scaler>();
                pulse.FinalScale = Flat(1.6f);
                Loop(pulse, 0.5f, Ease.OutQuad);
                // Must come after Loop, which sets Yoyo. The ring swells to 1.6 in 0.5 s and
                // starts over, while the hand needs 0.25 s each way, so every tap gets one ripple.
                pulse.LoopType = LoopType.Restart;
                var tap = hand.GameObject.AddComponent<AnchorMover>();
                tap.FinalPosition = new Vector3(0f, -22f, 0f);
                tap.IsRelative = true;
                Loop(tap, 0.25f, Ease.OutQuad);
                break;
            }
            case eHintMotion.Lift:
            {
                // The hand rises 56 and sinks back, 0.5 s each way, with no ring because the
                // finger is leaving the screen.
                var lift = hand.GameObject.AddComponent<AnchorMover>();
                lift.FinalPosition = new Vector3(0f, 56f, 0f);
                lift.IsRelative = true;
                Loop(lift, 0.5f, Ease.InOutSine);
                break;
            }
        }
        return group;
    }

    private static Image Ring(Transform i_Parent, Vector2 i_Position, float i_Size, float i_Alpha) =>
        Icon(i_Parent, "Ring", Icons.Get("ring"), Top, i_Position, i_Size, new Color(1f, 1f, 1f, i_Alpha));

    /// <summary>
    /// Settings shared by the hint animators: they repeat without end, going there and back. The
    /// duration covers one direction, so a full cycle takes twice as long. A caller that wants
    /// another loop type sets it afterwards.
    /// </summary>
    private static void Loop(AnimatorBase i_Animator, float i_Duration, Ease i_Ease)
    {
        i_Animator.Duration = i_Duration;
        i_Animator.Ease = i_Ease;
        i_Animator.LoopCount = -1;
        i_Animator.LoopType = LoopType.Yoyo;
        // Hints show while the clock is slowed or stopped.
        i_Animator.UpdateFrameIndependant = true;
    }

    // ---- rock-and-roll hands ----

    /// <summary>Pairs of hands waiting off the left and right edges; each pair slides in at its own height.</summary>
    private static void BuildArms(HUDManager i_Hud, Transform i_Parent)
    {
        // One pair of hands per entry, measured from the middle of the screen. Left and right are
        // added in the same pass, so equal indexes in the two lists form a pair.
        float[] heights = [180f, -260f];
        for (int i = 0; i < heights.Length; i++)
        {
            i_Hud.RockAndRollLeftNew.Add(Arm(i_Parent, "RockAndRollLeft" + i, false, heights[i]));
            i_Hud.RockAndRollRightNew.Add(Arm(i_Parent, "RockAndRollRight" + i, true, heights[i]));
        }
    }

    private static AnchorMover Arm(Transform i_Parent, string i_Name, bool i_Right, float i_Height)
    {
        const float size = 320f;
        // Sign that mirrors the arm: 1 on the left edge, -1 on the right. A left hand starts with
        // its centre 320 × 0.6 = 192 outside the edge and slides to 320 × 0.42 = 134 inside; a
        // right hand does the same with signs swapped.
        float side = i_Right ? -1f : 1f;
        var anchor = new Vector2(i_Right ? 1f : 0f, 0.5f);
        var image = Icon(i_Parent, i_Name, i_Right ? HudSprites.HornsMirrored : HudSprites.Horns, anchor,
            new Vector2(-side * size * 0.6f, i_Height), size, Skin);
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.45f);
        var mover = image.GameObject.AddComponent<AnchorMover>();
        // The height is part of the target, unlike the hints' relative moves, so a hand at 180
        // ends its slide at 220.
        mover.FinalPosition = new Vector3(side * size * 0.42f, i_Height + 40f, 0f);
        mover.Duration = 0.4f;
        mover.Ease = Ease.OutBack;
        // Two yoyo loops are one trip in and one out, 0.4 s each, so the hand is back beyond the
        // edge after 0.8 s without being hidden.
        mover.LoopCount = 2;
        mover.LoopType = LoopType.Yoyo;
        mover.UpdateFrameIndependant = true;
        return mover;
    }
}
