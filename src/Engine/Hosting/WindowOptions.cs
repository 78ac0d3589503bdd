namespace Halfspin.Engine;

/// <summary>How the window host opens and runs the window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Halfspin";
    /// <summary>Frames to run before quitting (0 = until the window closes).</summary>
    public int Frames { get; init; }
    /// <summary>Writes a PNG of the last frame (<see cref="Frames"/>) to this path, then quits.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frame-rate cap (0 = none, for benchmarks).</summary>
    public int TargetFps { get; init; } = 60;
    public bool VSync { get; init; } = true;
    /// <summary>Advance the clocks by exactly one 60th (or 1/<see cref="TargetFps"/>) a frame (screenshots, benchmarks) instead of real time.</summary>
    public bool FixedFrameTime { get; init; }
    /// <summary>Smooth edges with 4× multisampling (costly under software GL).</summary>
    public bool Msaa { get; init; }
    /// <summary>Show the frame-rate readout from the start (F2 toggles it).</summary>
    public bool ShowFrameStats { get; init; }
    /// <summary>Keep every frame's time for <see cref="FrameStats.Summary"/> (a measuring run; a normal one keeps only the last).</summary>
    public bool RecordFrameTimes { get; init; }
    /// <summary>Write a PNG every this many frames (0: none) next to <see cref="ScreenshotPath"/>, numbered by frame.</summary>
    public int ScreenshotEvery { get; init; }
    /// <summary>Open the audio device (the silent backend is used when false or when none can be opened).</summary>
    public bool Audio { get; init; } = true;
}
