using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Halfspin.Game.Tests.Services;

/// <summary>
/// A remote-configuration server on this machine: answers every request with the given status and body,
/// optionally held back until <see cref="Release"/>. Counts the requests it served.
/// </summary>
public sealed class LoopbackConfigServer : IDisposable
{
    private readonly HttpListener m_Listener = new();
    private readonly ManualResetEventSlim m_Gate;
    private int m_Requests;

    public string Address { get; }
    public int Status { get; set; } = 200;
    public string Body { get; set; } = "{}";
    /// <summary>Where a redirect answer points.</summary>
    public string? Location { get; set; }
    /// <summary>Sends the body without announcing its length.</summary>
    public bool Chunked { get; set; }
    public int Requests => Volatile.Read(ref m_Requests);

    public LoopbackConfigServer(bool i_HoldAnswers = false)
    {
        m_Gate = new ManualResetEventSlim(!i_HoldAnswers);
        int port = FreePort();
        Address = $"http://127.0.0.1:{port}/config.json";
        m_Listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        m_Listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public void Release() => m_Gate.Set();

    private async Task ServeAsync()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await m_Listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref m_Requests);
            m_Gate.Wait(TimeSpan.FromSeconds(30));
            try
            {
                context.Response.StatusCode = Status;
                if (Location != null) context.Response.RedirectLocation = Location;
                byte[] bytes = Encoding.UTF8.GetBytes(Body);
                context.Response.ContentType = "application/json";
                if (Chunked) context.Response.SendChunked = true;
                else context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
            {
                // the client gave up first
            }
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        m_Gate.Set();
        m_Listener.Close();
        m_Gate.Dispose();
    }
}
