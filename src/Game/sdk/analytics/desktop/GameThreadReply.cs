using Halfspin.Engine;

namespace VarnikSDKSlim.DesktopSdk;

/// <summary>
/// Moves a service's reply from its worker thread onto the game thread. A reply that comes after the game was
/// reset (a new run in the same process, as tests do) belongs to the old run and is dropped.
/// </summary>
public static class GameThreadReply
{
    private static int s_Run;

    static GameThreadReply()
    {
        GlobalState.RegisterReset(static () => Interlocked.Increment(ref s_Run));
    }

    /// <summary>Wraps <paramref name="i_Reply"/> so that calling it from any thread queues it for the game thread.</summary>
    public static Action Bind(Action i_Reply)
    {
        int run = Volatile.Read(ref s_Run);
        return () => MainThreadDispatcher.Enqueue(() =>
        {
            if (run == Volatile.Read(ref s_Run)) i_Reply();
        });
    }

    /// <summary>The same for a reply with a value.</summary>
    public static Action<T> Bind<T>(Action<T> i_Reply)
    {
        int run = Volatile.Read(ref s_Run);
        return value => MainThreadDispatcher.Enqueue(() =>
        {
            if (run == Volatile.Read(ref s_Run)) i_Reply(value);
        });
    }
}
