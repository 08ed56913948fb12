using System.Net;
using System.Text;

namespace Carhaul.Game.Promotion.Server;

/// <summary>
/// One exchange with the server or the disk, run off the frame thread. Routines poll <see cref="IsDone"/> each
/// frame, so every answer is handled on the main thread on a later frame; nothing here ever blocks a frame.
/// </summary>
public sealed class HttpExchange
{
    internal volatile bool done;

    public bool IsDone => done;
    /// <summary>Empty when the exchange worked; else what went wrong, with the HTTP status when there was one ("HTTP 403 Forbidden").</summary>
    public string Error { get; internal set; } = "";
    /// <summary>The answer as text, also after an HTTP error status (the server says why there).</summary>
    public string Text { get; internal set; } = "";
    public byte[]? Bytes { get; internal set; }
}

/// <summary>
/// The client's HTTP: one shared client, a time-out on every exchange, a size cap on every answer, and all
/// exchanges cancelled when the game quits. Non-2xx statuses become an error text that holds the code,
/// with the answer text kept beside it.
/// </summary>
public static class PromotionHttp
{
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each exchange has its own
    };

    static CancellationTokenSource quit = new();

    /// <summary>POSTs a UTF-8 body; the answer text is capped at <paramref name="maxBytes"/>.</summary>
    public static HttpExchange Post(string url, string body, float timeoutSeconds, long maxBytes) =>
        Run(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) }, timeoutSeconds, maxBytes, textAnswer: true);

    /// <summary>GETs bytes, at most <paramref name="maxBytes"/> of them.</summary>
    public static HttpExchange Get(string url, float timeoutSeconds, long maxBytes) =>
        Run(url, () => new HttpRequestMessage(HttpMethod.Get, url), timeoutSeconds, maxBytes, textAnswer: false);

    /// <summary>Reads a local file off the frame thread, at most <paramref name="maxBytes"/>.</summary>
    public static HttpExchange ReadFile(string path, long maxBytes)
    {
        var exchange = new HttpExchange();
        var token = quit.Token;
        _ = Task.Run(async () =>
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Length > maxBytes) exchange.Error = "File too large: " + info.Length + " bytes";
                else exchange.Bytes = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
            }
            catch (Exception e) { exchange.Error = "File read failed: " + e.Message; }
            finally { exchange.done = true; }
        }, CancellationToken.None);
        return exchange;
    }

    static HttpExchange Run(string url, Func<HttpRequestMessage> make, float timeoutSeconds, long maxBytes, bool textAnswer)
    {
        var exchange = new HttpExchange();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            exchange.Error = "Not an http or https link";
            exchange.done = true;
            return exchange;
        }
        var token = quit.Token;
        _ = Task.Run(async () =>
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
            limit.CancelAfter(TimeSpan.FromSeconds(Math.Clamp(timeoutSeconds, 0.05f, 600f)));
            try
            {
                using var request = make();
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                var bytes = await ReadCapped(response, maxBytes, limit.Token).ConfigureAwait(false);
                if (bytes is null) { exchange.Error = "Answer larger than " + maxBytes + " bytes"; return; }
                // A download's bytes are not text; its error page is.
                if (textAnswer || !response.IsSuccessStatusCode) exchange.Text = DecodeText(bytes);
                if (!response.IsSuccessStatusCode) exchange.Error = "HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase;
                else exchange.Bytes = bytes;
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested) { exchange.Error = "Cancelled"; }
            catch (OperationCanceledException) { exchange.Error = "Timed out after " + timeoutSeconds + " s"; }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or WebException)
            {
                exchange.Error = e.Message;
            }
            finally { exchange.done = true; }
        }, CancellationToken.None);
        return exchange;
    }

    /// <summary>The body, or null when it is longer than the cap (checked on the header and while reading).</summary>
    static async Task<byte[]?> ReadCapped(HttpResponseMessage response, long maxBytes, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength is long declared && declared > maxBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    static string DecodeText(byte[] bytes)
    {
        try { return Encoding.UTF8.GetString(bytes); }
        catch (ArgumentException) { return ""; }
    }

    /// <summary>Cancels every exchange in flight (the game quits); later exchanges run again.</summary>
    public static void CancelAll()
    {
        var old = quit;
        quit = new CancellationTokenSource();
        old.Cancel();
        old.Dispose();
    }
}
