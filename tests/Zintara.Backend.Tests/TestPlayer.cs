namespace Zintara.Backend.Tests;

/// <summary>A signed-up player with its own authorised HttpClient, driving the server as the game does.</summary>
public sealed class TestPlayer(HttpClient http, PlayerFB record, string token, string idToken, string subject, string provider = "google")
{
    public HttpClient Http { get; } = http;
    public PlayerFB Record { get; set; } = record;
    public string Token { get; } = token;
    public string IdToken { get; } = idToken;
    public string Id => Record._id!;
    public string Key => Record.idFacebook!;

    /// <summary>The version of <see cref="Record"/>, from the ETag of the answer it came with.</summary>
    public long Version { get; set; }

    /// <summary>A new identity token for this player's account, as signing in at the provider again gives.</summary>
    public async Task<string> NewIdTokenAsync() => (await DevSignInAsync(Http, provider, subject)).IdToken;

    public static async Task<TestPlayer> SignUpAsync(GameServerFixture server, string name, Action<PlayerFB>? shape = null, string provider = "google")
    {
        var http = server.NewClient();
        var subject = $"{name}-{Guid.NewGuid():N}@example.org";
        var (idToken, userId) = await DevSignInAsync(http, provider, subject);
        var record = new PlayerFB { idFacebook = userId, name = name };
        shape?.Invoke(record);
        using var request = new HttpRequestMessage(HttpMethod.Post, "users") { Content = Json(WireJson.Serialize(record)) };
        request.Headers.Add("X-Identity-Token", idToken);
        using var answer = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var text = await answer.Content.ReadAsStringAsync();
        var token = JsonNode.Parse(text)!["apiToken"]!.GetValue<string>();
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return new TestPlayer(http, Read<PlayerFB>(text), token, idToken, subject, provider) { Version = VersionOf(answer) };
    }

    public static async Task<(string IdToken, string UserId)> DevSignInAsync(HttpClient http, string provider, string subject)
    {
        using var answer = await http.PostAsync("identity/dev/signin", Json($$"""{"provider":"{{provider}}","subject":"{{subject}}"}"""));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        return (body["idToken"]!.GetValue<string>(), body["userId"]!.GetValue<string>());
    }

    /// <summary>Saves the record as a game without versions does (no If-Match) and keeps the server's copy.</summary>
    public async Task<HttpResponseMessage> SaveAsync(Action<PlayerFB> change)
    {
        var path = "users/idFacebook/" + Key;
        change(Record);
        var answer = await Http.PutAsync(path, Json(WireJson.Serialize(Record)));
        await KeepAsync(answer);
        return answer;
    }

    /// <summary>Saves <paramref name="record"/> as built on <paramref name="basisVersion"/> (If-Match) and keeps the server's copy when it answers one.</summary>
    public async Task<HttpResponseMessage> SaveOnAsync(long basisVersion, PlayerFB record)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + Key) { Content = Json(WireJson.Serialize(record)) };
        request.Headers.TryAddWithoutValidation("If-Match", $"\"{basisVersion}\"");
        var answer = await Http.SendAsync(request);
        await KeepAsync(answer);
        return answer;
    }

    /// <summary>A copy of the record as the game holds it, to change apart from <see cref="Record"/>.</summary>
    public PlayerFB Copy() => Read<PlayerFB>(WireJson.Serialize(Record));

    private async Task KeepAsync(HttpResponseMessage answer)
    {
        if (!answer.IsSuccessStatusCode)
            return;
        Record = Read<PlayerFB>(await answer.Content.ReadAsStringAsync());
        Version = VersionOf(answer);
    }

    /// <summary>The version an answer's ETag names.</summary>
    public static long VersionOf(HttpResponseMessage answer)
    {
        var tag = answer.Headers.ETag;
        Assert.NotNull(tag);
        Assert.False(tag.IsWeak);
        return long.Parse(tag.Tag.Trim('"'));
    }

    /// <summary>
    /// Owns <paramref name="idRocket"/> (bought, when it is not one every player owns) at the top upgrade level with
    /// that many Lambos and the best a fully upgraded rocket reaches, as a pool entry needs.
    /// </summary>
    public async Task FullyUpgradeAsync(int idRocket, int lambos = 0)
    {
        if (idRocket >= Record.skinsAvailable.Count || Record.skinsAvailable[idRocket] == 0)
        {
            using var bought = await Http.PutAsync("rockets/purchase/" + idRocket, null);
            Assert.Equal(HttpStatusCode.OK, bought.StatusCode);
            await KeepAsync(bought);
        }
        using var saved = await SaveAsync(r =>
        {
            foreach (var list in new[] { r.upgradeLevel, r.lambo, r.bestAth })
                while (list.Count <= idRocket)
                    list.Add(0);
            r.upgradeLevel[idRocket] = 4;
            r.lambo[idRocket] = lambos;
            r.bestAth[idRocket] = FlightReach.PeakByUpgradeLevel[4];
        });
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
    }

    /// <summary>Sends a friend request to the other player's code and has it accepted.</summary>
    public async Task BefriendAsync(TestPlayer other)
    {
        using var sent = await Http.PutAsync($"users/idFacebook/{Key}/{other.Record.invitationCode}", null);
        Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        var request = Read<PlayerFB>(await sent.Content.ReadAsStringAsync()).myFreinds.Single(r => r.receiverData!._id == other.Id);
        using var accepted = await other.Http.PutAsync($"friendrequests/idRequest/{request._id}/accept/", null);
        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
    }

    public async Task<PlayerFB> ReloadAsync()
    {
        using var answer = await Http.GetAsync("users/idFacebook/" + Key);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        await KeepAsync(answer);
        return Record;
    }

    public static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    public static T Read<T>(string text) where T : class
    {
        Assert.True(WireJson.TryDeserialize<T>(text, out var value, out var error), error);
        return value;
    }
}
