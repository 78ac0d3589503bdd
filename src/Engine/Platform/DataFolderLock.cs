namespace Halfspin.Engine;

/// <summary>
/// Holds the data folder for the life of the process, so two copies of the game never write over each other's
/// saves. The lock is an exclusively opened file; the operating system frees it on any exit, a kill included.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "halfspin.lock";

    private readonly FileStream m_Stream;

    private DataFolderLock(FileStream stream) => m_Stream = stream;

    /// <summary>Takes the folder's lock, or returns null (with the reason) when another process holds it.</summary>
    public static DataFolderLock? TryAcquire(string dir, out string? error)
    {
        string path = Path.Combine(dir, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = null;
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            error = $"the data folder {dir} is in use by another copy of the game";
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            error = $"the data folder {dir} cannot be locked: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => m_Stream.Dispose();
}
