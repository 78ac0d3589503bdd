using System.Runtime.InteropServices;

namespace Halfspin.Engine;

/// <summary>
/// On Linux the window library ends the process without a message when the X display cannot be reached, so the
/// display is tried first and a clear reason given instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True when a window can be opened here; else the reason, naming the display.</summary>
    public static bool CanOpenWindow(out string o_Reason)
    {
        o_Reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            o_Reason = "Cannot open a window: no display is set (DISPLAY is empty). Use --headless, or --screenshot/--frames under xvfb-run.";
            return false;
        }
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            o_Reason = $"Cannot open a window: the X11 library is missing ({e.Message}).";
            return false;
        }
        if (connection == IntPtr.Zero)
        {
            o_Reason = $"Cannot open a window: the display \"{display}\" cannot be opened. Use --headless, or --screenshot/--frames under xvfb-run.";
            return false;
        }
        XCloseDisplay(connection);
        return true;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
