namespace Halfspin.Engine;

/// <summary>
/// The prefs file on disk and its crash-safe replacement: the new document goes to a temporary
/// file that is fsynced, the current file (only if it verified) becomes the backup, and the temporary
/// file is renamed over it. At every instant a complete, verified copy of the last finished save exists.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    private readonly string m_MainPath;
    private readonly string m_TempPath;
    private readonly string m_BackupPath;

    // True while the file at m_MainPath is known good (loaded and verified, or written by us).
    // Only a good file may be rotated into the backup.
    private bool m_MainVerified;

    public PrefsFile(string dir)
    {
        Directory = Path.GetFullPath(dir);
        m_MainPath = Path.Combine(Directory, FileName);
        m_TempPath = m_MainPath + ".tmp";
        m_BackupPath = m_MainPath + ".bak";
    }

    public string Directory { get; }
    public string MainPath => m_MainPath;
    public string BackupPath => m_BackupPath;
    public string DamagedPath => m_MainPath + ".damaged";

    /// <summary>
    /// Fills <paramref name="into"/> from the newest good copy. Returns true when what was loaded is not the
    /// main file (so the caller rewrites it soon).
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
        if (main == FileState.Damaged)
            KeepDamagedCopy(m_MainPath, DamagedPath);

        // A save killed between its two renames leaves no main file but a complete, verified temporary one.
        if (main == FileState.Missing && TryLoad(m_TempPath, into, out _) == FileState.Good)
        {
            Log.Info("Prefs: finished the save interrupted in the last run ({0})", m_TempPath);
            return true;
        }

        FileState backup = TryLoad(m_BackupPath, into, out string backupError);
        if (backup == FileState.Good)
        {
            Log.Warning(main == FileState.Damaged
                ? "Prefs: {0} is damaged ({1}), kept as {2}; loaded the backup {3}"
                : "Prefs: {0} is missing; loaded the backup {3}", m_MainPath, mainError, DamagedPath, m_BackupPath);
            return true;
        }

        if (main == FileState.Damaged || backup == FileState.Damaged)
        {
            Log.Warning("Prefs: no readable preferences ({0}: {1}; {2}: {3}); starting empty",
                m_MainPath, main == FileState.Missing ? "missing" : mainError,
                m_BackupPath, backup == FileState.Missing ? "missing" : backupError);
        }
        into.Clear();
        return false;
    }

    /// <summary>Replaces the file with <paramref name="document"/>; throws IOException family on failure.</summary>
    public void Save(ReadOnlySpan<byte> document)
    {
        using (var stream = new FileStream(m_TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(document);
            stream.Flush(flushToDisk: true);
        }

        if (m_MainVerified && File.Exists(m_MainPath))
            File.Move(m_MainPath, m_BackupPath, overwrite: true);
        File.Move(m_TempPath, m_MainPath, overwrite: true);
        m_MainVerified = true;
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
        try
        {
            if (!File.Exists(path))
            {
                error = "missing";
                return FileState.Missing;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return FileState.Damaged;
        }
        return PrefsDocument.TryRead(bytes, into, out error) ? FileState.Good : FileState.Damaged;
    }

    private static void KeepDamagedCopy(string path, string copyPath)
    {
        try
        {
            File.Copy(path, copyPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Prefs: could not keep a copy of the damaged {0}: {1}", path, ex.Message);
        }
    }
}
