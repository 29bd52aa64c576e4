/*
 * Checks the raw answers of the server: which members a public row has, how text is encoded, which
 * cache headers are set and how many bytes an answer takes. Most tests sign up players with
 * records filled by Heavy, whose long texts act as markers that must not leak and as weight for
 * the size limits. All tests share one server through the class fixture, so boards and pools may
 * hold rows of other tests, and each test uses new players or numbers. Sizes are checked from
 * below as well as above, so that an empty answer cannot pass.
 */
using Microsoft.Extensions.DependencyInjection;
using Zintara.Backend.Players;
using Zintara.Backend.Pools;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

/// <summary>
/// Public rows hold what the pages show, text goes out as UTF-8 as written, nothing carrying a token or a code
/// may be cached, and the largest answers stay within their bound.
/// </summary>
public class PublicAnswerTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>
    /// 262,144 bytes, the upper limit for a player's own record with both friend lists full.
    /// </summary>
    public const int AnswerBound = 256 * 1024;

    /// <summary>Letters of three scripts and an emoji, which must reach the game as these bytes.</summary>
    private const string WorldName = "Zoé 東京 🚀";

    /// <summary>
    /// Taken from the server's clock, so the pool date in a test is the day the server itself is
    /// on.
    /// </summary>
    private string Today => ServerDay.Format(ServerDay.Today(server.Clock));

    /// <summary>
    /// IsType fails on null too, so a missing node shows up as a failed assertion and not as a null
    /// reference.
    /// </summary>
    private static JsonObject Members(JsonNode? node) => Assert.IsType<JsonObject>(node);

    /// <summary>A record as heavy as a save may make it, with what nobody else should see.</summary>
    private static void Heavy(PlayerFB r)
    {
        // Tests look for pieces of these values: the name must appear, the run of w and the last
        // mission, m199, must not. The 200 missions alone carry 200 letters each, over 40,000
        // bytes, so a row that leaked them would break the size limits as well. The best score is
        // the ceiling for the upgrade level set beside it.
        r.name = WorldName;
        r.walletID = new string('w', 1000);
        r.picture = new string('p', 1000);
        r.missions = [.. Enumerable.Range(0, 200).Select(i => new Mission("m" + i, new string('j', 200), 50))];
        r.playerStat.lastScores = [.. Enumerable.Range(0, 30)];
        (r.upgradeLevel[0], r.bestAth[0], r.lambo[0], r.avatarID) = (4, FlightReach.Ceiling(4), 30, 2);
    }

    /// <summary>
    /// The braces are placeholders filled in by the test, as theory data is made before any player
    /// exists.
    /// </summary>
    public static TheoryData<string, string[]> Boards => new()
    {
        { "users/gettop10/bestAth/{id}", LeanViews.TopRowMembers },
        { "users/gettop10/lambo", LeanViews.TopRowMembers },
        { "users/gettop10skin/0/{id}/", LeanViews.TopRowMembers },
        { "users/gettop10freinds/bestAth/{key}/{id}", LeanViews.FriendsTopRowMembers },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public async Task Top_ten_rows_hold_the_name_avatar_scores_and_stand_in_key_only(string path, string[] members)
    {
        var leader = await TestPlayer.SignUpAsync(server, "Leader", Heavy);
        var asking = await TestPlayer.SignUpAsync(server, "Asking");
        // The friends' board needs this, or it would have no row of another player to look at.
        await asking.BefriendAsync(leader);

        var text = await asking.Http.GetStringAsync(path.Replace("{key}", asking.Key).Replace("{id}", asking.Id));
        var rows = JsonNode.Parse(text)!.AsArray();

        // The first row of another player: on every board here, one of the heavy records.
        var row = Members(rows.First(r => r!["_id"]!.GetValue<string>() != asking.Id));
        var id = row["_id"]!.GetValue<string>();
        // Both sides are sorted, so the order of members does not matter, but one too many fails
        // just like one missing.
        Assert.Equal(members.Order(), row.Select(m => m.Key).Order());
        // The key in a public row is built from the player's id, so the real sign-in key is not
        // shown.
        Assert.Equal(("player-" + id, WorldName, 2), (row["idFacebook"]!.GetValue<string>(), row["name"]!.GetValue<string>(), row["avatarID"]!.GetValue<int>()));
        Assert.Equal(FlightReach.Ceiling(4), TestPlayer.Read<List<PlayerFB>>(text).First(r => r._id == id).bestAth[0]);
        // A hundred letters are enough to find the wallet text even if it was cut short.
        Assert.DoesNotContain(new string('w', 100), text);
        Assert.DoesNotContain("\"m199\"", text);
    }

    public static TheoryData<string> Readers => new() { "top ten", "pool", "own record", "sign-in" };

    [Theory]
    [MemberData(nameof(Readers))]
    public async Task Text_in_any_script_goes_out_as_its_utf8_bytes_and_control_characters_stay_escaped(string reader)
    {
        var player = await TestPlayer.SignUpAsync(server, "World", Heavy);
        await player.FullyUpgradeAsync(2);
        // The line feed and U+2028 in the name are for the pool case, which expects both to come
        // back escaped.
        var entry = new Pool { poolDate = Today, poolType = "saving", poolData = [new PoolData(player.Id, 2, 700, 0, 125, "line\nbreak\u2028", false)] };
        Assert.Equal(HttpStatusCode.OK, (await player.Http.PostAsync("pools/" + Today, TestPlayer.Json(WireJson.Serialize(entry)))).StatusCode);
        var anonymous = server.NewClient();
        // A sign-in answer has no player record, so the subject carries the text to look for.
        var subject = WorldName + "@example.org";

        using var answer = reader switch
        {
            "top ten" => await anonymous.GetAsync("users/gettop10/bestAth"),
            "pool" => await anonymous.GetAsync($"pools/view/{Today}/2/saving/ath"),
            "own record" => await player.Http.GetAsync("users/idFacebook/" + player.Key),
            _ => await anonymous.PostAsync("identity/dev/signin", TestPlayer.Json(JsonSerializer.Serialize(new { provider = "google", subject }))),
        };
        // Decoded by hand as UTF-8, so the check does not lean on the charset the answer declares;
        // that is compared separately at the end.
        var bytes = await answer.Content.ReadAsByteArrayAsync();
        var text = Encoding.UTF8.GetString(bytes);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Contains(WorldName, text);
        // Escaped text would parse to the same string, so only the raw answer can show it. U+00E9
        // is the é, and D83D the first half of the rocket's surrogate pair.
        Assert.DoesNotContain("\\u00E9", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("\\uD83D", text, StringComparison.OrdinalIgnoreCase);
        if (reader == "pool")
            Assert.Contains("line\\nbreak\\u2028", text);
        Assert.Equal("utf-8", answer.Content.Headers.ContentType?.CharSet);
    }

    public static TheoryData<string> Issuers => new() { "sign-in", "phone code", "phone verify", "refresh", "sign-up", "login", "outbox", "save", "top ten" };

    [Theory]
    [MemberData(nameof(Issuers))]
    public async Task Answers_with_a_token_a_code_or_a_record_are_never_cached(string issuer)
    {
        var http = server.NewClient();
        // A random number for each case keeps the cases on the shared server from using up one
        // another's sends. The upper end is exclusive, and both ends give seven digits.
        var phone = "+3361" + Random.Shared.Next(1_000_000, 9_999_999);
        async Task<HttpResponseMessage> SendCodeAsync() =>
            await http.PostAsync("identity/phone/send", TestPlayer.Json($$"""{"phoneNumber":"{{phone}}"}"""));
        // These helpers build on each other: a refresh needs a verified code, which needs a sent
        // one. Each disposes the answers on the way and returns only the last, whose headers are
        // under test.
        async Task<HttpResponseMessage> VerifyAsync()
        {
            using var sent = await SendCodeAsync();
            var id = JsonNode.Parse(await sent.Content.ReadAsStringAsync())!["verificationId"]!.GetValue<string>();
            var code = JsonNode.Parse(await http.GetStringAsync("identity/phone/outbox?phoneNumber=" + Uri.EscapeDataString(phone)))!.AsArray().Last()!["code"]!.GetValue<string>();
            return await http.PostAsync("identity/phone/verify", TestPlayer.Json($$"""{"verificationId":"{{id}}","code":"{{code}}"}"""));
        }
        async Task<HttpResponseMessage> RefreshAsync()
        {
            using var verified = await VerifyAsync();
            var refresh = JsonNode.Parse(await verified.Content.ReadAsStringAsync())!["refreshToken"]!.GetValue<string>();
            return await http.PostAsync("identity/refresh", TestPlayer.Json($$"""{"refreshToken":"{{refresh}}"}"""));
        }
        async Task<HttpResponseMessage> OutboxAsync()
        {
            using (await SendCodeAsync()) { }
            return await http.GetAsync("identity/phone/outbox?phoneNumber=" + Uri.EscapeDataString(phone));
        }
        // Posts the sign-up itself because the test needs the response, where
        // TestPlayer.SignUpAsync returns a player. The new Guid makes the identity one that has no
        // record yet.
        async Task<HttpResponseMessage> SignUpAsync()
        {
            var (idToken, key) = await TestPlayer.DevSignInAsync(http, "google", $"cache-{Guid.NewGuid():N}@example.org");
            using var request = new HttpRequestMessage(HttpMethod.Post, "users") { Content = TestPlayer.Json(WireJson.Serialize(new PlayerFB { idFacebook = key, name = "Cached" })) };
            request.Headers.Add("X-Identity-Token", idToken);
            return await http.SendAsync(request);
        }
        // Only these two cases use a player, so the others skip the sign-up and leave it null.
        var player = issuer is "login" or "save" ? await TestPlayer.SignUpAsync(server, "Cached") : null;

        using var answer = issuer switch
        {
            "sign-in" => await http.PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"apple","subject":"cache@example.org"}""")),
            "phone code" => await SendCodeAsync(),
            "phone verify" => await VerifyAsync(),
            "refresh" => await RefreshAsync(),
            "sign-up" => await SignUpAsync(),
            "login" => await player!.Http.GetAsync("users/idFacebook/" + player.Key),
            "outbox" => await OutboxAsync(),
            "save" => await player!.SaveAsync(r => r.coin = 1),
            _ => await http.GetAsync("users/gettop10/coin"),
        };

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // With no Cache-Control header the value is null, which Assert.True also counts as a
        // failure.
        Assert.True(answer.Headers.CacheControl?.NoStore, $"{issuer}: Cache-Control {answer.Headers.CacheControl}");
        Assert.Equal(["nosniff"], answer.Headers.GetValues("X-Content-Type-Options"));
    }

    [Fact]
    public async Task The_largest_answers_without_a_token_stay_within_the_bound()
    {
        var heavy = await TestPlayer.SignUpAsync(server, "Heaviest", Heavy);
        await heavy.FullyUpgradeAsync(2);
        // One player fills the list to its limit, each entry with a 100-letter name.
        var entries = Enumerable.Range(0, PoolService.ListLimit).Select(_ => new PoolData(heavy.Id, 2, 700, 0, 125, new string('t', 100), false)).ToList();
        foreach (var entry in entries)
            Assert.Equal(HttpStatusCode.OK, (await heavy.Http.PostAsync("pools/" + Today, TestPlayer.Json(WireJson.Serialize(new Pool { poolDate = Today, poolType = "saving", poolData = [entry] })))).StatusCode);
        // Ten more heavy players, so the top ten can be full of them whoever else is on the
        // server.
        for (var i = 0; i < 10; i++)
            await TestPlayer.SignUpAsync(server, "Heavy" + i, Heavy);
        var anonymous = server.NewClient();

        var pool = (await anonymous.GetByteArrayAsync($"pools/view/{Today}/2/saving/ath")).Length;
        var top = (await anonymous.GetByteArrayAsync("users/gettop10/bestAth")).Length;
        var skin = (await anonymous.GetByteArrayAsync("users/gettop10skin/0/-1/")).Length;

        // The lower end of 10,000 bytes makes an empty or nearly empty list fail.
        Assert.InRange(pool, 100 * 100, 64 * 1024);
        // Ten rows of at least 100 bytes give the lower end. Taking the larger of the two answers
        // holds both to the 16,384 bytes above.
        Assert.InRange(Math.Max(top, skin), 10 * 100, 16 * 1024);
    }

    [Fact]
    public async Task The_own_record_at_the_friend_caps_stays_within_the_bound()
    {
        var owner = await TestPlayer.SignUpAsync(server, "Popular", Heavy);
        // Read from the running server, so the loops fill whatever limits it is set to.
        var limits = server.Server.Services.GetRequiredService<Hosting.ServerLimits>().Friends;
        // The strangers first: a full friend list takes no new requests.
        for (var i = 0; i < limits.PendingReceived; i++)
        {
            var stranger = await TestPlayer.SignUpAsync(server, "Stranger" + i, Heavy);
            Assert.Equal(HttpStatusCode.OK, (await stranger.Http.PutAsync($"users/idFacebook/{stranger.Key}/{owner.Record.invitationCode}", null)).StatusCode);
        }
        // Straight in the store: through HTTP every request would answer with the whole growing record.
        var requests = server.Store.FriendRequests;
        for (var i = 0; i < limits.FriendsAndSent; i++)
        {
            var friend = await TestPlayer.SignUpAsync(server, "Friend" + i, Heavy);
            // The request id is the first 24 of the Guid's 32 hexadecimal digits. The owner sends
            // and the friend accepts, so the friend's id is passed to the change below.
            var sent = await requests.SendAsync(Guid.NewGuid().ToString("N")[..24], owner.Id, friend.Id, limits);
            // Checked each time, so an accept that fails shows here and not as a wrong count at
            // the end.
            Assert.Equal(FriendChangeOutcome.Done, await requests.ChangeAsync(sent.Request!.Id, friend.Id, FriendChange.Accept, limits.FriendsAndSent, EconomyBounds.FriendshipReward));
        }

        var answer = await owner.Http.GetByteArrayAsync("users/idFacebook/" + owner.Key);
        var record = TestPlayer.Read<PlayerFB>(Encoding.UTF8.GetString(answer));

        Assert.Equal(limits.FriendsAndSent + limits.PendingReceived, record.myFreinds.Count);
        // At least 102,400 bytes shows that the record really is heavy, so staying under the bound
        // means something.
        Assert.InRange(answer.Length, 100 * 1024, AnswerBound);
    }
}
