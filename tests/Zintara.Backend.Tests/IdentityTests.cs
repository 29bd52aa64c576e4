/*
 * Runs a real server over HTTP and checks how identities are obtained, renewed, ended and refused.
 * Each test gets its own IdentityTests instance from xUnit, hence its own server, store and clock,
 * so a test may advance time or restart without disturbing another. InitializeAsync must finish
 * before the helpers run, because they share _http. The phone helpers chain: sending returns a
 * verification id, the outbox reveals the code, and verifying the pair yields an identity token
 * that a login presents. The two smaller classes run the same fixture with one property
 * overridden, for the request limit and for development identity switched off.
 */
using Zintara.Backend.Security;

namespace Zintara.Backend.Tests;

/// <summary>The development identity service and the proof it gives to logins.</summary>
public class IdentityTests : IAsyncLifetime
{
    private readonly GameServerFixture _server;
    /// <summary>
    /// Set by InitializeAsync, and again after a restart, since the server asks for port 0 and may
    /// come back on a different port.
    /// </summary>
    private HttpClient _http = null!;

    /// <summary>
    /// xUnit uses this public constructor; the protected one lets a derived class run the same
    /// tests on another kind of fixture.
    /// </summary>
    public IdentityTests() : this(new GameServerFixture()) { }

    protected IdentityTests(GameServerFixture server) => _server = server;

    public async Task InitializeAsync()
    {
        await _server.InitializeAsync();
        _http = _server.NewClient();
    }

    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Returns the id of the new verification. The phone number goes into the JSON text as it is,
    /// so pass only text that needs no JSON escaping.
    /// </summary>
    private async Task<string> SendCodeAsync(string phone)
    {
        using var answer = await _http.PostAsync("identity/phone/send", TestPlayer.Json($$"""{"phoneNumber":"{{phone}}"}"""));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["verificationId"]!.GetValue<string>();
    }

    /// <summary>
    /// Takes the last outbox entry as the newest code, so fetch the code right after sending it.
    /// Escaping matters: a bare plus sign in a query string is read as a space, so "+49" has to
    /// travel as "%2B49".
    /// </summary>
    private async Task<string> OutboxCodeAsync(string phone)
    {
        var outbox = JsonNode.Parse(await _http.GetStringAsync("identity/phone/outbox?phoneNumber=" + Uri.EscapeDataString(phone)))!.AsArray();
        return outbox.Last()!["code"]!.GetValue<string>();
    }

    private Task<HttpResponseMessage> VerifyAsync(string verificationId, string code) =>
        _http.PostAsync("identity/phone/verify", TestPlayer.Json($$"""{"verificationId":"{{verificationId}}","code":"{{code}}"}"""));

