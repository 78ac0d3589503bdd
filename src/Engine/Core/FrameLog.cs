using System.Diagnostics;

namespace Halfspin.Engine;

/// <summary>
/// One line per frame, written while <see cref="Open"/> is in effect: the frame's time, the sections of the frame
/// that took it, the time spent outside the frame loop (the host: presenting, waiting), bytes allocated, collections,
/// the frame loop's own compilation time (the thread that runs the frames, not the warm-up worker's or the runtime's
/// background recompiling) and the time the collector held the threads paused. Writing a line allocates nothing,
/// so the log does not disturb what it measures.
/// </summary>
public static class FrameLog
{
    /// <summary>The sections of <see cref="Runtime.Tick"/>, in the order they run.</summary>
    internal enum Section { Start, Physics, Update, Late, Render, End }

    private static readonly string[] s_Names = ["start", "physics", "update", "late", "render", "end"];
    private static readonly long[] s_Ticks = new long[s_Names.Length];
    private static readonly char[] s_Line = new char[512];
    private static StreamWriter? s_Writer;
    private static long s_SectionStart, s_FrameStart, s_LastFrameEnd, s_AllocatedBefore;
    private static int s_CollectionsBefore, s_Frame;
    private static TimeSpan s_CompileBefore, s_PauseBefore;

    public static bool IsOpen => s_Writer != null;

    /// <summary>Starts writing to <paramref name="i_Path"/> (replacing it); the first line names the columns.</summary>
    public static void Open(string i_Path)
    {
        Close();
        s_Writer = new StreamWriter(i_Path, append: false) { AutoFlush = false };
        s_Writer.WriteLine("# frame ms " + string.Join(' ', s_Names) + " outside alloc gc jit pause (times in ms, alloc in bytes, jit on the frame loop's thread)");
        s_Frame = 0;
        s_LastFrameEnd = 0;
    }

    public static void Close()
    {
        s_Writer?.Dispose();
        s_Writer = null;
    }

    internal static void BeginFrame()
    {
        if (s_Writer == null) return;
        s_FrameStart = s_SectionStart = Stopwatch.GetTimestamp();
        Array.Clear(s_Ticks);
        s_AllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        s_CollectionsBefore = GC.CollectionCount(0);
        s_CompileBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        s_PauseBefore = GC.GetTotalPauseDuration();
    }

    /// <summary>The section that just ended.</summary>
    internal static void Mark(Section i_Section)
    {
        if (s_Writer == null) return;
        long now = Stopwatch.GetTimestamp();
        s_Ticks[(int)i_Section] += now - s_SectionStart;
        s_SectionStart = now;
    }

    internal static void EndFrame()
    {
        if (s_Writer == null) return;
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - s_AllocatedBefore;
        int collections = GC.CollectionCount(0) - s_CollectionsBefore;
        double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - s_CompileBefore).TotalMilliseconds;
        double pause = (GC.GetTotalPauseDuration() - s_PauseBefore).TotalMilliseconds;
        double outside = s_LastFrameEnd == 0 ? 0 : Ms(s_FrameStart - s_LastFrameEnd);
        s_LastFrameEnd = now;

        var line = s_Line.AsSpan();
        int n = 0;
        Append(line, ref n, ++s_Frame);
        Append(line, ref n, Ms(now - s_FrameStart));
        for (int i = 0; i < s_Ticks.Length; i++) Append(line, ref n, Ms(s_Ticks[i]));
        Append(line, ref n, outside);
        Append(line, ref n, allocated);
        Append(line, ref n, collections);
        Append(line, ref n, jit);
        Append(line, ref n, pause);
        line[n - 1] = '\n';
        s_Writer.Write(line[..n]);
    }

    private static double Ms(long i_Ticks) => i_Ticks * 1000.0 / Stopwatch.Frequency;

    private static void Append(Span<char> i_Line, ref int i_At, double i_Value)
    {
        i_Value.TryFormat(i_Line[i_At..], out int written, "0.000", System.Globalization.CultureInfo.InvariantCulture);
        i_At += written;
        i_Line[i_At++] = ' ';
    }

    private static void Append(Span<char> i_Line, ref int i_At, long i_Value)
    {
        i_Value.TryFormat(i_Line[i_At..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        i_At += written;
        i_Line[i_At++] = ' ';
    }
}
