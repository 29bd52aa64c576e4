/*
 * Checks who may appear in a friends' top ten, under which keys and ranks, and how long and how
 * often such a list may be asked for. The ranking draws on two sources, accepted friends and
 * listed phone numbers or social ids, and the answer ends with the viewer's own row. The first
 * class shares one server among its tests, so players from earlier tests remain in the global
 * ranking and rank checks must allow for them. The allowance per minute is tested on a separate
 * server with a low limit.
 */
using Zintara.Backend.Endpoints;

namespace Zintara.Backend.Tests;

/// <summary>The friends' top ten ranks only players the asking player has a claim to, and never answers a stranger.</summary>
public class FriendsTopTenTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>
    /// Puts the viewer's own key last in the comma-separated list, so every request carries one key
    /// more than the caller passes in.
    /// </summary>
    private static string Path(TestPlayer viewer, IEnumerable<string> listed) =>
        $"users/gettop10freinds/bestAth/{string.Join(",", listed.Append(viewer.Key))}/{viewer.Id}";

    [Fact]
    public async Task Without_a_token_it_answers_401_and_names_nobody()
    {
        var listed = await TestPlayer.SignUpAsync(server, "Listed", provider: "facebook");
        var asker = await TestPlayer.SignUpAsync(server, "Asker");

        using var answer = await server.NewClient().GetAsync(Path(asker, [listed.Key]));

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.DoesNotContain("Listed", await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Keys_of_players_who_are_not_its_friends_reveal_nobody()
    {
        var viewer = await TestPlayer.SignUpAsync(server, "Viewer");
        var stranger = await TestPlayer.SignUpAsync(server, "Stranger");
        var asked = await TestPlayer.SignUpAsync(server, "Asked");
        var former = await TestPlayer.SignUpAsync(server, "Former");
        using (await viewer.Http.PutAsync($"users/idFacebook/{viewer.Key}/{asked.Record.invitationCode}", null)) { }
        await viewer.BefriendAsync(former);
        // The former friend reloads to learn the request's id and then removes it, so this pair
        // was accepted once and no longer is; an ended friendship must give no claim.
        var removal = (await former.ReloadAsync()).myFreinds.Single();
        using (await former.Http.PutAsync($"friendrequests/idRequest/{removal._id}/remove", null)) { }

        // Account keys of other sign-ins, record ids and the stand-in keys rows carry are not matched.
        string[] listed = [stranger.Key, stranger.Id, "player-" + stranger.Id, asked.Key, asked.Id, former.Key, former.Id, "' OR 1=1 --"];
        var rows = TestPlayer.Read<List<PlayerFB>>(await viewer.Http.GetStringAsync(Path(viewer, listed)));

        // The viewer comes twice, once as the only ranked player and once as the closing row of
        // its own. Any other id would mean that a listed key had matched.
        Assert.Equal([viewer.Id, viewer.Id], rows.Select(r => r._id));
    }

    [Fact]
    public async Task Accepted_friends_and_listed_social_and_phone_ids_are_ranked_with_opaque_keys()
    {
        // Bests are fractions of the level-0 ceiling, so the sign-ups stay within bounds whatever
        // the reach table holds, and the order is fixed: friend, social, viewer.
        var top = FlightReach.Ceiling(0);
        var viewer = await TestPlayer.SignUpAsync(server, "Viewer", r => r.bestAth[0] = top / 3);
        var friend = await TestPlayer.SignUpAsync(server, "Friend", r => r.bestAth[0] = top);
        var social = await TestPlayer.SignUpAsync(server, "Social", r => r.bestAth[0] = top * 2 / 3, provider: "facebook");
        await friend.BefriendAsync(viewer);

        // The friend is not listed and must come in through the accepted request alone. The empty
        // entry and the unknown number are passed over without an error.
        var body = await viewer.Http.GetStringAsync(Path(viewer, [social.Key, "", "+99999999999"]));
        var rows = TestPlayer.Read<List<PlayerFB>>(body);

        Assert.Equal([friend.Id, social.Id, viewer.Id, viewer.Id], rows.Select(r => r._id));
        // The closing row repeats the viewer's rank, 3, rather than counting on to 4.
        Assert.Equal([1, 2, 3, 3], rows.Select(r => r.rank));
        Assert.Equal(["player-" + friend.Id, "player-" + social.Id], rows.Take(2).Select(r => r.idFacebook));
        // Searches the raw answer, so a key in any member would be found, not only one in
        // idFacebook.
        Assert.DoesNotContain(social.Key, body);
        Assert.DoesNotContain(friend.Key, body);
    }

    [Fact]
    public async Task A_friend_in_the_own_record_carries_its_global_rank_and_a_pending_one_none()
    {
        var me = await TestPlayer.SignUpAsync(server, "Ranker");
        // The level is raised together with the best, since a level-0 rocket could not hold it. No
        // accepted record can exceed this ceiling, so the friend ranks first even among players
        // left by other tests.
        var friend = await TestPlayer.SignUpAsync(server, "RankedFriend", r => (r.upgradeLevel[0], r.bestAth[0]) = (4, FlightReach.Ceiling(4)));
        var asked = await TestPlayer.SignUpAsync(server, "RankedAsked", r => (r.upgradeLevel[0], r.bestAth[0]) = (4, FlightReach.Ceiling(4) - 1));
        await me.BefriendAsync(friend);
        using (await me.Http.PutAsync($"users/idFacebook/{me.Key}/{asked.Record.invitationCode}", null)) { }

        var requests = (await me.ReloadAsync()).myFreinds;

        Assert.Equal(1, requests.Single(r => r.receiverData!._id == friend.Id).receiverData!.rank);
        // The asked player's best is only one below the friend's, so a rank worked out for it
        // would not be 0; zero means that none is given while the request is pending.
        Assert.Equal(0, requests.Single(r => r.receiverData!._id == asked.Id).receiverData!.rank);
    }

    [Fact]
    public async Task A_save_is_answered_with_the_rank_its_new_best_gives_and_the_friend_requests_with_theirs()
    {
        // Starts one below the friend, 1 against 2, so the save has to lift this player past the
        // friend.
        var me = await TestPlayer.SignUpAsync(server, "Climber", r => (r.upgradeLevel[0], r.bestAth[0]) = (4, 1));
        var friend = await TestPlayer.SignUpAsync(server, "ClimbersFriend", r => (r.upgradeLevel[0], r.bestAth[0]) = (4, 2));
        await me.BefriendAsync(friend);
        // Taken before the save and compared with the answer, because the absolute rank depends on
        // the other players on the shared server.
        var before = (await me.ReloadAsync()).rank;

        using var saved = await me.SaveAsync(r => r.bestAth[0] = FlightReach.Ceiling(4));
        var answer = TestPlayer.Read<PlayerFB>(await saved.Content.ReadAsStringAsync());

        // The save read them inside its own write: the same as a login reads them afterwards.
        var reloaded = await me.ReloadAsync();
        Assert.True(answer.rank < before, $"rank {answer.rank} after the best, {before} before it");
        Assert.Equal(reloaded.rank, answer.rank);
        var request = Assert.Single(answer.myFreinds);
        Assert.Equal(friend.Id, request.receiverData!._id);
        Assert.True(request.isRequestAccepted);
        // The friend's rank in the answer must already count the climber's new best; one read
        // before the write could differ from what the reload gives.
        Assert.Equal(reloaded.myFreinds.Single().receiverData!.rank, request.receiverData.rank);
        Assert.True(request.receiverData.rank > answer.rank);
    }

    [Fact]
    public async Task A_list_longer_than_the_bound_is_refused()
    {
        var viewer = await TestPlayer.SignUpAsync(server, "Counter");
        // Path adds the viewer's key, which makes one more than the maximum. The numbers are
        // padded to seven digits, "+33610000000" for the first, so they are well formed and only
        // their count can be refused.
        var listed = Enumerable.Range(0, LeaderboardsEndpoints.MaxFriends).Select(i => "+3361" + i.ToString("D7"));

        using var answer = await viewer.Http.GetAsync(Path(viewer, listed));

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    /// <summary>
    /// Seven digits after the plus pass and sixteen do not; spaces, letters and dots rule a key
    /// out, as does a bare number as short as four digits.
    /// </summary>
    [Theory]
    [InlineData("+33612345678", true)]
    [InlineData("100000000000001", true)]
    [InlineData("+3361234", true)]
    [InlineData("+33", false)]
    [InlineData("+33 612345678", false)]
    [InlineData("+1234567890123456", false)]
    [InlineData("1234", false)]
    [InlineData("player-abc", false)]
    [InlineData("dGVzdGtleQ", false)]
    [InlineData("000123.abcdef.0042", false)]
    public void Only_phone_numbers_and_social_ids_are_claimable(string key, bool claimable) =>
        Assert.Equal(claimable, LeaderboardsEndpoints.IsClaimableKey(key));
}

/// <summary>A game server that allows three friends' top-ten requests a minute per player.</summary>
public sealed class ThreeFriendListsAMinute : GameServerFixture
{
    /// <summary>
    /// Does not build on the base settings, so the two general limits are switched off here again;
    /// a 429 then comes from the friends' list limit.
    /// </summary>
    protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["RateLimits:AddressRequestsPerMinute"] = "0",
        ["RateLimits:PlayerRequestsPerMinute"] = "0",
        ["RateLimits:FriendsTopTenPerMinute"] = "3",
    };
}

public sealed class FriendsTopTenLimitTests(ThreeFriendListsAMinute server) : IClassFixture<ThreeFriendListsAMinute>
{
    [Fact]
    public async Task Each_player_has_its_own_allowance_per_minute()
    {
        var busy = await TestPlayer.SignUpAsync(server, "Busy");
        var calm = await TestPlayer.SignUpAsync(server, "Calm");
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            using var answer = await busy.Http.GetAsync($"users/gettop10freinds/bestAth/{busy.Key}/{busy.Id}");
            statuses.Add(answer.StatusCode);
        }
        // Sent after the busy player has used up its allowance and from the same address, so a 200
        // shows that requests are counted per player.
        using var other = await calm.Http.GetAsync($"users/gettop10freinds/bestAth/{calm.Key}/{calm.Id}");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }
}