    /// <summary>
    /// Asks for the player stored under the key, with the token as proof. The tests tell two
    /// refusals apart: 404 means the token was accepted but no player exists yet, 401 means the
    /// token itself was refused.
    /// </summary>
    private Task<HttpResponseMessage> LoginAsync(string key, string idToken)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + key);
        request.Headers.Add("X-Identity-Token", idToken);
        return _http.SendAsync(request);
    }

    /// <summary>
    /// Adds one and wraps at a million, so the result differs from the real code yet stays six
    /// digits: "012345" gives "012346", and "999999" gives "000000" rather than a seven-digit
    /// number.
    /// </summary>
    private static string WrongCode(string code) => ((int.Parse(code) + 1) % 1_000_000).ToString("D6");

    [Fact]
    public async Task Phone_code_flow_gives_an_identity_for_the_number()
    {
        var id = await SendCodeAsync("+4915112345678");
        var code = await OutboxCodeAsync("+4915112345678");
        Assert.Matches("^[0-9]{6}$", code);
        // One wrong guess comes first, to show that it does not use up the verification for the
        // right code below.
        Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(id, WrongCode(code))).StatusCode);

        using var verified = await VerifyAsync(id, code);
        Assert.Equal(HttpStatusCode.OK, verified.StatusCode);
        var body = JsonNode.Parse(await verified.Content.ReadAsStringAsync())!;
        Assert.Equal("+4915112345678", body["phoneNumber"]!.GetValue<string>());
        Assert.Equal(HttpStatusCode.NotFound, (await LoginAsync("+4915112345678", body["idToken"]!.GetValue<string>())).StatusCode);
        // A verification is good for one success: the same id and the same right code are refused
        // the second time.
        Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(id, code)).StatusCode);
    }

    [Fact]
    public async Task The_outbox_answers_only_for_the_number_asked_for()
    {
        // The first number is there only so that the outbox holds an entry that the answer for the
        // second number must leave out.
        await SendCodeAsync("+4915100000001");
        await SendCodeAsync("+4915100000002");

        var one = JsonNode.Parse(await _http.GetStringAsync("identity/phone/outbox?phoneNumber=%2B4915100000002"))!.AsArray();
        Assert.Equal(["+4915100000002"], one.Select(e => e!["phoneNumber"]!.GetValue<string>()));
        // Covers a missing parameter, an empty one, a number without its plus sign and one
        // containing a space; each must give 400 rather than an empty or full list.
        foreach (var query in new[] { "", "?phoneNumber=", "?phoneNumber=4915100000002", "?phoneNumber=%2B49%20151" })
            Assert.Equal(HttpStatusCode.BadRequest, (await _http.GetAsync("identity/phone/outbox" + query)).StatusCode);
    }

    [Fact]
    public async Task Sign_out_ends_the_refresh_credential_and_the_bearer_token()
    {
        // Three credentials are in play: the player's bearer token, a refresh token that will be
        // signed out, and a second refresh token that must outlive the sign-out.
        var player = await TestPlayer.SignUpAsync(_server, "Vic");
        using var signIn = await _http.PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"google","subject":"vic-other@example.org"}"""));
        var refresh = JsonNode.Parse(await signIn.Content.ReadAsStringAsync())!["refreshToken"]!.GetValue<string>();
        using var kept = await _http.PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"google","subject":"vic-kept@example.org"}"""));
        var keptRefresh = JsonNode.Parse(await kept.Content.ReadAsStringAsync())!["refreshToken"]!.GetValue<string>();

        // One request ends both credentials: the bearer token the player's client sends and the
        // refresh token named in the body.
        using var signOut = await player.Http.PostAsync("identity/signout", TestPlayer.Json($$"""{"refreshToken":"{{refresh}}"}"""));
        Assert.Equal(HttpStatusCode.NoContent, signOut.StatusCode);

        Assert.Equal(HttpStatusCode.Unauthorized, (await player.Http.PutAsync("missions/id/-1", TestPlayer.Json("""{"done":true}"""))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest,
            (await _http.PostAsync("identity/refresh", TestPlayer.Json($$"""{"refreshToken":"{{refresh}}"}"""))).StatusCode);
        // Shows that only the named refresh token was ended, not every one the server has issued.
        Assert.Equal(HttpStatusCode.OK,
            (await _http.PostAsync("identity/refresh", TestPlayer.Json($$"""{"refreshToken":"{{keptRefresh}}"}"""))).StatusCode);
        // This client carries no bearer token and the body names no refresh token, so there is
        // nothing to sign out and the answer is 400.
        Assert.Equal(HttpStatusCode.BadRequest, (await _http.PostAsync("identity/signout", TestPlayer.Json("{}"))).StatusCode);
    }

    [Fact]
    public async Task Five_wrong_codes_lock_that_verification_and_not_the_number()
    {
        var id = await SendCodeAsync("+441234567890");
        var code = await OutboxCodeAsync("+441234567890");
        // The bound comes from the server's own constant, so the test follows a changed limit
        // although its name says five.
        for (var i = 0; i < PhoneVerification.MaxWrongCodes; i++)
            Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(id, WrongCode(code))).StatusCode);
        // Even the right code fails now, which separates a locked verification from a merely
        // mistyped code.
        Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(id, code)).StatusCode);

        // Whoever guessed on that verification has not locked the number's owner out.
        var fresh = await SendCodeAsync("+441234567890");
        Assert.Equal(HttpStatusCode.OK, (await VerifyAsync(fresh, await OutboxCodeAsync("+441234567890"))).StatusCode);
    }

    [Fact]
    public async Task Verifications_and_their_wrong_codes_survive_a_restart()
    {
        // Two verifications are opened before the restart: one stays untouched, the other is
        // brought to two guesses short of the limit.
        var spared = await SendCodeAsync("+4915100000001");
        var sparedCode = await OutboxCodeAsync("+4915100000001");
        var guessed = await SendCodeAsync("+4915100000002");
        var guessedCode = await OutboxCodeAsync("+4915100000002");
        for (var i = 0; i < PhoneVerification.MaxWrongCodes - 2; i++)
            Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(guessed, WrongCode(guessedCode))).StatusCode);

        await _server.RestartAsync();
        // The old client points at the address of the stopped server, so it has to be replaced
        // before any further request.
        _http = _server.NewClient();

        // With a limit of five, three wrong codes fall before the restart and two after it. The
        // right code is then refused only if the first three were stored; a count kept in memory
        // would stand at two and let it through.
        for (var i = 0; i < 2; i++)
            Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(guessed, WrongCode(guessedCode))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(guessed, guessedCode)).StatusCode);
        // The untouched verification still accepts its code, so the refusal above comes from the
        // guesses and not from the restart.
        Assert.Equal(HttpStatusCode.OK, (await VerifyAsync(spared, sparedCode)).StatusCode);
    }

    [Fact]
    public async Task Codes_expire()
    {
        var id = await SendCodeAsync("+15551234567");
        var code = await OutboxCodeAsync("+15551234567");
        // Moves the fixture's fake clock one second past the lifetime, so nothing waits in real
        // time.
        _server.Clock.Advance(PhoneVerification.CodeLifetime + TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.BadRequest, (await VerifyAsync(id, code)).StatusCode);
    }

    /// <summary>
    /// The cases are a number without a leading plus, one with spaces, a JSON number instead of a
    /// string, and no number at all. The last two must also end in 400, not in a server error.
    /// </summary>
    [Theory]
    [InlineData("""{"phoneNumber":"0612345678"}""")]
    [InlineData("""{"phoneNumber":"+33 6 12"}""")]
    [InlineData("""{"phoneNumber":42}""")]
    [InlineData("""{}""")]
    public async Task Malformed_phone_numbers_are_refused(string body) =>
        Assert.Equal(HttpStatusCode.BadRequest, (await _http.PostAsync("identity/phone/send", TestPlayer.Json(body))).StatusCode);

    [Fact]
    public async Task Dev_sign_in_gives_a_stable_key_per_provider_and_subject()
    {
        var first = await TestPlayer.DevSignInAsync(_http, "google", "sam@example.org");
        var again = await TestPlayer.DevSignInAsync(_http, "google", "sam@example.org");
        // The subject is the same as above, so a different id proves that the provider takes part
        // in forming it.
        var apple = await TestPlayer.DevSignInAsync(_http, "apple", "sam@example.org");
        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.UserId, apple.UserId);
        Assert.Equal(HttpStatusCode.BadRequest,
            (await _http.PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"myspace","subject":"x"}"""))).StatusCode);
    }

    [Fact]
    public async Task Refresh_rotates_and_a_used_refresh_token_is_refused()
    {
        using var signIn = await _http.PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"facebook","subject":"Rita"}"""));
        var first = JsonNode.Parse(await signIn.Content.ReadAsStringAsync())!;
        var refresh = first["refreshToken"]!.GetValue<string>();

        using var rotated = await _http.PostAsync("identity/refresh", TestPlayer.Json($$"""{"refreshToken":"{{refresh}}"}"""));
        Assert.Equal(HttpStatusCode.OK, rotated.StatusCode);
        var second = JsonNode.Parse(await rotated.Content.ReadAsStringAsync())!;
        Assert.NotEqual(refresh, second["refreshToken"]!.GetValue<string>());
        // The renewed identity token must still stand for the user id of the first sign-in. A 404
        // shows it was accepted for that key, for which no player was created.
        Assert.Equal(HttpStatusCode.NotFound, (await LoginAsync(first["userId"]!.GetValue<string>(), second["idToken"]!.GetValue<string>())).StatusCode);

        // Sends the first refresh token again; the rotation above spent it.
        Assert.Equal(HttpStatusCode.BadRequest,
            (await _http.PostAsync("identity/refresh", TestPlayer.Json($$"""{"refreshToken":"{{refresh}}"}"""))).StatusCode);
    }

    [Fact]
    public async Task Identity_tokens_expire_and_cannot_be_altered()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Tess");
        // The token has three parts separated by dots. The middle one is decoded, the player's key
        // is swapped for another, and it is put back between the unchanged outer parts, so the
        // proof no longer fits the content.
        var parts = player.IdToken.Split('.');
        var payload = Encoding.UTF8.GetString(Base64Url.Decode(parts[1])!).Replace(player.Key, "someone-else");
        var altered = $"{parts[0]}.{Base64Url.Encode(Encoding.UTF8.GetBytes(payload))}.{parts[2]}";
        Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync("someone-else", altered)).StatusCode);
        // Two tokens are drawn at the same moment. One shows that such a token works now; the
        // other stays unused, so its later refusal can only come from its age and not from an
        // earlier login.
        var (current, kept) = (await player.NewIdTokenAsync(), await player.NewIdTokenAsync());
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(player.Key, current)).StatusCode);

        _server.Clock.Advance(TimeSpan.FromMinutes(11));
        Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(player.Key, kept)).StatusCode);
    }

    [Fact]
    public async Task Bearer_tokens_expire()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Uma");
        // The same request succeeds first, so the 401 after eight days is due to the token's age
        // and not to the path or the body.
        Assert.Equal(HttpStatusCode.OK, (await player.Http.PutAsync("missions/id/-1", TestPlayer.Json("""{"done":true}"""))).StatusCode);
        _server.Clock.Advance(TimeSpan.FromDays(8));
        Assert.Equal(HttpStatusCode.Unauthorized, (await player.Http.PutAsync("missions/id/-1", TestPlayer.Json("""{"done":true}"""))).StatusCode);
    }

    /// <summary>
    /// Needs no request, because starting the server in InitializeAsync already creates the key
    /// file.
    /// </summary>
    [Fact]
    public void The_signing_key_is_kept_in_the_data_folder_for_its_owner_only()
    {
        var path = Path.Combine(_server.DataFolder, "identity-signing.key");
        Assert.True(File.Exists(path));
        // Unix file modes do not exist on Windows, where File.GetUnixFileMode throws, so only the
        // file's existence is checked there.
        if (OperatingSystem.IsWindows())
            return;
        // The key file must be 0600 and its folder 0700; the folder needs the execute bit so that
        // its owner can enter it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_server.DataFolder));
    }

    [Fact]
    public async Task The_development_friend_list_gives_the_ids_the_sign_in_gives_those_names()
    {
        var (_, cat) = await TestPlayer.DevSignInAsync(_http, "facebook", "cat@example.org");
        using var answer = await _http.PostAsync("identity/dev/friends",
            TestPlayer.Json("""{"provider":"facebook","subjects":[" CAT@example.org ","", "dog"]}"""));
        var ids = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["userIds"]!.AsArray().Select(n => n!.GetValue<string>()).ToList();

        // Three subjects go in and two ids come out: the empty one is dropped, and the others keep
        // their order.
        Assert.Equal(2, ids.Count);
        Assert.Equal(cat, ids[0]);
        // Nobody has signed in as "dog", so the id must be computed from provider and name alone
        // rather than looked up.
        Assert.Equal(DevelopmentAccounts.UserId("facebook", "dog"), ids[1]);

        // Builds a JSON array of 301 names, "p0" to "p300", which the endpoint must refuse as a
        // whole instead of cutting it short.
        var tooMany = "[" + string.Join(",", Enumerable.Range(0, 301).Select(i => $"\"p{i}\"")) + "]";
        using var refused = await _http.PostAsync("identity/dev/friends", TestPlayer.Json($$"""{"provider":"facebook","subjects":{{tooMany}}}"""));
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
    }
}

