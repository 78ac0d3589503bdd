/*
 * Drives the rider's body through its own operations and through short rides, and checks the
 * animators, the character chosen, the landing motion, the IK weight and the ragdoll. Tests load a
 * flat course through Flat, call the body directly or steer it with Press and Release, and step
 * frames with Run or Until. Order matters in the riding tests: the first push has to end before a
 * touch can start an ollie, and the IK has to be back at full weight before feet or fades are
 * measured. The mirroring test needs no world and compares the grab clips alone.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Rider;

/// <summary>The rider's body: what its operations tell the state machines, skins, impacts, IK fades and the crash.</summary>
public class RiderBodyTests : GameTest
{
    /// <summary>
    /// The config is tuned before the world loads, so the rider is built with the changed values.
    /// </summary>
    private static RiderWorld Flat(Action<GameConfig>? i_Tune = null)
    {
        var config = RiderTestConfig.Create();
        i_Tune?.Invoke(config);
        return RiderWorld.Load(RiderWorld.Flat(), config);
    }

    /// <summary>
    /// A leading "!" means that the parameter must be off afterwards. Operations that drive both
    /// rider and board have a row for each animator, and each row runs in a world of its own.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        // operation, animator ("body" or "board"), parameter that must be set afterwards
        { "PushIt(false)", "body", "Push" },
        { "PushIt(true)", "body", "PushFaster" },
        { "Ollie()", "body", "Ollie_KickFlip" },
        { "Ollie()", "board", "Ollie_KickFlip" },
        { "SetGrounded(false)", "body", "!Grounded" },
        { "SetAirAnimation(true)", "body", "Grab" },
        { "SetAirAnimation(true)", "body", "InputDown" },
        { "Grind()", "body", "Grind" },
        { "Grind()", "board", "Grind" },
        { "GrindExit()", "board", "!Grind" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sets_its_animation_parameter(string i_Operation, string i_Animator, string i_Parameter)
    {
        var world = Flat();
        var body = world.Player.Character;
        var animator = i_Animator == "body" ? body.CurrCharacter!.CharacterAnimator! : body.CurrSkate!.BoardAnimator!;
        switch (i_Operation)
        {
            case "PushIt(false)": body.PushIt(false); break;
            case "PushIt(true)": body.PushIt(true); break;
            case "Ollie()": body.Ollie(); break;
            case "SetGrounded(false)": body.SetGrounded(false); break;
            // The return value is asserted too, since a refused air animation would leave the
            // parameters unset.
            case "SetAirAnimation(true)": Assert.True(body.SetAirAnimation(true)); break;
            case "Grind()": body.Grind(); break;
            // Grind comes first so that there is something to clear; otherwise "!Grind" would hold
            // for a board that never ground.
            case "GrindExit()": body.Grind(); body.GrindExit(); break;
        }
        bool expected = !i_Parameter.StartsWith('!');
        string name = i_Parameter.TrimStart('!');
        // Triggers and bools are read through different calls. "!Grounded", for example, becomes
        // the name "Grounded" with false expected, and is read as a bool.
        bool value = name is "Push" or "PushFaster" or "Ollie_KickFlip" ? animator.GetTrigger(name) : animator.GetBool(name);
        Assert.Equal(expected, value);
        if (i_Operation is "SetAirAnimation(true)" or "Grind()")
            Assert.Contains(animator.GetInteger(RiderAnimation.AnimID), new[] { 0, 1 });
        if (i_Operation.StartsWith("PushIt", StringComparison.Ordinal))
            Assert.Equal(1f, animator.GetFloat(RiderAnimation.PlayerSide)); // at the start the model's left side leads
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(180f, 0f)]
    public void A_grab_takes_the_stance_the_rider_has_when_it_starts(float i_Rotation, float i_Side)
    {
        var world = Flat();
        var body = world.Player.Character;
        // The rotation is set by hand and then applied to the model, because the grab takes its
        // side from the stance at that moment: 0 degrees gives side 1 and 180 gives side 0.
        world.Player.m_CurrRotation = i_Rotation;
        world.Player.SetModelRot();
        Assert.True(body.SetAirAnimation(true));
        Assert.Equal(i_Side, body.CurrCharacter!.CharacterAnimator!.GetFloat(RiderAnimation.PlayerSide));
    }

    [Fact]
    public void With_the_other_side_leading_a_grab_is_mirrored_and_the_hand_holding_the_deck_is_the_one_the_pose_puts_down()
    {
        var plain = new Pose();
        var mirrored = new Pose();
        for (int id = 0; id < RiderAnimation.GrabCount; id++)
        {
            // Both versions of a grab are sampled at the same moment, so that any difference
            // between them comes from the mirroring.
            RiderAnimation.Clip(RiderAnimation.GrabClipName(id, false)).Sample(0.2f, plain);
            RiderAnimation.Clip(RiderAnimation.GrabClipName(id, true)).Sample(0.2f, mirrored);
            for (int b = 0; b < HumanBones.Count; b++)
            {
                var q = plain.Rotations[b];
                var twin = mirrored.Rotations[(int)ClipBuilder.Mirror((HumanBone)b)];
                // Mirroring left to right keeps X and W of a rotation and negates Y and Z. A
                // quaternion and its negative are the same rotation, hence the absolute value;
                // 0.9999 allows about 1.6 degrees of difference.
                Assert.True(MathF.Abs(Quaternion.Dot(new Quaternion(q.X, -q.Y, -q.Z, q.W), twin)) > 0.9999f,
                    $"grab {id}: {(HumanBone)b} is not mirrored");
            }

            // Side 1 goes with the plain clip and side 0 with the mirrored one. The hand changes
            // and the place along the deck changes sign.
            var left = CharacterBehaviour.Grip(id, 1f);
            var right = CharacterBehaviour.Grip(id, 0f);
            Assert.Equal(!left.Left, right.Left);
            Assert.Equal(-left.Along, right.Along);
            Assert.Equal(left.Across, right.Across); // the toe edge stays the toe edge
            foreach (var (grip, pose) in new[] { (left, plain), (right, mirrored) })
            {
                // The grabbing arm hangs down to the deck; the free arm is thrown up and out, far from its bind pose.
                float holding = Turn(pose, grip.Left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm);
                float free = Turn(pose, grip.Left ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm);
                Assert.True(holding < free, $"grab {id}: the hand on the deck is not the one the pose reaches down with");
            }
        }
    }

    /// <summary>
    /// The angle in radians by which a bone is turned from no rotation. The absolute value picks
    /// the shorter way round, and the clamp keeps a W rounded slightly above 1 from giving NaN.
    /// </summary>
    private static float Turn(Pose i_Pose, HumanBone i_Bone) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(i_Pose.Rotations[(int)i_Bone].W), 0f, 1f));

    [Fact]
    public void Skins_follow_the_shop_selection_a_trial_item_and_clamp_an_id_past_the_list()
    {
        // The last number of each item picks the character and differs from the item's place in
        // the list, so a mix-up of the two would show.
        var world = Flat(c => c.Shop.Windows[0] = new ShopWindow("SKINS",
            [new("A", "a", 0, 0), new("B", "b", 0, 5), new("C", "c", 0, 3), new("D", "d", 0, 99)]));
        var body = world.Player.Character;
        var storage = StorageManager.Instance;
        var active = new ActiveItemPerTab(4);
        active.Selections[0].Selections[0] = 1;
        storage.ActiveItemPerTab = active;

        body.UpdateSkins();
        // Item 1 of the first tab carries the number 5.
        Assert.Same(body.AvailableCharacters[5], body.CurrCharacter);

        // Tab 0, item 2, which carries the number 3. The saved selection is still item 1, so the
        // trial item has to win over it.
        storage.RVGift = "0_2";
        body.UpdateSkins();
        Assert.Same(body.AvailableCharacters[3], body.CurrCharacter);

        // Item 3 carries 99, far past the characters there are, so the last one is taken.
        storage.RVGift = "0_3";
        body.UpdateSkins();
        Assert.Same(body.AvailableCharacters[^1], body.CurrCharacter);

        body.Reset(); // only the chosen character is shown
        Assert.Single(body.AvailableCharacters, c => c.GameObject.ActiveSelf);
        Assert.True(body.CurrCharacter!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(10f, 8f)]
    [InlineData(2f, 4f)]
    [InlineData(0.2f, 2f)]
    public void A_landing_compresses_the_body_faster_the_higher_the_fall(float i_Height, float i_Rate)
    {
        var world = Flat(c =>
        {
            // The rate is the height times 2, held between 2 and 8: a fall of 10 gives 20 and is
            // cut to 8, a fall of 2 gives 4, and a fall of 0.2 gives 0.4 and is raised to 2.
            c.Player.AnimateImpactLerpMultiplier = 2f;
            c.Player.ImpactClamp = new Vector2(2f, 8f);
        });
        var body = world.Player.Character;
        var rest = body.BodyEffector.LocalPosition;
        body.AbsorveImpact(i_Height);
        Assert.True(body.AnimatingImpact);
        Assert.Equal(i_Rate, body.AnimateImpactSpeed);
        world.Run(6);
        Assert.True(body.BodyEffector.LocalPosition.Y < rest.Y, "the body did not go down");
        world.Run(20); // 0.3 s of real time: the targets freeze, then their follow rate recovers
        Assert.False(body.AnimatingImpact);
        // The impact is over, but the follow rate is still on its way back to the configured
        // value.
        Assert.True(body.AnimatePhysicsLerpNow < GameConfig.Instance.Player.AnimatePhysicsLerp);
    }

    [Fact]
    public void A_landing_throws_the_arms_out_with_the_feet_kept_on_the_deck_then_settles_and_a_crash_ends_it_at_once()
    {
        var world = Flat();
        world.StartRiding();
        var body = world.Player.Character;
        // The feet are compared with the deck below, which makes sense only with the IK at full
        // weight.
        world.Until(() => !body.m_Pushing && body.IKWeight >= 1f, 200, "the IK back in after the first push");
        var k = body.CurrCharacter!.Skeleton!;
        // Measured anew at each call, so the riding distance has to be stored before the impact.
        float HandsApart() => Vector3.Distance(k.Bone(HumanBone.LeftHand).Position, k.Bone(HumanBone.RightHand).Position);
        float riding = HandsApart();

        body.AbsorveImpact(3f);
        world.Run(10);
        Assert.True(body.LandingAmount > 0.5f, $"the catch shows only {body.LandingAmount}");
        Assert.True(HandsApart() > riding + 0.25f, $"the hands went from {riding} to {HandsApart()} m apart");
        Assert.True(Vector3.Distance(k.Bone(HumanBone.LeftFoot).Position, body.CurrSkate!.LeftFootSpot!.Position) < 0.02f);
        Assert.True(Vector3.Distance(k.Bone(HumanBone.RightFoot).Position, body.CurrSkate.RightFootSpot!.Position) < 0.02f);

        // Whole frames rounded up, so at least the full length of the landing motion has passed.
        world.Run((int)MathF.Ceiling(LandingBalance.End / RiderWorld.Frame));
        Assert.Equal(0f, body.LandingAmount);

        body.AbsorveImpact(3f);
        // A few frames in, the landing motion is still running when the crash comes, and it must
        // read zero without another frame.
        world.Run(3);
        world.Player.Crash(world.Player.Body.Velocity, eCrashMessages.Obstacle);
        Assert.Equal(0f, body.LandingAmount);
    }

    [Fact]
    public void After_a_crash_the_body_is_a_ragdoll_with_no_IK_and_the_next_reset_brings_it_home()
    {
        var world = Flat();
        world.StartRiding();
        world.Run(20);
        var body = world.Player.Character;
        var character = body.CurrCharacter!;
        world.Player.Crash(world.Player.Body.Velocity, eCrashMessages.Obstacle);

        Assert.True(character.IsRagdoll);
        // The character is detached from the rider, so the ragdoll doesn't follow the rider's own
        // body, which moves on.
        Assert.Null(character.CharacterTransform.Parent);
        // A request to fade the IK in after the crash must have no effect, or it would pull at the
        // ragdoll.
        body.SetIK(true, 0f, 0f);
        Assert.Equal(0f, body.IKWeight);
        world.Run(30);
        Assert.Equal(0f, character.FullBodyIK!.Weight);
        Assert.False(character.CharacterAnimator!.Enabled);
        Assert.Same(character.BodyCentre, body.ShadowTarget); // the shadow stays with the fallen body
        Assert.True(Vector3.Distance(character.BodyCentre!.Position, world.Player.Transform.Position) > 0.5f,
            "the rider's own body went on without the character");

        // The reset undoes each part of the crash: ragdoll off, character back under its parent at
        // zero offset, animator on, shadow on the rider.
        world.Player.Reset();
        Assert.False(character.IsRagdoll);
        Assert.Same(body.CharacterParent, character.CharacterTransform.Parent);
        Assert.Equal(Vector3.Zero, character.CharacterTransform.LocalPosition);
        Assert.True(character.CharacterAnimator.Enabled);
        Assert.Same(world.Player.Transform, body.ShadowTarget);
    }

    [Fact]
    public void A_touch_held_through_the_level_end_ends_the_grab_and_fades_the_IK_out_over_half_a_second()
    {
        var world = Flat();
        world.StartRiding();
        var body = world.Player.Character;
        world.Until(() => !body.m_Pushing, 120, "the first push to end"); // a touch while pushing does not ollie
        // The touch is never released, so the grab is still held when the level ends.
        world.Press();
        world.Until(() => !world.Player.IsGrounded, 30, "take-off");
        world.Until(() => world.Player.DoingAirTrick, 120, "the grab");
        Assert.True(body.m_DoingAnim);

        world.Game.RaiseOnLevelCompleted();
        Assert.False(body.m_DoingAnim);
        Assert.False(body.CurrCharacter!.CharacterAnimator!.GetBool(RiderAnimation.Grab));
        // Ending the grab must not fade the IK back in: the level end's fade out holds.
        float start = body.IKWeight;
        for (int i = 0; i < 40; i++)
        {
            world.Run(1);
            // Each frame is compared with the weight at the level end, with a small allowance for
            // rounding; a check at the end alone would miss a short rise.
            Assert.True(body.IKWeight <= start + 1e-4f, $"IK rose to {body.IKWeight} after the level end");
        }
        Assert.Equal(0f, body.IKWeight);
    }

    [Fact]
    public void At_the_level_end_on_the_ground_the_IK_fades_out_over_half_a_second()
    {
        var world = Flat();
        world.StartRiding();
        var body = world.Player.Character;
        world.Until(() => !body.m_Pushing && body.IKWeight >= 1f, 200, "the IK back in after the first push");
        world.Game.RaiseOnLevelCompleted();
        world.Run(15);
        Assert.InRange(body.IKWeight, 0.1f, 0.9f); // part way along the default ease
        // 15 and 18 frames make 33, a little over half a second at 60 frames a second.
        world.Run(18);
        Assert.Equal(0f, body.IKWeight);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)] // half speed: the ollie lasts twice as long, so its end comes from the animation
    public void An_ollie_ends_when_its_animation_state_ends(float i_Speed)
    {
        var world = Flat();
        world.StartRiding();
        var body = world.Player.Character;
        world.Until(() => !body.m_Pushing, 120, "the first push to end"); // a touch while pushing does not ollie
        var animator = body.CurrCharacter!.CharacterAnimator!;
        animator.Speed = i_Speed;
        // A touch of a single frame starts the ollie but isn't held, so no grab cuts into the
        // animation being timed.
        world.Press();
        world.Run(1);
        world.Release();
        Assert.True(body.m_DoingOllie);
        int frames = 0;
        // The cap ends the loop if the ollie never does, and the time check then fails.
        while (body.m_DoingOllie && frames < 200)
        {
            world.Run(1);
            frames++;
        }
        float seconds = frames * RiderWorld.Frame;
        // The state lasts 0.4 s at normal speed: 0.35 to 0.45 s is accepted at speed 1, and 0.75
        // to 0.85 s at speed 0.5, where it lasts 0.8 s.
        Assert.InRange(seconds, 0.4f / i_Speed - 0.05f, 0.4f / i_Speed + 0.05f);
        Assert.Equal("Air", animator.CurrentState!.Name);
    }
}
