using System.Net.Http.Headers;
using System.Text;

namespace VarnikSDKSlim;

/// <summary>
/// Downloads a promotional video sent as Base64 text, for the video player only: https only, a size cap, a
/// timeout, the text decoded and checked to be an MP4, written through a temporary file that is then renamed
/// over the target, without execute permission. The result is only ever handed to the video decoder.
/// </summary>
public static class VideoAdDownload
{
    /// <summary>Largest video accepted, in bytes.</summary>
    public const long k_MaxVideoBytes = 16L * 1024 * 1024;
    public static readonly TimeSpan k_Timeout = TimeSpan.FromSeconds(20);

    /// <summary>Base64 text of the largest video, with room for line breaks.</summary>
    public static long MaxTextBytes(long i_MaxVideoBytes) => (i_MaxVideoBytes + 2) / 3 * 4 + i_MaxVideoBytes / 38 + 1024;

    /// <summary>Downloads <paramref name="i_Url"/> into <paramref name="i_Target"/>; returns null on success, else why not.</summary>
    public static async Task<string?> DownloadAsync(string i_Url, string i_Target, HttpMessageHandler? i_Handler = null,
        long i_MaxVideoBytes = k_MaxVideoBytes, TimeSpan? i_Timeout = null, CancellationToken i_Cancel = default)
    {
        if (!Uri.TryCreate(i_Url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
            return "only https addresses are downloaded, not '" + i_Url + "'";

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(i_Cancel);
        timeout.CancelAfter(i_Timeout ?? k_Timeout);
        byte[] text;
        try
        {
            using var client = i_Handler != null ? new HttpClient(i_Handler, disposeHandler: false) : new HttpClient();
            client.Timeout = Timeout.InfiniteTimeSpan; // the token above bounds the whole download
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("text/plain"));
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (response.RequestMessage?.RequestUri is { } final && final.Scheme != Uri.UriSchemeHttps)
                return "the download was redirected away from https";
            if (!response.IsSuccessStatusCode) return "the server answered " + (int)response.StatusCode + " " + response.ReasonPhrase;
            long cap = MaxTextBytes(i_MaxVideoBytes);
            if (response.Content.Headers.ContentLength is long length && length > cap)
                return $"the video is {length} bytes of text, more than the {cap} allowed";
            text = await ReadCapped(await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false), cap, timeout.Token).ConfigureAwait(false)
                   ?? throw new InvalidDataException($"the video is more than {cap} bytes of text");
        }
        catch (OperationCanceledException) when (!i_Cancel.IsCancellationRequested)
        {
            return "the download took longer than " + (i_Timeout ?? k_Timeout).TotalSeconds + " s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return e.Message;
        }

        byte[] video;
        try
        {
            video = Convert.FromBase64String(Encoding.ASCII.GetString(text).Trim());
        }
        catch (FormatException)
        {
            return "the answer is not Base64 text";
        }
        if (video.Length > i_MaxVideoBytes) return $"the video is {video.Length} bytes, more than the {i_MaxVideoBytes} allowed";
        if (!IsMp4(video)) return "the answer is not an MP4 video";
        return Write(video, i_Target);
    }

    /// <summary>An MP4 (ISO media) file starts with a box of type "ftyp".</summary>
    public static bool IsMp4(ReadOnlySpan<byte> i_Bytes) =>
        i_Bytes.Length >= 12 && i_Bytes[4] == (byte)'f' && i_Bytes[5] == (byte)'t' && i_Bytes[6] == (byte)'y' && i_Bytes[7] == (byte)'p';

    private static async Task<byte[]?> ReadCapped(Stream i_Stream, long i_Cap, CancellationToken i_Cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            int n = await i_Stream.ReadAsync(chunk, i_Cancel).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > i_Cap) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static string? Write(byte[] i_Video, string i_Target)
    {
        string full = Path.GetFullPath(i_Target);
        string folder = Path.GetDirectoryName(full)!;
        string temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(temp, options))
            {
                file.Write(i_Video);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return "cannot write " + full + ": " + e.Message;
        }
    }
}
