using Halfspin.Engine;
using static Halfspin.Engine.HumanBone;

namespace Halfspin.Authoring.Animation;

/// <summary>
/// The rider's body and board clips. The rider faces +Z on a board that runs along X, left foot at the -X end.
/// Angles are degrees from the bind pose (see <see cref="ClipBuilder"/>): about X, positive swings a hanging limb back
/// and tips the spine, neck and head forwards; about Z, positive swings a limb towards +X. On the ground the feet,
/// hips and hands mostly follow IK; the clips carry the body where IK lets go: pushes, the ollie, grabs, grinds.
/// A board clip moves its deck as the root (the hips channel): X rolls it about its length, Y turns it, Z tips the
/// nose or tail. Timings fit the rider's fixed delays: the ollie state lasts 0.35 s and fades out in 0.05 s (its
/// end is the ollie's end, 0.4 s after the press), a push 0.85 s, the fast push of a push zone 0.7 s.
/// </summary>
public static class RiderClips
{
    public static IEnumerable<ClipBuilder> All()
    {
        yield return Stance();
        yield return Push(mirror: false);
        yield return Push(mirror: true);
        yield return FastPush(mirror: false);
        yield return FastPush(mirror: true);
        yield return Ollie();
        yield return Air();
        for (int i = 0; i < 8; i++) yield return Grab(i, mirror: false);
        for (int i = 0; i < 8; i++) yield return Grab(i, mirror: true);
        for (int i = 0; i < 8; i++) yield return Grind(i);
        yield return Celebrate();
        yield return new ClipBuilder("board_idle", 1f, loop: true).Pose(0f, p => p.Hips(0, 0, 0).Bone(Hips, 0, 0, 0));
        yield return BoardKickFlip();
        for (int i = 0; i < 8; i++) yield return BoardGrind(i);
    }

    /// <summary>Knees soft, feet apart along the board, arms loose and a little out.</summary>
    private static void Stand(ClipBuilder.PoseKeys p, float i_Dip = 0f, float i_Breath = 0f) => p
        .Hips(0, -0.06f - i_Dip, 0)
        .Bone(LeftUpperLeg, -22, 0, -12).Bone(RightUpperLeg, -22, 0, 12)
        .Both(LeftLowerLeg, 38, 0, 0).Both(LeftFoot, -16, 0, 0)
        .Bone(Spine, 8 + i_Breath, 0, 0).Bone(Chest, 4, 0, 0).Bone(Neck, -6, 0, 0)
        .Bone(LeftUpperArm, 6, 0, -18 - i_Breath).Bone(RightUpperArm, 6, 0, 18 + i_Breath)
        .Both(LeftLowerArm, -25, 0, 0).Both(LeftHand, 0, 0, -8);

    private static ClipBuilder Stance() => new ClipBuilder("rider_stance", 2f, loop: true)
        .Pose(0f, p => Stand(p))
        .Pose(1f, p => Stand(p, 0.012f, 2f));

