/*
 * Tests the lifetime of three credentials: identity tokens, refresh credentials and bearer tokens.
 * xUnit builds a new instance per test, so each test gets its own server and fixed subjects such
 * as "chain" do not meet across tests. The helpers send one login, refresh or sign-up and return
 * the outcome unasserted, since many of the calls are expected to be refused. BoundedServer lowers
 * the number of bearer tokens per player so that the limit is reached after a few logins.
 */
namespace Zintara.Backend.Tests;

/// <summary>Identity tokens log in once, refresh chains end on a replay, and a player's bearer tokens are bounded.</summary>
public class TokenTests : IAsyncLifetime
{
    /// <summary>
    /// Used both in the server's setting and in the expected result, so the two cannot drift apart.
    /// </summary>
    private const int TokensPerPlayer = 3;

    // Saving a mission's state needs a live bearer token.
    private const string MissionState = """{"done":true}""";
    private readonly BoundedServer _server;

    /// <summary>
    /// xUnit allows a test class one public constructor, so the choice of database sits in the
    /// protected one, where a derived class can run the same tests on PostgreSQL.
    /// </summary>
    public TokenTests() : this(onPostgres: false) { }

    protected TokenTests(bool onPostgres) => _server = new BoundedServer(onPostgres);

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Uses a new client without a bearer token, so the identity token is the only credential that
    /// can let the request in.
    /// </summary>
    private Task<HttpResponseMessage> LoginAsync(string key, string idToken)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + key);
        request.Headers.Add("X-Identity-Token", idToken);
        return _server.NewClient().SendAsync(request);
    }

    /// <summary>
    /// Refresh is null when the server refuses. On success it is the successor that the next call
    /// in the chain must use.
    /// </summary>
    private async Task<(HttpStatusCode Status, string? Refresh)> RefreshAsync(string refresh)
    {
        using var answer = await _server.NewClient().PostAsync("identity/refresh", TestPlayer.Json($$"""{"refreshToken":"{{refresh}}"}"""));
        var next = answer.IsSuccessStatusCode ? JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["refreshToken"]!.GetValue<string>() : null;
        return (answer.StatusCode, next);
    }

    [Fact]
    public async Task An_identity_token_logs_in_once()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Once");
        // Signing up already spent player.IdToken, so even the first login with it is refused.
        Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(player.Key, player.IdToken)).StatusCode);

        // A new sign-in at the provider gives an unspent token: it works for one login and is
        // refused at the second.
        var fresh = await player.NewIdTokenAsync();
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(player.Key, fresh)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(player.Key, fresh)).StatusCode);
        // The player's own bearer token still logs in, as the friends page's refresh does.
        Assert.Equal(HttpStatusCode.OK, (await player.Http.GetAsync("users/idFacebook/" + player.Key)).StatusCode);
    }

    [Fact]
    public async Task A_login_that_finds_nobody_or_a_sign_up_that_finds_the_account_leaves_the_token_unused()
    {
        var http = _server.NewClient();
        var (idToken, key) = await TestPlayer.DevSignInAsync(http, "google", "newcomer@example.org");
        // The 404 must not spend the token, because the sign-up on the next line needs the same
        // one. That sign-up does spend it, hence the 401 after it.
        Assert.Equal(HttpStatusCode.NotFound, (await LoginAsync(key, idToken)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, await SignUpAsync(http, key, idToken));
        Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(key, idToken)).StatusCode);

        // The game's sign-up for an account that exists logs in with the same token instead.
        var (again, _) = await TestPlayer.DevSignInAsync(http, "google", "newcomer@example.org");
        // A conflict likewise leaves the token unspent: the login after it succeeds, and only the
        // second login is refused.
        Assert.Equal(HttpStatusCode.Conflict, await SignUpAsync(http, key, again));
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(key, again)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(key, again)).StatusCode);
    }

    /// <summary>
    /// Unlike TestPlayer.SignUpAsync this returns the status instead of asserting OK, because a
    /// conflict is one of the expected answers.
    /// </summary>
    private static async Task<HttpStatusCode> SignUpAsync(HttpClient http, string key, string idToken)
    {
        using var signUp = new HttpRequestMessage(HttpMethod.Post, "users") { Content = TestPlayer.Json(WireJson.Serialize(new PlayerFB { idFacebook = key, name = "New" })) };
        signUp.Headers.Add("X-Identity-Token", idToken);
        using var answer = await http.SendAsync(signUp);
        return answer.StatusCode;
    }

    [Fact]
    public async Task Replaying_a_rotated_refresh_credential_ends_its_whole_chain()
    {
        // Posts the sign-in directly because DevSignInAsync does not return the refresh
        // credential.
        using var signIn = await _server.NewClient().PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"apple","subject":"chain"}"""));
        var first = JsonNode.Parse(await signIn.Content.ReadAsStringAsync())!["refreshToken"]!.GetValue<string>();
        using var otherSignIn = await _server.NewClient().PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"apple","subject":"bystander"}"""));
        var bystander = JsonNode.Parse(await otherSignIn.Content.ReadAsStringAsync())!["refreshToken"]!.GetValue<string>();

        var (rotated, second) = await RefreshAsync(first);
        Assert.Equal(HttpStatusCode.OK, rotated);
        // The chain is now first, second, third, with only third unused.
        var (_, third) = await RefreshAsync(second!);

        // The order matters: replaying first is what ends the chain. After it even third, which
        // was never used, is refused, while the bystander's separate chain goes on.
        Assert.Equal(HttpStatusCode.BadRequest, (await RefreshAsync(first)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await RefreshAsync(third!)).Status);
        Assert.Equal(HttpStatusCode.OK, (await RefreshAsync(bystander)).Status);
    }

    [Fact]
    public async Task A_player_keeps_a_bounded_number_of_live_bearer_tokens_and_the_oldest_goes_first()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Many");
        var tokens = new List<string> { player.Token };
        // Sign-up issued one token and the loop adds three, so four tokens meet a limit of three.
        for (var i = 0; i < TokensPerPlayer; i++)
        {
            using var login = await LoginAsync(player.Key, await player.NewIdTokenAsync());
            tokens.Add(JsonNode.Parse(await login.Content.ReadAsStringAsync())!["apiToken"]!.GetValue<string>());
        }
        // Signed up after the limit was reached, to show at the end that it counts per player and
        // not across the server.
        var other = await TestPlayer.SignUpAsync(_server, "Bystander");

        var statuses = new List<HttpStatusCode>();
        // The tokens are tried in the order they were issued, so the statuses line up with their
        // age: 401 for the one from sign-up, then 200 three times.
        foreach (var token in tokens)
        {
            // The token goes on the request of a new client, so no default header from the
            // player's own client can stand in for it.
            using var request = new HttpRequestMessage(HttpMethod.Put, "missions/id/-1") { Content = TestPlayer.Json(MissionState) };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            statuses.Add((await _server.NewClient().SendAsync(request)).StatusCode);
        }
        Assert.Equal([HttpStatusCode.Unauthorized, .. Enumerable.Repeat(HttpStatusCode.OK, TokensPerPlayer)], statuses);
        Assert.Equal(HttpStatusCode.OK, (await other.Http.PutAsync("missions/id/-1", TestPlayer.Json(MissionState))).StatusCode);
    }

    [Fact]
    public async Task Signing_out_ends_the_bearer_token_and_the_whole_refresh_chain()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Leaving");
        using var signIn = await _server.NewClient().PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"google","subject":"leaving"}"""));
        var first = JsonNode.Parse(await signIn.Content.ReadAsStringAsync())!["refreshToken"]!.GetValue<string>();
        // Two rotations leave third as the live credential and second as a spent one, which is the
        // one handed in at sign-out.
        var (_, second) = await RefreshAsync(first);
        var (_, third) = await RefreshAsync(second!);

        // Signing out with an older credential of the chain still ends its newest one.
        using var signOut = await player.Http.PostAsync("identity/signout", TestPlayer.Json($$"""{"refreshToken":"{{second}}"}"""));
        Assert.Equal(HttpStatusCode.NoContent, signOut.StatusCode);

        // Two separate effects are checked: the bearer token that authorised the sign-out stops
        // working, and so does the newest refresh credential, which the sign-out never mentioned.
        Assert.Equal(HttpStatusCode.Unauthorized, (await player.Http.PutAsync("missions/id/-1", TestPlayer.Json(MissionState))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await RefreshAsync(third!)).Status);
    }

    private sealed class BoundedServer(bool onPostgres) : GameServerFixture(onPostgres)
    {
        /// <summary>
        /// Copies the base settings first, so whatever the fixture configures stays in force and
        /// only the limit is set on top.
        /// </summary>
        protected override IReadOnlyDictionary<string, string?> Settings =>
            new Dictionary<string, string?>(base.Settings) { ["Tokens:MaxPerPlayer"] = TokensPerPlayer.ToString() };
    }
}
