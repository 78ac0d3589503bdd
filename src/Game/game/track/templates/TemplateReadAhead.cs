using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// Templates read on a worker thread before they are needed, so a level change only builds the course. Reading
/// makes no objects (that stays on the main thread); a read that failed hands over its error like a read on the
/// spot would.
/// </summary>
public static class TemplateReadAhead
{
    private sealed record Result(LevelTemplate? Template, string Error);

    private static readonly Dictionary<string, Task<Result>> s_Reads = new(StringComparer.Ordinal);

    // A reset forgets the reads under way; their results are dropped when they finish.
    static TemplateReadAhead() => GlobalState.RegisterReset(static () => s_Reads.Clear());

    /// <summary>Whether a read of <paramref name="i_ResourcePath"/> is under way or finished and not taken yet.</summary>
    public static bool IsReading(string i_ResourcePath) => s_Reads.ContainsKey(i_ResourcePath);

    /// <summary>Whether a read of <paramref name="i_ResourcePath"/> has finished, so taking it will not wait.</summary>
    public static bool IsReady(string i_ResourcePath) => s_Reads.TryGetValue(i_ResourcePath, out var read) && read.IsCompleted;

    /// <summary>Starts reading the template at a content resource path unless it is being read already.</summary>
    public static void Start(string i_ResourcePath)
    {
        if (s_Reads.ContainsKey(i_ResourcePath)) return;
        // The reader checks layer names; they are given their slots here, on the main thread, not by the worker.
        CourseLayers.EnsureDefined();
        s_Reads[i_ResourcePath] = Task.Run(() =>
        {
            var result = LevelTemplate.TryLoad(i_ResourcePath, out var template, out string error) ? new Result(template, "") : new Result(null, error);
            MainThreadDispatcher.Enqueue(s_CollectYoung, k_CollectDelaySeconds);
            return result;
        });
    }

    /// <summary>
    /// The read of the next level ends a frame or two after a level change, whose next frames still start the new
    /// course's parts: the collection waits until the ride is under way, so the two costs do not share a frame.
    /// </summary>
    private const float k_CollectDelaySeconds = 0.5f;

    /// <summary>
    /// A template, and the course built at the last level change, live as long as their level stays loaded. Moving
    /// them to the old generation in the next frame, while the rider rides, keeps the collection that would copy
    /// them out of the frame of the level change (the change allocates 1-6 MB, which would trigger it there).
    /// </summary>
    private static readonly Action s_CollectYoung = static () => GC.Collect(1, GCCollectionMode.Forced, blocking: true);

    /// <summary>
    /// The template at <paramref name="i_ResourcePath"/>: the read started ahead (waiting for it if it is still under
    /// way), else one on the spot. Either way a failure names the file and what is wrong.
    /// </summary>
    public static bool TryLoad(string i_ResourcePath, out LevelTemplate? o_Template, out string o_Error)
    {
        if (!s_Reads.Remove(i_ResourcePath, out var read)) return LevelTemplate.TryLoad(i_ResourcePath, out o_Template, out o_Error);
        var result = read.GetAwaiter().GetResult();
        o_Template = result.Template;
        o_Error = result.Error;
        return o_Template != null;
    }
}
