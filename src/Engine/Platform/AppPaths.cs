namespace Halfspin.Engine;

/// <summary>
/// Where the game keeps its user data (prefs, log). Resolved once, in this order:
/// <see cref="SetDataDir"/> (the App's --data-dir), HALFSPIN_DATA_DIR, then the platform's
/// user data folder ($XDG_DATA_HOME/halfspin or ~/.local/share/halfspin on Linux).
/// </summary>
public static class AppPaths
{
    public const string DataDirVariable = "HALFSPIN_DATA_DIR";
    private const string k_FolderName = "halfspin";

    private static string? s_Override;
    private static string? s_Resolved;

    public static string DataDir => s_Resolved ??= Resolve();

    /// <summary>Overrides the data folder; null goes back to the environment and platform default.</summary>
    public static void SetDataDir(string? dir)
    {
        s_Override = string.IsNullOrWhiteSpace(dir) ? null : Path.GetFullPath(dir);
        s_Resolved = null;
    }

    /// <summary>Creates the data folder when missing and returns it.</summary>
    public static string EnsureDataDir()
    {
        string dir = DataDir;
        Directory.CreateDirectory(dir);
        return dir;
    }

    internal static void Reset()
    {
        s_Override = null;
        s_Resolved = null;
    }

    private static string Resolve()
    {
        if (s_Override is not null)
            return s_Override;

        string? fromEnv = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);

        return Path.Combine(PlatformDataHome(), k_FolderName);
    }

    private static string PlatformDataHome()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
                return xdg;
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share");
        }

        // macOS: ~/Library/Application Support; Windows: %LOCALAPPDATA%.
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local) ? AppContext.BaseDirectory : local;
    }
}
