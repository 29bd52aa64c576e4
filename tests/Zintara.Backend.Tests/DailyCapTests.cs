using Zintara.Backend.Endpoints;

namespace Zintara.Backend.Tests;

/// <summary>
/// What one person can learn of who plays is bounded per day, not per request: new accounts per network, and
/// the distinct phone numbers and social ids one player's friends' top tens may list.
/// </summary>
public class DailyCapTests : IAsyncLifetime
{
    private readonly CappedServer _server;

    public DailyCapTests() : this(onPostgres: false) { }

    protected DailyCapTests(bool onPostgres) => _server = new CappedServer(onPostgres);

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    private static readonly TimeSpan UntilMidnight = GameServerFixture.Start.Date.AddDays(1) - GameServerFixture.Start;

    /// <summary>A sign-up of a new account as a client at <paramref name="address"/> behind the trusted proxy.</summary>
    private async Task<HttpResponseMessage> SignUpFromAsync(string address, string? subject = null)
    {
        var http = _server.NewClient();
        var (idToken, key) = await TestPlayer.DevSignInAsync(http, "google", subject ?? $"new-{Guid.NewGuid():N}@example.org");
        using var request = new HttpRequestMessage(HttpMethod.Post, "users") { Content = TestPlayer.Json(WireJson.Serialize(new PlayerFB { idFacebook = key, name = "Newcomer" })) };
        request.Headers.Add("X-Identity-Token", idToken);
        request.Headers.Add("X-Forwarded-For", address);
        return await http.SendAsync(request);
    }

    private static string FriendsPath(TestPlayer viewer, IEnumerable<string> listed) =>
        $"users/gettop10freinds/bestAth/{string.Join(",", listed)}/{viewer.Id}";

    private static IEnumerable<string> Numbers(int from, int count) => Enumerable.Range(from, count).Select(i => "+3361" + i.ToString("D7"));

    private static void AssertTooManyUntilMidnight(HttpResponseMessage answer, string what)
    {
        Assert.True(answer.StatusCode == HttpStatusCode.TooManyRequests, $"{what}: {answer.StatusCode}");
        Assert.Equal(UntilMidnight, answer.Headers.RetryAfter?.Delta);
    }

    [Fact]
    public async Task New_accounts_per_network_are_capped_per_day_with_retry_after()
    {
        var repeated = $"repeat-{Guid.NewGuid():N}@example.org";
        Assert.Equal(HttpStatusCode.OK, (await SignUpFromAsync("203.0.113.1", repeated)).StatusCode);
        // An account that exists already makes none, so it takes nothing from the day's count.
        Assert.Equal(HttpStatusCode.Conflict, (await SignUpFromAsync("203.0.113.2", repeated)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SignUpFromAsync("203.0.113.3")).StatusCode);

        using var third = await SignUpFromAsync("203.0.113.4");
        AssertTooManyUntilMidnight(third, "a third sign-up from the /24");
        Assert.Equal(HttpStatusCode.OK, (await SignUpFromAsync("203.0.114.4")).StatusCode);

        _server.Clock.Advance(UntilMidnight);
        Assert.Equal(HttpStatusCode.OK, (await SignUpFromAsync("203.0.113.4")).StatusCode);
    }

    [Fact]
    public async Task The_distinct_keys_one_player_and_one_network_list_are_capped_per_day_with_retry_after_and_asking_again_costs_nothing()
    {
        var viewer = await TestPlayer.SignUpAsync(_server, "Looker");
        var other = await TestPlayer.SignUpAsync(_server, "Other");
        var firstBook = Numbers(0, 6).ToList();
        Assert.Equal(HttpStatusCode.OK, (await viewer.Http.GetAsync(FriendsPath(viewer, firstBook))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await viewer.Http.GetAsync(FriendsPath(viewer, firstBook))).StatusCode);

        // Keys that are not phone numbers or social ids match nobody and count for nothing.
        Assert.Equal(HttpStatusCode.OK, (await viewer.Http.GetAsync(FriendsPath(viewer, [.. firstBook, "player-x", "+1", "abc"]))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await viewer.Http.GetAsync(FriendsPath(viewer, [.. Numbers(6, 2)]))).StatusCode);
        using var past = await viewer.Http.GetAsync(FriendsPath(viewer, [.. Numbers(7, 3)]));
        AssertTooManyUntilMidnight(past, "two keys past the day's eight");
        Assert.Equal(HttpStatusCode.OK, (await viewer.Http.GetAsync(FriendsPath(viewer, [.. Numbers(0, 8)]))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await other.Http.GetAsync(FriendsPath(other, [.. Numbers(7, 3)]))).StatusCode);

        // Both asked from one network, which has its eleven of twelve keys; from another, the same keys pass.
        using var networkFull = await other.Http.GetAsync(FriendsPath(other, [.. Numbers(20, 2)]));
        AssertTooManyUntilMidnight(networkFull, "the network's thirteenth key");
        using var elsewhere = new HttpRequestMessage(HttpMethod.Get, FriendsPath(other, [.. Numbers(20, 2)]));
        elsewhere.Headers.Add("X-Forwarded-For", "198.51.100.20");
        Assert.Equal(HttpStatusCode.OK, (await other.Http.SendAsync(elsewhere)).StatusCode);

        _server.Clock.Advance(UntilMidnight);
        Assert.Equal(HttpStatusCode.OK, (await viewer.Http.GetAsync(FriendsPath(viewer, [.. Numbers(7, 3)]))).StatusCode);
    }

    /// <summary>Two sign-ups per network, eight keys per player and twelve per network a day; the test client is the trusted proxy.</summary>
    private sealed class CappedServer(bool onPostgres) : GameServerFixture(onPostgres)
    {
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>(base.Settings)
        {
            ["Server:TrustedProxies"] = "127.0.0.1",
            ["Limits:SignUpsPerNetworkPerDay"] = "2",
            ["Limits:FriendKeysPerDay"] = "8",
            ["Limits:FriendKeysPerNetworkPerDay"] = "12",
        };
    }
}

/// <summary>The friends' top ten with the shipped limits: a phone book of 2,000 contacts a day fits, a few thousand more do not.</summary>
public class ContactBookTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    private static string PathOf(TestPlayer viewer, IEnumerable<int> contacts) =>
        $"users/gettop10freinds/bestAth/{string.Join(",", contacts.Select(i => "+4479" + i.ToString("D8")))}/{viewer.Id}";

    [Fact]
    public async Task A_phone_book_of_two_thousand_contacts_fits_in_a_day()
    {
        var viewer = await TestPlayer.SignUpAsync(server, "Sociable");

        // The book in requests of the most one may list, then 300 more numbers: 2,300 of the 2,500 a day allows.
        foreach (var page in Enumerable.Range(0, 2300).Chunk(LeaderboardsEndpoints.MaxFriends))
            Assert.Equal(HttpStatusCode.OK, (await viewer.Http.GetAsync(PathOf(viewer, page))).StatusCode);
        using var beyond = await viewer.Http.GetAsync(PathOf(viewer, Enumerable.Range(2300, 300)));

        Assert.Equal(HttpStatusCode.TooManyRequests, beyond.StatusCode);
        Assert.NotNull(beyond.Headers.RetryAfter?.Delta);
    }
}
