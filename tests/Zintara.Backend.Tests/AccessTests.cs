/*
 * Sends HTTP requests to a running test server and checks the status code each caller gets back.
 * TestPlayer.SignUpAsync supplies players whose Http client acts with their own token, while
 * server.NewClient() starts without credentials. In these tests 401 means the caller has not shown
 * who they are, 403 that a known player is on the wrong side of the data, and 409 that the
 * record's state rules the step out. The fixture is shared by the tests of the class, so each
 * signs up its own players and assumes nothing about what else is stored.
 */
namespace Zintara.Backend.Tests;

/// <summary>Who may do what: tokens, proof of identity at login, ownership of records, entries and requests.</summary>
public class AccessTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>
    /// The keys and ids here, such as k and x, belong to no record signed up by these tests. A
    /// handler that looked up the record before checking the token could answer something other
    /// than 401 and fail the case.
    /// </summary>
    [Theory]
    [InlineData("PUT", "users/idFacebook/k")]
    [InlineData("PUT", "users/idFacebook/k/12345678")]
    [InlineData("POST", "pools/5-3-2026")]
    [InlineData("POST", "pools/retrive/4-3-2026/reward_ath/x")]
    [InlineData("PUT", "rockets/purchase/1")]
    [InlineData("PUT", "missions/id/-1")]
    [InlineData("GET", "notifications/idFacebook/k")]
    [InlineData("POST", "feedbacks/")]
    [InlineData("DELETE", "friendrequests/idRequest/x")]
    [InlineData("PUT", "friendrequests/idRequest/x")]
    [InlineData("PUT", "friendrequests/idRequest/x/accept/")]
    [InlineData("PUT", "friendrequests/idRequest/x/remove")]
    public async Task Protected_endpoints_answer_401_without_a_valid_token(string method, string path)
    {
        // The JSON body keeps a route that reads one from refusing the request for its missing
        // content instead of its missing token.
        using var none = new HttpRequestMessage(new HttpMethod(method), path) { Content = TestPlayer.Json("{}") };
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.NewClient().SendAsync(none)).StatusCode);

        // An HttpRequestMessage can be sent only once, so the second attempt builds its own.
        using var forged = new HttpRequestMessage(new HttpMethod(method), path) { Content = TestPlayer.Json("{}") };
        // The scheme is right but the token was issued to nobody; it has to fare just as a missing
        // header does.
        forged.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA");
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.NewClient().SendAsync(forged)).StatusCode);
    }

    [Fact]
    public async Task Login_needs_proof_for_that_very_key()
    {
        var owner = await TestPlayer.SignUpAsync(server, "Owner");
        var intruder = await TestPlayer.SignUpAsync(server, "Intruder");
        var path = "users/idFacebook/" + owner.Key;

        Assert.Equal(HttpStatusCode.Unauthorized, (await server.NewClient().GetAsync(path)).StatusCode);
        // A genuine identity token, but for the other account. It must count as no proof at all,
        // hence 401 and not 403.
        using (var wrongIdentity = new HttpRequestMessage(HttpMethod.Get, path))
        {
            wrongIdentity.Headers.Add("X-Identity-Token", intruder.IdToken);
            Assert.Equal(HttpStatusCode.Unauthorized, (await server.NewClient().SendAsync(wrongIdentity)).StatusCode);
        }
        // Being logged in as someone else does not open the login of this key either.
        Assert.Equal(HttpStatusCode.Unauthorized, (await intruder.Http.GetAsync(path)).StatusCode);
        // The same path answers its owner, which shows that the refusals above came from the
        // credentials and not from a bad path.
        Assert.Equal(HttpStatusCode.OK, (await owner.Http.GetAsync(path)).StatusCode);
    }

    [Fact]
    public async Task Sign_up_needs_an_identity_for_the_record_key_and_a_key_signs_up_once()
    {
        var http = server.NewClient();
        // The userId returned by the sign-in is the key this identity token proves, so the record
        // has to carry it in idFacebook.
        var (idToken, userId) = await TestPlayer.DevSignInAsync(http, "facebook", "Once Only");
        var record = WireJson.Serialize(new PlayerFB { idFacebook = userId, name = "Once" });
        var other = WireJson.Serialize(new PlayerFB { idFacebook = "someone-else", name = "Thief" });

        // Both refusals come before the successful sign-up on purpose: had the first one stored
        // the record anyway, the later OK would turn into a Conflict.
        Assert.Equal(HttpStatusCode.Unauthorized, (await http.PostAsync("users", TestPlayer.Json(record))).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await SignUpAsync(http, other, idToken)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SignUpAsync(http, record, idToken)).StatusCode);
        // A second sign-in with the same provider and subject gives a new identity token for the
        // same key. The Conflict is then due to the key being taken, not to a token used twice.
        var (again, _) = await TestPlayer.DevSignInAsync(http, "facebook", "Once Only");
        Assert.Equal(HttpStatusCode.Conflict, (await SignUpAsync(http, record, again)).StatusCode);
    }

    [Fact]
    public async Task A_player_cannot_change_another_players_record_entry_or_requests()
    {
        var victim = await TestPlayer.SignUpAsync(server, "Victim");
        var attacker = await TestPlayer.SignUpAsync(server, "Attacker");
        // A known non-zero balance is needed here: the forged record below says 0, so a write that
        // got through would be visible.
        await victim.SaveAsync(r => r.coin = 10);

        var forgedRecord = TestPlayer.Json(WireJson.Serialize(new PlayerFB { idFacebook = victim.Key, coin = 0 }));
        Assert.Equal(HttpStatusCode.Forbidden, (await attacker.Http.PutAsync("users/idFacebook/" + victim.Key, forgedRecord)).StatusCode);
        // The status alone would not prove that nothing was written, so the stored balance is read
        // back through its owner.
        Assert.Equal(10, (await victim.ReloadAsync()).coin);

        // The day is taken from the server's clock, so that it is today for the server whatever
        // the machine's clock says. It has no leading zeros: the fifth of March starts with 5-3.
        var day = $"{server.Clock.GetUtcNow().Day}-{server.Clock.GetUtcNow().Month}-{server.Clock.GetUtcNow().Year}";
        // The row names the victim's id while the request goes out with the other player's token.
        var forgedEntry = new Pool { poolDate = day, poolType = "saving", poolData = [new PoolData(victim.Id, 1, 1, 1, 1, "t", false)] };
        Assert.Equal(HttpStatusCode.Forbidden, (await attacker.Http.PostAsync("pools/" + day, TestPlayer.Json(WireJson.Serialize(forgedEntry)))).StatusCode);

        // A third player's code makes this a friend request between two other people, so the only
        // thing wrong with it is who sends it.
        var third = await TestPlayer.SignUpAsync(server, "Third");
        Assert.Equal(HttpStatusCode.Forbidden, (await attacker.Http.PutAsync($"users/idFacebook/{victim.Key}/{third.Record.invitationCode}", null)).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await attacker.Http.GetAsync("notifications/idFacebook/" + victim.Key)).StatusCode);
    }

    [Fact]
    public async Task Friend_request_changes_belong_to_the_right_side()
    {
        var sender = await TestPlayer.SignUpAsync(server, "Sid");
        var receiver = await TestPlayer.SignUpAsync(server, "Rex");
        var stranger = await TestPlayer.SignUpAsync(server, "Stan");
        await sender.Http.PutAsync($"users/idFacebook/{sender.Key}/{receiver.Record.invitationCode}", null);
        // Putting an invitation code under one's own key creates the request; its id is then read
        // from the sender's list, where it must be the only entry.
        var id = Assert.Single((await sender.ReloadAsync()).myFreinds)._id;

        // The plain PUT belongs to the sender and works once, after acceptance. The sender's same
        // call therefore answers 409 here, 200 after the receiver accepts, and 409 when repeated.
        Assert.Equal(HttpStatusCode.Conflict, (await sender.Http.PutAsync($"friendrequests/idRequest/{id}", null)).StatusCode);
        // Accepting and deleting are the receiver's, so the sender is refused both while the
        // request is still pending.
        Assert.Equal(HttpStatusCode.Forbidden, (await sender.Http.PutAsync($"friendrequests/idRequest/{id}/accept/", null)).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await sender.Http.DeleteAsync($"friendrequests/idRequest/{id}")).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await stranger.Http.PutAsync($"friendrequests/idRequest/{id}/remove", null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await receiver.Http.PutAsync($"friendrequests/idRequest/{id}/accept/", null)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await receiver.Http.PutAsync($"friendrequests/idRequest/{id}/accept/", null)).StatusCode);
        // Sent after acceptance, when the state allows the plain PUT, so the 403 can only be about
        // the receiver being the wrong side.
        Assert.Equal(HttpStatusCode.Forbidden, (await receiver.Http.PutAsync($"friendrequests/idRequest/{id}", null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await sender.Http.PutAsync($"friendrequests/idRequest/{id}", null)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await sender.Http.PutAsync($"friendrequests/idRequest/{id}", null)).StatusCode);
    }

    [Fact]
    public async Task A_request_after_a_removal_revives_the_old_one_still_marked_removed()
    {
        var a = await TestPlayer.SignUpAsync(server, "Ann");
        var b = await TestPlayer.SignUpAsync(server, "Ben");
        // The three calls take one request through its life: a asks, b accepts, a removes.
        await a.Http.PutAsync($"users/idFacebook/{a.Key}/{b.Record.invitationCode}", null);
        var id = Assert.Single((await a.ReloadAsync()).myFreinds)._id;
        await b.Http.PutAsync($"friendrequests/idRequest/{id}/accept/", null);
        await a.Http.PutAsync($"friendrequests/idRequest/{id}/remove", null);

        // This time b asks a, the opposite direction to the first request, and the pair must still
        // share one record.
        using var again = await b.Http.PutAsync($"users/idFacebook/{b.Key}/{a.Record.invitationCode}", null);
        var revived = Assert.Single(TestPlayer.Read<PlayerFB>(await again.Content.ReadAsStringAsync()).myFreinds);
        Assert.Equal(id, revived._id);
        // The removed mark stays set next to the visible one, while acceptance is reset. Code that
        // reads these flags cannot take removed to mean hidden.
        Assert.True(revived.isRequestVisible && revived.isRequestRemoved);
        Assert.False(revived.isRequestAccepted);
        // The sides have swapped: b is now the sender, which is why a is the one allowed to accept
        // on the next call.
        Assert.Equal(b.Id, revived.senderData!._id);
        Assert.Equal(HttpStatusCode.OK, (await a.Http.PutAsync($"friendrequests/idRequest/{id}/accept/", null)).StatusCode);
    }

    [Fact]
    public async Task Other_players_records_carry_no_contact_details_or_account_key()
    {
        var http = server.NewClient();
        // Signing in by phone takes three steps, each using the one before: send returns a
        // verificationId, the outbox shows the code, and verify trades the two for an identity
        // token.
        using var sent = await http.PostAsync("identity/phone/send", TestPlayer.Json("""{"phoneNumber":"+33612345678"}"""));
        var verificationId = JsonNode.Parse(await sent.Content.ReadAsStringAsync())!["verificationId"]!.GetValue<string>();
        // The plus sign is written %2B because a bare plus in a query string is commonly read as a
        // space.
        var outbox = JsonNode.Parse(await http.GetStringAsync("identity/phone/outbox?phoneNumber=%2B33612345678"))!.AsArray();
        var code = outbox.Last()!["code"]!.GetValue<string>();
        using var verified = await http.PostAsync("identity/phone/verify", TestPlayer.Json($$"""{"verificationId":"{{verificationId}}","code":"{{code}}"}"""));
        var idToken = JsonNode.Parse(await verified.Content.ReadAsStringAsync())!["idToken"]!.GetValue<string>();
        // Every private value is given a recognisable text to search for later, and the key itself
        // is the phone number. The upgrade level and best height set next give the player a score
        // to be ranked by.
        var record = new PlayerFB { idFacebook = "+33612345678", name = "Phoney", email = "phoney@example.org", AccessToken = "fb-secret" };
        (record.upgradeLevel[1], record.bestAth[1]) = (4, FlightReach.Ceiling(4));
        using var signUp = await SignUpAsync(http, WireJson.Serialize(record), idToken);
        var phoney = TestPlayer.Read<PlayerFB>(await signUp.Content.ReadAsStringAsync());
        // The owner does get their own number back, although the record sent did not set it; the
        // access token is absent even from this answer.
        Assert.Equal("+33612345678", phoney.playerPhoneNumber);
        Assert.Null(phoney.AccessToken);

        var viewer = await TestPlayer.SignUpAsync(server, "Viewer");
        // The friend request puts this player into the viewer's own record, the last of the four
        // bodies checked.
        await viewer.Http.PutAsync($"users/idFacebook/{viewer.Key}/{phoney.invitationCode}", null);
        var bodies = new[]
        {
            await viewer.Http.GetStringAsync($"users/gettop10/bestAth/{phoney._id}"),
            await viewer.Http.GetStringAsync("users/gettop10skin/1/-1/"),
            await viewer.Http.GetStringAsync($"users/gettop10freinds/bestAth/+33612345678,{viewer.Key}/{viewer.Id}"),
            await viewer.Http.GetStringAsync("users/idFacebook/" + viewer.Key),
        };
        Assert.All(bodies, body =>
        {
            // The digits are searched without the plus, since JSON may write that character as an
            // escape and a search including it would then miss the number.
            Assert.DoesNotContain("33612345678", body);
            Assert.DoesNotContain("phoney@example.org", body);
            Assert.DoesNotContain("fb-secret", body);
        });
        // First throws if the player is not in the list, so the checks above cannot have passed on
        // a ranking that simply left them out. Others see a key built from the id, in place of the
        // real one.
        var rows = TestPlayer.Read<List<PlayerFB>>(bodies[0]);
        Assert.Equal("player-" + phoney._id, rows.First(r => r._id == phoney._id).idFacebook);
    }

    /// <summary>
    /// Before sign-up there is no player token, so the proof travels in the X-Identity-Token header
    /// instead of as a bearer token.
    /// </summary>
    private static async Task<HttpResponseMessage> SignUpAsync(HttpClient http, string body, string idToken)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "users") { Content = TestPlayer.Json(body) };
        request.Headers.Add("X-Identity-Token", idToken);
        return await http.SendAsync(request);
    }
}
