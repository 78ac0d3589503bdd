/*
 * Checks the Prefs key-value store against real files in a folder made for the test. A typical
 * test opens the store, sets values, saves, and calls Reopen so that the assertions see what
 * reached the disk. The damage tests build a main file and a backup with SaveTwoVersions, spoil
 * them with Apply, then open the store again and look at the values, the log and the files. Prefs
 * is static, so the order of Reset and Open matters throughout: it decides whether a value read
 * back comes from memory or from a file.
 */
namespace Halfspin.Engine.Tests.Platform;

public sealed class PrefsTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder, not even two
    /// rows of one theory.
    /// </summary>
    private readonly TempDir m_Dir = new();

    public override void Dispose()
    {
        m_Dir.Dispose();
        base.Dispose();
    }

    private string MainFile => m_Dir.File("prefs.json");
    private string BackupFile => m_Dir.File("prefs.json.bak");

    private void Reopen()
    {
        // Reset has to come before Open, so that a value read afterwards comes from the file and
        // not from what the test left in memory.
        Prefs.Reset();
        Prefs.Open(m_Dir.Path);
    }

    /// <summary>
    /// Values that a careless text format loses: the sign of -0, the smallest subnormal and normal
    /// numbers, both extremes, and the non-finite values, which plain JSON numbers cannot express.
    /// 16777217 is 2^24 + 1, which a float cannot hold, so the literal is already rounded to
    /// 16777216.
    /// </summary>
    public static readonly TheoryData<float> Floats = new()
    {
        0f, -0f, 0.1f, 1f / 3f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue,
        1.17549435E-38f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_survives_a_save_and_load_bit_for_bit(float value)
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetFloat("f", value);
        Prefs.Save();
        Reopen();

        // Bits are compared because 0f and -0f are equal as floats. The default of 42 is not among
        // the test values, so a lost key fails as well.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Prefs.GetFloat("f", 42f)));
    }

    [Fact]
    public void Values_of_every_kind_round_trip_through_the_file()
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("Coins", int.MaxValue);
        Prefs.SetInt("Neg", int.MinValue);
        // Quotes, a backslash, a newline and a character outside the basic plane each need correct
        // escaping or encoding to come back unchanged.
        Prefs.SetString("Name", "Zoë \"the\" \\ ✓ 🛹\n");
        Prefs.SetString("Empty", "");
        Prefs.SetString("Mission1", "{\"MissionType\":2}");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.Save();
        Reopen();

        Assert.Equal(int.MaxValue, Prefs.GetInt("Coins"));
        Assert.Equal(int.MinValue, Prefs.GetInt("Neg"));
        Assert.Equal("Zoë \"the\" \\ ✓ 🛹\n", Prefs.GetString("Name", "x"));
        // HasKey separates a stored empty string from a missing key.
        Assert.True(Prefs.HasKey("Empty"));
        Assert.Equal("", Prefs.GetString("Empty", "x"));
        Assert.Equal("{\"MissionType\":2}", Prefs.GetString("Mission1"));
        Assert.False(Prefs.HasKey("gone"));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_callers_default()
    {
        Prefs.SetString("s", "text");
        Prefs.SetInt("i", 3);
        Prefs.SetFloat("f", 2.5f);

        Assert.Equal(7, Prefs.GetInt("missing", 7));
        Assert.Equal(7, Prefs.GetInt("s", 7));
        // Numbers are not converted between types: the stored 2.5f does not read as 2, and on the
        // next line the stored 3 does not read as 3f.
        Assert.Equal(7, Prefs.GetInt("f", 7));
        Assert.Equal(1.5f, Prefs.GetFloat("i", 1.5f));
        Assert.Equal("d", Prefs.GetString("i", "d"));

        // Setting another type replaces the value.
        Prefs.SetInt("s", 9);
        Assert.Equal(9, Prefs.GetInt("s"));
        Assert.Equal("d", Prefs.GetString("s", "d"));
    }

    [Fact]
    public void DeleteAll_empties_the_file_too()
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "x");
        Prefs.Save();
        Prefs.DeleteAll();
        // This second save moves the first document, with a and b in it, to the backup. The
        // emptied main file must therefore load as a valid document, since a fallback would bring
        // both keys back.
        Prefs.Save();
        Reopen();

        Assert.False(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));
    }

    [Fact]
    public void A_frame_that_changed_something_is_on_disk_when_it_ends()
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("Coins", 5);
        Assert.False(File.Exists(MainFile)); // coalesced until the frame ends

        // No Save is called here; the end of the frame has to write the pending change by itself.
        Runtime.Tick(1f / 60f);

        Assert.False(Prefs.IsDirty);
        Reopen();
        Assert.Equal(5, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Clean_frames_and_unchanged_sets_do_not_rewrite_the_file()
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("Coins", 5);
        Prefs.SetFloat("Volume", -0f);
        Prefs.Save();
        // With the file gone, any write would create it again, so its absence below proves that
        // nothing was saved.
        File.Delete(MainFile);

        Prefs.SetInt("Coins", 5);
        Prefs.SetFloat("Volume", -0f);
        // Deleting a key that was never set is no change and must not mark the store dirty.
        Prefs.DeleteKey("never-set");
        Runtime.Tick(1f / 60f);

        Assert.False(File.Exists(MainFile));
        Prefs.SetFloat("Volume", 0f); // +0 differs from -0
        Assert.True(Prefs.IsDirty);
    }

    [Fact]
    public void A_closed_store_is_saved_and_later_changes_stay_in_memory()
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("a", 1);
        // Close writes a=1 without an explicit Save. The flush after it must not write a=2, so the
        // reopened store reads 1.
        Prefs.Close();
        Prefs.SetInt("a", 2);
        Prefs.FlushIfDirty();

        Assert.Equal(2, Prefs.GetInt("a"));
        Reopen();
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    [Fact]
    public void An_unopened_store_writes_nothing()
    {
        // Without Open the store has no path, yet setting, saving and ticking must work and keep
        // the value in memory.
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Runtime.Tick(1f / 60f);

        Assert.Null(Prefs.FilePath);
        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.Empty(Directory.GetFiles(m_Dir.Path));
    }

    /// <summary>
    /// Public because public theory methods take it as a parameter, which C# does not allow for a
    /// less accessible type.
    /// </summary>
    public enum Damage { Truncated, Garbage, Empty, ValueEdited }

    private static void Apply(Damage damage, string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Truncated:
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Garbage:
                var garbage = new byte[bytes.Length];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1).NextBytes(garbage);
                File.WriteAllBytes(path, garbage);
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Damage.ValueEdited:
                // Still valid JSON, but no longer what was written: only the checksum can tell.
                string text = File.ReadAllText(path);
                // Guards the edit below: if the text were laid out differently, Replace would
                // change nothing and the file would stay undamaged.
                Assert.Contains("\"Coins\":200", text);
                File.WriteAllText(path, text.Replace("\"Coins\":200", "\"Coins\":999999"));
                break;
        }
    }

    /// <summary>Two saves: the backup holds Coins=100, the main file Coins=200.</summary>
    private void SaveTwoVersions()
    {
        Prefs.Open(m_Dir.Path);
        Prefs.SetInt("Coins", 100);
        Prefs.Save();
        Prefs.SetInt("Coins", 200);
        Prefs.Save();
        // Leaves the store unopened, so that a test can alter the files before they are loaded.
        Prefs.Reset();
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.ValueEdited)]
    public void A_damaged_file_falls_back_to_the_backup_with_a_warning(Damage damage)
    {
        SaveTwoVersions();
        Apply(damage, MainFile);
        // Read before Open, because opening sets the bad file aside as prefs.json.damaged, which
        // must hold these exact bytes.
        byte[] damaged = File.ReadAllBytes(MainFile);

        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path);

        Assert.Equal(100, Prefs.GetInt("Coins"));
        Assert.True(log.Contains(LogLevel.Warning, "damaged"), string.Join("\n", log.Entries));
        Assert.Equal(damaged, File.ReadAllBytes(m_Dir.File("prefs.json.damaged")));
    }

    /// <summary>Reads a prefs file on its own (as the only file of a scratch folder): its Coins, or null if unreadable.</summary>
    private int? CoinsIn(string file)
    {
        // The scratch folder has no backup, so a damaged file cannot pass as readable through the
        // fallback; it shows up as a warning and gives null.
        using var scratch = new TempDir();
        File.Copy(file, scratch.File("prefs.json"));
        Prefs.Reset();
        using LogCapture log = Log.Capture();
        Prefs.Open(scratch.Path);
        int? coins = log.Count(LogLevel.Warning) == 0 && Prefs.HasKey("Coins") ? Prefs.GetInt("Coins") : null;
        Prefs.Reset();
        // Puts the caller's store back by loading it from disk. Changes not yet saved are lost, so
        // callers save before asking.
        Prefs.Open(m_Dir.Path);
        return coins;
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.ValueEdited)]
    public void A_damaged_file_is_never_rotated_into_the_backup(Damage damage)
    {
        SaveTwoVersions();
        Apply(damage, MainFile);
        Prefs.Open(m_Dir.Path);

        Prefs.SetInt("Coins", 300);
        // The main file on disk is still the damaged one. Rotating it as usual would overwrite the
        // only good copy, so the backup must still hold 100.
        Prefs.Save();
        Assert.Equal(300, CoinsIn(MainFile));
        Assert.Equal(100, CoinsIn(BackupFile));

        // Once the main file is good again, saving rotates it as usual.
        Prefs.SetInt("Coins", 400);
        Prefs.Save();
        Assert.Equal(400, CoinsIn(MainFile));
        Assert.Equal(300, CoinsIn(BackupFile));
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbage)]
    public void With_both_copies_damaged_the_store_starts_empty_with_a_warning(Damage damage)
    {
        SaveTwoVersions();
        Apply(damage, MainFile);
        // Gives the backup the other kind of damage, so each row covers one truncated and one
        // garbage file.
        Apply(damage == Damage.Truncated ? Damage.Garbage : Damage.Truncated, BackupFile);

        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path);

        Assert.False(Prefs.HasKey("Coins"));
        Assert.True(log.Contains(LogLevel.Warning, "starting empty"), string.Join("\n", log.Entries));

        // The store keeps working: the next save is a good file again.
        Prefs.SetInt("Coins", 1);
        Prefs.Save();
        Reopen();
        Assert.Equal(1, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_save_killed_between_its_renames_is_picked_up_from_the_temporary_file()
    {
        // On disk after such a kill: the new document complete in prefs.json.tmp, the old main already
        // moved to the backup, no main file.
        SaveTwoVersions();
        using (var newer = new TempDir())
        {
            Prefs.Open(newer.Path);
            Prefs.SetInt("Coins", 300);
            Prefs.Save();
            Prefs.Reset();
            File.Copy(newer.File("prefs.json"), m_Dir.File("prefs.json.tmp"));
        }
        // Main (200) replaces the backup (100), which leaves 300 in the temporary file, 200 in the
        // backup and no main file.
        File.Move(MainFile, BackupFile, overwrite: true);

        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path);

        Assert.Equal(300, Prefs.GetInt("Coins"));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Prefs.Save(); // rewritten as the main file, the good backup kept
        Assert.Equal(300, CoinsIn(MainFile));
        Assert.Equal(200, CoinsIn(BackupFile));
    }

    [Fact]
    public void A_torn_temporary_file_from_a_killed_save_is_ignored()
    {
        SaveTwoVersions();
        // The first 40 bytes stand for a write cut short. The main file is intact, so it wins and
        // no warning is due.
        File.WriteAllBytes(m_Dir.File("prefs.json.tmp"), File.ReadAllBytes(MainFile)[..40]);

        using LogCapture log = Log.Capture();
        Prefs.Open(m_Dir.Path);

        Assert.Equal(200, Prefs.GetInt("Coins"));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_fresh_folder_opens_empty_without_warnings()
    {
        using LogCapture log = Log.Capture();
        // Neither folder level exists yet; a first start like this is normal and must not be
        // logged as a problem.
        Prefs.Open(Path.Combine(m_Dir.Path, "new", "folder"));

        Assert.False(Prefs.HasKey("Coins"));
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }
}
