/*
 * Turns a request into an HttpRequestMessage, sends it through one shared HttpClient and converts
 * the response into an HttpResult. SendAsync builds the message inside its try block, so a
 * malformed address or content type also ends as a result without an answer. One time limit covers
 * both sending and reading the body.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Zintara.Platform.Net;

/// <summary>
/// Sends requests with <see cref="HttpClient"/>. Headers go out in the given order; a body only when one is set,
/// typed as the request says (plain UTF-8 text when it says nothing).
/// Time-outs, cancellation and network failures come back as status 0 with <see cref="HttpResult.IsNetworkError"/>.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    private readonly HttpClient _client;

    public HttpClientTransport(TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        Timeout = timeout;
        // The client owns a handler passed in here, so Dispose disposes that too.
        _client = handler == null ? new HttpClient() : new HttpClient(handler);
        // Turns off the client's own limit, which would otherwise cut off a longer Timeout;
        // SendAsync enforces the limit instead.
        _client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    public TimeSpan Timeout { get; }

    public async Task<HttpResult> SendAsync(HttpRequestData request, CancellationToken ct)
    {
        // Fires on the caller's cancellation or on the time limit. The first catch checks ct to
        // tell them apart, so cancellation wins if both happened.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(Timeout);
        try
        {
            using var message = BuildMessage(request);
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            // A 404 still counts as an answer: IsNetworkError is false and Error holds the reason
            // phrase.
            return new HttpResult((long)response.StatusCode, body, false, response.IsSuccessStatusCode ? null : response.ReasonPhrase)
            {
                Headers = HeadersOf(response),
            };
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            return HttpResult.NoAnswer("Request cancelled");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.NoAnswer($"Request timed out after {Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or FormatException)
        {
            return HttpResult.NoAnswer(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// A header with two values gives two entries; response headers come before content headers.
    /// </summary>
    private static List<(string Name, string Value)> HeadersOf(HttpResponseMessage response) =>
        response.Headers.Concat(response.Content.Headers)
            .SelectMany(header => header.Value.Select(value => (header.Key, value)))
            .ToList();

    private static HttpRequestMessage BuildMessage(HttpRequestData request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.Body != null)
        {
            message.Content = new StringContent(request.Body, Encoding.UTF8);
            if (request.ContentType != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
        }
        foreach (var (name, value) in request.Headers)
        {
            // Request headers refuse content headers such as Content-Type, which then go to the
            // body's headers, or are dropped without a body.
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            if (message.Content == null) continue;
            // Removing first lets the listed value replace the type set above; for a repeated
            // content header the last one wins.
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }
}
