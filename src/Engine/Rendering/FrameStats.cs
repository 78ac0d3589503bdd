namespace Halfspin.Engine;

/// <summary>
/// What the last drawn frame cost: draw calls and triangles of the 3D view, and the frame time the window host
/// measured (with a smoothed rate for the on-screen readout, and, in a measuring run, a record of every frame for the
/// run's summary: kept always, it would grow by a number every frame for as long as the game is played).
/// </summary>
public static class FrameStats
{
    private static readonly List<float> s_FrameMs = new(4096);
    private static float s_SmoothedMs;

    /// <summary>Mesh draw calls of the last 3D view (one per mesh part).</summary>
    public static int DrawCalls { get; internal set; }
    public static int Triangles { get; internal set; }
    /// <summary>Measured time of the last frame, milliseconds.</summary>
    public static float FrameMs { get; private set; }
    /// <summary>Frame time eased over about half a second, milliseconds (steady enough to read).</summary>
    public static float SmoothedMs => s_SmoothedMs;
    public static float SmoothedFps => s_SmoothedMs > 0f ? 1000f / s_SmoothedMs : 0f;

    /// <summary>Whether every frame's time is kept for <see cref="Summary"/>.</summary>
    public static bool KeepsRecord { get; set; }

    /// <summary>Records one measured frame.</summary>
    public static void AddFrame(float i_Milliseconds)
    {
        FrameMs = i_Milliseconds;
        s_SmoothedMs = s_SmoothedMs <= 0f ? i_Milliseconds : s_SmoothedMs + (i_Milliseconds - s_SmoothedMs) * 0.05f;
        if (KeepsRecord) s_FrameMs.Add(i_Milliseconds);
    }

    /// <summary>Frames, mean rate, mean, 95th-percentile and worst frame time of what was recorded, skipping the first <paramref name="i_Skip"/> frames (loading).</summary>
    public static string Summary(int i_Skip = 30)
    {
        var frames = s_FrameMs.Skip(Math.Min(i_Skip, Math.Max(0, s_FrameMs.Count - 1))).ToArray();
        if (frames.Length == 0) return "no frames measured";
        Array.Sort(frames);
        float mean = frames.Average();
        float p95 = frames[Math.Min(frames.Length - 1, (int)(frames.Length * 0.95f))];
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{frames.Length} frames, {1000f / mean:0.0} fps mean, frame time mean {mean:0.00} ms, 95th percentile {p95:0.00} ms, worst {frames[^1]:0.00} ms");
    }

    /// <summary>Forgets what was recorded (the window host calls it as its loop starts; an engine reset keeps the record for the run's summary).</summary>
    public static void Clear()
    {
        DrawCalls = 0;
        Triangles = 0;
        FrameMs = 0f;
        s_SmoothedMs = 0f;
        s_FrameMs.Clear();
    }
}
