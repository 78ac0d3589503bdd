using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// The body's and the board's state machines, built once from the clips in content/animation. Parameter names are
/// the ones the body sets. A missing or damaged clip is logged and stands still, so the rider still rides.
/// </summary>
public static class RiderAnimation
{
    public const int GrabCount = 8;
    public const int GrindCount = 8;

    // Parameters of the body and the board.
    public const string Push = "Push";
    public const string PushFaster = "PushFaster";
    public const string PlayerSide = "PlayerSide";
    public const string OllieKickFlip = "Ollie_KickFlip";
    public const string Grounded = "Grounded";
    public const string InputDown = "InputDown";
    public const string Grab = "Grab";
    public const string AnimID = "AnimID";
    public const string Grind = "Grind";
    /// <summary>Our own: the level-end celebration.</summary>
    public const string Celebrate = "Celebrate";

    /// <summary>The ollie state plays this long and fades into the air pose in <see cref="OllieFade"/>: its exit ends the ollie.</summary>
    public const float OllieFade = 0.05f;

    private static AnimatorController? s_Rider, s_Board;

    /// <summary>A grab's clip: written for the left side leading ("PlayerSide" 1), mirrored for the right side leading.</summary>
    public static string GrabClipName(int i_Id, bool i_Mirrored) => "rider_grab_" + i_Id + (i_Mirrored ? "_mirrored" : "");

    static RiderAnimation() => GlobalState.RegisterReset(static () => { s_Rider = null; s_Board = null; });

    public static AnimatorController RiderController => s_Rider ??= BuildRider();
    public static AnimatorController BoardController => s_Board ??= BuildBoard();

    public static AnimationClip Clip(string i_Name)
    {
        try
        {
            return AnimationClipFile.Load(i_Name);
        }
        catch (ContentException e)
        {
            Log.Error("RiderAnimation: " + e.Message);
            return new ClipBuilder(i_Name, 1f).Build();
        }
    }

    private static AnimatorController BuildRider()
    {
        var c = new AnimatorController("Rider")
            .Parameter(Push, AnimatorParameterType.Trigger)
            .Parameter(PushFaster, AnimatorParameterType.Trigger)
            .Parameter(PlayerSide, AnimatorParameterType.Float)
            .Parameter(OllieKickFlip, AnimatorParameterType.Trigger)
            .Parameter(Grounded, AnimatorParameterType.Bool, 1f)
            .Parameter(InputDown, AnimatorParameterType.Bool)
            .Parameter(Grab, AnimatorParameterType.Bool)
            .Parameter(AnimID, AnimatorParameterType.Int)
            .Parameter(Grind, AnimatorParameterType.Bool)
            .Parameter(Celebrate, AnimatorParameterType.Trigger);
        var stance = c.State("Stance", Clip("rider_stance"));
        var air = c.State("Air", Clip("rider_air"));
        // Side 0: the right side leads, the left foot pushes; side 1 the other way round.
        var pushBlend = new BlendTree1D(PlayerSide, (0f, Clip("rider_push_left")), (1f, Clip("rider_push_right")));
        var push = c.State("Push", pushBlend);
        var pushFast = c.State("PushFaster", new BlendTree1D(PlayerSide, (0f, Clip("rider_push_fast_left")), (1f, Clip("rider_push_fast_right"))));
        var ollie = c.State("Ollie", Clip("rider_ollie")).With(new TricksBehaviour(TrickType.Ollie));
        var celebrate = c.State("Celebrate", Clip("rider_celebrate"));

        c.FromAnyState(ollie, 0.05f).When(OllieKickFlip);
        for (int i = 0; i < GrindCount; i++)
        {
            var grind = c.State("Grind" + i, Clip("rider_grind_" + i)).With(new TricksBehaviour(TrickType.Trick));
            c.FromAnyState(grind, 0.12f).When(Grind).When(AnimID, AnimatorConditionMode.Equals, i);
            grind.To(air, 0.15f).When(Grind, AnimatorConditionMode.IfNot);
        }
        for (int i = 0; i < GrabCount; i++)
        {
            // The grabbing hand and the tucked legs follow the stance taken when the grab starts.
            var sides = new BlendTree1D(PlayerSide, (0f, Clip(GrabClipName(i, true))), (1f, Clip(GrabClipName(i, false))));
            var grab = c.State("Grab" + i, sides).With(new TricksBehaviour(TrickType.Trick));
            c.FromAnyState(grab, 0.12f).When(Grab).When(Grind, AnimatorConditionMode.IfNot).When(AnimID, AnimatorConditionMode.Equals, i);
            grab.To(stance, 0.1f).When(Grounded);
            grab.To(air, 0.2f).When(Grab, AnimatorConditionMode.IfNot);
        }
        c.FromAnyState(push, 0.12f).When(Push);
        c.FromAnyState(pushFast, 0.1f).When(PushFaster);
        c.FromAnyState(celebrate, 0.25f).When(Celebrate);

        ollie.To(air, OllieFade).AfterExitTime(1f);
        air.To(stance, 0.12f).When(Grounded);
        stance.To(air, 0.25f).When(Grounded, AnimatorConditionMode.IfNot);
        push.To(stance, 0.2f).AfterExitTime(0.95f);
        push.To(air, 0.2f).When(Grounded, AnimatorConditionMode.IfNot);
        pushFast.To(stance, 0.2f).AfterExitTime(0.95f);
        pushFast.To(air, 0.2f).When(Grounded, AnimatorConditionMode.IfNot);
        return c;
    }

    private static AnimatorController BuildBoard()
    {
        var c = new AnimatorController("Board")
            .Parameter(OllieKickFlip, AnimatorParameterType.Trigger)
            .Parameter(Grind, AnimatorParameterType.Bool)
            .Parameter(AnimID, AnimatorParameterType.Int);
        var idle = c.State("Idle", Clip("board_idle"));
        var flip = c.State("KickFlip", Clip("board_kickflip"));
        c.FromAnyState(flip, 0f).When(OllieKickFlip);
        flip.To(idle, 0.05f).AfterExitTime(1f);
        for (int i = 0; i < GrindCount; i++)
        {
            var grind = c.State("Grind" + i, Clip("board_grind_" + i));
            c.FromAnyState(grind, 0.1f).When(Grind).When(AnimID, AnimatorConditionMode.Equals, i);
            grind.To(idle, 0.12f).When(Grind, AnimatorConditionMode.IfNot);
        }
        return c;
    }
}
