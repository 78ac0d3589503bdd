/*
 * Starts four kinds of two-second wait after moving the clocks ahead by up to 720 hours, and
 * checks that each still ends after about 120 frames of 1/60 s. The waits are a real-time and a
 * game-time coroutine, an invocation and a delayed dispatcher action.
 */
using System.Collections;

namespace Halfspin.Engine.Tests.Core;

/// <summary>Waits keep their length after days of play: the clocks must not lose precision as they grow.</summary>
public sealed class LongSessionClockTests : EngineTest
{
    public LongSessionClockTests()
    {
        Safe.Rethrow = true;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Null means the wait never ended, which the test reports apart from a wrong length.
        /// </summary>
        public int? RealDone, GameDone, InvokeDone;

        public IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(2f);
            RealDone = Time.FrameCount;
        }

        public IEnumerator Game()
        {
            yield return new WaitForSeconds(2f);
            GameDone = Time.FrameCount;
        }

        public void Invoked() => InvokeDone = Time.FrameCount;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(80)]
    [InlineData(160)]
    [InlineData(720)]
    public void A_two_second_wait_takes_two_seconds_after_hours_of_play(int i_Hours)
    {
        HeadlessHost.Run(1, 1f / 60f);
        // Skips before any wait starts, so the jump does not count towards one. A float clock at
        // 160 h (576,000 s) moves in steps of 0.0625 s, so adding 1/60 s would be rounded away and
        // a wait would never end.
        Time.SkipAhead(i_Hours * 3600.0);
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        int? dispatched = null;
        int start = Time.FrameCount;
        waiter.StartCoroutine(waiter.Real());
        waiter.StartCoroutine(waiter.Game());
        waiter.Invoke(waiter.Invoked, 2f);
        MainThreadDispatcher.Enqueue(() => dispatched = Time.FrameCount, 2f);

        // 130 frames leave room beyond the latest accepted end, frame 122.
        HeadlessHost.Run(130, 1f / 60f);

        foreach ((string what, int? frame) in new[] { ("real-time wait", waiter.RealDone), ("game-time wait", waiter.GameDone),
                     ("invocation", waiter.InvokeDone), ("dispatcher delay", dispatched) })
        {
            Assert.True(frame is not null, $"{what} never ended after {i_Hours} h");
            Assert.InRange(frame!.Value - start, 118, 122);
        }
    }
}
