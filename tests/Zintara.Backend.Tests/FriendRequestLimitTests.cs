/*
 * Checks that a player's friend requests are capped, whichever side sends them, on a server whose
 * cap is lowered to two. Five players send requests in a fixed order, and each expected status
 * depends on the requests accepted before it.
 */
namespace Zintara.Backend.Tests;

/// <summary>Every friend request appears in both players' answers, so a player holds a bounded number of them.</summary>
public class FriendRequestLimitTests : IAsyncLifetime
{
    private readonly LimitedServer _server;

    public FriendRequestLimitTests() : this(onPostgres: false) { }

    /// <summary>
    /// Lets a derived class run the same tests on PostgreSQL; the public constructor chooses
    /// SQLite.
    /// </summary>
    protected FriendRequestLimitTests(bool onPostgres) => _server = new LimitedServer(onPostgres);

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    private static async Task<HttpStatusCode> SendAsync(TestPlayer from, TestPlayer to)
    {
        using var answer = await from.Http.PutAsync($"users/idFacebook/{from.Key}/{to.Record.invitationCode}", null);
        return answer.StatusCode;
    }

    [Fact]
    public async Task A_full_friend_list_on_either_side_refuses_new_requests_but_keeps_existing_ones()
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 5; i++)
            players.Add(await TestPlayer.SignUpAsync(_server, "Pal" + i));
        var (a, b, c, d, e) = (players[0], players[1], players[2], players[3], players[4]);

        Assert.Equal(HttpStatusCode.OK, await SendAsync(a, b));
        Assert.Equal(HttpStatusCode.OK, await SendAsync(a, c));
        // Player a now holds two requests, so it can neither send a third nor, in the next line,
        // receive one from e, who has none.
        Assert.Equal(HttpStatusCode.Conflict, await SendAsync(a, d));
        Assert.Equal(HttpStatusCode.Conflict, await SendAsync(e, a));
        // This pair already has a request, so the reverse one is accepted without adding another.
        Assert.Equal(HttpStatusCode.OK, await SendAsync(b, a));
        // Their refused requests used up nothing for d or e.
        Assert.Equal(HttpStatusCode.OK, await SendAsync(d, e));
        Assert.Equal(2, (await a.ReloadAsync()).myFreinds.Count);
    }

    private sealed class LimitedServer(bool onPostgres) : GameServerFixture(onPostgres)
    {
        protected override IReadOnlyDictionary<string, string?> Settings =>
            new Dictionary<string, string?>(base.Settings) { ["Limits:FriendRequestsPerPlayer"] = "2" };
    }
}
