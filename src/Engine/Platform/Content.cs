using System.Diagnostics.CodeAnalysis;

namespace Halfspin.Engine;

/// <summary>
/// Read-only game content under the content/ folder. A resource path is relative to that folder with
/// '/' separators; when its last segment has no extension ".json" is implied ("levels/level_01" reads
/// content/levels/level_01.json). Paths come from data files, so absolute paths and ".." are refused.
/// </summary>
public static class Content
{
    public const string RootVariable = "HALFSPIN_CONTENT";
    public const string FolderName = "content";

    /// <summary>The file that marks the real content folder, so a stray "content" directory is not picked.</summary>
    public const string MarkerFileName = ".content-root";

    private static string? s_Root;

    public static string Root => s_Root ??= FindRoot();

    /// <summary>Uses <paramref name="dir"/> as the content folder; null finds it again.</summary>
    public static void SetRoot(string? dir) => s_Root = string.IsNullOrWhiteSpace(dir) ? null : Path.GetFullPath(dir);

    public static T Load<T>(string resourcePath)
    {
        string file = ContentPath.Resolve(Root, resourcePath);
        byte[] bytes = ReadBytes(file, resourcePath);
        return JsonRecords.Deserialize<T>(bytes, file);
    }

    public static bool TryLoad<T>(string resourcePath, [NotNullWhen(true)] out T? value, out string error)
    {
        try
        {
            value = Load<T>(resourcePath)!;
            error = string.Empty;
            return true;
        }
        catch (ContentException ex)
        {
            value = default;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>The raw bytes of a content file (sounds, pictures); give the path with its extension.</summary>
    public static byte[] LoadBytes(string resourcePath) => ReadBytes(ContentPath.Resolve(Root, resourcePath), resourcePath);

    public static bool Exists(string resourcePath) =>
        ContentPath.TryResolve(Root, resourcePath, out string? file, out _) && File.Exists(file);

    public static string LoadText(string resourcePath)
    {
        string file = ContentPath.Resolve(Root, resourcePath);
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(file, resourcePath, ex);
        }
    }

    /// <summary>
    /// Resource paths of every file under <paramref name="folder"/> (recursive, "" for all), sorted,
    /// ".json" dropped so each can be passed back to <see cref="Load{T}"/>. A missing folder lists nothing.
    /// </summary>
    public static IReadOnlyList<string> ListAll(string folder = "")
    {
        string root = Root;
        string dir = string.IsNullOrEmpty(folder) || folder is "." or "/" ? root : ContentPath.ResolveFolder(root, folder);
        if (!Directory.Exists(dir))
            return [];

        var paths = new List<string>();
        foreach (string file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (Path.GetFileName(relative) == MarkerFileName)
                continue;
            if (relative.EndsWith(ContentPath.JsonExtension, StringComparison.OrdinalIgnoreCase))
                relative = relative[..^ContentPath.JsonExtension.Length];
            paths.Add(relative);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    internal static void Reset() => s_Root = null;

    private static byte[] ReadBytes(string file, string resourcePath)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(file, resourcePath, ex);
        }
    }

    private static ContentException Unreadable(string file, string resourcePath, Exception ex)
    {
        string reason = ex is FileNotFoundException or DirectoryNotFoundException ? "file not found" : ex.Message;
        return new ContentException($"{file}: cannot read content \"{resourcePath}\": {reason}", file, inner: ex);
    }

    private static string FindRoot()
    {
        string? fromEnv = Environment.GetEnvironmentVariable(RootVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, MarkerFileName)))
                return candidate;
        }

        string fallback = Path.Combine(AppContext.BaseDirectory, FolderName);
        Log.Warning("Content: no {0} folder with {1} found above {2}; using {3}", FolderName, MarkerFileName, AppContext.BaseDirectory, fallback);
        return fallback;
    }
}
