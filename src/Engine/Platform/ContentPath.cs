/*
 * Maps resource paths to full file paths under a root, working on the text alone without checking
 * that the file exists. File and folder lookups share one routine that rejects bad text first,
 * then combines the path with the root and checks the result again. The Try form reports a refusal
 * through its error text, while the Resolve forms throw it as a ContentException.
 */
using System.Diagnostics.CodeAnalysis;

namespace Halfspin.Engine;

/// <summary>Turns a resource path from a data file into a file inside the content folder, or refuses it.</summary>
internal static class ContentPath
{
    public const string JsonExtension = ".json";

    public static string Resolve(string root, string resourcePath) =>
        TryResolve(root, resourcePath, out string? file, out string error)
            ? file
            : throw new ContentException(error);

    public static bool TryResolve(string root, string? resourcePath, [NotNullWhen(true)] out string? file, out string error)
    {
        if (!TryResolveRelative(root, resourcePath, out string? full, out error))
        {
            file = null;
            return false;
        }
        // Looks at the last segment only: "v1.2/intro" gains ".json", but "level_1.5" counts as
        // having an extension and stays as it is.
        file = Path.HasExtension(full) ? full : full + JsonExtension;
        return true;
    }

    public static string ResolveFolder(string root, string folder) =>
        TryResolveRelative(root, folder, out string? full, out string error)
            ? full
            : throw new ContentException(error);

    private static bool TryResolveRelative(string root, string? resourcePath, [NotNullWhen(true)] out string? full, out string error)
    {
        full = null;
        if (string.IsNullOrWhiteSpace(resourcePath))
        {
            error = "content path is empty";
            return false;
        }

        string normalized = resourcePath.Replace('\\', '/');
        // ':' covers drive letters and Windows stream names; rooted covers "/x" and "\\server".
        if (Path.IsPathRooted(normalized) || normalized.Contains(':') || normalized.Contains('\0'))
        {
            error = $"content path \"{resourcePath}\" must be relative to the content folder";
            return false;
        }
        foreach (string segment in normalized.Split('/'))
        {
            // Compares whole segments, so a name such as "a..b" passes.
            if (segment == "..")
            {
                error = $"content path \"{resourcePath}\" must not contain \"..\"";
                return false;
            }
        }

        string rootFull = Path.GetFullPath(root);
        string candidate = Path.GetFullPath(Path.Combine(rootFull, normalized));
        // The trailing separator keeps a sibling from matching as a prefix: with root
        // "/data/content", "/data/content-old/x" must not pass.
        string rootWithSeparator = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            error = $"content path \"{resourcePath}\" leaves the content folder";
            return false;
        }

        full = candidate;
        error = string.Empty;
        return true;
    }
}
