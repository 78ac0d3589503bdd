/*
 * Starts the platform's opener program with the URL and reports whether a process was started,
 * turning the expected start failures into a warning and false.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Halfspin.Engine;

/// <summary>Hands a URL to the desktop's opener as a single argument, never through a shell.</summary>
internal static class DesktopUrlLauncher
{
    public static bool Open(string url)
    {
        var start = new ProcessStartInfo
        {
            FileName = OpenerProgram(),
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
            // True means only that the opener started; its exit code is not read. Disposing the
            // Process releases the handle and leaves the program running.
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Application.OpenUrl: cannot start {0}: {1}", start.FileName, ex.Message);
            return false;
        }
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
