/*
 * Serves a fixed body over real TLS so that download code can be tested without leaving the
 * machine. The constructor makes the certificate, opens the port and starts the accept loop; each
 * connection is then answered on a task of its own. A client has to use Url together with
 * TrustingHandler, since the self-signed certificate fails ordinary validation.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Halfspin.Game.Tests.Ads;

/// <summary>
/// A one-path https server on 127.0.0.1 with a certificate made for the test, and a client handler that trusts
/// exactly that certificate. It answers every request with the same body until disposed.
/// </summary>
public sealed class LoopbackHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back once the listener has started.
    /// </summary>
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 m_Certificate;
    private readonly byte[] m_Body;
    /// <summary>
    /// Sent as it stands, so a test can announce a length that differs from the body, for example
    /// "10" for 3 bytes.
    /// </summary>
    private readonly string? m_ContentLength;
    private readonly CancellationTokenSource m_Stop = new();
    private readonly Task m_Loop;

    /// <param name="i_ContentLength">The length header to send; null sends the body's real length.</param>
    public LoopbackHttpsServer(byte[] i_Body, string? i_ContentLength = null)
    {
        m_Body = i_Body;
        m_ContentLength = i_ContentLength;
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Valid from five minutes ago, which tolerates small clock differences, until an hour from
        // now.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddHours(1));
        // The export carries the private key, so the reloaded certificate can still serve TLS
        // after key and made are disposed at the end of the constructor.
        m_Certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        // The listener must be started before the loop runs, because accepting on a stopped
        // listener throws.
        m_Listener.Start();
        m_Loop = Task.Run(Serve);
    }

    public string Url => $"https://127.0.0.1:{((IPEndPoint)m_Listener.LocalEndpoint).Port}/video.b64";

    /// <summary>A client transport that accepts this server's certificate and no other.</summary>
    public HttpMessageHandler TrustingHandler() => new SocketsHttpHandler
    {
        SslOptions = new SslClientAuthenticationOptions
        {
            RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                certificate != null && certificate.GetCertHashString() == m_Certificate.GetCertHashString(),
        },
    };

    private async Task Serve()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            TcpClient client;
            // Exceptions end the loop quietly only once a stop was requested; any other accept
            // failure faults m_Loop.
            try { client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token); }
            catch (Exception) when (m_Stop.IsCancellationRequested) { return; }
            // Not awaited, so a slow client does not keep the next one from being accepted.
            _ = Task.Run(async () =>
            {
                using (client)
                using (var tls = new SslStream(client.GetStream()))
                {
                    // A client that rejects the certificate or hangs up early raises one of the
                    // two exceptions caught below, which ends only its own connection.
                    try
                    {
                        await tls.AuthenticateAsServerAsync(m_Certificate);
                        var reader = new StreamReader(tls, Encoding.ASCII, false, 1024, leaveOpen: true);
                        // Skips the request line and headers up to the blank line, or to the end
                        // of the stream; the path is never looked at, so every request gets the
                        // same answer.
                        while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                        string head = $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {m_ContentLength ?? m_Body.Length.ToString()}\r\nConnection: close\r\n\r\n";
                        await tls.WriteAsync(Encoding.ASCII.GetBytes(head));
                        await tls.WriteAsync(m_Body);
                        await tls.FlushAsync();
                    }
                    catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException) { }
                }
            });
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so the accept loop sees the request and returns
        // instead of faulting.
        m_Stop.Cancel();
        m_Listener.Stop();
        // Waits at most two seconds, and a faulted loop does not fail the test's clean-up.
        try { m_Loop.Wait(2000); } catch (AggregateException) { }
        m_Certificate.Dispose();
    }
}
