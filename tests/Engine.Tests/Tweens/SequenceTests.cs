/*
 * Checks how a sequence places its child tweens, intervals and callbacks on one timeline and plays
 * them. Each test builds a sequence over the float fields, then moves the static tween service by
 * hand through Step, so the playhead is the sum of the steps taken. Every tween comes from Linear,
 * so its progress is elapsed time over duration and the expected values can be worked out exactly.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Tweening;

public class SequenceTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so these start at 0 every time and the expected
    /// values rely on that.
    /// </summary>
    private float m_V, m_W, m_U;

    public SequenceTests()
    {
        // An exception in a tween callback should fail the test rather than only be reported.
        Safe.Rethrow = true;
    }

    private static Tween Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Both time arguments get the same value, so a tween moves equally whichever of them it
    /// follows.
    /// </summary>
    private static void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(seconds, seconds);
    }

    [Fact]
    public void AppendJoinInsertIntervalAndCallbackLandAtTheirTimes()
    {
        int calls = 0, done = 0;
        float valueAtCall = -1f;
        var seq = Tweens.Sequence()
            .Append(Linear(() => m_V, v => m_V = v, 10f, 1f))          // 0 .. 1
            .AppendInterval(0.5f)                                        // .. 1.5
            .AppendCallback(() => { calls++; valueAtCall = m_V; })       // at 1.5
            .Append(Linear(() => m_V, v => m_V = v, 0f, 1f))           // 1.5 .. 2.5
            .Join(Linear(() => m_W, v => m_W = v, 5f, 0.5f))           // 1.5 .. 2
            .Insert(0.25f, Linear(() => m_U, v => m_U = v, 1f, 0.25f)) // 0.25 .. 0.5
            .OnComplete(() => done++);
        // 1 + 0.5 + 1. The joined tween ends at 2 and the inserted one at 0.5, so neither makes
        // the timeline longer.
        Assert.Equal(2.5f, seq.Duration);

        Step(0.25f, 2);
        // At 0.5 s the first tween is half way to 10, and the one inserted at 0.25 has just ended.
        Assert.Equal((5f, 1f), (m_V, m_U));
        Step(0.25f, 3);
        // At 1.25 s the playhead is inside the interval: the first tween holds its end and the
        // callback is not due.
        Assert.Equal((10f, 0), (m_V, calls));
        Step(0.25f);
        // The callback and the next tween share the time 1.5. The value is still 10 because that
        // tween has made no progress yet.
        Assert.Equal((1, 10f), (calls, valueAtCall));
        Step(0.25f, 2);
        // The second step read its start (10) when the playhead reached it, not when it was built.
        Assert.Equal((5f, 5f), (m_V, m_W));
        Step(0.25f, 2);
        Assert.Equal((0f, 1, 1), (m_V, done, calls));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void PrependIntervalAndNestedDelaysPushTweensLater()
    {
        var seq = Tweens.Sequence()
            .Append(Linear(() => m_V, v => m_V = v, 1f, 1f).SetDelay(0.5f))
            .PrependInterval(0.25f);
        // 0.25 prepended + 0.5 nested delay + 1 of tween.
        Assert.Equal(1.75f, seq.Duration);

        m_V = 0.5f; // read when the nested tween's delay is over, not before
        Step(0.75f);
        Assert.Equal(0.5f, m_V);
        Step(0.5f);
        // Half way from the 0.5 it read at its start to 1; a start read at build time would give
        // 0.5 here.
        Assert.Equal(0.75f, m_V, 4);
    }

    [Fact]
    public void RestartLoopsRewindTheChildrenAndRunCallbacksEveryLoop()
    {
        int calls = 0;
        var seq = Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Linear(() => m_V, v => m_V = v, 1f, 1f))
            .SetLoops(3);

        Step(0.25f);
        Assert.Equal((1, 0.25f), (calls, m_V));
        // The playhead goes from 0.25 to 1.25, so this step crosses a loop boundary: the callback
        // at time 0 runs again and the tween is a quarter into loop two.
        Step(1f);
        Assert.Equal((2, 0.25f), (calls, m_V));
        // From 1.25 to 3.25 passes the start of loop three and the end at 3; the excess is dropped
        // and the value stays at its end.
        Step(2f);
        Assert.Equal((3, 1f), (calls, m_V));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwards()
    {
        Tweens.Sequence().Append(Linear(() => m_V, v => m_V = v, 1f, 1f)).SetLoops(2, LoopType.Yoyo);
        Step(0.75f);
        Assert.Equal(0.75f, m_V, 4);
        // 1.5 s is half way through the second loop, which runs from 1 back to 0.
        Step(0.75f);
        Assert.Equal(0.5f, m_V, 4);
        Step(0.5f);
        Assert.Equal(0f, m_V);
    }

    [Fact]
    public void ASequenceCountsForTheTargetsAndIdsOfItsTweens()
    {
        var target = new object();
        var seq = Tweens.Sequence()
            .Append(Linear(() => m_V, v => m_V = v, 1f, 1f).SetTarget(target))
            .Append(Linear(() => m_W, v => m_W = v, 1f, 1f).SetId(3));

        Assert.True(Tweens.IsTweening(target));
        Assert.True(Tweens.IsTweening(3));
        // The count is 1, for the sequence as a whole, though the target was set on a child.
        // Completing also carries the second child to its end before its turn had come.
        Assert.Equal(1, Tweens.Kill(target, complete: true));
        Assert.Equal((1f, 1f), (m_V, m_W));
        Assert.False(seq.IsActive);
        Assert.False(Tweens.IsTweening(3));
    }

    [Fact]
    public void NestedTweensBelongToTheSequenceAndStartedTweensAreNotTaken()
    {
        var running = Linear(() => m_W, v => m_W = v, 1f, 1f);
        // This step starts the tween, which is what keeps the sequence below from taking it.
        Step(0.25f);
        var nested = Linear(() => m_V, v => m_V = v, 1f, 1f);
        var seq = Tweens.Sequence().Append(nested).Append(running);
        Assert.Equal(1f, seq.Duration); // the running tween stayed on its own

        // Has no effect: a nested tween is controlled through its sequence, so it stays active and
        // keeps moving with it.
        nested.Kill();
        Step(0.25f);
        Assert.True(nested.IsActive);
        Assert.Equal(0.25f, m_V, 4);
        Assert.Equal(0.5f, m_W, 4);
    }

    [Fact]
    public void ACallbackMayKillItsOwnSequence()
    {
        int done = 0;
        // Declared before it is built so that the callback can capture the variable; it holds the
        // real handle by the time the callback runs.
        Sequence seq = default;
        seq = Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => seq.Kill())
            .Append(Linear(() => m_V, v => m_V = v, 1f, 1f))
            .OnComplete(() => done++);

        // One step passes the callback at 0.25 and would carry the next tween to 0.25. The kill
        // must stop the rest of that same step, so the value stays 0 and OnComplete is not raised.
        Step(0.5f);
        Step(0.5f);
        Assert.False(seq.IsActive);
        Assert.Equal((0f, 0), (m_V, done));
    }
}
