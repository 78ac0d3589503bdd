namespace Halfspin.Engine;

/// <summary>
/// Frame and physics clocks. The game clock follows <see cref="TimeScale"/>; unscaled and real time do not.
/// Real time is the sum of the frame times the host reports, so a headless run replays exactly.
/// The clocks are kept in double precision: a float sum stops advancing by a frame's time after some days of play,
/// so deadlines compare against the <c>…AsDouble</c> values and the float properties are views for display and maths.
/// </summary>
public static class Time
{
    private static float s_TimeScale = 1f;

    /// <summary>Scaled length of this frame (0 while the time scale is 0).</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Length of one physics step; inside a physics step <see cref="DeltaTime"/> equals this.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest scaled frame the clocks advance by; bounds physics catch-up after a stall.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.1f;
    public static int FrameCount { get; private set; }
    /// <summary>Game-clock seconds since start.</summary>
    public static float Elapsed => (float)ElapsedAsDouble;
    public static float UnscaledElapsed => (float)UnscaledElapsedAsDouble;
    /// <summary>Game-clock time of the current or last physics step.</summary>
    public static float FixedElapsed => (float)FixedElapsedAsDouble;
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public static double ElapsedAsDouble { get; private set; }
    public static double UnscaledElapsedAsDouble { get; private set; }
    public static double FixedElapsedAsDouble { get; private set; }
    public static double RealtimeSinceStartupAsDouble { get; private set; }
    public static bool InFixedStep { get; private set; }
    /// <summary>How far the game clock is into the next physics step, 0..1 (for interpolated drawing).</summary>
    public static float FixedInterpolation { get; private set; }

    public static float TimeScale
    {
        get => s_TimeScale;
        set => s_TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private static float s_FrameDelta;
    private static double s_Accumulator;

    internal static void BeginFrame(float rawDelta)
    {
        rawDelta = MathF.Max(0f, rawDelta);
        FrameCount++;
        UnscaledDeltaTime = rawDelta;
        UnscaledElapsedAsDouble += rawDelta;
        RealtimeSinceStartupAsDouble += rawDelta;
        s_FrameDelta = MathF.Min(rawDelta, MaximumDeltaTime) * s_TimeScale;
        DeltaTime = s_FrameDelta;
        ElapsedAsDouble += s_FrameDelta;
        s_Accumulator += s_FrameDelta;
    }

    /// <summary>True while another physics step is due this frame; advances the step clock.</summary>
    internal static bool NextFixedStep()
    {
        if (s_Accumulator + 1e-7 < FixedDeltaTime) return false;
        s_Accumulator -= FixedDeltaTime;
        FixedElapsedAsDouble += FixedDeltaTime;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        return true;
    }

    internal static void EndFixedSteps()
    {
        InFixedStep = false;
        DeltaTime = s_FrameDelta;
        FixedInterpolation = FixedDeltaTime > 0f ? (float)Math.Clamp(s_Accumulator / FixedDeltaTime, 0.0, 1.0) : 0f;
    }

    /// <summary>Moves every clock ahead as if <paramref name="seconds"/> had been played (long-session tests).</summary>
    internal static void SkipAhead(double seconds)
    {
        ElapsedAsDouble += seconds;
        UnscaledElapsedAsDouble += seconds;
        FixedElapsedAsDouble += seconds;
        RealtimeSinceStartupAsDouble += seconds;
    }

    internal static void Reset()
    {
        s_TimeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 0.1f;
        FrameCount = 0;
        ElapsedAsDouble = UnscaledElapsedAsDouble = FixedElapsedAsDouble = RealtimeSinceStartupAsDouble = 0;
        InFixedStep = false;
        FixedInterpolation = 0f;
        s_FrameDelta = 0f;
        s_Accumulator = 0;
    }
}
