/*
 * Builds small state machines in code, attaches them to an Animator and moves time by hand through
 * Advance, so each test decides exactly when a transition may fire. Machine makes the two-state
 * graph that several tests share, while the fade and any-state tests build their own. ExitCounter
 * hangs on a state and records how often it is entered and left. In these graphs the first state
 * added is the one the machine starts in.
 */
namespace Halfspin.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Counts hook calls, which shows a double entry or exit that CurrentState alone would not
    /// reveal.
    /// </summary>
    private sealed class ExitCounter : StateMachineBehaviour
    {
        public int Enters, Exits;
        public override void OnStateEnter(Animator animator, AnimatorState state) => Enters++;
        public override void OnStateExit(Animator animator, AnimatorState state) => Exits++;
    }

    private static readonly AnimationClip s_Idle = AnimKit.Bend("Idle", HumanBone.Spine, 0f, 1f, loop: true);
    /// <summary>
    /// Lasts 0.4 s and does not loop; the step counts and exit times below are worked out from that
    /// length.
    /// </summary>
    private static readonly AnimationClip s_Short = AnimKit.Bend("Short", HumanBone.Spine, 30f, 0.4f);

    /// <summary>Idle, and a state B reached from idle by one parameter kind; B goes back to idle at its end.</summary>
    private static (Animator, AnimatorState Idle, AnimatorState B, ExitCounter Hook) Machine(AnimatorParameterType kind, AnimatorConditionMode mode,
        float threshold = 0f, float fade = 0f)
    {
        var controller = new AnimatorController("Test").Parameter("P", kind);
        var idle = controller.State("Idle", s_Idle);
        var hook = new ExitCounter();
        var b = controller.State("B", s_Short).With(hook);
        idle.To(b, fade).When("P", mode, threshold);
        // Exit time is a fraction of the clip, so 1 means the full 0.4 s of B.
        b.To(idle, 0f).AfterExitTime(1f);
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, idle, b, hook);
    }

    /// <summary>
    /// Each row pairs a condition with a setter that satisfies it, such as 0.75 against Greater
    /// than 0.5. The threshold is 0 for Trigger and Bool, whose If mode tests only whether the
    /// parameter is set.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, Action<Animator>> Kinds => new()
    {
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, a => a.SetTrigger("P") },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, a => a.SetBool("P", true) },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, a => a.SetInteger("P", 3) },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("P", 0.75f) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_parameter_kind_moves_the_machine(AnimatorParameterType kind, AnimatorConditionMode mode, float threshold, Action<Animator> set)
    {
        var (animator, idle, b, _) = Machine(kind, mode, threshold);
        // Time passes before the parameter is set, which proves that the default value does not
        // fire the transition.
        animator.Advance(0.1f);
        Assert.Same(idle, animator.CurrentState);
        set(animator);
        // The fade is 0, so a single short step is enough to arrive in B.
        animator.Advance(0.02f);
        Assert.Same(b, animator.CurrentState);
    }

    [Fact]
    public void A_trigger_is_used_once_and_the_exit_hook_runs_once_per_exit()
    {
        var (animator, idle, b, hook) = Machine(AnimatorParameterType.Trigger, AnimatorConditionMode.If);
        animator.SetTrigger("P");
        animator.Advance(0.02f);
        Assert.Same(b, animator.CurrentState);
        // Taking the transition consumes the trigger; if it stayed set, the machine would go to B
        // again after returning to idle.
        Assert.False(animator.GetTrigger("P"));
        for (int i = 0; i < 30; i++) animator.Advance(0.02f); // 0.6 s: B (0.4 s) ended, idle again, no second trip
        Assert.Same(idle, animator.CurrentState);
        Assert.Equal(1, hook.Enters);
        Assert.Equal(1, hook.Exits);
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_and_a_cross_fade_blends_then_reports_the_exit_at_its_end()
    {
        var controller = new AnimatorController("Fade");
        var a = controller.State("A", s_Short);
        var hook = new ExitCounter();
        a.With(hook);
        var b = controller.State("B", AnimKit.Bend("Flat", HumanBone.Spine, 0f));
        a.To(b, 0.2f).AfterExitTime(0.5f); // leaves at 0.2 s, fades for 0.2 s
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.Controller = controller;
        // Without a skeleton there would be no bone to read the blended bend from.
        animator.Skeleton = AnimKit.Biped(System.Numerics.Vector3.Zero);

        // Stops just short of the exit point, 0.5 of 0.4 s; the next step brings the total to 0.21
        // s and crosses it.
        animator.Advance(0.19f);
        Assert.Same(a, animator.CurrentState);
        animator.Advance(0.02f);
        // The destination is already the current state while the fade is still running.
        Assert.Same(b, animator.CurrentState);
        Assert.True(animator.IsInTransition);
        animator.Advance(0.09f); // halfway through the fade: A holds about 20 degrees at 0.3 s, B none
        float half = AnimKit.BendOf(animator.Skeleton, HumanBone.Spine);
        // B alone would give 0 and the peak of A is 30, so a value between 8 and 18 needs both
        // clips to contribute.
        Assert.InRange(half, 8f, 18f);
        // The exit hook waits for the fade to finish, not for the change of CurrentState.
        Assert.Equal(0, hook.Exits);
        // The total is now 0.42 s, past the end of the fade at about 0.4 s, and only the flat clip
        // of B shapes the spine.
        animator.Advance(0.12f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1, hook.Exits);
        Assert.Equal(0f, AnimKit.BendOf(animator.Skeleton, HumanBone.Spine), 2);
    }

    [Fact]
    public void Any_state_transitions_leave_whatever_plays_but_do_not_restart_their_own_state()
    {
        var controller = new AnimatorController("Any").Parameter("Go", AnimatorParameterType.Bool);
        var idle = controller.State("Idle", s_Idle);
        var other = controller.State("Other", s_Idle);
        var target = controller.State("Target", s_Short);
        var hook = new ExitCounter();
        target.With(hook);
        // Fires at 0.1 s of the 1 s idle clip, so the machine has left its entry state before Go
        // is set.
        idle.To(other, 0f).AfterExitTime(0.1f);
        controller.FromAnyState(target, 0f).When("Go");
        var animator = new GameObject("A").AddComponent<Animator>();
        animator.Controller = controller;
        animator.Advance(0.2f);
        Assert.Same(other, animator.CurrentState);
        animator.SetBool("Go", true);
        // Go stays true through all five steps, so the any-state condition holds on each one; a
        // restart of Target would raise Enters above 1.
        for (int i = 0; i < 5; i++) animator.Advance(0.02f);
        Assert.Same(target, animator.CurrentState);
        Assert.Equal(1, hook.Enters);
    }

    [Fact]
    public void Rebind_returns_to_the_entry_state_with_default_parameters()
    {
        var (animator, idle, b, hook) = Machine(AnimatorParameterType.Bool, AnimatorConditionMode.If);
        animator.SetBool("P", true);
        animator.Advance(0.02f);
        Assert.Same(b, animator.CurrentState);
        // Takes effect at once, with no Advance in between, and leaves B without calling its exit
        // hook.
        animator.Rebind();
        Assert.Same(idle, animator.CurrentState);
        Assert.False(animator.GetBool("P"));
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(0, hook.Exits);
    }

    [Fact]
    public void An_unknown_parameter_is_logged_once_and_changes_nothing()
    {
        var (animator, idle, _, _) = Machine(AnimatorParameterType.Bool, AnimatorConditionMode.If);
        using var log = Log.Capture();
        animator.SetTrigger("Nope");
        animator.SetTrigger("Nope");
        animator.SetInteger("P", 2); // P is a bool
        animator.Advance(0.02f);
        Assert.Same(idle, animator.CurrentState);
        // Three bad calls give two warnings: one for the unknown name, though it was set twice,
        // and one for setting the bool P as an integer.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Contains(log.Entries, e => e.Message.Contains("no parameter 'Nope'"));
    }
}
