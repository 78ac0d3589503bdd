/*
 * Checks how physics steps, invocations, coroutines and dispatched actions follow the game clock
 * or the real one. Host counts or logs what reaches it, and tests advance time with fixed ticks,
 * mostly of 0.02 s. Setting Time.TimeScale to 0 separates the clocks: game time stops while real
 * time goes on.
 */
using System.Collections;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Core;

public class TimeAndSchedulingTests : EngineTest
{
    public TimeAndSchedulingTests()
    {
        Safe.Rethrow = true;
    }

    private sealed class Host : Behaviour
    {
        public int Fixed, Fired, Ticks;
        public readonly List<string> Log = new();
        protected internal override void FixedUpdate() => Fixed++;
        public void Fire() => Fired++;
        public void Tick() => Ticks++;

        /// <summary>
        /// Passes through a frame wait, a game-time wait, a real-time wait and a nested routine
        /// waiting for a physics step; the last log entry shows how far it got.
        /// </summary>
        public IEnumerator Routine()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(1f);
            Log.Add("game-second");
            yield return new WaitForSecondsRealtime(1f);
            Log.Add("real-second");
            yield return Nested();
            Log.Add("after-nested");
        }

        private IEnumerator Nested()
        {
            yield return WaitForFixedUpdate.Instance;
            Log.Add("fixed");
        }
    }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void PhysicsStepsFollowTheScaledClockAndStopAtTimeScaleZero()
    {
        var h = NewHost();
        Time.FixedDeltaTime = 0.02f;
        HeadlessHost.Run(50, 0.02f);
        Assert.Equal(50, h.Fixed);

        Time.TimeScale = 0.5f;
        HeadlessHost.Run(50, 0.02f);
        // One real second at half speed is 0.5 s of game time, or 25 more steps of 0.02 s.
        Assert.Equal(75, h.Fixed);

        Time.TimeScale = 0f;
        float elapsed = Time.Elapsed;
        HeadlessHost.Run(50, 0.02f);
        Assert.Equal(75, h.Fixed);
        Assert.Equal(elapsed, Time.Elapsed);
        // Three runs of 50 ticks of 0.02 s make 3 s of real time, whatever the scale was.
        Assert.Equal(3f, Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void CatchUpAfterAStallIsBounded()
    {
        var h = NewHost();
        Runtime.Tick(5f); // a 5 s hitch
        // The frame's time is cut to MaximumDeltaTime before it is divided into steps, so the
        // hitch does not run five seconds' worth of physics.
        Assert.Equal((int)MathF.Round(Time.MaximumDeltaTime / Time.FixedDeltaTime), h.Fixed);
    }

    [Fact]
    public void InvocationsRunOnTheGameClockAndCancelByName()
    {
        var h = NewHost();
        h.Invoke(h.Fire, 0.5f);
        h.InvokeRepeating(h.Tick, 0.1f, 0.1f);
        Assert.True(h.IsInvoking(h.Fire));
        HeadlessHost.Run(20, 0.02f); // 0.4 s
        Assert.Equal(0, h.Fired);
        Time.TimeScale = 0f;
        // Two real seconds pass, far beyond the 0.5 s delay, but the game clock stays at 0.4 s.
        HeadlessHost.Run(100, 0.02f);
        Assert.Equal(0, h.Fired);
        Time.TimeScale = 1f;
        HeadlessHost.Run(10, 0.02f); // 0.6 s
        Assert.Equal(1, h.Fired);
        Assert.False(h.IsInvoking(h.Fire));
        // The repeat due at 0.6 s falls right on the last tick, so rounding may put it on either
        // side.
        Assert.InRange(h.Ticks, 5, 6);
        h.CancelInvoke(h.Tick);
        int ticks = h.Ticks;
        HeadlessHost.Run(30, 0.02f);
        Assert.Equal(ticks, h.Ticks);
    }

    [Fact]
    public void RealTimeWaitsKeepRunningWhenTheGameClockStops()
    {
        var h = NewHost();
        h.StartCoroutine(h.Routine());
        // StartCoroutine runs the routine up to its first yield at once, before any tick.
        Assert.Equal(new[] { "start" }, h.Log);
        Runtime.Tick(0.02f);
        Assert.Equal("frame", h.Log[^1]);
        HeadlessHost.Run(60, 0.02f); // 1.2 s of game clock
        // The game wait ends near 1.0 s, so only about 0.2 s of the real-time wait has passed.
        Assert.Equal("game-second", h.Log[^1]);
        Time.TimeScale = 0f;
        HeadlessHost.Run(60, 0.02f);
        Assert.Equal("real-second", h.Log[^1]);
        // The nested routine waits for a physics step, and none comes until the game clock moves
        // again.
        Time.TimeScale = 1f;
        HeadlessHost.Run(2, 0.02f);
        Assert.Equal(new[] { "start", "frame", "game-second", "real-second", "fixed", "after-nested" }, h.Log);
    }

    [Fact]
    public void RoutinesAndInvocationsEndWithTheirOwner()
    {
        var h = NewHost();
        var c = h.StartCoroutine(h.Routine());
        h.InvokeRepeating(h.Tick, 0f, 0.02f);
        EngineObject.Destroy(h.GameObject);
        HeadlessHost.Run(200, 0.02f);
        // Done although it never reached its end: destroying the owner stopped it.
        Assert.True(c.IsDone);
        // Destruction lands at the end of the frame, so that frame still resumes the routine once.
        Assert.Equal(new[] { "start", "frame" }, h.Log);
        Assert.Equal(1, h.Ticks);
    }

    [Fact]
    public async Task DispatcherRunsQueuedActionsFromOtherThreadsOnTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        await Task.Run(() => MainThreadDispatcher.Enqueue(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        // Execution may resume on another thread after the await, so the id is read again on the
        // thread that will call Tick.
        mainThread = Environment.CurrentManagedThreadId;
        MainThreadDispatcher.Enqueue(() => ranOn.Add(-1), 0.5f);
        Assert.Empty(ranOn);
        Runtime.Tick(0.02f);
        Assert.Equal(new[] { mainThread }, ranOn);
        Time.TimeScale = 0f; // real-time delay ignores the game clock
        // Adds 0.6 s of real time, enough for the 0.5 s delay.
        HeadlessHost.Run(30, 0.02f);
        Assert.Equal(new[] { mainThread, -1 }, ranOn);
    }
}
