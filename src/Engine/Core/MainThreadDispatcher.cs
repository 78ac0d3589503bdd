using System.Collections.Concurrent;

namespace Halfspin.Engine;

/// <summary>Queues actions from any thread to run on the main thread at the next frame, optionally after a real-time delay.</summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<(Action Action, float Delay)> s_Incoming = new();
    private static readonly List<(Action Action, double Due)> s_Waiting = new();

    public static void Enqueue(Action action, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_Incoming.Enqueue((action, delaySeconds));
    }

    internal static void Run()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        while (s_Incoming.TryDequeue(out var item))
            s_Waiting.Add((item.Action, now + MathF.Max(0f, item.Delay)));
        if (s_Waiting.Count == 0) return;
        // Take the due ones out first: an action may enqueue more.
        for (int i = 0; i < s_Waiting.Count; i++)
        {
            var (action, due) = s_Waiting[i];
            if (due > now) continue;
            s_Waiting.RemoveAt(i--);
            Safe.Call(action, null);
        }
    }

    internal static void Reset()
    {
        s_Incoming.Clear();
        s_Waiting.Clear();
    }
}
