using System.Collections.Concurrent;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Support;

/// <summary>Real HTTP that also notes the method and path of every request the game sends.</summary>
public sealed class RecordingTransport(IHttpTransport inner) : IHttpTransport
{
    private readonly ConcurrentQueue<string> _sent = new();

    public IReadOnlyList<string> Sent => _sent.ToArray();

    /// <summary>Requests this picks out are noted but never answered, as when the game closes while they are on their way.</summary>
    public Func<HttpRequestData, bool>? Hold { get; set; }

    /// <summary>Requests this picks out fail at once without reaching the server, as with the network down.</summary>
    public Func<HttpRequestData, bool>? Refuse { get; set; }

    /// <summary>Requests this picks out reach the server, but their answer is lost on the way back.</summary>
    public Func<HttpRequestData, bool>? LoseAnswer { get; set; }

    public Task<HttpResult> SendAsync(HttpRequestData request, CancellationToken ct)
    {
        _sent.Enqueue(request.Method + " " + new Uri(request.Url).PathAndQuery.TrimStart('/'));
        if (Hold?.Invoke(request) == true) return HeldAsync(ct);
        if (Refuse?.Invoke(request) == true) return Task.FromResult(HttpResult.NoAnswer("Refused by the test."));
        if (LoseAnswer?.Invoke(request) == true) return LostAsync(request, ct);
        return inner.SendAsync(request, ct);
    }

    private async Task<HttpResult> LostAsync(HttpRequestData request, CancellationToken ct)
    {
        await inner.SendAsync(request, ct);
        return HttpResult.NoAnswer("The answer was lost on its way back.");
    }

    private static async Task<HttpResult> HeldAsync(CancellationToken ct)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, ct);
        }
        catch (OperationCanceledException)
        {
            // The game gave up on it or closed.
        }
        return HttpResult.NoAnswer("Held by the test.");
    }

    /// <summary>Requests sent so far whose path starts with one of the prefixes.</summary>
    public List<string> To(params string[] prefixes) =>
        Sent.Where(s => prefixes.Any(p => s.Split(' ', 2)[1].StartsWith(p, StringComparison.Ordinal))).ToList();
}
