/*
 * Recreates on disk what a kill, damage or a failing device leaves behind, then checks what Prefs
 * loads, reports and writes. SaveCoins prepares earlier sessions, and the tests then alter
 * prefs.json and the files beside it by hand. For device failures, Prefs.Open takes an IDiskSync
 * whose SyncFile throws or blocks. Saving is exercised both directly, through FlushIfDirty and
 * Save, and through Runtime.Tick, which leaves the write to a worker.
 */
namespace Halfspin.Engine.Tests.Platform;

/// <summary>Saves that must never lose a finished frame: second kills, unreadable files, repeated damage, a failing disk.</summary>
public sealed class PrefsDurabilityTests : EngineTest
{
    private readonly TempDir m_Dir = new();

    public override void Dispose()
    {
        m_Dir.Dispose();
        base.Dispose();
    }

    private string MainFile => m_Dir.File("prefs.json");

    /// <summary>
    /// Plays one complete session. The final Reset forgets the values in memory, so the next Open
    /// has to read the files.
    /// </summary>
    private void SaveCoins(int coins)
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("Coins", coins);
        Prefs.Save();
        Prefs.Reset();
    }

    /// <summary>
    /// Maps file names to contents. Folders are filtered out, which the unreadable-save test needs:
    /// it puts a folder at prefs.json, and reading that as a file would throw.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.EnumerateFileSystemEntries(m_Dir.Path).Where(File.Exists)
            .ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

    [Fact]
    public void A_second_kill_right_after_a_recovered_save_loses_nothing()
    {
        // First kill: between the renames (no main file, the new document complete in the temp file).
        SaveCoins(100);
        SaveCoins(200);
        File.Move(MainFile, MainFile + ".tmp");

        Prefs.Open(m_Dir.Path);
        Assert.Equal(200, Prefs.GetInt("Coins"));
        Assert.True(File.Exists(MainFile), "the interrupted save is finished at load");

        // Second kill: the next save has just opened (truncated) its temp file.
        File.WriteAllBytes(MainFile + ".tmp", []);
        Prefs.Reset();
        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path);

        // The temp file is now empty, so 200 has to come from the main file that the previous load
        // completed. A leftover temp file is normal after a kill and must not cause a warning.
        Assert.Equal(200, Prefs.GetInt("Coins"));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_never_touched()
    {
        SaveCoins(100);
        SaveCoins(200);
        // A folder in place of the save fails to read the way a file without permission does (even for root).
        File.Move(MainFile, m_Dir.File("real.json"));
        Directory.CreateDirectory(MainFile);
        // Taken after the folder is in place, so any difference later is the work of Prefs.
        Dictionary<string, byte[]> before = Snapshot();

        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("Coins", 5);
        Prefs.FlushIfDirty();
        Prefs.Close();

        Assert.NotNull(Prefs.OpenError);
        Assert.Contains("prefs.json", Prefs.OpenError);
        Assert.True(log.Contains(LogLevel.Error, "not being saved"), string.Join("\n", log.Entries));
        // The same set of names means that no temp file, backup or damaged copy was added either;
        // the loop then compares the contents.
        Assert.Equal(before.Keys.Order(), Snapshot().Keys.Order());
        foreach ((string name, byte[] bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(m_Dir.File(name)));
    }

    [Fact]
    public void Every_damaged_copy_keeps_its_own_name()
    {
        SaveCoins(100);
        SaveCoins(200);
        File.WriteAllText(MainFile, "first damage");
        // Loading sets the broken file aside as prefs.json.damaged, and the save below writes a
        // readable prefs.json again, ready to be damaged a second time.
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("Coins", 300);
        Prefs.Save();
        Prefs.Reset();
        File.WriteAllText(MainFile, "second damage");
        File.WriteAllText(MainFile + ".bak", "backup damage");

        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path);

        Assert.Equal("first damage", File.ReadAllText(m_Dir.File("prefs.json.damaged")));
        // The plain name is taken, so the second copy gets the number 2 and the first is not
        // overwritten. The backup's copies are named after the backup, so its first one has no
        // number.
        Assert.Equal("second damage", File.ReadAllText(m_Dir.File("prefs.json.damaged2")));
        Assert.Equal("backup damage", File.ReadAllText(m_Dir.File("prefs.json.bak.damaged")));
        Assert.True(log.Contains(LogLevel.Warning, "damaged copies kept"), string.Join("\n", log.Entries));
    }

    /// <summary>
    /// Fails at the sync, after the stream has been opened for writing, until the test clears the
    /// flag.
    /// </summary>
    private sealed class FailingDisk : IDiskSync
    {
        public bool Failing = true;

        public void SyncFile(FileStream stream)
        {
            if (Failing) throw new IOException("Input/output error");
        }

        public void SyncFolder(string directory)
        {
        }
    }

    [Fact]
    public void A_failed_sync_is_a_failed_save_that_is_retried()
    {
        SaveCoins(100);
        var disk = new FailingDisk();
        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path, disk);

        Prefs.SetInt("Coins", 200);
        Prefs.FlushIfDirty();
        // The second attempt fails as well but adds no second error, so a lasting fault does not
        // fill the log.
        Prefs.FlushIfDirty();

        Assert.True(Prefs.IsDirty);
        Assert.Equal(1, log.Count(LogLevel.Error));
        // The failed sync comes before the main file is replaced, so the last good save stays in
        // place.
        Assert.Contains("\"Coins\":100", File.ReadAllText(MainFile));

        disk.Failing = false;
        Prefs.FlushIfDirty();
        Assert.False(Prefs.IsDirty);
        Assert.Contains("\"Coins\":200", File.ReadAllText(MainFile));
    }

    /// <summary>A disk whose sync waits until the test lets it go.</summary>
    private sealed class HeldDisk : IDiskSync
    {
        /// <summary>
        /// Stays set once released, so the later write holding the value 2 passes without another
        /// signal.
        /// </summary>
        public readonly ManualResetEventSlim Released = new(false);

        public void SyncFile(FileStream stream)
        {
            // The limit turns a forgotten release into a failed save instead of a test that hangs.
            if (!Released.Wait(TimeSpan.FromSeconds(10))) throw new IOException("the test never released the disk");
        }

        public void SyncFolder(string directory)
        {
        }
    }

    [Fact]
    public void A_frame_hands_its_write_to_a_worker_and_a_save_waits_for_it()
    {
        var disk = new HeldDisk();
        Prefs.Open(m_Dir.Path, disk);
        Prefs.SetInt("Coins", 1);
        Runtime.Tick(1f / 60f); // returns while the disk holds the write

        Assert.True(Prefs.IsWriting);
        Prefs.SetInt("Coins", 2);
        Runtime.Tick(1f / 60f); // the change waits for the write under way
        Assert.True(Prefs.IsDirty);

        // Save blocks until the disk is released, so it needs its own thread; called here, it
        // would keep the test from reaching Set.
        var saver = new Thread(Prefs.Save);
        saver.Start();
        Assert.False(saver.Join(100), "a save on demand returns only once the disk has everything");
        disk.Released.Set();
        Assert.True(saver.Join(TimeSpan.FromSeconds(10)));
        Assert.False(Prefs.IsDirty);
        // The held write was started with 1, so Save must wait for it and then write the newer
        // value as well.
        Assert.Contains("\"Coins\":2", File.ReadAllText(MainFile));
    }

    [Fact]
    public void A_failed_write_behind_the_frame_is_reported_once_and_retried()
    {
        SaveCoins(100);
        var disk = new FailingDisk();
        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path, disk);
        Prefs.SetInt("Coins", 200);
        for (int frame = 0; frame < 5; frame++)
        {
            Runtime.Tick(1f / 60f);
            // Waits for the worker so that the next frame finds a finished, failed write and can
            // try again. Otherwise several frames might pass during a single attempt.
            SpinWait.SpinUntil(() => !Prefs.IsWriting, TimeSpan.FromSeconds(10));
        }

        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Contains("\"Coins\":100", File.ReadAllText(MainFile));
        disk.Failing = false;
        Runtime.Tick(1f / 60f); // learns of the last failure and writes again
        Prefs.Save();
        Assert.False(Prefs.IsDirty);
        Assert.Contains("\"Coins\":200", File.ReadAllText(MainFile));
        // Recovery is logged as well, closing the single error reported for the whole run of
        // failures.
        Assert.True(log.Contains(LogLevel.Info, "saving works again"));
    }

    [Fact]
    public void A_locked_data_folder_refuses_a_second_holder_until_released()
    {
        // The lock is held until the end of this block. Inside it a second request gets null and a
        // message, even from the same process; after disposal the folder can be locked again.
        using (DataFolderLock? first = DataFolderLock.TryAcquire(m_Dir.Path, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(m_Dir.Path, out string? error));
            Assert.Contains("in use by another copy of the game", error);
        }
        using DataFolderLock? again = DataFolderLock.TryAcquire(m_Dir.Path, out _);
        Assert.NotNull(again);
    }
}
