using System.Collections.Concurrent;
using Zintara.Platform.Net;

namespace Zintara.Testing;

/// <summary>
/// The game's HTTP in a test: real requests to the game server, each answered before the frame that sent it
/// goes on, so what a test sees never depends on how fast the machine is. It notes the method and path of
/// every request, and a test can answer in the server's place or hold a request unanswered.
/// </summary>
public sealed class GameTransport : IHttpTransport, IDisposable
{
    private readonly HttpClientTransport _http = new(TimeSpan.FromSeconds(30));
    private readonly ConcurrentQueue<string> _sent = new();

    public IReadOnlyList<string> Sent => _sent.ToArray();

    /// <summary>Answers a request instead of the server when it returns a result.</summary>
    public Func<HttpRequestData, HttpResult?>? Fault { get; set; }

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
        if (Fault?.Invoke(request) is { } faulted) return Task.FromResult(faulted);
        var answer = _http.SendAsync(request, ct).GetAwaiter().GetResult();
        return Task.FromResult(LoseAnswer?.Invoke(request) == true ? HttpResult.NoAnswer("The answer was lost on its way back.") : answer);
    }

    /// <summary>Requests sent so far whose path starts with one of the prefixes.</summary>
    public List<string> To(params string[] prefixes) =>
        Sent.Where(s => prefixes.Any(p => s.Split(' ', 2)[1].StartsWith(p, StringComparison.Ordinal))).ToList();

    /// <summary>Whether a request is the save of the player's record.</summary>
    public static bool IsSave(HttpRequestData request) =>
        request.Method == "PUT" && request.Url.Contains("/users/idFacebook/", StringComparison.Ordinal);

    public void Dispose() => _http.Dispose();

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
}
