using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace VarnikSDKSlim;

/// <summary>
/// Downloads the remote configuration off the game thread: https only (plain http only to this machine, for
/// local servers), no redirects, a time limit and a size cap. The answer is handed back on the worker thread;
/// the caller moves it to the game thread.
/// </summary>
public static class RemoteConfigFetch
{
    /// <summary>An answer is far smaller: a bigger body is refused before it is parsed.</summary>
    public const int k_MaxBodyBytes = 64 * 1024;
    public static readonly TimeSpan k_DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>How long a download may take in all; tests shorten it.</summary>
    internal static TimeSpan Timeout = k_DefaultTimeout;

    static RemoteConfigFetch()
    {
        Halfspin.Engine.GlobalState.RegisterReset(static () => Timeout = k_DefaultTimeout);
    }

    /// <summary>The body of a successful answer, or why there is none.</summary>
    public readonly record struct Answer(string? Body, string? Error);

    /// <summary>Whether the address may be fetched: absolute https, or http to a loopback host.</summary>
    public static bool IsAllowedAddress(string i_Address, out Uri? o_Uri, out string? o_Error)
    {
        o_Error = null;
        if (!Uri.TryCreate(i_Address.Trim(), UriKind.Absolute, out o_Uri) || string.IsNullOrEmpty(o_Uri.Host))
            o_Error = $"'{i_Address}' is not an absolute web address";
        else if (!string.IsNullOrEmpty(o_Uri.UserInfo))
            o_Error = $"'{o_Uri.Host}': addresses with a user name are refused";
        else if (o_Uri.Scheme == Uri.UriSchemeHttps) return true;
        else if (o_Uri.Scheme == Uri.UriSchemeHttp && IsLoopback(o_Uri)) return true;
        else if (o_Uri.Scheme == Uri.UriSchemeHttp) o_Error = $"'{o_Uri.Host}': plain http is only allowed to this machine; use https";
        else o_Error = $"'{o_Uri.Scheme}:' addresses are refused; use https";
        o_Uri = null;
        return false;
    }

    // "localhost", 127.0.0.0/8 and ::1.
    private static bool IsLoopback(Uri i_Uri) =>
        i_Uri.IsLoopback || IPAddress.TryParse(i_Uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);

    /// <summary>Starts the download; <paramref name="i_Done"/> runs once, on a worker thread.</summary>
    public static void Start(string i_Address, Action<Answer> i_Done)
    {
        if (!IsAllowedAddress(i_Address, out var uri, out string? error))
        {
            i_Done(new Answer(null, error));
            return;
        }
        _ = Task.Run(async () =>
        {
            Answer answer;
            try
            {
                answer = await DownloadAsync(uri!).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                answer = new Answer(null, $"{uri!.Host}: {e.Message}");
            }
            i_Done(answer);
        });
    }

    private static async Task<Answer> DownloadAsync(Uri i_Uri)
    {
        using var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, UseProxy = false };
        var limit = Timeout;
        using var client = new HttpClient(handler) { Timeout = limit };
        client.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            using var response = await client.GetAsync(i_Uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 300 and < 400) return new Answer(null, $"{i_Uri.Host} answered {status} (a redirect, not followed)");
            if (!response.IsSuccessStatusCode) return new Answer(null, $"{i_Uri.Host} answered {status} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > k_MaxBodyBytes)
                return new Answer(null, $"{i_Uri.Host} sends {response.Content.Headers.ContentLength} bytes, more than the {k_MaxBodyBytes} bytes allowed");

            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var buffer = new byte[k_MaxBodyBytes + 1];
            int length = 0;
            while (length < buffer.Length)
            {
                int read = await stream.ReadAsync(buffer.AsMemory(length), timeout.Token).ConfigureAwait(false);
                if (read == 0) break;
                length += read;
            }
            if (length > k_MaxBodyBytes) return new Answer(null, $"{i_Uri.Host} sent more than the {k_MaxBodyBytes} bytes allowed");
            return new Answer(new UTF8Encoding(false, true).GetString(buffer, 0, length), null);
        }
        catch (OperationCanceledException)
        {
            return new Answer(null, $"{i_Uri.Host} did not answer within {limit.TotalSeconds:0.#} s");
        }
        catch (DecoderFallbackException)
        {
            return new Answer(null, $"{i_Uri.Host} sent text that is not UTF-8");
        }
        catch (HttpRequestException e)
        {
            return new Answer(null, $"{i_Uri.Host}: {e.Message}");
        }
    }
}