/// <summary>
/// Shows that sign-ins and logins draw on one allowance per minute while other endpoints do not.
/// </summary>
public sealed class IdentityRateLimitTests : IAsyncLifetime
{
    private readonly LimitedServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task Identity_and_login_requests_are_rate_limited()
    {
        var http = _server.NewClient();
        var statuses = new List<HttpStatusCode>();
        // With three requests allowed, sign-ins one to three succeed and the fourth gets 429. The
        // login that follows gets 429 too although it is the first of its kind, which proves the
        // shared count.
        for (var i = 0; i < 4; i++)
            statuses.Add((await http.PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"google","subject":"x"}"""))).StatusCode);
        statuses.Add((await http.GetAsync("users/idFacebook/anyone")).StatusCode);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        // The time endpoint still answers the same client, so the limit does not shut the address
        // out altogether.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("users/time/")).StatusCode);
    }

    private sealed class LimitedServer : GameServerFixture
    {
        /// <summary>
        /// Options reads this property whenever it builds a server's settings, so an override is
        /// enough and no constructor is needed.
        /// </summary>
        protected override int IdentityRequestsPerMinute => 3;
    }
}

/// <summary>
/// Runs the server with development identity off and expects 404 from its endpoints, as if they did
/// not exist.
/// </summary>
public sealed class DeploymentIdentityTests : IAsyncLifetime
{
    private readonly DeploymentServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// The body holds the fields of a sign-in and of a phone request together, so one text serves
    /// each path and the expected answer is 404 rather than a complaint about a missing field.
    /// </summary>
    [Theory]
    [InlineData("identity/dev/signin")]
    [InlineData("identity/phone/send")]
    [InlineData("identity/dev/friends")]
    public async Task Development_identity_is_not_served_unless_switched_on(string path) =>
        Assert.Equal(HttpStatusCode.NotFound,
            (await _server.NewClient().PostAsync(path, TestPlayer.Json("""{"provider":"google","subject":"x","phoneNumber":"+15551234567"}"""))).StatusCode);

    /// <summary>
    /// The number is well formed on purpose: a served outbox answers 400 to a malformed one, which
    /// would be a different refusal.
    /// </summary>
    [Fact]
    public async Task The_outbox_is_not_served_unless_development_identity_is_on() =>
        Assert.Equal(HttpStatusCode.NotFound, (await _server.NewClient().GetAsync("identity/phone/outbox?phoneNumber=%2B15551234567")).StatusCode);

    private sealed class DeploymentServer : GameServerFixture
    {
        protected override bool DevelopmentIdentity => false;
    }
}
