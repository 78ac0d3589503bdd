namespace Halfspin.Engine;

/// <summary>
/// Where the engine finds the game's content folder (fonts). The single place to point at the platform
/// layer's content root once it exists; until then: <see cref="ContentRoot"/> if set, else a "content" folder
/// next to the program or in a folder above it (so runs from the build output and from the repository work).
/// </summary>
public static class EnginePaths
{
    /// <summary>Set by the host (e.g. from the platform's content root); null searches.</summary>
    public static string? ContentRoot { get; set; }

    /// <summary>Full path of a content file, or null when it is not there.</summary>
    public static string? FindContent(string relativePath)
    {
        if (ContentRoot != null)
        {
            var p = Path.Combine(ContentRoot, relativePath);
            return File.Exists(p) ? p : null;
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var p = Path.Combine(dir.FullName, "content", relativePath);
                if (File.Exists(p)) return p;
            }
        }
        return null;
    }
}
