/*
 * Measures two costs of a character: the per-frame animation and IK of a posed body, and one
 * engine tick with a ragdoll in it. Each benchmark has its own global setup, which clears the
 * engine and builds a skeleton under a holder object, so neither depends on the other having run.
 * The animation benchmark is driven wholly by a frame counter, which makes the sequence of pushes,
 * jumps and blends repeatable. The ragdoll is put back and released before each iteration, because
 * it would otherwise come to rest and make later steps cheaper.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Halfspin.Engine;

namespace Halfspin.Bench;

/// <summary>
/// One animated character per frame (state machine with parameters and a cross-fade, clip sampling, full-body IK),
/// and one physics step of a ragdoll settling on the ground. Goal for the character: 0.05 ms and no allocation.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class CharacterBenchmarks
{
    private Animator m_Animator = null!;
    private BipedIK m_IK = null!;
    private Transform m_Target = null!;
    private Ragdoll m_Ragdoll = null!;
    /// <summary>
    /// Carries on from the warm-up, so the first frame after setup is number 241.
    /// </summary>
    private int m_Frame;

    /// <summary>
    /// Makes a one-second clip from two poses, at 0 s and 0.5 s, in which the given bone turns from
    /// 0 to the given degrees. The arms, lower legs and hips are keyed in each clip too, so blends
    /// have several bones to mix.
    /// </summary>
    private static AnimationClip Swing(string name, HumanBone bone, float degrees, bool loop) =>
        new ClipBuilder(name, 1f, loop)
            .Pose(0f, p => p.Both(HumanBone.LeftUpperArm, 10, 0, -10).Bone(bone, 0, 0, 0).Hips(0, 0, 0).Both(HumanBone.LeftLowerLeg, 20, 0, 0))
            .Pose(0.5f, p => p.Both(HumanBone.LeftUpperArm, -10, 0, -20).Bone(bone, degrees, 0, 0).Hips(0, -0.05f, 0).Both(HumanBone.LeftLowerLeg, 40, 0, 0))
            .Event(0.25f, "Mark")
            .Build();

    [GlobalSetup(Target = nameof(AnimatedCharacterFrame))]
    public void SetupCharacter()
    {
        Runtime.ResetAll();
        var holder = new GameObject("Rider");
        var grey = Material.Lit(new Color(0.7f, 0.7f, 0.7f));
        var skeleton = SkeletonBuilder.Build(holder.Transform, new BodyProportions(), _ => grey);
        var controller = new AnimatorController("Bench")
            .Parameter("Push", AnimatorParameterType.Trigger)
            .Parameter("Grounded", AnimatorParameterType.Bool, 1f)
            .Parameter("AnimID", AnimatorParameterType.Int)
            .Parameter("Side", AnimatorParameterType.Float);
        // Side picks the mix: 0 plays A, 1 plays B, and 0.5 weighs both equally, where their
        // opposite spine swings of 20 and -20 degrees cancel.
        var idle = controller.State("Idle", new BlendTree1D("Side", (0f, Swing("A", HumanBone.Spine, 20f, true)), (1f, Swing("B", HumanBone.Spine, -20f, true))));
        var push = controller.State("Push", Swing("Push", HumanBone.LeftUpperLeg, -40f, false));
        var air = controller.State("Air", Swing("Air", HumanBone.Chest, 15f, true));
        // A push can interrupt whatever is playing. It returns to idle at 0.9 of its one-second
        // clip, about 54 frames in, well before the next trigger 90 frames later.
        controller.FromAnyState(push, 0.1f).When("Push");
        push.To(idle, 0.2f).AfterExitTime(0.9f);
        idle.To(air, 0.15f).When("Grounded", AnimatorConditionMode.IfNot);
        air.To(idle, 0.15f).When("Grounded");
        m_Animator = skeleton.GameObject.AddComponent<Animator>();
        m_Animator.Skeleton = skeleton;
        m_Animator.Controller = controller;
        // The clips raise a Mark event at 0.25 s; this handler accepts it and does nothing, so no
        // game work enters the measurement.
        m_Animator.ClipEvent = static _ => { };
        m_IK = skeleton.GameObject.AddComponent<BipedIK>();
        m_IK.Skeleton = skeleton;
        m_Target = new GameObject("Target").Transform;
        // The five goals hang under one parent, so moving that parent each frame shifts them
        // together.
        foreach (var e in new[] { m_IK.LeftHand, m_IK.RightHand, m_IK.Body, m_IK.LeftFoot, m_IK.RightFoot })
        {
            var t = new GameObject("Goal").Transform;
            t.SetParent(m_Target, false);
            e.Target = t;
        }
        m_IK.Body.Target!.LocalPosition = new Vector3(0f, 0.8f, 0f);
        m_IK.LeftFoot.Target!.LocalPosition = new Vector3(-0.2f, 0.08f, 0f);
        m_IK.RightFoot.Target!.LocalPosition = new Vector3(0.2f, 0.08f, 0f);
        m_IK.LeftHand.Target!.LocalPosition = new Vector3(-0.3f, 1.1f, 0.3f);
        m_IK.RightHand.Target!.LocalPosition = new Vector3(0.3f, 1.2f, 0.2f);
        // Runs long enough to meet each condition before measuring: pushes at frames 90 and 180,
        // airborne from 140 to 199, grounded again at 200.
        for (int i = 0; i < 240; i++) AnimatedCharacterFrame();
    }

    /// <summary>A frame of a riding body: parameters set by name, the machine advanced, the skeleton posed, IK solved.</summary>
    [Benchmark]
    public void AnimatedCharacterFrame()
    {
        int f = ++m_Frame;
        if (f % 90 == 0) m_Animator.SetTrigger("Push");
        m_Animator.SetBool("Grounded", f % 200 < 140);
        m_Animator.SetInteger("AnimID", f % 7);
        // Climbs from 0 to 0.99 over 100 frames, then drops back to 0.
        m_Animator.SetFloat("Side", (f % 100) * 0.01f);
        m_Animator.Advance(1f / 60f);
        // Swings between 0 and 1, so the solver is measured from no influence to full influence.
        m_IK.Weight = 0.5f + 0.5f * MathF.Sin(f * 0.05f);
        m_Target.LocalPosition = new Vector3(0f, 0.02f * MathF.Sin(f * 0.1f), 0f);
        // Comes after Advance because IK corrects the pose the animator has just written.
        m_IK.Solve();
    }

    [GlobalSetup(Target = nameof(RagdollStep))]
    public void SetupRagdoll()
    {
        Runtime.ResetAll();
        // The doll's parts share layer 5 and must not collide with one another, only with the
        // floor.
        Physics.IgnoreLayerCollision(5, 5);
        var floor = new GameObject("Floor");
        // Half the box's height below zero, so its top face sits at height 0 before the tilt.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.Rotation = VectorMath.Euler(-15f, 0f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var holder = new GameObject("Doll") { Layer = 5 };
        var grey = Material.Lit(new Color(0.7f, 0.7f, 0.7f));
        var skeleton = SkeletonBuilder.Build(holder.Transform, new BodyProportions(), _ => grey);
        m_Ragdoll = skeleton.GameObject.AddComponent<Ragdoll>();
        m_Ragdoll.Skeleton = skeleton;
        m_Ragdoll.Layer = 5;
        Drop();
    }

    /// <summary>Each iteration drops the doll again from 1.5 m, so the steps measured are of a tumbling, settling body.</summary>
    [IterationSetup(Target = nameof(RagdollStep))]
    public void Drop()
    {
        // The pose is restored and the parent moved before the release, so each iteration starts
        // its 100 steps from the same state.
        m_Ragdoll.ResetPose();
        m_Ragdoll.Skeleton!.Transform.Parent!.Position = new Vector3(0f, 1.5f, 0f);
        m_Ragdoll.GoRagdoll(new Vector3(0f, 5f, 30f));
    }

    /// <summary>One fixed physics step of the game's frame with a falling ragdoll in it.</summary>
    [Benchmark, InvocationCount(100)]
    public void RagdollStep() => Runtime.Tick(Time.FixedDeltaTime);

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}