    /// <summary>
    /// The back foot steps off beside the board, strokes back along it and comes home knee high; the front knee takes
    /// the weight and the body sinks over it while the arms swing against the stroke. Seen from behind the rider most
    /// of the stroke runs away from the eye, so what must read is up and down and across: the sink, the lean, the arms
    /// and the lifted knee. Unmirrored the left foot (at -X) pushes towards -X; mirrored the right foot towards +X.
    /// </summary>
    private static ClipBuilder Push(bool mirror)
    {
        var (back, backKnee, backFoot, front, frontKnee, frontFoot, backArm, frontArm) = PushLimbs.For(mirror);
        float s = mirror ? -1f : 1f; // Z angles of the pushing side
        // The front knee bends by `bend` and the hips sink just so far that the front sole stays on the deck.
        void Front(ClipBuilder.PoseKeys p, float bend, float pump) => p
            .Hips(0, -SoleKeepingDrop(bend), 0)
            .Bone(front, -bend, 0, s * 10).Bone(frontKnee, bend * 1.8f, 0, 0).Bone(frontFoot, -bend * 0.8f, 0, 0)
            .Bone(Spine, 12 + bend * 0.2f, 0, 0).Bone(Chest, 8, 0, 0)
            .Bone(backArm, -pump, 0, -s * 30).Bone(frontArm, pump * 0.6f, 0, s * 30).Both(LeftLowerArm, -35, 0, 0);
        return new ClipBuilder(mirror ? "rider_push_right" : "rider_push_left", 0.85f)
            .Pose(0f, p => Stand(p))
            .Pose(0.18f, p =>
            {
                Front(p, 42, 10);
                p.Bone(back, -40, 0, s * -6).Bone(backKnee, 50, 0, 0).Bone(backFoot, -12, 0, 0);
            })
            .Pose(0.3f, p =>
            {
                Front(p, 46, 20);
                // The knee stays soft so the sole meets the ground under the sunk hips.
                p.Bone(back, -34, 0, s * -8).Bone(backKnee, 50, 0, 0).Bone(backFoot, -14, 0, 0);
            })
            .Pose(0.52f, p =>
            {
                Front(p, 44, 35);
                p.Bone(back, -6, 0, s * -40).Bone(backKnee, 10, 0, 0).Bone(backFoot, 12, 0, 0);
            })
            .Pose(0.68f, p =>
            {
                Front(p, 36, 10);
                p.Bone(back, -48, 0, s * -18).Bone(backKnee, 85, 0, 0).Bone(backFoot, -25, 0, 0);
            })
            .Pose(0.85f, p => Stand(p))
            .Event(0.4f, "Stroke");
    }

    /// <summary>The limbs of a push: unmirrored the left leg pushes and the right leg stands in front.</summary>
    private readonly record struct PushLimbs(HumanBone Back, HumanBone BackKnee, HumanBone BackFoot, HumanBone Front,
        HumanBone FrontKnee, HumanBone FrontFoot, HumanBone BackArm, HumanBone FrontArm)
    {
        public static PushLimbs For(bool mirror) => mirror
            ? new(RightUpperLeg, RightLowerLeg, RightFoot, LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperArm, LeftUpperArm)
            : new(LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot, LeftUpperArm, RightUpperArm);
    }

    /// <summary>
    /// How far the hips sink when the thigh swings forwards by <paramref name="bend"/> degrees and the knee bends by
    /// <paramref name="kneeFactor"/> of it, for the foot to stay where it stood.
    /// </summary>
    private static float SoleKeepingDrop(float bend, float kneeFactor = 1.8f)
    {
        const float legHalf = 0.43f; // thigh and shin of the standard rider, metres each
        float thigh = bend * MathF.PI / 180f;
        float shin = bend * (kneeFactor - 1f) * MathF.PI / 180f;
        return legHalf * (2f - MathF.Cos(thigh) - MathF.Cos(shin));
    }

    /// <summary>
    /// The push of a push zone: lower and harder, in 0.7 s, the back foot reaching further back in one long stroke,
    /// the arms pumping against it.
    /// </summary>
    private static ClipBuilder FastPush(bool mirror)
    {
        var (back, backKnee, backFoot, front, frontKnee, frontFoot, backArm, frontArm) = PushLimbs.For(mirror);
        float s = mirror ? -1f : 1f;
        void Low(ClipBuilder.PoseKeys p, float bend, float pump) => p
            .Hips(0, -SoleKeepingDrop(bend, 1.9f), 0)
            .Bone(front, -bend, 0, s * 10).Bone(frontKnee, bend * 1.9f, 0, 0).Bone(frontFoot, -bend * 0.85f, 0, 0)
            .Bone(Spine, 22, 0, 0).Bone(Chest, 10, 0, 0)
            .Bone(backArm, -pump, 0, -s * 30).Bone(frontArm, pump, 0, s * 30).Both(LeftLowerArm, -45, 0, 0);
        return new ClipBuilder(mirror ? "rider_push_fast_right" : "rider_push_fast_left", 0.7f)
            .Pose(0f, p => Stand(p))
            .Pose(0.12f, p =>
            {
                Low(p, 44, -20);
                p.Bone(back, -42, 0, s * -2).Bone(backKnee, 50, 0, 0).Bone(backFoot, -10, 0, 0);
            })
            .Pose(0.22f, p =>
            {
                Low(p, 48, 0);
                // A soft knee puts the sole on the ground under the low hips.
                p.Bone(back, -40, 0, s * -4).Bone(backKnee, 62, 0, 0).Bone(backFoot, -22, 0, 0);
            })
            .Pose(0.42f, p =>
            {
                Low(p, 46, 35);
                p.Bone(back, 0, 0, s * -42).Bone(backKnee, 8, 0, 0).Bone(backFoot, 15, 0, 0);
            })
            .Pose(0.56f, p =>
            {
                Low(p, 36, 15);
                p.Bone(back, -50, 0, s * -22).Bone(backKnee, 90, 0, 0).Bone(backFoot, -25, 0, 0);
            })
            .Pose(0.7f, p => Stand(p))
            .Event(0.32f, "Stroke");
    }

