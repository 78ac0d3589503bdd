using System.Text;

namespace Halfspin.Engine;

/// <summary>
/// The log file: one line per entry with a wall-clock time stamp, flushed per line so a crash keeps
/// everything before it. The previous file is kept as ".1" at start and when the file grows too large.
/// Callers serialise access.
/// </summary>
internal sealed class LogFile : IDisposable
{
    internal const long MaxBytes = 4 * 1024 * 1024;

    private StreamWriter m_Writer;
    private long m_Bytes;

    public string Path { get; }

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        m_Writer = writer;
    }

    public static LogFile? TryOpen(string path, out string? error)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            error = null;
            return new LogFile(path, OpenFresh(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            if (m_Bytes > MaxBytes)
                Rotate();

            Span<char> stamp = stackalloc char[23];
            DateTime.Now.TryFormat(stamp, out int written, "yyyy-MM-dd HH:mm:ss.fff");
            m_Writer.Write(stamp[..written]);
            m_Writer.Write(level switch
            {
                LogLevel.Info => " [Info] ",
                LogLevel.Warning => " [Warning] ",
                _ => " [Error] ",
            });
            m_Writer.Write(message);
            m_Writer.Write('\n');
            m_Bytes += written + 12 + message.Length;
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Disk full or file gone: the console still has the line.
        }
    }

    public void Dispose() => m_Writer.Dispose();

    private void Rotate()
    {
        m_Writer.Dispose();
        m_Writer = OpenFresh(Path);
        m_Bytes = 0;
    }

    private static StreamWriter OpenFresh(string path)
    {
        if (File.Exists(path))
            File.Move(path, path + ".1", overwrite: true);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }
}
