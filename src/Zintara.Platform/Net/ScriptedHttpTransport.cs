namespace Zintara.Platform.Net;

/// <summary>A transport for tests: records requests and answers through <see cref="Handler"/> (no answer by default).</summary>
public sealed class ScriptedHttpTransport : IHttpTransport
{
    private readonly List<HttpRequestData> _requests = new();

    public Func<HttpRequestData, HttpResult> Handler { get; set; } = static _ => HttpResult.NoAnswer("No network in this test.");

    public IReadOnlyList<HttpRequestData> Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    public Task<HttpResult> SendAsync(HttpRequestData request, CancellationToken ct)
    {
        lock (_requests) _requests.Add(request);
        return Task.FromResult(Handler(request));
    }
}