    /// <summary>Crouch, pop with the back foot, tuck as the board flips, open up for the air.</summary>
    private static ClipBuilder Ollie() => new ClipBuilder("rider_ollie", 0.35f)
        .Pose(0f, p => p.Hips(0, -0.2f, 0).Both(LeftUpperLeg, -50, 0, -10).Both(LeftLowerLeg, 85, 0, 0).Both(LeftFoot, -32, 0, 0)
            .Bone(Spine, 22, 0, 0).Bone(Chest, 10, 0, 0).Both(LeftUpperArm, 35, 0, -20).Both(LeftLowerArm, -30, 0, 0))
        .Pose(0.1f, p => p.Hips(0, 0f, 0).Bone(LeftUpperLeg, -20, 0, -14).Bone(RightUpperLeg, -8, 0, 10).Both(LeftLowerLeg, 20, 0, 0)
            .Both(LeftFoot, -5, 0, 0).Bone(Spine, 8, 0, 0).Both(LeftUpperArm, -30, 0, -35).Both(LeftLowerArm, -20, 0, 0))
        .Pose(0.22f, p => p.Hips(0, 0.06f, 0).Both(LeftUpperLeg, -75, 0, -12).Both(LeftLowerLeg, 105, 0, 0).Both(LeftFoot, -30, 0, 0)
            .Bone(Spine, 18, 0, 0).Bone(Chest, 8, 0, 0).Both(LeftUpperArm, -45, 0, -55).Both(LeftLowerArm, -25, 0, 0))
        .Pose(0.35f, p => p.Hips(0, 0f, 0).Both(LeftUpperLeg, -35, 0, -12).Both(LeftLowerLeg, 55, 0, 0).Both(LeftFoot, -20, 0, 0)
            .Bone(Spine, 10, 0, 0).Both(LeftUpperArm, -15, 0, -50).Both(LeftLowerArm, -20, 0, 0));

    private static ClipBuilder Air() => new ClipBuilder("rider_air", 1.2f, loop: true)
        .Pose(0f, p => p.Hips(0, -0.03f, 0).Both(LeftUpperLeg, -30, 0, -12).Both(LeftLowerLeg, 50, 0, 0).Both(LeftFoot, -18, 0, 0)
            .Bone(Spine, 10, 0, 0).Both(LeftUpperArm, -10, 0, -55).Both(LeftLowerArm, -20, 0, 0))
        .Pose(0.6f, p => p.Hips(0, -0.04f, 0).Both(LeftUpperLeg, -34, 0, -12).Both(LeftLowerLeg, 56, 0, 0).Both(LeftFoot, -20, 0, 0)
            .Bone(Spine, 12, 0, 0).Both(LeftUpperArm, -5, 0, -62).Both(LeftLowerArm, -28, 0, 0));

