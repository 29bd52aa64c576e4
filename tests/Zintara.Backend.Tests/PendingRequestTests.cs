/*
 * Drives friend requests over HTTP against a server with both limits set low, and checks what is
 * refused and that a refusal leaves the rest working. xUnit builds the class anew for each test,
 * so every test gets its own PendingServer through InitializeAsync and sees no players of the
 * other. A test signs players up, sends requests with SendAsync, accepts one by its id, then reads
 * the record back from the server to see what was really stored. The order of sends matters,
 * because earlier requests fill the limits that later ones run into.
 */
namespace Zintara.Backend.Tests;

/// <summary>
/// Requests strangers send wait in a list of their own, capped apart from friends: however many arrive, a real
/// friendship stays possible and the owner's answers stay small.
/// </summary>
public class PendingRequestTests : IAsyncLifetime
{
    /// <summary>
    /// Feeds both the server's setting and the expected counts, so the two cannot drift apart. It
    /// must stay below the 300 strangers of the first test, or nobody would be refused.
    /// </summary>
    private const int PendingCap = 200;
    private readonly PendingServer _server;

    public PendingRequestTests() : this(onPostgres: false) { }

    protected PendingRequestTests(bool onPostgres) => _server = new PendingServer(onPostgres);

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>A name as long as names go, in letters of three bytes each.</summary>
    private static readonly string LongestName = new('東', 20);

    /// <summary>
    /// The sender is named by key and signed in through its own client, while the receiver is found
    /// by invitation code. The caller owns the response and disposes it.
    /// </summary>
    private static async Task<HttpResponseMessage> SendAsync(TestPlayer from, TestPlayer to) =>
        await from.Http.PutAsync($"users/idFacebook/{from.Key}/{to.Record.invitationCode}", null);

    [Fact]
    public async Task Three_hundred_strangers_leave_a_real_friendship_possible_and_the_owners_answer_small()
    {
        var victim = await TestPlayer.SignUpAsync(_server, "Victim");
        var friend = await TestPlayer.SignUpAsync(_server, "Friend");
        var refused = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            // Twenty letters of three bytes make a 60-byte name, so the size measured at the end
            // is that of long rows.
            var stranger = await TestPlayer.SignUpAsync(_server, "Stranger" + i, r => (r.name, r.avatarID, r.bestAth[0]) = (LongestName, 3, FlightReach.Ceiling(0)));
            using var sent = await SendAsync(stranger, victim);
            if (sent.StatusCode != HttpStatusCode.OK)
                refused.Add($"{(int)sent.StatusCode} {await sent.Content.ReadAsStringAsync()}");
        }
        // 300 strangers less 200 places leave 100 refusals. Each entry joins status and body, so
        // one comparison checks both.
        Assert.Equal(300 - PendingCap, refused.Count);
        Assert.All(refused, r => Assert.Equal("409 They have too many requests waiting for an answer; ask them to send you one.", r));

        // The friend's own request waits behind the strangers', but the victim's reaches the friend, who accepts.
        using (var waiting = await SendAsync(friend, victim))
            Assert.Equal(HttpStatusCode.Conflict, waiting.StatusCode);
        // The victim's 200 received requests do not count here: sending draws on the other limit,
        // of which nothing is used yet.
        using (var sent = await SendAsync(victim, friend))
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        // Single also proves that the friend's refused request was not stored, since it would be a
        // second entry here.
        var request = (await friend.ReloadAsync()).myFreinds.Single();
        Assert.Equal(HttpStatusCode.OK, (await friend.Http.PutAsync($"friendrequests/idRequest/{request._id}/accept/", null)).StatusCode);

        using var own = await victim.Http.GetAsync("users/idFacebook/" + victim.Key);
        var bytes = (await own.Content.ReadAsByteArrayAsync()).Length;
        var record = TestPlayer.Read<PlayerFB>(Encoding.UTF8.GetString(await own.Content.ReadAsByteArrayAsync()));
        // The receiver tells the direction: the friend in the request the victim sent, the victim
        // itself in the strangers' requests.
        Assert.Equal(friend.Id, record.myFreinds.Single(r => r.isRequestAccepted).receiverData!._id);
        Assert.Equal(PendingCap, record.myFreinds.Count(r => !r.isRequestAccepted && r.isRequestVisible && r.receiverData!._id == victim.Id));
        // 80 * 1024 is 81,920 bytes, or roughly 409 bytes for each of the 200 pending requests.
        Assert.True(bytes < 80 * 1024, $"the owner's login answer is {bytes} bytes with {PendingCap} pending requests");
    }

    [Fact]
    public async Task Accepting_past_the_friends_limit_is_refused_with_a_clear_text()
    {
        var full = await TestPlayer.SignUpAsync(_server, "Full");
        var asking = await TestPlayer.SignUpAsync(_server, "Asking");
        // Sent before the loop, while the receiver's list still has room.
        using (await SendAsync(asking, full)) { }
        // Nobody accepts these three, yet they fill the limit, because requests sent count
        // together with friends.
        for (var i = 0; i < FriendsCap; i++)
            Assert.Equal(HttpStatusCode.OK, (await SendAsync(full, await TestPlayer.SignUpAsync(_server, "Asked" + i))).StatusCode);

        var pending = (await full.ReloadAsync()).myFreinds.Single(r => r.receiverData!._id == full.Id);
        using var accept = await full.Http.PutAsync($"friendrequests/idRequest/{pending._id}/accept/", null);

        Assert.Equal(HttpStatusCode.Conflict, accept.StatusCode);
        Assert.Equal("Your friend list is full; remove a friend first.", await accept.Content.ReadAsStringAsync());
        // Read again from the server: the refused request is still there and still unanswered, so
        // it can be accepted later.
        Assert.False((await full.ReloadAsync()).myFreinds.Single(r => r._id == pending._id).isRequestAccepted);
    }

    private const int FriendsCap = 3;

    /// <summary>Room for <see cref="PendingCap"/> pending requests and <see cref="FriendsCap"/> friends and requests sent.</summary>
    private sealed class PendingServer(bool onPostgres) : GameServerFixture(onPostgres)
    {
        /// <summary>
        /// Copies the base settings and then sets keys by indexer, which replaces an existing key
        /// where Add would throw.
        /// </summary>
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>(base.Settings)
        {
            ["Limits:PendingRequestsReceived"] = PendingCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Limits:FriendRequestsPerPlayer"] = FriendsCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }
}
