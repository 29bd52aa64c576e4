using System.Collections.Concurrent;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Accounts.Support;

/// <summary>Real HTTP that also notes the method and path of every request the game sends.</summary>
public sealed class RecordingTransport(IHttpTransport inner) : IHttpTransport
{
    private readonly ConcurrentQueue<string> _sent = new();

    public IReadOnlyList<string> Sent => _sent.ToArray();

    public Task<HttpResult> SendAsync(HttpRequestData request, CancellationToken ct)
    {
        _sent.Enqueue(request.Method + " " + new Uri(request.Url).PathAndQuery.TrimStart('/'));
        return inner.SendAsync(request, ct);
    }

    /// <summary>Requests sent so far whose path starts with one of the prefixes.</summary>
    public List<string> To(params string[] prefixes) =>
        Sent.Where(s => prefixes.Any(p => s.Split(' ', 2)[1].StartsWith(p, StringComparison.Ordinal))).ToList();
}
