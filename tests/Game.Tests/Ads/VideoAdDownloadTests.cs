/*
 * Exercises the video download end to end against a local HTTPS server that serves Base64 text.
 * Each test passes a URL and a target path to DownloadAsync and reads the outcome from the
 * returned string, where null means success and text gives the reason for refusal. The tests then
 * inspect the folder on disk, since a refused download must leave no file behind. The folder name
 * is unique to each test instance, and Dispose removes it.
 */
using System.Text;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class VideoAdDownloadTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that need the folder to exist beforehand create it
    /// themselves, so the others can see whether the download did.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "halfspin-video-" + Guid.NewGuid().ToString("N"));

    private string Target => Path.Combine(m_Folder, VideoAdPlayer.k_AdName);

    /// <summary>The start of an MP4: a "ftyp" box, then filler.</summary>
    private static byte[] Mp4(int i_Length)
    {
        // The header fills 12 bytes, so a shorter length makes CopyTo throw.
        var bytes = new byte[i_Length];
        Encoding.ASCII.GetBytes("\0\0\0\u0018ftypisom").CopyTo(bytes, 0);
        for (int i = 12; i < bytes.Length; i++) bytes[i] = (byte)(i * 7);
        return bytes;
    }

    /// <summary>
    /// Line breaks are inserted after every 76 characters, so the decoder has to accept whitespace
    /// inside the Base64.
    /// </summary>
    private static byte[] Base64Of(byte[] i_Bytes) => Encoding.ASCII.GetBytes(Convert.ToBase64String(i_Bytes, Base64FormattingOptions.InsertLineBreaks));

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, true);
    }

    [Fact]
    public async Task A_good_video_from_an_https_server_lands_whole_with_no_temporary_file_and_no_execute_bit()
    {
        var video = Mp4(50_000);
        using var server = new LoopbackHttpsServer(Base64Of(video));
        Directory.CreateDirectory(m_Folder);
        // An existing file at the target makes this a replacement, not just a first write.
        File.WriteAllText(Target, "an earlier video");

        string? error = await VideoAdDownload.DownloadAsync(server.Url, Target, server.TrustingHandler());

        Assert.Null(error);
        Assert.Equal(video, File.ReadAllBytes(Target));
        // Listing the whole folder catches a leftover temporary file under any name.
        Assert.Equal([VideoAdPlayer.k_AdName], Directory.GetFiles(m_Folder).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(Target) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute));
    }

    [Theory]
    [InlineData("http://127.0.0.1:1/video.b64")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.invalid/v")]
    [InlineData("not an address")]
    public async Task Only_https_is_downloaded(string i_Url)
    {
        string? error = await VideoAdDownload.DownloadAsync(i_Url, Target);

        Assert.StartsWith("only https", error);
        // The address is checked before any folder is made.
        Assert.False(Directory.Exists(m_Folder));
    }

    /// <summary>
    /// Columns are the expected reason, the body, the declared length and the byte cap. In the
    /// second row the body is under 1,400 characters, so only the declared 900000 can exceed the
    /// cap of 20,000.
    /// </summary>
    public static TheoryData<string, byte[], string?, long> Refusals => new()
    {
        { "more than", Base64Of(Mp4(30_000)), null, 20_000L },               // too big once read
        { "more than", Base64Of(Mp4(1_000)), "900000", 20_000L },            // too big by its header
        { "not Base64", Encoding.ASCII.GetBytes("%%% not base64 %%%"), null, 20_000L },
        { "not an MP4", Base64Of(Encoding.ASCII.GetBytes("#!/bin/sh\necho hi\n")), null, 20_000L },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Oversize_malformed_or_non_video_answers_are_refused_and_nothing_is_written(string o_Reason, byte[] i_Body, string? i_Length, long i_Cap)
    {
        using var server = new LoopbackHttpsServer(i_Body, i_Length);

        string? error = await VideoAdDownload.DownloadAsync(server.Url, Target, server.TrustingHandler(), i_Cap);

        Assert.NotNull(error);
        Assert.Contains(o_Reason, error);
        Assert.False(File.Exists(Target));
        // Creating the folder is allowed as long as it stays empty.
        Assert.True(!Directory.Exists(m_Folder) || Directory.GetFiles(m_Folder).Length == 0);
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_on_after_the_timeout()
    {
        // Port 0 lets the system pick a free port, which can be read only after Start. Connections
        // are never accepted, so the TLS handshake gets no reply and only the 300 ms timeout ends
        // the call.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        string url = $"https://127.0.0.1:{((System.Net.IPEndPoint)silent.LocalEndpoint).Port}/v";

        string? error = await VideoAdDownload.DownloadAsync(url, Target, null, VideoAdDownload.k_MaxVideoBytes, TimeSpan.FromMilliseconds(300));

        Assert.Contains("longer than", error);
    }
}
