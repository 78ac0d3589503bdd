/*
 * Exercises the static tween service: the life of a tween, eases, delays, loops, killing, handles,
 * clocks and changes made by callbacks during an update. Most tests drive the service alone
 * through Step; those about clocks, physics steps or the frame loop go through Runtime.Tick
 * instead. The order in which tweens are created matters in the callback tests, because earlier
 * ones get their turn first in a pass. Expected values come from elapsed time over duration, with
 * the ease applied.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Tweening;

public class TweenServiceTests : EngineTest
{
    private float m_Value;

    public TweenServiceTests()
    {
        // Exceptions in callbacks should surface in the test; the test of a throwing setter
        // switches this off again.
        Safe.Rethrow = true;
    }

    /// <summary>
    /// Linear, so a value at any time is start + (end - start) * time / duration.
    /// </summary>
    private Tween TweenValue(float end, float duration) =>
        Tweens.To(() => m_Value, v => m_Value = v, end, duration).SetEase(Ease.Linear);

    private static void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(seconds, seconds);
    }

    [Fact]
    public void TweenWaitsForItsFirstFrameThenRunsToItsEndAndDies()
    {
        m_Value = 2f;
        int completed = 0, killed = 0;
        var tween = TweenValue(10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);

        // Creating a tween writes nothing; the value changes on the first update.
        Assert.Equal(2f, m_Value);
        Step(0.25f);
        // A quarter of the way from 2 to 10.
        Assert.Equal(4f, m_Value, 4);
        Step(0.25f, 3);
        Assert.Equal(10f, m_Value);
        // A tween that finishes by itself raises OnKill as well as OnComplete.
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(tween.IsActive);
        // The count is read after one more update, because a finished tween is handed back to the
        // pool on the following pass.
        Step(0.25f);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndCurveEaseStretchesOverOneLoop()
    {
        Tweens.To(() => m_Value, v => m_Value = v, 1f, 1f);
        Step(0.5f);
        // OutQuad is 1 - (1 - t)^2, so t = 0.5 gives 0.75.
        Assert.Equal(0.75f, m_Value, 4);

        float curved = 0f;
        // Keys span 0..2 s, eased over a 1 s tween: at 0.25 s the curve is read at 0.5 s.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 10f);
        Tweens.To(() => curved, v => curved = v, 1f, 1f).SetEase(curve);
        Step(0.25f);
        // The curve's value is used as the progress without a clamp, so a tween towards 1 can
        // stand at 1.5625.
        Assert.Equal(1.5625f, curved, 4); // h01(0.25) = 0.15625 of the way to 10
    }

    [Fact]
    public void DelayHoldsTheTweenAndTheStartValueIsReadWhenItEnds()
    {
        int started = 0;
        TweenValue(10f, 1f).SetDelay(0.5f).OnStart(() => started++);
        Step(0.25f);
        Assert.Equal((0f, 0), (m_Value, started));

        m_Value = 4f; // changed during the delay: the tween starts from here
        // The delay ends exactly here: OnStart runs and 4 is read as the start, with no time left
        // over to move.
        Step(0.25f);
        Assert.Equal((4f, 1), (m_Value, started));
        // Half way from 4 to 10 is 7. A start captured at creation would give 5.
        Step(0.5f);
        Assert.Equal(7f, m_Value, 4);
        Step(0.5f);
        Assert.Equal((10f, 1), (m_Value, started));
    }

    /// <summary>
    /// At 1.25 s each tween is a quarter into its second loop: Restart is at 2.5 again, Yoyo is
    /// coming back at 7.5, and Incremental adds to the first loop's 10 for 12.5. An even Yoyo count
    /// ends at the start value and an odd one at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f)]
    [InlineData(LoopType.Incremental, 2, 12.5f, 20f)]
    public void LoopsPlayTheirCountAndEndWhereTheirTypeSays(LoopType type, int loops, float at125, float end)
    {
        int completed = 0;
        var tween = TweenValue(10f, 1f).SetLoops(loops, type).OnComplete(() => completed++);

        Step(0.25f, 5);
        Assert.Equal(at125, m_Value, 4);
        // A run takes loops * 4 quarter steps. Five are done and one is kept for later, which
        // leaves loops * 4 - 6: two steps for 2 loops, six for 3.
        Step(0.25f, loops * 4 - 6);
        Assert.True(tween.IsActive); // a quarter second before the last loop ends
        Assert.Equal(0, completed);
        Step(0.25f);
        Assert.Equal(end, m_Value, 4);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilledAndCompleteEndsTheCurrentLoop()
    {
        int completed = 0;
        var tween = TweenValue(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Step(0.25f, 401);
        Assert.True(tween.IsActive);
        Assert.Equal(2.5f, m_Value, 3); // 100.25 s: an even loop, a quarter in

        // An endless tween has no last loop, so completing goes to the end of the current one.
        // This loop runs forward, which makes it 10, and OnComplete still runs once.
        tween.Complete();
        Assert.Equal((10f, 1), (m_Value, completed));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Runs with and without completion. The counts returned and the OnKill calls are the same in
    /// both; only the final values and the OnComplete calls differ.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByIdOrTargetStopsOnlyThoseAndCompletesThemWhenAsked(bool complete)
    {
        float a = 0f, b = 0f, c = 0f, d = 0f;
        int completed = 0, killed = 0;
        var target = new object();
        Tween Make(Func<float> get, Action<float> set) =>
            Tweens.To(get, set, 1f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        // Two tweens share an id, so one call must find both. The others use an object target and
        // a string id, to show that the kinds of key do not mix.
        Make(() => a, v => a = v).SetId(7);
        Make(() => b, v => b = v).SetId(7);
        Make(() => c, v => c = v).SetTarget(target);
        var other = Make(() => d, v => d = v).SetId("screen");
        Step(0.25f);
        float before = a;

        Assert.Equal(2, Tweens.Kill(7, complete));
        Assert.Equal(1, Tweens.Kill(target, complete));
        // An id that nothing uses gives 0.
        Assert.Equal(0, Tweens.Kill(8, complete));

        float expected = complete ? 1f : before;
        Assert.Equal((expected, expected, expected), (a, b, c));
        // Killing raises OnKill in both cases, but OnComplete only when completion was asked for.
        Assert.Equal((complete ? 3 : 0, 3), (completed, killed));
        Assert.False(Tweens.IsTweening(7));
        Assert.False(Tweens.IsTweening(target));
        Assert.True(Tweens.IsTweening("screen"));
        Assert.True(other.IsActive);

        // Another update shows that the killed tweens no longer write their values while the
        // remaining one moves on.
        Step(0.25f);
        Assert.Equal(expected, a);
        Assert.True(d > before);
        Assert.Equal(1, Tweens.Kill("screen"));
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusesItsObject()
    {
        var first = TweenValue(1f, 0.25f);
        Step(0.25f);
        Step(0.25f); // the finished tween goes back to the pool here

        float other = 0f;
        var second = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        // Calls through the old handle must do nothing. If one got through, the second tween would
        // be dead, paused or looping, and the checks below would see the first two.
        first.Kill();
        first.Pause();
        first.SetLoops(5);
        Step(0.5f);

        // The handles differ even though the pooled object behind them is the same.
        Assert.NotEqual(first, second);
        Assert.True(second.IsPlaying);
        Assert.Equal(0.5f, other, 4);
    }

    [Fact]
    public void RelativeAddsToTheStartValueAndFromPlaysBackToTheCurrentValue()
    {
        m_Value = 3f;
        // The end is taken as 3 + 2.
        TweenValue(2f, 1f).SetRelative();
        Step(1f);
        Assert.Equal(5f, m_Value);

        // Runs from the given 10 to the 5 the value had before, so half way is 7.5.
        TweenValue(10f, 1f).From();
        Assert.Equal(10f, m_Value); // applied at once
        Step(0.5f);
        Assert.Equal(7.5f, m_Value, 4);
        Step(0.5f);
        Assert.Equal(5f, m_Value);
    }

    [Fact]
    public void PauseHoldsAndGotoJumps()
    {
        var tween = TweenValue(10f, 2f);
        Step(0.5f);
        tween.Pause();
        // The paused tween ignores this half second, so the value stays at a quarter of 10.
        Step(0.5f);
        Assert.Equal(2.5f, m_Value, 4);
        Assert.False(tween.IsPlaying);

        // Jumps to 1.5 s of 2 and writes 7.5 at once, without waiting for an update. andPlay also
        // ends the pause, which lets the next step move it to 1.75 s.
        tween.Goto(1.5f, andPlay: true);
        Assert.Equal(7.5f, m_Value, 4);
        Step(0.25f);
        Assert.Equal(8.75f, m_Value, 4);
    }

    [Fact]
    public void RealtimeTweensAndDelayedCallsIgnoreAStoppedGameClock()
    {
        float game = 0f, real = 0f;
        int realCalls = 0, gameCalls = 0;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Without the realtime argument a delayed call follows real time, whereas Tweens.To
        // follows the game clock under the default settings.
        Tweens.DelayedCall(0.5f, () => realCalls++);
        Tweens.DelayedCall(0.5f, () => gameCalls++, realtime: false);

        // Frames of 1/16 s stay under the engine's longest scaled frame.
        Time.TimeScale = 0f;
        // Eight frames of 1/16 s give half a second of real time and none of game time.
        for (int i = 0; i < 8; i++) Runtime.Tick(0.0625f);

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
        Assert.Equal((1, 0), (realCalls, gameCalls));

        Time.TimeScale = 1f;
        // With the clock running again, the game tween gets its first half second only now.
        for (int i = 0; i < 8; i++) Runtime.Tick(0.0625f);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(1, gameCalls);
    }

    [Fact]
    public void FixedTweensAdvanceByPhysicsStepsAndZeroLengthTweensEndOnTheirFirstFrame()
    {
        float normal = 0f, physics = 0f, instant = 0f;
        Tweens.To(() => normal, v => normal = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late);
        Tweens.To(() => physics, v => physics = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed);
        // With no duration, all three loops finish in the first frame, each adding 1, hence 3.
        Tweens.To(() => instant, v => instant = v, 1f, 0f).SetLoops(3, LoopType.Incremental);

        Runtime.Tick(0.0625f); // three steps of 0.02 s

        // The late tween gets the whole frame of 0.0625 s. The fixed one gets three whole steps,
        // 0.06 s; the remaining 0.0025 s is not enough for another.
        Assert.Equal(0.0625f, normal, 4);
        Assert.Equal(0.06f, physics, 4);
        Assert.Equal(3f, instant);
    }

    [Fact]
    public void CallbacksMayKillLaterTweensAndStartNewOnesWhileTheServiceIterates()
    {
        float b = 0f, c = 0f;
        // Both handles are declared first because the callbacks of the first tween capture them
        // before they are assigned.
        Tween later = default;
        Tween started = default;
        TweenValue(1f, 0.5f)
            .OnUpdate(() => later.Kill())
            .OnComplete(() => started = Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear));
        later = Tweens.To(() => b, v => b = v, 1f, 1f);

        // This single step ends the first tween, so its OnUpdate and OnComplete both run in one
        // pass: one kills a tween still waiting for its turn, the other adds a new one.
        Step(0.5f);
        Assert.Equal(0f, b);               // killed before its turn in the same pass
        Assert.True(started.IsActive);
        Assert.Equal(0f, c);               // started during the pass: first moves next frame
        Step(0.5f);
        Assert.Equal(0.5f, c, 4);
        Assert.Equal(0f, b);
    }

    [Fact]
    public void KillAllFromACallbackStopsTheRestOfThePass()
    {
        float b = 0f;
        // Starts at -1 so that a callback that never ran cannot pass for a count.
        int killedOnReenter = -1;
        TweenValue(1f, 1f).OnUpdate(() => killedOnReenter = Tweens.KillAll());
        Tweens.To(() => b, v => b = v, 1f, 1f);
        Step(0.25f);

        // The count includes the tween whose own callback is making the call.
        Assert.Equal(2, killedOnReenter);
        Assert.Equal(0f, b);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void CompletingATweenFromItsOwnCallbacksDoesNotRecurse()
    {
        int completed = 0, updated = 0;
        Tween self = default;
        // OnUpdate completes the tween and OnComplete asks for completion again, so without a
        // guard each would lead back into the other.
        self = TweenValue(1f, 1f)
            .OnUpdate(() => { updated++; self.Complete(); })
            .OnComplete(() => { completed++; self.Kill(complete: true); });
        Step(0.25f);

        Assert.Equal(1f, m_Value);
        Assert.Equal(1, completed);
        Assert.False(self.IsActive);
        // Completing may write the final value and raise OnUpdate once more; one or two calls are
        // accepted, but not a chain.
        Assert.InRange(updated, 1, 2);
    }

    [Fact]
    public void AThrowingSetterIsReportedAndKilledWhileOthersRunOn()
    {
        // The exception has to be caught and reported here instead of being thrown out of the
        // update.
        Safe.Rethrow = false;
        var reported = new List<Exception>();
        Runtime.ExceptionReported += (_, e) => reported.Add(e);
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        // Created after the broken tween, so it moves only if the pass goes on past the failure.
        TweenValue(1f, 1f);

        Step(0.5f);

        Assert.Single(reported);
        Assert.False(broken.IsActive);
        Assert.Equal(0.5f, m_Value, 4);
    }

    [Fact]
    public void ResetKillsEverythingSilentlyAndRestoresDefaults()
    {
        int callbacks = 0;
        // One counter serves both callbacks, so 0 shows that the reset raised neither.
        TweenValue(1f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        Tweens.DefaultEase = Ease.InBounce;
        Tweens.DefaultRealtime = true;

        Runtime.ResetAll();

        Assert.Equal(0, callbacks);
        Assert.Equal(0, Tweens.ActiveCount);
        // These defaults are static and would otherwise carry over into whatever runs next.
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        Assert.False(Tweens.DefaultRealtime);

        // The service is back in the frame loop after the reset.
        TweenValue(1f, 1f);
        // Goes through the frame loop and not through Step, which would update the service even if
        // it were no longer hooked in.
        Runtime.Tick(0.0625f);
        Assert.Equal(0.0625f, m_Value, 4);
    }
}
