namespace Halfspin.Engine;

/// <summary>
/// The key-value preference store: an int, a float or a text per key. Changes are kept in memory and
/// written at the end of the frame that made them (<see cref="FlushInBackground"/>), crash-safely, to
/// prefs.json in the folder given to <see cref="Open"/>. Until opened the store lives in memory only.
/// </summary>
public static class Prefs
{
    private static readonly Lock s_Lock = new();
    private static readonly Dictionary<string, PrefsValue> s_Values = new(StringComparer.Ordinal);
    private static PrefsDocument? s_Document;
    private static PrefsFile? s_File;
    private static volatile bool s_Dirty;
    private static bool s_SaveFailing;
    private static bool s_ExitHooked;
    /// <summary>The end-of-frame write under way on a worker, and the file it writes.</summary>
    private static volatile Task? s_Writing;
    private static PrefsFile? s_WritingFile;

    public static bool IsOpen => s_File is not null;

    /// <summary>
    /// Why the last <see cref="Open"/> could not use its folder (an unreadable save, an unusable folder), or null.
    /// While set the store lives in memory only and nothing on disk is touched.
    /// </summary>
    public static string? OpenError { get; private set; }

    /// <summary>The file being written, or null while in memory only.</summary>
    public static string? FilePath => s_File?.MainPath;

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsKind.Int, out PrefsValue value) ? value.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsKind.Float, out PrefsValue value) ? value.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsKind.String, out PrefsValue value) ? value.Text! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefsValue.FromInt(value));
    public static void SetFloat(string key, float value) => Set(key, PrefsValue.FromFloat(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefsValue.FromString(value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_Lock)
            return s_Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_Lock)
        {
            if (s_Values.Remove(key))
                s_Dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (s_Lock)
        {
            if (s_Values.Count == 0)
                return;
            s_Values.Clear();
            s_Dirty = true;
        }
    }

    /// <summary>Writes pending changes now instead of at the end of the frame.</summary>
    public static void Save() => FlushIfDirty();

    /// <summary>
    /// Loads the store from <paramref name="dir"/> (creating it) and writes there from now on. A damaged
    /// file falls back to its backup, then to an empty store, with a warning; values set before opening are dropped.
    /// </summary>
    public static void Open(string dir) => Open(dir, disk: null);

    internal static void Open(string dir, IDiskSync? disk)
    {
        ArgumentNullException.ThrowIfNull(dir);
        Close();
        lock (s_Lock)
        {
            OpenError = null;
            var file = new PrefsFile(dir, disk);
            bool rewrite;
            try
            {
                rewrite = file.Load(s_Values);
            }
            catch (PrefsUnreadableException ex)
            {
                OpenError = ex.Message;
                Log.Error("Prefs: {0}; progress is not being saved until it can be read", ex.Message);
                s_Values.Clear();
                return;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                OpenError = ex.Message;
                Log.Error("Prefs: cannot use {0}: {1}; keeping preferences in memory only", dir, ex.Message);
                s_Values.Clear();
                return;
            }
            s_File = file;
            s_Document ??= new PrefsDocument();
            s_Dirty = rewrite;
            s_SaveFailing = false;
            if (!s_ExitHooked)
            {
                // Last chance for changes made after the final frame (quit handlers).
                AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushIfDirty();
                s_ExitHooked = true;
            }
        }
    }

    /// <summary>Writes pending changes and stops using the file; values stay readable in memory.</summary>
    public static void Close()
    {
        lock (s_Lock)
        {
            FlushIfDirty();
            s_File = null;
        }
    }

    /// <summary>
    /// Writes the store now if anything changed since the last write, after the write under way (if any) is done:
    /// on return every change is on the disk. Free when clean.
    /// </summary>
    internal static void FlushIfDirty()
    {
        if (!s_Dirty && s_Writing is null)
            return;

        lock (s_Lock)
        {
            FinishWrite();
            if (!TakeDocument(out PrefsFile? file, out ReadOnlyMemory<byte> document))
                return;
            try
            {
                file.Save(document.Span);
                Saved(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                NotSaved(file, ex);
            }
        }
    }

    /// <summary>
    /// End of frame: if anything changed, the store's bytes are taken now and a worker writes them through the same
    /// crash-safe steps, so waiting for the disk does not hold the frame up. Changes made while a write is under way
    /// go in the next one; a failed write leaves the store dirty, to be tried again. Free when clean.
    /// </summary>
    internal static void FlushInBackground()
    {
        if (s_Writing is { IsCompleted: false } || (!s_Dirty && s_Writing is null))
            return;

        lock (s_Lock)
        {
            FinishWrite();
            if (!TakeDocument(out PrefsFile? file, out ReadOnlyMemory<byte> document))
                return;
            s_WritingFile = file;
            s_Writing = Task.Run(() => file.Save(document.Span));
        }
    }

    internal static bool IsDirty => s_Dirty;

    /// <summary>Whether an end-of-frame write is still on its way to the disk.</summary>
    internal static bool IsWriting => s_Writing is { IsCompleted: false };

    // Under the lock: the bytes to write when the store changed and has a file, marked clean.
    private static bool TakeDocument([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PrefsFile? file, out ReadOnlyMemory<byte> document)
    {
        file = s_File;
        document = default;
        if (!s_Dirty)
            return false;
        s_Dirty = false;
        if (file is null || s_Document is null)
            return false;
        document = s_Document.Write(s_Values);
        return true;
    }

    // Under the lock: waits for the write under way, if any, and reports how it went.
    private static void FinishWrite()
    {
        Task? writing = s_Writing;
        if (writing is null)
            return;
        s_Writing = null;
        PrefsFile file = s_WritingFile!;
        s_WritingFile = null;
        try
        {
            writing.GetAwaiter().GetResult();
            Saved(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            NotSaved(file, ex);
        }
    }

    private static void Saved(PrefsFile file)
    {
        if (s_SaveFailing)
            Log.Info("Prefs: saving works again ({0})", file.MainPath);
        s_SaveFailing = false;
    }

    // Stays dirty to be tried again; reported once per run of failures.
    private static void NotSaved(PrefsFile file, Exception ex)
    {
        s_Dirty = true;
        if (!s_SaveFailing)
            Log.Error("Prefs: cannot save {0}: {1}", file.MainPath, ex.Message);
        s_SaveFailing = true;
    }

    /// <summary>Back to an empty, in-memory store without writing anything.</summary>
    internal static void Reset()
    {
        lock (s_Lock)
        {
            s_Writing?.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            s_Writing = null;
            s_WritingFile = null;
            s_Values.Clear();
            s_File = null;
            s_Dirty = false;
            s_SaveFailing = false;
            OpenError = null;
        }
    }

    private static bool TryGet(string key, PrefsKind kind, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_Lock)
            return s_Values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_Lock)
        {
            ref PrefsValue slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(s_Values, key, out bool existed);
            if (existed && slot.Equals(value))
                return;
            slot = value;
            s_Dirty = true;
        }
    }
}
