/*
 * Tests the command line at two levels. The in-process tests call CommandLine.Parse, which gives
 * either options or an error text, and compare fields or message fragments. The async tests start
 * the built game through AppProcess and check its exit code and printed text, with 2 expected for
 * each refused start. Those that need a special start prepare a data folder, a content folder or
 * an environment variable before launching.
 */
using System.Diagnostics;
using Halfspin.App;

namespace Halfspin.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed "-7" begins with a dash, yet has to be taken as the value of --seed and not as
        // another option.
        var (o, error) = CommandLine.Parse(["--frames", "30", "--data-dir", "/tmp/hs", "--seed", "-7", "--window", "720x1280",
            "--fullscreen", "--screenshot", "out/a.png", "--demo"]);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/hs", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Demo && !o.Headless && !o.Help);
        Assert.Equal("out/a.png", o.ScreenshotPath);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_until_closed()
    {
        var (o, _) = CommandLine.Parse([]);
        // Zero frames arises only from leaving the option out: an explicit "--frames 0" is
        // rejected as below 1.
        Assert.Equal((540, 960, 0), (o!.WindowWidth, o.WindowHeight, o.Frames));
        Assert.Null(o.Seed);
        Assert.True(CommandLine.Parse(["--frames=5", "--headless"]).Options is { Frames: 5, Headless: true });
    }

    [Fact]
    public void The_window_has_sound_unless_muted()
    {
        // Audio is read from the result of Startup.Window, so this also covers the step that turns
        // Mute into its opposite.
        Assert.True(Startup.Window(CommandLine.Parse([]).Options!).Audio);
        var (o, error) = CommandLine.Parse(["--mute"]);
        Assert.Null(error);
        Assert.True(o!.Mute);
        Assert.False(Startup.Window(o).Audio);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "whole number")]
    [InlineData("--window 540", "WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "WIDTHxHEIGHT")]
    [InlineData("--demo=yes", "--demo knows 'characters'")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    public void Bad_command_lines_say_what_is_wrong(string line, string expected)
    {
        // A lone "--frames" becomes a single argument, which tests a value missing at the end of
        // the line.
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// The parser has to look at what follows --demo: "characters" is taken as the name, while
    /// "--headless" stays an option and leaves the name null, as does the end of the line.
    /// </summary>
    [Theory]
    [InlineData("--demo --headless", null)]
    [InlineData("--demo characters --headless", "characters")]
    [InlineData("--headless --demo", null)]
    public void The_demo_name_is_optional(string line, string? name)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.True(o!.Demo && o.Headless);
        Assert.Equal(name, o.DemoName);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        var usage = CommandLine.Usage();
        // Walking CommandLine.Options means a newly added option fails here until the usage text
        // names it.
        foreach (var option in CommandLine.Options) Assert.Contains(option.Name, usage);
    }

    [Theory]
    [InlineData("--help", 0, "Usage:")]
    [InlineData("--nope", 2, "unknown option")]
    [InlineData("--headless --demo --frames 3 --seed 4", 0, "")]
    [InlineData("--headless --demo characters --frames 720", 0, "")] // every stage, the ragdoll included
    public async Task The_program_exits_with_the_right_code(string line, int code, string output)
    {
        (int exit, string printed) = await AppProcess.RunAsync(line.Split(' '));
        Assert.Equal(code, exit);
        Assert.Contains(output, printed);
    }

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_exits_2()
    {
        // This process holds the lock until the method ends, so the child finds the folder taken.
        // The --data-dir argument must win over the folder AppProcess puts in the environment, or
        // the two would not meet.
        string dir = Directory.CreateTempSubdirectory("halfspin-lock-").FullName;
        using DataFolderLock? held = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(held);

        (int exit, string printed) = await AppProcess.RunAsync(["--headless", "--frames", "2", "--data-dir", dir]);

        Assert.Equal(2, exit);
        Assert.Contains("in use by another copy of the game", printed);
    }

    [Fact]
    public async Task A_headless_run_over_an_unreadable_save_exits_2_and_leaves_it()
    {
        string dir = Directory.CreateTempSubdirectory("halfspin-unreadable-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json")); // reads fail as they do without permission

        (int exit, string printed) = await AppProcess.RunAsync(["--headless", "--frames", "2", "--data-dir", dir]);

        Assert.Equal(2, exit);
        Assert.Contains("progress cannot be saved", printed);
        // The blocking directory must survive and no temporary file may remain, which shows that
        // the refused run left the save path as it was.
        Assert.True(Directory.Exists(Path.Combine(dir, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
    }

    [Fact]
    public async Task A_headless_run_with_broken_tuning_exits_2_naming_file_and_field()
    {
        string shipped = Content.Root;
        string scratch = Directory.CreateTempSubdirectory("halfspin-content-").FullName;
        // Links stand in for every content entry but GameConfig.json, so the child sees complete
        // content while only a scratch copy of the tuning is altered.
        foreach (string entry in Directory.EnumerateFileSystemEntries(shipped))
            if (Path.GetFileName(entry) != "GameConfig.json")
                File.CreateSymbolicLink(Path.Combine(scratch, Path.GetFileName(entry)), entry);
        string config = File.ReadAllText(Path.Combine(shipped, "GameConfig.json"));
        // Guards the replacement below: if the shipped value or its spacing changed, Replace would
        // alter nothing and the child would start with valid tuning.
        Assert.Contains("\"OlliePower\": 10,", config);
        // 1e308 is valid JSON and a finite double, but lies beyond the float limit of about
        // 3.4e38, hence the Infinity in the expected message.
        File.WriteAllText(Path.Combine(scratch, "GameConfig.json"), config.Replace("\"OlliePower\": 10,", "\"OlliePower\": 1e308,"));
        var psi = AppProcess.StartInfo(["--headless", "--frames", "3"]);
        psi.Environment[Content.RootVariable] = scratch;

        using var p = System.Diagnostics.Process.Start(psi)!;
        string printed = await p.StandardError.ReadToEndAsync() + await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();

        Assert.Equal(2, p.ExitCode);
        Assert.Contains("content/GameConfig.json: Player.OlliePower = Infinity: not a finite number", printed);
        // Recursive deletion removes the links themselves, not the shipped content they point to.
        Directory.Delete(scratch, recursive: true);
    }

    [Theory]
    [InlineData(":77", "the display \":77\" cannot be opened")]
    [InlineData("", "no display is set")]
    public async Task A_window_without_a_reachable_display_exits_2_with_the_reason(string i_Display, string o_Reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Leaving out --headless makes the game try to open a window, so the DISPLAY value set
        // next decides the outcome.
        var psi = AppProcess.StartInfo(["--frames", "2"]);
        psi.Environment["DISPLAY"] = i_Display;

        using var p = System.Diagnostics.Process.Start(psi)!;
        string printed = await p.StandardError.ReadToEndAsync() + await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();

        Assert.Equal(2, p.ExitCode);
        Assert.Contains(o_Reason, printed);
    }
}
