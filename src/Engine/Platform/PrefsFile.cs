namespace Halfspin.Engine;

/// <summary>
/// The prefs file on disk and its crash-safe replacement: the new document goes to a temporary
/// file that is fsynced, the current file (only if it verified) becomes the backup, the temporary
/// file is renamed over it and the folder is synced. At every instant a complete, verified copy of the last
/// finished save exists: a save interrupted between its renames is finished at load, before anything writes.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    private readonly string m_MainPath;
    private readonly string m_TempPath;
    private readonly string m_BackupPath;
    private readonly IDiskSync m_Disk;

    // True while the file at m_MainPath is known good (loaded and verified, or written by us).
    // Only a good file may be rotated into the backup.
    private bool m_MainVerified;

    public PrefsFile(string dir, IDiskSync? disk = null)
    {
        Directory = Path.GetFullPath(dir);
        m_MainPath = Path.Combine(Directory, FileName);
        m_TempPath = m_MainPath + ".tmp";
        m_BackupPath = m_MainPath + ".bak";
        m_Disk = disk ?? DurableWrites.Instance;
    }

    public string Directory { get; }
    public string MainPath => m_MainPath;
    public string BackupPath => m_BackupPath;
    public string DamagedPath => m_MainPath + ".damaged";

    /// <summary>
    /// Fills <paramref name="into"/> from the newest good copy. Returns true when what was loaded is not the
    /// main file (so the caller rewrites it soon). Throws <see cref="PrefsUnreadableException"/> when a copy exists
    /// that cannot be read at all, before anything on disk is changed.
    /// </summary>
    public bool Load(Dictionary<string, PrefsValue> into)
    {
        m_MainVerified = false;
        System.IO.Directory.CreateDirectory(Directory);

        FileState main = TryLoad(m_MainPath, into, out string mainError);
        if (main == FileState.Good)
        {
            m_MainVerified = true;
            return false;
        }

        // A save killed between its two renames leaves no main file but a complete, verified temporary one:
        // finish that save now, so the next one cannot truncate the only copy of it.
        if (main == FileState.Missing && TryLoad(m_TempPath, into, out _) == FileState.Good)
        {
            File.Move(m_TempPath, m_MainPath, overwrite: false);
            m_Disk.SyncFolder(Directory);
            m_MainVerified = true;
            Log.Info("Prefs: finished the save interrupted in the last run ({0})", m_MainPath);
            return false;
        }

        FileState backup = TryLoad(m_BackupPath, into, out string backupError);
        string? mainCopy = main == FileState.Damaged ? DamagedCopies.Keep(m_MainPath, DamagedPath) : null;
        if (backup == FileState.Good)
        {
            if (main == FileState.Damaged)
                Log.Warning(mainCopy is null
                    ? "Prefs: {0} is damaged ({1}); loaded the backup {2}"
                    : "Prefs: {0} is damaged ({1}), kept as {3}; loaded the backup {2}",
                    m_MainPath, mainError, m_BackupPath, mainCopy ?? "");
            else
                Log.Warning("Prefs: {0} is missing; loaded the backup {1}", m_MainPath, m_BackupPath);
            return true;
        }

        if (backup == FileState.Damaged)
            DamagedCopies.Keep(m_BackupPath, m_BackupPath + ".damaged");
        if (main == FileState.Damaged || backup == FileState.Damaged)
        {
            Log.Warning("Prefs: no readable preferences ({0}: {1}; {2}: {3}); starting empty, damaged copies kept",
                m_MainPath, main == FileState.Missing ? "missing" : mainError,
                m_BackupPath, backup == FileState.Missing ? "missing" : backupError);
        }
        into.Clear();
        return false;
    }

    /// <summary>Told as a save passes each of its steps; the kill probe uses it to die exactly there.</summary>
    internal static Action<SaveStep>? StepReached;

    /// <summary>Replaces the file with <paramref name="document"/>; throws IOException family on failure.</summary>
    public void Save(ReadOnlySpan<byte> document)
    {
        using (var stream = new FileStream(m_TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            StepReached?.Invoke(SaveStep.TempOpened);
            stream.Write(document);
            m_Disk.SyncFile(stream); // a failing disk throws here: nothing is renamed
            StepReached?.Invoke(SaveStep.TempWritten);
        }

        if (m_MainVerified && File.Exists(m_MainPath))
        {
            File.Move(m_MainPath, m_BackupPath, overwrite: true);
            StepReached?.Invoke(SaveStep.BackupRotated);
        }
        File.Move(m_TempPath, m_MainPath, overwrite: true);
        StepReached?.Invoke(SaveStep.MainReplaced);
        m_MainVerified = true;
        m_Disk.SyncFolder(Directory);
    }

    internal enum SaveStep
    {
        TempOpened,
        TempWritten,
        BackupRotated,
        MainReplaced,
    }

    private enum FileState
    {
        Missing,
        Damaged,
        Good,
    }

    private static FileState TryLoad(string path, Dictionary<string, PrefsValue> into, out string error)
    {
        byte[] bytes;
        if (!Path.Exists(path)) // a folder in the file's place exists too, and cannot be read
        {
            error = "missing";
            return FileState.Missing;
        }
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnreadableException(path, ex);
        }
        return PrefsDocument.TryRead(bytes, into, out error) ? FileState.Good : FileState.Damaged;
    }
}

/// <summary>Keeps every damaged copy under its own name: name, name2, name3 ... so a second damage loses nothing.</summary>
internal static class DamagedCopies
{
    /// <summary>Copies <paramref name="path"/> to the first free numbered name; returns it, or null when no copy was made.</summary>
    public static string? Keep(string path, string copyPath)
    {
        try
        {
            string target = FreeName(copyPath);
            File.Copy(path, target, overwrite: false);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Prefs: could not keep a copy of the damaged {0}: {1}", path, ex.Message);
            return null;
        }
    }

    internal static string FreeName(string copyPath)
    {
        if (!File.Exists(copyPath))
            return copyPath;
        for (int n = 2; ; n++)
        {
            string candidate = copyPath + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!File.Exists(candidate))
                return candidate;
        }
    }
}
