/*
 * Checks the program's command line at two levels. Most tests call CommandLine.Parse directly,
 * which gives back either options or an error text. The last one starts the built program as a
 * child process and checks its exit code and output.
 */
using System.Diagnostics;
using Halfspin.App;

namespace Halfspin.Engine.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed of -7 shows that a value may start with a dash without being taken for an
        // option.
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
        Assert.Equal((540, 960, 0), (o!.WindowWidth, o.WindowHeight, o.Frames));
        Assert.Null(o.Seed);
        // A value may also be joined to its option with an equals sign.
        Assert.True(CommandLine.Parse(["--frames=5", "--headless"]).Options is { Frames: 5, Headless: true });
    }

    /// <summary>
    /// Each line is split at single spaces, so no argument in these rows can contain one. The 10x10
    /// row has the right form but is still refused, so the size itself is checked too.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "whole number")]
    [InlineData("--window 540", "WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "WIDTHxHEIGHT")]
    [InlineData("--demo=yes", "takes no value")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    public void Bad_command_lines_say_what_is_wrong(string line, string expected)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        var usage = CommandLine.Usage();
        // Walks the option table itself, so an option added there is covered without a change
        // here.
        foreach (var option in CommandLine.Options) Assert.Contains(option.Name, usage);
    }

    /// <summary>
    /// Asking for help counts as success and exits with 0, while a bad option exits with 2.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "Usage:")]
    [InlineData("--nope", 2, "unknown option")]
    [InlineData("--headless --demo --frames 3 --seed 4", 0, "")]
    public async Task The_program_exits_with_the_right_code(string line, int code, string output)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Halfspin.dll"));
        foreach (var a in line.Split(' ')) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If one were left unread, its pipe could
        // fill up and block the program, and the wait below would not end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // After 60 seconds the token cancels the wait, which throws and fails the test instead of
        // hanging the run.
        await p.WaitForExitAsync(timeout.Token);
        Assert.Equal(code, p.ExitCode);
        Assert.Contains(output, await stdout + await stderr);
    }
}
