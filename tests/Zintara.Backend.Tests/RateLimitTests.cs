/*
 * Starts a server with small limits for each case and sends one request more than a limit allows,
 * expecting the last to be refused with 429. WithServerAsync owns the server's lifetime, and
 * LimitedServer passes the limits and the trusted proxies in as settings. One test covers
 * signed-in players, the other anonymous callers with made-up X-Forwarded-For headers.
 */
namespace Zintara.Backend.Tests;

/// <summary>Signed-in requests are counted per player, anonymous ones per address; forwarded addresses only from trusted proxies.</summary>
public sealed class RateLimitTests
{
    /// <summary>
    /// Used for both limits; the loops run while i &lt;= PerMinute, so they send 11 requests and
    /// the eleventh is the first over the limit.
    /// </summary>
    private const int PerMinute = 10;

    private static async Task<T> WithServerAsync<T>(string? trustedProxies, Func<GameServerFixture, Task<T>> run)
    {
        var server = new LimitedServer(trustedProxies);
        await server.InitializeAsync();
        try
        {
            // The result is awaited inside the try, so the server is still up while the test body
            // runs and is disposed even when an assertion throws.
            return await run(server);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public Task Signed_in_requests_are_limited_per_player_whatever_the_address() => WithServerAsync(null, async server =>
    {
        var busy = await TestPlayer.SignUpAsync(server, "Busy");
        var calm = await TestPlayer.SignUpAsync(server, "Calm");
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i <= PerMinute; i++)
            statuses.Add((await busy.Http.GetAsync("missions/")).StatusCode);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, PerMinute), HttpStatusCode.TooManyRequests], statuses);

        // A different route is refused too, which shows that the allowance belongs to the player
        // and not to one endpoint.
        using var refused = await busy.Http.GetAsync("users/time/");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // A missing Retry-After, or one given as a date, turns into zero here and fails the range
        // check.
        Assert.InRange(refused.Headers.RetryAfter?.Delta ?? TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));
        // Same address, another player: its own allowance, and anonymous requests have theirs.
        Assert.Equal(HttpStatusCode.OK, (await calm.Http.GetAsync("missions/")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.NewClient().GetAsync("users/time/")).StatusCode);
        return true;
    });

    /// <summary>
    /// The trusted proxy setting, then whether the forwarded address should count: with no proxy,
    /// with one that is not the caller, and with the loopback address.
    /// </summary>
    public static TheoryData<string?, bool> Proxies => new()
    {
        { null, false },
        { "10.9.8.7", false },
        { "127.0.0.1", true },
    };

    [Theory]
    [MemberData(nameof(Proxies))]
    public async Task Anonymous_requests_are_limited_per_address_and_forwarded_for_is_believed_only_from_trusted_proxies(string? trusted, bool believed)
    {
        var (spread, same) = await WithServerAsync(trusted, async server =>
        {
            var http = server.NewClient();
            async Task<HttpStatusCode> Ask(string forwardedFor)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, "users/time/");
                request.Headers.Add("X-Forwarded-For", forwardedFor);
                return (await http.SendAsync(request)).StatusCode;
            }
            var spread = new List<HttpStatusCode>();
            for (var i = 0; i <= PerMinute; i++)
                spread.Add(await Ask($"203.0.113.{i + 1}"));
            var same = new List<HttpStatusCode>();
            for (var i = 0; i <= PerMinute; i++)
                same.Add(await Ask("198.51.100.7"));
            return (spread, same);
        });
        var limited = Enumerable.Repeat(HttpStatusCode.OK, PerMinute).Append(HttpStatusCode.TooManyRequests).ToList();
        // When the header is believed, the eleven addresses have separate counts and all pass,
        // while the repeated one is refused at its eleventh request. When it is not, all 22
        // requests share one count: ten pass, and the eleventh and the whole second round are
        // refused. That needs both rounds to fall within the same limit window.
        Assert.Equal(believed ? Enumerable.Repeat(HttpStatusCode.OK, PerMinute + 1).ToList() : limited, spread);
        Assert.Equal(believed ? limited : Enumerable.Repeat(HttpStatusCode.TooManyRequests, PerMinute + 1).ToList(), same);
    }

    private sealed class LimitedServer(string? trustedProxies) : GameServerFixture
    {
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
        {
            ["RateLimits:PlayerRequestsPerMinute"] = PerMinute.ToString(),
            ["RateLimits:AddressRequestsPerMinute"] = PerMinute.ToString(),
            ["Server:TrustedProxies"] = trustedProxies,
        };
    }
}
