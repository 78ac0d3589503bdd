namespace Halfspin.Engine;

/// <summary>
/// A content or record text that could not be read: names the file (when there is one), the JSON path
/// inside it, the line, and what was wrong.
/// </summary>
public sealed class ContentException : Exception
{
    public string? FilePath { get; }
    public string? JsonPath { get; }

    /// <summary>1-based line of the fault, or 0 when unknown.</summary>
    public int Line { get; }

    public ContentException(string message, string? filePath = null, string? jsonPath = null, int line = 0, Exception? inner = null)
        : base(message, inner)
    {
        FilePath = filePath;
        JsonPath = jsonPath;
        Line = line;
    }
}
