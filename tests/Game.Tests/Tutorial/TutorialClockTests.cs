/*
 * Drives TutorialManager directly and watches two values it controls, Time.TimeScale and the pitch
 * of a ground-roll AudioSource. The constructor starts the game, lets the rider land and puts its
 * own source into SoundManager. A test then makes a trigger with Prompt, passes it to
 * ShowTutorial, advances real time with Frames and ends the prompt by a press, a release, a clear
 * or a reset. Frame counts matter: the tweens last 0.25 s, some on real time and some on the
 * slowed game clock. The last tests cover the ollie and spin gates, which read the saved level.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Tutorial;

/// <summary>How each kind of prompt holds the game clock and the ground-roll pitch, and how a press or release gives them back.</summary>
public class TutorialClockTests : GameTest
{
    /// <summary>
    /// Real seconds per tick. At a time scale of 0.1 one tick moves the game clock by a tenth of
    /// this, and at 0 not at all.
    /// </summary>
    private const float k_Frame = 1f / 60f;
    private readonly AudioSource m_Ground;

    public TutorialClockTests()
    {
        StartGame();
        // The rider drops onto the real course first; its first landing would otherwise end a prompt under test.
        Frames(60);
        m_Ground = new GameObject("Ground Roll").AddComponent<AudioSource>();
        // Replaces the game's own ground source, so the tests can read and set the pitch the
        // tutorial works on.
        SoundManager.Instance.Ground = m_Ground;
    }

    private static TutorialManager Tutorial => TutorialManager.Instance;
    private static InputManager Finger => InputManager.Instance;

    /// <summary>
    /// The trigger gets no collider, because the tests hand it to ShowTutorial themselves instead
    /// of riding a body into it.
    /// </summary>
    private static TutorialTrigger Prompt(eTutorialType i_Type, eTutorialStopType i_Stop)
    {
        var trigger = new GameObject($"{i_Type} Prompt").AddComponent<TutorialTrigger>();
        trigger.TutorialType = i_Type;
        trigger.TutorialStopType = i_Stop;
        return trigger;
    }

    private static void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++) Runtime.Tick(k_Frame);
    }

    [Fact]
    public void A_complete_stop_holds_the_clock_until_the_press()
    {
        var prompt = Prompt(eTutorialType.Rotation, eTutorialStopType.CompleteStop);
        Tutorial.ShowTutorial(prompt);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(eTutorialType.Rotation, HUDManager.Instance.ShownTutorial);
        Assert.Same(prompt, Tutorial.ActiveTutorial);
        Assert.True(Tutorial.ShowedTutorial);
        float before = Time.Elapsed;
        // Half a second of real time, during which the game clock must not move.
        Frames(30);
        Assert.Equal(before, Time.Elapsed);

        Finger.InputDown();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, m_Ground.Pitch);
        Assert.Null(HUDManager.Instance.ShownTutorial);
        Assert.Same(prompt, Tutorial.ActiveTutorial); // a press does not end the prompt
    }

    [Fact]
    public void Lerp_to_slow_motion_reaches_the_slow_scale_after_its_duration_in_real_time()
    {
        Tutorial.ShowTutorial(Prompt(eTutorialType.Objective, eTutorialStopType.LerpToSlowMotion));
        // 0.1 s into a 0.25 s tween, so the scale must have left 1 without having reached 0.1, and
        // the pitch must follow it.
        Frames(6);
        Assert.InRange(Time.TimeScale, 0.11f, 0.99f);
        Assert.Equal(Time.TimeScale, m_Ground.Pitch, 4);
        Frames(12);                // past 0.25 s of real time, though the game clock has slowed down
        Assert.Equal(0.1f, Time.TimeScale, 4);
        Assert.Equal(0.1f, m_Ground.Pitch, 4);
    }

    [Fact]
    public void A_press_during_the_clock_tween_stops_it_and_gives_the_clock_back()
    {
        Tutorial.ShowTutorial(Prompt(eTutorialType.Rotation, eTutorialStopType.LerpToSlowMotion));
        Frames(6);
        Finger.InputDown();
        Assert.Equal(1f, Time.TimeScale);
        // Runs 0.5 s, well past the tween's end. A tween that survived the press would drag the
        // scale down again here.
        Frames(30);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, m_Ground.Pitch);
    }

    [Fact]
    public void Lerp_to_complete_stop_ends_at_a_stopped_clock_and_a_silent_roll()
    {
        Tutorial.ShowTutorial(Prompt(eTutorialType.Objective, eTutorialStopType.LerpToCompleteStop));
        // A third of a second of real time. The tween cannot run on the game clock it is stopping,
        // or it would slow itself down and never arrive.
        Frames(20);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(m_Ground.Pitch < 0.02f); // the source's lowest pitch
    }

    [Fact]
    public void Slow_motion_is_at_once_and_the_roll_fades_on_the_slowed_clock()
    {
        m_Ground.Pitch = 1f;
        Tutorial.ShowTutorial(Prompt(eTutorialType.Rotation, eTutorialStopType.SlowMotion));
        Assert.Equal(0.1f, Time.TimeScale, 4);
        Frames(15);                // 0.25 s real, only 0.025 s of game clock
        Assert.True(m_Ground.Pitch > 0.5f);
        // At scale 0.1 these 150 frames add 0.25 s of game clock to the earlier 0.025 s, just past
        // the fade's length.
        Frames(150);               // 2.5 s real: the fade has had its 0.25 s of game clock
        Assert.True(m_Ground.Pitch < 0.02f);
        Assert.Equal(0.1f, Time.TimeScale, 4);
    }

    /// <summary>
    /// The three ways a prompt can end; the strings must match the cases of the switch in the test
    /// below.
    /// </summary>
    public static TheoryData<string> SlowMotionEnds => new() { "press", "landing", "reset" };

    /// <summary>The roll's fade runs on its own; whatever ends the slow motion must stop it, or the roll stays muted.</summary>
    [Theory]
    [MemberData(nameof(SlowMotionEnds))]
    public void Ending_slow_motion_mid_fade_gives_the_roll_its_pitch_back(string i_End)
    {
        m_Ground.Pitch = 1f;
        Tutorial.ShowTutorial(Prompt(eTutorialType.Rotation, eTutorialStopType.SlowMotion));
        // 0.5 s of real time is 0.05 s of game clock, a fifth of the fade, so the prompt ends
        // while the fade is running.
        Frames(30);
        Assert.InRange(m_Ground.Pitch, 0.05f, 0.95f); // fading
        switch (i_End)
        {
            case "press": Finger.InputDown(); break;
            case "landing": Tutorial.ClearTutorial(); break;
            case "reset": GameManager.Instance.ResetGame(); break;
        }
        Assert.Equal(1f, Time.TimeScale);
        // Two seconds at full speed would let a leftover fade finish and mute the roll, so a pitch
        // of 1 shows it was stopped.
        Frames(120);
        Assert.Equal(1f, m_Ground.Pitch);
    }

    [Fact]
    public void An_angle_prompt_keeps_the_clock_through_a_press_and_the_release_ends_it()
    {
        // The finger has to be down first: an angle prompt is about releasing, and with the finger
        // up it shows nothing.
        Finger.InputDown();
        var prompt = Prompt(eTutorialType.Angle, eTutorialStopType.CompleteStop);
        Tutorial.ShowTutorial(prompt);
        Assert.Equal(0f, Time.TimeScale);

        Finger.InputUp();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Tutorial.ActiveTutorial);
        Assert.Null(HUDManager.Instance.ShownTutorial);

        Tutorial.ShowTutorial(prompt);       // shown again while the finger is up: nothing to show yet
        Assert.Equal(1f, Time.TimeScale);
        Finger.InputDown();                   // a press never gives an angle prompt's clock back
        Tutorial.ShowTutorial(prompt);
        Assert.Equal(0f, Time.TimeScale);
        Finger.InputDown();
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(eTutorialType.Rotation)]
    [InlineData(eTutorialType.Objective)]
    public void A_spin_prompt_met_with_the_finger_down_waits_unseen(eTutorialType i_Type)
    {
        // The opposite of the angle prompt: with the finger already down, the prompt becomes
        // active and counts as shown, yet the HUD and the clock stay untouched.
        Finger.InputDown();
        var prompt = Prompt(i_Type, eTutorialStopType.CompleteStop);
        Tutorial.ShowTutorial(prompt);
        Assert.Same(prompt, Tutorial.ActiveTutorial);
        Assert.True(Tutorial.ShowedTutorial);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(HUDManager.Instance.ShownTutorial);
    }

    [Fact]
    public void Clearing_ends_the_prompt_stops_its_tweens_and_gives_the_clock_back()
    {
        Tutorial.ShowTutorial(Prompt(eTutorialType.Rotation, eTutorialStopType.LerpToCompleteStop));
        // Stops about 0.08 s into the 0.25 s tween, so clearing has a live tween to end; the 30
        // frames after it would expose one left running.
        Frames(5);
        Tutorial.ClearTutorial();
        Assert.Null(Tutorial.ActiveTutorial);
        Assert.Equal(1f, Time.TimeScale);
        Frames(30);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(HUDManager.Instance.ShownTutorial);
    }

    [Fact]
    public void A_reset_forgets_the_prompt_and_that_one_was_shown()
    {
        Tutorial.ShowTutorial(Prompt(eTutorialType.Objective, eTutorialStopType.CompleteStop));
        GameManager.Instance.ResetGame();
        Assert.Null(Tutorial.ActiveTutorial);
        // This sets a reset apart from ClearTutorial, which ends the prompt but keeps the memory
        // that one was shown.
        Assert.False(Tutorial.ShowedTutorial);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Level 1 opens after a prompt, level 3 stays shut even then, and level 5 needs none.
    /// </summary>
    [Theory]
    // saved level, prompt shown first, expected ollie
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(3, true, false)]
    [InlineData(5, false, true)]
    public void The_ollie_gate_reads_the_saved_level_and_this_attempt_s_prompts(int i_Level, bool i_Prompted, bool i_Expected)
    {
        Storage.CurrentLevel = i_Level;
        if (i_Prompted)
        {
            Tutorial.ShowTutorial(Prompt(eTutorialType.Objective, eTutorialStopType.CompleteStop));
            // Clearing leaves no active prompt, so only the memory of having shown one can open
            // the gate.
            Tutorial.ClearTutorial();
        }
        Assert.Equal(i_Expected, Tutorial.CanOllie());
    }

    /// <summary>
    /// The two rows sit on either side of the threshold, 3, which itself counts as open.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_spin_gate_opens_at_the_configured_level(int i_Level, bool i_Expected)
    {
        Storage.CurrentLevel = i_Level;
        Assert.Equal(i_Expected, Tutorial.CanSpin());
    }
}
