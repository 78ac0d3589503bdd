using System.Text;
using System.Threading.Channels;

namespace VarnikSDKSlim.DesktopSdk;

/// <summary>
/// Appends lines to files in one folder from a worker thread. The game thread only queues: a full queue drops the
/// line and counts it, so a slow disk never holds up a frame. A file that grows past the size cap is moved to
/// "name.1.ext" (replacing the older one) and started again.
/// </summary>
public sealed class AnalyticsFileWriter : IDisposable
{
    public const int k_DefaultCapacity = 4096;
    public const long k_DefaultRotateBytes = 4L * 1024 * 1024;

    private readonly string m_Folder;
    private readonly long m_RotateBytes;
    private readonly Channel<(string File, string Line)> m_Queue;
    private readonly Thread m_Worker;
    private readonly Dictionary<string, FileStream> m_Open = new(StringComparer.Ordinal);
    // Tests hold the worker to see the queue fill.
    private readonly ManualResetEventSlim m_Running = new(true);
    private long m_Dropped;
    private long m_Written;
    private long m_Failed;
    private bool m_Disposed;

    public AnalyticsFileWriter(string i_Folder, int i_Capacity = k_DefaultCapacity, long i_RotateBytes = k_DefaultRotateBytes)
    {
        m_Folder = i_Folder;
        m_RotateBytes = i_RotateBytes;
        // Wait mode so TryWrite reports a full queue (the drop modes drop without telling).
        m_Queue = Channel.CreateBounded<(string, string)>(new BoundedChannelOptions(i_Capacity)
        {
            FullMode = BoundedChannelFullMode.Wait, SingleReader = true,
        });
        m_Worker = new Thread(Run) { IsBackground = true, Name = "Analytics files" };
        m_Worker.Start();
    }

    public string Folder => m_Folder;
    /// <summary>Lines refused because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref m_Dropped);
    /// <summary>Lines on disk.</summary>
    public long Written => Interlocked.Read(ref m_Written);
    /// <summary>Lines lost to a disk error.</summary>
    public long Failed => Interlocked.Read(ref m_Failed);

    /// <summary>Queues one line for <paramref name="i_File"/> (a plain file name in the folder); never waits.</summary>
    public bool Append(string i_File, string i_Line)
    {
        if (m_Queue.Writer.TryWrite((i_File, i_Line))) return true;
        Interlocked.Increment(ref m_Dropped);
        return false;
    }

    internal void HoldWorker() => m_Running.Reset();
    internal void ReleaseWorker() => m_Running.Set();

    /// <summary>Writes everything queued so far and closes the files; later lines are dropped.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Queue.Writer.TryComplete();
        m_Running.Set();
        // A disk that hangs must not hang the quit: the files are flushed line by line anyway.
        m_Worker.Join(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        var reader = m_Queue.Reader;
        var utf8 = new UTF8Encoding(false);
        try
        {
            while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                m_Running.Wait();
                while (reader.TryRead(out var item))
                {
                    byte[] bytes = utf8.GetBytes(item.Line + "\n");
                    try
                    {
                        var stream = Open(item.File, bytes.Length);
                        stream.Write(bytes);
                        Interlocked.Increment(ref m_Written);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Interlocked.Increment(ref m_Failed);
                        Close(item.File);
                    }
                }
                // The queue is empty for now: hand what was written to the system.
                foreach (var stream in m_Open.Values) TryFlush(stream);
            }
        }
        finally
        {
            foreach (var stream in m_Open.Values)
            {
                TryFlush(stream);
                stream.Dispose();
            }
            m_Open.Clear();
        }
    }

    private FileStream Open(string i_File, int i_Adding)
    {
        if (m_Open.TryGetValue(i_File, out var stream))
        {
            if (stream.Length + i_Adding <= m_RotateBytes || stream.Length == 0) return stream;
            Close(i_File);
            string path = Path.Combine(m_Folder, i_File);
            File.Move(path, RotatedPath(path), overwrite: true);
        }
        Directory.CreateDirectory(m_Folder);
        stream = new FileStream(Path.Combine(m_Folder, i_File), FileMode.Append, FileAccess.Write, FileShare.Read);
        m_Open[i_File] = stream;
        if (stream.Length > 0 && stream.Length + i_Adding > m_RotateBytes) return Open(i_File, i_Adding);
        return stream;
    }

    /// <summary>"progression.jsonl" → "progression.1.jsonl".</summary>
    public static string RotatedPath(string i_Path) =>
        Path.Combine(Path.GetDirectoryName(i_Path) ?? "", Path.GetFileNameWithoutExtension(i_Path) + ".1" + Path.GetExtension(i_Path));

    private void Close(string i_File)
    {
        if (!m_Open.Remove(i_File, out var stream)) return;
        TryFlush(stream);
        stream.Dispose();
    }

    private static void TryFlush(FileStream i_Stream)
    {
        try
        {
            i_Stream.Flush();
        }
        catch (IOException)
        {
            // counted when the next write fails
        }
    }
}
