/*
 * Runs each request on the thread pool and returns a WebRequest to the caller at once. Both public
 * calls hand a message factory to Send, which checks the declared length, streams the body through
 * ReadBounded and then posts one delegate that fills in the outcome. World drains that dispatcher
 * at the start of a frame, so a finished transfer is not seen as done before the next drain. Until
 * then only the progress counts change, written from the worker.
 */
using System.Net;

namespace TopRung.Platform;

/// <summary>
/// Asynchronous HTTP GET and form POST. Transfers run off the main thread; their outcome is delivered
/// through the main-thread dispatcher. Bodies are bounded in size so that a misbehaving server cannot
/// exhaust memory.
/// </summary>
public sealed class WebClient : IDisposable
{
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    private readonly HttpClient http;
    private readonly MainThreadDispatcher dispatcher;

    public WebClient(MainThreadDispatcher dispatcher, HttpMessageHandler? handler = null)
    {
        this.dispatcher = dispatcher;
        http = handler is null ? new HttpClient() : new HttpClient(handler);
        // Replaces HttpClient's default limit of 100 seconds, so a slow server is waited for as
        // long as the connection lasts.
        http.Timeout = Timeout.InfiniteTimeSpan;
        http.DefaultRequestHeaders.UserAgent.ParseAdd("TopRung/1.0");
    }

    public WebRequest Get(string url, long maxBytes = DefaultMaxBytes) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Get, url), maxBytes);

    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, long maxBytes = DefaultMaxBytes)
    {
        // The message is built later on a worker thread, so the fields are copied first and the
        // caller may change its collection after the call.
        var copy = fields.ToList();
        return Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(copy) }, maxBytes);
    }

    private WebRequest Send(string url, Func<HttpRequestMessage> build, long maxBytes)
    {
        var request = new WebRequest(url);
        _ = Task.Run(async () =>
        {
            string? error = null;
            var connectionError = false;
            var code = 0;
            byte[]? body = null;
            try
            {
                using var message = build();
                using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                code = (int)response.StatusCode;
                // Without a Content-Length header this is -1, which passes the check below and
                // keeps the progress at 0; ReadBounded then enforces the limit alone.
                var length = response.Content.Headers.ContentLength ?? -1;
                if (length > maxBytes)
                    throw new InvalidDataException("response of " + length + " bytes is over the limit of " + maxBytes);
                request.SetExpected(length);
                body = await ReadBounded(response, request, maxBytes).ConfigureAwait(false);
                // An error status still counts as an answer: a 404 gives "HTTP/1.1 404 NotFound",
                // keeps its body and leaves IsConnectionError false.
                if (!response.IsSuccessStatusCode)
                    error = "HTTP/1.1 " + code + " " + ReasonOf(response.StatusCode);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or TaskCanceledException or UriFormatException or InvalidOperationException)
            {
                // The code survives a failure after the headers, so an oversized 200 response ends
                // with ResponseCode 200, a connection error and no bytes.
                error = e.Message;
                connectionError = true;
                body = null;
            }
            dispatcher.Post(() =>
            {
                request.Error = error;
                request.IsConnectionError = connectionError;
                request.ResponseCode = code;
                request.Bytes = body;
                request.IsDone = true;
            });
        });
        return request;
    }

    private static async Task<byte[]> ReadBounded(HttpResponseMessage response, WebRequest request, long maxBytes)
    {
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            // Tested before the write, so the buffer never grows past the limit; a body of exactly
            // maxBytes is accepted.
            if (buffer.Length + n > maxBytes)
                throw new InvalidDataException("response is over the limit of " + maxBytes + " bytes");
            buffer.Write(chunk, 0, n);
            request.SetReceived(buffer.Length);
        }
        return buffer.ToArray();
    }

    private static string ReasonOf(HttpStatusCode code) => code.ToString();

    public void Dispose() => http.Dispose();
}
