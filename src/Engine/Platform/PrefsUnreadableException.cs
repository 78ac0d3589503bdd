namespace Halfspin.Engine;

/// <summary>
/// A saved preferences file exists but cannot be read (permission, I/O). It is never replaced: the store stays in
/// memory and nothing on disk is touched, so the player's progress is still there once the cause is fixed.
/// </summary>
public sealed class PrefsUnreadableException(string path, Exception cause)
    : IOException($"{path} exists but cannot be read: {cause.Message}", cause)
{
    public string Path { get; } = path;
}
