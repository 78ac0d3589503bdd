using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Decodes one video file to RGBA frames with the system's ffmpeg, run as a child process with a fixed argument
/// list: the file is one argument, read only through ffmpeg's file protocol. A reader thread keeps a few frames
/// ready; the game thread takes them in order.
/// </summary>
public sealed class FfmpegVideoStream : IDisposable
{
    private const int k_QueuedFrames = 3;
    private static readonly string[] k_SearchFolders = ["/usr/bin", "/usr/local/bin", "/bin"];

    private readonly Process m_Process;
    private readonly BlockingCollection<byte[]> m_Frames = new(k_QueuedFrames);
    private readonly ConcurrentBag<byte[]> m_Spare = new();
    private readonly Thread m_Reader;
    private readonly int m_FrameBytes;
    private volatile bool m_Ended;
    private volatile bool m_Disposed;

    public int Width { get; }
    public int Height { get; }
    /// <summary>True once the decoder has delivered its last frame (or failed).</summary>
    public bool Ended => m_Ended && m_Frames.Count == 0;
    public int FramesRead { get; private set; }

    private FfmpegVideoStream(Process i_Process, int i_Width, int i_Height)
    {
        m_Process = i_Process;
        Width = i_Width;
        Height = i_Height;
        m_FrameBytes = i_Width * i_Height * 4;
        m_Reader = new Thread(ReadFrames) { IsBackground = true, Name = "VideoDecode" };
        m_Reader.Start();
    }

    /// <summary>The ffmpeg program of this machine, or null when none is installed.</summary>
    public static string? FindDecoder()
    {
        foreach (string folder in k_SearchFolders)
        {
            string candidate = Path.Combine(folder, "ffmpeg");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts decoding <paramref name="i_File"/> scaled to the given size; null with a reason when it cannot start.</summary>
    public static FfmpegVideoStream? Open(string i_Decoder, string i_File, int i_Width, int i_Height, float i_Fps, out string o_Error)
    {
        o_Error = "";
        string full = Path.GetFullPath(i_File);
        if (!File.Exists(full))
        {
            o_Error = "no clip at " + full;
            return null;
        }
        var start = new ProcessStartInfo
        {
            FileName = i_Decoder,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (string arg in new[]
                 {
                     "-nostdin", "-hide_banner", "-loglevel", "error",
                     "-protocol_whitelist", "file",
                     "-i", "file:" + full,
                     "-an", "-vf", $"scale={i_Width}:{i_Height}", "-r", i_Fps.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
                     "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
                 })
            start.ArgumentList.Add(arg);
        try
        {
            var process = Process.Start(start);
            if (process == null)
            {
                o_Error = "the decoder did not start";
                return null;
            }
            process.StandardInput.Close();
            process.ErrorDataReceived += static (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Log.Warning("FfmpegVideoStream: " + e.Data); };
            process.BeginErrorReadLine();
            return new FfmpegVideoStream(process, i_Width, i_Height);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            o_Error = "cannot start " + i_Decoder + ": " + e.Message;
            return null;
        }
    }

    /// <summary>The next decoded frame (RGBA, rows from the top), or false when none is ready yet.</summary>
    public bool TryTakeFrame(out byte[] o_Frame) => m_Frames.TryTake(out o_Frame!);

    /// <summary>Hands a frame's buffer back for reuse.</summary>
    public void ReturnFrame(byte[] i_Frame)
    {
        if (i_Frame.Length == m_FrameBytes) m_Spare.Add(i_Frame);
    }

    private void ReadFrames()
    {
        try
        {
            var output = m_Process.StandardOutput.BaseStream;
            while (!m_Disposed)
            {
                if (!m_Spare.TryTake(out byte[]? frame)) frame = new byte[m_FrameBytes];
                int read = 0;
                while (read < m_FrameBytes)
                {
                    int n = output.Read(frame, read, m_FrameBytes - read);
                    if (n <= 0) return;
                    read += n;
                }
                FramesRead++;
                m_Frames.Add(frame);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        finally
        {
            m_Ended = true;
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        try
        {
            if (!m_Process.HasExited) m_Process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception) { }
        // Frees a reader blocked on a full queue.
        while (m_Frames.TryTake(out _)) { }
        m_Process.Dispose();
    }
}