    /// <summary>
    /// A grab: knees up, the body folded over them, one hand down to the deck (the body's grip IK puts it on the edge),
    /// the other arm thrown its own way. The board rides up with the feet. Written for the left side leading (the left
    /// foot in front); mirrored, every left bone becomes its right twin (Y and Z turned round) for the right side leading.
    /// </summary>
    private static ClipBuilder Grab(int id, bool mirror)
    {
        // (grabbing hand is left, front leg tuck, back leg tuck, spine twist, free arm X, free arm Z)
        var (left, frontTuck, backTuck, twist, armX, armZ, arch) = id switch
        {
            0 => (false, 85f, 85f, 0f, -20f, -125f, 0f),   // indy
            1 => (true, 85f, 85f, 0f, 30f, 115f, 0f),      // melon
            2 => (true, 55f, 95f, -10f, -10f, 135f, 0f),   // nose
            3 => (false, 95f, 55f, 10f, -10f, -135f, 0f),  // tail
            4 => (false, 80f, 90f, 22f, -35f, -100f, 0f),  // stalefish
            5 => (true, 60f, 60f, -10f, 0f, 150f, -14f),   // method
            6 => (true, 90f, 90f, 0f, 40f, 95f, 6f),       // mute
            _ => (true, 100f, 100f, 0f, -30f, 140f, 0f),   // japan
        };
        var grab = left ? LeftUpperArm : RightUpperArm;
        var grabElbow = left ? LeftLowerArm : RightLowerArm;
        var free = left ? RightUpperArm : LeftUpperArm;
        var freeElbow = left ? RightLowerArm : LeftLowerArm;
        void Bone(ClipBuilder.PoseKeys p, HumanBone bone, float x, float y, float z)
        {
            if (mirror) p.Bone(ClipBuilder.Mirror(bone), x, -y, -z);
            else p.Bone(bone, x, y, z);
        }
        void Pose(ClipBuilder.PoseKeys p, float sway)
        {
            p.Hips(0, 0.04f, 0);
            Bone(p, LeftUpperLeg, -frontTuck - sway, 0, -14);
            Bone(p, LeftLowerLeg, frontTuck * 1.25f, 0, 0);
            Bone(p, LeftFoot, -frontTuck * 0.3f, 0, 0);
            Bone(p, RightUpperLeg, -backTuck - sway, 0, 14);
            Bone(p, RightLowerLeg, backTuck * 1.25f, 0, 0);
            Bone(p, RightFoot, -backTuck * 0.3f, 0, 0);
            Bone(p, Spine, 30 + arch + sway, twist, 0);
            Bone(p, Chest, 22 + arch, 0, 0);
            Bone(p, Neck, -25, 0, 0);
            Bone(p, Head, -12, 0, 0);
            Bone(p, grab, -55, 0, left ? 10 : -10);
            Bone(p, grabElbow, -20, 0, 0);
            Bone(p, free, armX, 0, armZ + sway * 2f);
            Bone(p, freeElbow, -25 - sway, 0, 0);
        }
        return new ClipBuilder(Varnik.Game.Rider.RiderAnimation.GrabClipName(id, mirror), 0.9f, loop: true)
            .Pose(0f, p => Pose(p, 0f))
            .Pose(0.45f, p => Pose(p, 5f));
    }

