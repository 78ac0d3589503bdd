using System.Diagnostics;

namespace Halfspin.App.Tests;

/// <summary>Starts the built game for a test, always with a fresh data folder of its own, never the player's.</summary>
internal static class AppProcess
{
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Halfspin.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment[AppPaths.DataDirVariable] = Directory.CreateTempSubdirectory("halfspin-app-").FullName;
        return psi;
    }

    /// <summary>Runs the game to its end; returns the exit code and everything it printed.</summary>
    public static async Task<(int Code, string Output)> RunAsync(IEnumerable<string> args, TimeSpan? timeout = null)
    {
        using var p = Process.Start(StartInfo(args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(cancel.Token);
        return (p.ExitCode, await stdout + await stderr);
    }
}
