/*
 * Checks over HTTP how much of a player's record reaches others and how much the server agrees to
 * store. The first tests fill a record close to its limits, sign a player up with it, and read
 * back a pool row or a friend request, comparing the exact member names and the length of the
 * answer. The later ones send oversized values and expect 400 with the earlier record still in
 * place. The tests share one running server, so they pick their own rows by player id and take
 * dates from that server's clock.
 */
using Zintara.Backend.Players;
namespace Zintara.Backend.Tests;

/// <summary>Other players inside answers carry what the page shows; what a player stores is capped.</summary>
public sealed class LeanAnswerTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>
    /// Day and month carry no leading zero, as in 5-3-2026. The same text goes into the pool's date
    /// and into the URL, so both have to come from here.
    /// </summary>
    private string Today => $"{server.Clock.GetUtcNow().Day}-{server.Clock.GetUtcNow().Month}-{server.Clock.GetUtcNow().Year}";

    /// <summary>A record as heavy as the caps allow, with details nobody else should receive.</summary>
    private static void Heavy(PlayerFB r)
    {
        // These lengths stay just under the ones refused in Overlong (1000 against 1025, 200
        // against 257), so sign-up accepts them. The mission jobs alone make 200 × 200 = 40,000
        // characters, so a leak of the list breaks the length checks below.
        r.walletID = new string('w', 1000);
        r.picture = new string('p', 1000);
        r.missions = [.. Enumerable.Range(0, 200).Select(i => new Mission("m" + i, new string('j', 200), 50))];
        r.playerStat.lastScores = [.. Enumerable.Range(0, 30)];
        r.avatarID = 2;
    }

    private static JsonObject Members(JsonNode? node) => Assert.IsType<JsonObject>(node);

    [Fact]
    public void An_own_record_without_friend_requests_is_written_as_the_trimmed_form_would_be()
    {
        // The quotes, the less-than sign and the accented letter need escaping decisions, so two
        // writers that escape differently give different text. The friend list must be empty, as
        // the equality is only claimed for that case.
        var record = new PlayerFB { name = "Zoé \"Ace\" <3", playerPhoneNumber = "+33612345678", coin = 12, myFreinds = [] };
        Heavy(record);
        record.playerStat.averagePlayTimePerDay = "1.5";
        // Compared as text and not as parsed JSON, so member order and escaping count as well.
        Assert.Equal(LeanViews.OwnRecord(record).ToJsonString(WireJson.Options), WireJson.Serialize(record));
    }

    [Fact]
    public async Task Pool_rows_carry_id_name_avatar_key_and_the_entry_only()
    {
        var heavy = await TestPlayer.SignUpAsync(server, "Heavy", Heavy);
        // The pool entry below is for skin 2, the one upgraded here.
        await heavy.FullyUpgradeAsync(2);
        var entry = new Pool { poolDate = Today, poolType = "saving", poolData = [new PoolData(heavy.Id, 2, 700, 0, 125, "t", false)] };
        Assert.Equal(HttpStatusCode.OK, (await heavy.Http.PostAsync("pools/" + Today, TestPlayer.Json(WireJson.Serialize(entry)))).StatusCode);

        var text = await server.NewClient().GetStringAsync($"pools/view/{Today}/2/saving/ath");
        // Looked up by id because other tests use the same server. Single also fails if the
        // player's row is missing or present twice.
        var row = JsonNode.Parse(text)!["poolData"]!.AsArray().Single(e => e!["idPlayer"]!["_id"]!.GetValue<string>() == heavy.Id)!;
        // The names are compared in order, so an added, missing or moved member fails.
        Assert.Equal(["_id", "idFacebook", "name", "avatarID"], Members(row["idPlayer"]).Select(m => m.Key));
        Assert.Equal(2, row["idPlayer"]!["avatarID"]!.GetValue<int>());
        Assert.Equal(700, row["athReached"]!.GetValue<int>());
        // One leaked wallet or picture text of 1000 characters would already pass this bound.
        Assert.True(text.Length < 1000, $"a pool of one entry is {text.Length} characters");
        // Reads the short answer through the typed model too, which shows that the omitted members
        // do not stop it from being parsed.
        Assert.Equal("Heavy", TestPlayer.Read<PoolR>(text).poolData.Single(e => e.idPlayer!._id == heavy.Id).idPlayer!.name);
    }

    [Theory]
    [InlineData(false, new[] { "_id", "name", "avatarID", "bestAth" })]
    [InlineData(true, new[] { "_id", "name", "rank", "coin", "avatarID", "skinsAvailable", "bestAth", "lambo" })]
    public async Task Friend_requests_carry_what_the_friends_page_shows(bool accepted, string[] otherMembers)
    {
        var heavy = await TestPlayer.SignUpAsync(server, "Sender", Heavy);
        var receiver = await TestPlayer.SignUpAsync(server, "Receiver");
        var best = FlightReach.Ceiling(0);
        // The height sits at index 3 so that the checks below can tell a kept per-skin list from
        // one that only carries the best value.
        await heavy.SaveAsync(r => r.bestAth[3] = best);
        using var sent = await heavy.Http.PutAsync($"users/idFacebook/{heavy.Key}/{receiver.Record.invitationCode}", null);
        Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        if (accepted)
        {
            // The PUT answers with the sender's own record, and its single friend entry holds the
            // request id that the receiver needs to accept.
            var id = TestPlayer.Read<PlayerFB>(await sent.Content.ReadAsStringAsync()).myFreinds.Single()._id;
            Assert.Equal(HttpStatusCode.OK, (await receiver.Http.PutAsync($"friendrequests/idRequest/{id}/accept/", null)).StatusCode);
        }

        var own = await receiver.Http.GetStringAsync("users/idFacebook/" + receiver.Key);
        var request = JsonNode.Parse(own)!["myFreinds"]![0]!;
        Assert.Equal(otherMembers, Members(request["senderData"]).Select(m => m.Key));
        // The receiver is reading its own record, so its side of the request is reduced to the id.
        Assert.Equal(["_id"], Members(request["receiverData"]).Select(m => m.Key));
        Assert.True(own.Length < 4000, $"the receiver's record is {own.Length} characters with one request");
        var read = TestPlayer.Read<PlayerFB>(own).myFreinds[0];
        // Max finds the best height wherever the list holds it, which suits both forms. Only the
        // accepted form is then checked for the height at index 3.
        Assert.Equal((accepted, true, "Sender", best), (read.isRequestAccepted, read.isRequestVisible, read.senderData!.name, read.senderData.bestAth.Max()));
        Assert.Equal(receiver.Id, read.receiverData!._id);
        if (accepted)
            Assert.Equal(best, read.senderData.bestAth[3]);
    }

    /// <summary>
    /// Each case makes a single value too long and leaves the rest as sign-up made it, so the
    /// refusal can be traced to that value. The label only serves the failure message.
    /// </summary>
    public static TheoryData<string, Action<PlayerFB>> Overlong => new()
    {
        { "name", r => r.name = new string('n', 1025) },
        { "wallet", r => r.walletID = new string('w', 1025) },
        { "per-skin list", r => r.lambo = [.. new int[257]] },
        { "last scores", r => r.playerStat.lastScores = [.. new int[257]] },
        { "missions list", r => r.missions = [.. Enumerable.Range(0, 257).Select(i => new Mission("m" + i, "job", 1))] },
        { "mission job", r => r.missions = [new Mission("m", new string('j', 257), 1)] },
        { "mission id", r => r.missions = [new Mission(new string('i', 65), "job", 1)] },
    };

    [Theory]
    [MemberData(nameof(Overlong))]
    public async Task Every_stored_text_and_list_is_capped(string what, Action<PlayerFB> overlong)
    {
        var player = await TestPlayer.SignUpAsync(server, "Capped");
        // Writing the record out and reading it back gives a separate copy, so the overlong value
        // does not end up in player.Record.
        var record = TestPlayer.Read<PlayerFB>(WireJson.Serialize(player.Record));
        overlong(record);
        using var answer = await player.Http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(WireJson.Serialize(record)));
        Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, $"{what}: {answer.StatusCode}");
        // A refused save must leave the stored record alone. In the name case this would show 1025
        // letters had the save gone through.
        Assert.Equal("Capped", (await player.ReloadAsync()).name);
    }

    [Fact]
    public async Task A_stored_mission_state_is_capped()
    {
        var player = await TestPlayer.SignUpAsync(server, "Stater");
        // With two dollar signs only the doubled braces insert a value and the single ones are
        // plain JSON, giving an object of 5011 characters.
        var big = $$"""{"note":"{{new string('x', 5000)}}"}""";
        Assert.Equal(HttpStatusCode.BadRequest, (await player.Http.PutAsync("missions/id/-1", TestPlayer.Json(big))).StatusCode);
        // The same address takes a small state, so the refusal above comes from the size and not
        // from the mission id.
        Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync("missions/id/-1", TestPlayer.Json("""{"done":true}"""))).StatusCode);
    }
}
