namespace Halfspin.Engine;

/// <summary>Runs the real frame loop with a fixed frame time and no window: tests, bots, benchmarks.</summary>
public static class HeadlessHost
{
    /// <summary>Runs <paramref name="frames"/> frames; <paramref name="beforeFrame"/> gets the frame index (inject input there).</summary>
    public static void Run(int frames, float frameTime = 1f / 60f, Action<int>? beforeFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            Runtime.Tick(frameTime);
        }
    }

    /// <summary>Runs until <paramref name="stop"/> is true (checked before each frame) or <paramref name="maxFrames"/> ran; returns the frames run.</summary>
    public static int RunUntil(Func<bool> stop, int maxFrames, float frameTime = 1f / 60f, Action<int>? beforeFrame = null)
    {
        int i = 0;
        for (; i < maxFrames && !stop(); i++)
        {
            beforeFrame?.Invoke(i);
            Runtime.Tick(frameTime);
        }
        return i;
    }
}
