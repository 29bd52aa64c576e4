namespace Zintara.Backend.Tests;

/// <summary>A signed-up player with its own authorised HttpClient, driving the server as the game does.</summary>
public sealed class TestPlayer(HttpClient http, PlayerFB record, string token, string idToken)
{
    public HttpClient Http { get; } = http;
    public PlayerFB Record { get; set; } = record;
    public string Token { get; } = token;
    public string IdToken { get; } = idToken;
    public string Id => Record._id!;
    public string Key => Record.idFacebook!;

    public static async Task<TestPlayer> SignUpAsync(GameServerFixture server, string name, Action<PlayerFB>? shape = null)
    {
        var http = server.NewClient();
        var (idToken, userId) = await DevSignInAsync(http, "google", $"{name}-{Guid.NewGuid():N}@example.org");
        var record = new PlayerFB { idFacebook = userId, name = name };
        shape?.Invoke(record);
        using var request = new HttpRequestMessage(HttpMethod.Post, "users") { Content = Json(WireJson.Serialize(record)) };
        request.Headers.Add("X-Identity-Token", idToken);
        using var answer = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var text = await answer.Content.ReadAsStringAsync();
        var token = JsonNode.Parse(text)!["apiToken"]!.GetValue<string>();
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return new TestPlayer(http, Read<PlayerFB>(text), token, idToken);
    }

    public static async Task<(string IdToken, string UserId)> DevSignInAsync(HttpClient http, string provider, string subject)
    {
        using var answer = await http.PostAsync("identity/dev/signin", Json($$"""{"provider":"{{provider}}","subject":"{{subject}}"}"""));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        return (body["idToken"]!.GetValue<string>(), body["userId"]!.GetValue<string>());
    }

    /// <summary>Saves the record as the game's player update does and keeps the server's copy.</summary>
    public async Task<HttpResponseMessage> SaveAsync(Action<PlayerFB> change)
    {
        var path = "users/idFacebook/" + Key;
        change(Record);
        var answer = await Http.PutAsync(path, Json(WireJson.Serialize(Record)));
        if (answer.IsSuccessStatusCode)
            Record = Read<PlayerFB>(await answer.Content.ReadAsStringAsync());
        return answer;
    }

    public async Task<PlayerFB> ReloadAsync()
    {
        var text = await Http.GetStringAsync("users/idFacebook/" + Key);
        Record = Read<PlayerFB>(text);
        return Record;
    }

    public static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    public static T Read<T>(string text) where T : class
    {
        Assert.True(WireJson.TryDeserialize<T>(text, out var value, out var error), error);
        return value;
    }
}