    /// <summary>A grind: knees bent over the rail, arms out for balance, each grind its own lean.</summary>
    private static ClipBuilder Grind(int id)
    {
        var (lean, twist, roll, leftZ, rightZ, armX, dip) = id switch
        {
            0 => (14f, 0f, 0f, -80f, 80f, 0f, 0.12f),     // 50-50
            1 => (-4f, -8f, 0f, -105f, 50f, 0f, 0.1f),    // 5-0, leaning back onto the tail
            2 => (26f, 8f, 0f, -70f, 70f, -45f, 0.14f),   // nose grind, leaning over the nose
            3 => (14f, 35f, 0f, -85f, 85f, 0f, 0.12f),    // boardslide, turned across the rail
            4 => (14f, -35f, 0f, -85f, 85f, 0f, 0.12f),   // lipslide
            5 => (20f, 10f, 0f, -60f, 110f, -20f, 0.2f),  // smith, low
            6 => (12f, -10f, 10f, -120f, 60f, 0f, 0.14f), // feeble
            _ => (24f, 20f, -6f, -95f, 95f, -15f, 0.15f), // crooked
        };
        void Pose(ClipBuilder.PoseKeys p, float sway) => p
            .Hips(0, -dip, 0)
            .Bone(LeftUpperLeg, -32, 0, -12).Bone(RightUpperLeg, -32, 0, 12).Both(LeftLowerLeg, 55, 0, 0).Both(LeftFoot, -22, 0, 0)
            .Bone(Spine, lean + sway, twist, roll).Bone(Chest, 6, twist * 0.4f, roll * 0.5f).Bone(Neck, -10, 0, 0)
            // Front arm reaching forwards, back arm back: out for balance and clear of the body seen from behind.
            .Bone(LeftUpperArm, armX - 40, 0, leftZ - sway * 3f).Bone(RightUpperArm, armX + 35, 0, rightZ - sway * 3f)
            .Both(LeftLowerArm, -20, 0, 0).Both(LeftHand, 0, 0, -15);
        return new ClipBuilder("rider_grind_" + id, 1.1f, loop: true)
            .Pose(0f, p => Pose(p, 0f))
            .Pose(0.55f, p => Pose(p, 3f));
    }

    /// <summary>Level end: both fists up, pumping.</summary>
    private static ClipBuilder Celebrate() => new ClipBuilder("rider_celebrate", 0.8f, loop: true)
        .Pose(0f, p => p.Hips(0, -0.04f, 0).Both(LeftUpperLeg, -12, 0, -10).Both(LeftLowerLeg, 20, 0, 0).Both(LeftFoot, -8, 0, 0)
            .Bone(Spine, -4, 0, 0).Bone(Neck, -12, 0, 0)
            .Bone(LeftUpperArm, 0, 0, -155).Bone(RightUpperArm, 0, 0, 155).Both(LeftLowerArm, 0, 0, -10))
        .Pose(0.4f, p => p.Hips(0, -0.09f, 0).Both(LeftUpperLeg, -24, 0, -10).Both(LeftLowerLeg, 40, 0, 0).Both(LeftFoot, -16, 0, 0)
            .Bone(Spine, 4, 0, 0).Bone(Neck, -6, 0, 0)
            .Bone(LeftUpperArm, -10, 0, -135).Bone(RightUpperArm, -10, 0, 135).Both(LeftLowerArm, -70, 0, 0));

    /// <summary>The deck leaps up with the rider's pop and rolls once about its length.</summary>
    private static ClipBuilder BoardKickFlip() => new ClipBuilder("board_kickflip", 0.4f)
        .Pose(0f, p => p.Hips(0, 0, 0).Bone(Hips, 0, 0, 0))
        .Pose(0.06f, p => p.Hips(0, 0.06f, 0).Bone(Hips, 0, 0, 14))
        .Pose(0.2f, p => p.Hips(0, 0.3f, 0).Bone(Hips, 180, 0, 4))
        .Pose(0.34f, p => p.Hips(0, 0.18f, 0).Bone(Hips, 345, 0, 0))
        .Pose(0.4f, p => p.Hips(0, 0.12f, 0).Bone(Hips, 360, 0, 0));

    /// <summary>How the deck sits on the rail: along it, tail or nose down, across it, or locked on a truck at an angle.</summary>
    private static ClipBuilder BoardGrind(int id)
    {
        var (x, y, z, drop) = id switch
        {
            0 => (0f, 0f, 0f, 0f),
            1 => (0f, 0f, -14f, 0.02f),
            2 => (0f, 0f, 14f, 0.02f),
            3 => (0f, 90f, 0f, 0.03f),
            4 => (0f, -90f, 0f, 0.03f),
            5 => (14f, 12f, -10f, 0.02f),
            6 => (-12f, -10f, -8f, 0.02f),
            _ => (6f, 24f, 12f, 0.02f),
        };
        return new ClipBuilder("board_grind_" + id, 1f, loop: true).Pose(0f, p => p.Hips(0, -drop, 0).Bone(Hips, x, y, z));
    }
}
