using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zintara.Backend.Content;
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Storage;
using Zintara.Contracts;
using Zintara.Contracts.Json;

namespace Zintara.Testing;

/// <summary>The real game server on 127.0.0.1 with a temporary database, and a signed-up test player.</summary>
public sealed class LoopbackGameServer : IAsyncDisposable
{
    private readonly string _folder;
    private readonly RunningServer _server;

    private LoopbackGameServer(string folder, RunningServer server)
    {
        _folder = folder;
        _server = server;
    }

    public string BaseAddress => _server.BaseAddress.ToString();

    public IGameStore Store => _server.Services.GetRequiredService<IGameStore>();

    /// <summary>Settings of a server that sends new players no welcome notice.</summary>
    public static readonly IReadOnlyDictionary<string, string?> NoWelcomeNotice = new Dictionary<string, string?> { ["Notices:WelcomeMessage"] = "" };

    /// <summary>What a round of the skin costs at the top upgrade level, by the server's catalogue.</summary>
    public int FullyUpgradedLaunchPrice(int idSkin) =>
        EconomyBounds.FullyUpgradedLaunchPrice(_server.Services.GetRequiredService<GameContent>().FindSkin(idSkin)!);

    /// <summary>A server on a free loopback port; <paramref name="settings"/> are operator settings such as "Notices:WelcomeMessage".</summary>
    public static async Task<LoopbackGameServer> StartAsync(TimeProvider clock, IReadOnlyDictionary<string, string?>? settings = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zintara-client-tests-" + Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions
        {
            Url = "http://127.0.0.1:0",
            DataFolder = folder,
            Clock = clock,
            MinimumLogLevel = LogLevel.Warning,
        };
        // Every test player signs up from the one loopback address.
        options.Settings["Limits:SignUpsPerNetworkPerDay"] = "0";
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>()) options.Settings[key] = value;
        return new LoopbackGameServer(folder, await EmbeddedGameServer.StartAsync(options));
    }

    /// <summary>
    /// Signs a player up the way the game's login does, through the development identity service: returns
    /// the sign-up answer's text (the record with its "apiToken").
    /// </summary>
    public async Task<string> SignUpAsync(string subject, string name, Action<PlayerFB>? shape = null, string provider = "google")
    {
        var (idToken, accountKey) = await SignInAsync(subject, provider);
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        var record = new PlayerFB { idFacebook = accountKey, name = name };
        shape?.Invoke(record);
        using var signUp = new HttpRequestMessage(HttpMethod.Post, "users")
        {
            Content = new StringContent(WireJson.Serialize(record), System.Text.Encoding.UTF8, "application/json"),
        };
        signUp.Headers.Add("X-Identity-Token", idToken);
        using var answer = await http.SendAsync(signUp);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync();
    }

    /// <summary>Changes a stored record past the server's checks, as a record stored by an older server may look.</summary>
    public Task RewriteStoredAsync(string playerId, Action<PlayerFB> change) => Store.Players.ChangeAsync(playerId, change, DateTimeOffset.UnixEpoch);

    /// <summary>Signs a player up by phone, its number its account key; returns the sign-up answer's text.</summary>
    public async Task<string> SignUpByPhoneAsync(string phoneNumber, string name)
    {
        var idToken = await SignInByPhoneAsync(phoneNumber);
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        var record = new PlayerFB { idFacebook = phoneNumber, name = name };
        using var signUp = new HttpRequestMessage(HttpMethod.Post, "users")
        {
            Content = new StringContent(WireJson.Serialize(record), System.Text.Encoding.UTF8, "application/json"),
        };
        signUp.Headers.Add("X-Identity-Token", idToken);
        using var answer = await http.SendAsync(signUp);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync();
    }

    /// <summary>A client of the server carrying a player's bearer token.</summary>
    public HttpClient ClientWithToken(string bearerToken)
    {
        var http = new HttpClient { BaseAddress = _server.BaseAddress };
        http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearerToken);
        return http;
    }

    /// <summary>A Google sign-in at the development identity service: the identity token and the account key it proves.</summary>
    public async Task<(string IdToken, string AccountKey)> SignInAsync(string subject, string provider = "google")
    {
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        using var signIn = await http.PostAsJsonAsync("identity/dev/signin", new { provider, subject });
        signIn.EnsureSuccessStatusCode();
        using var identity = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync());
        return (identity.RootElement.GetProperty("idToken").GetString()!, identity.RootElement.GetProperty("userId").GetString()!);
    }

    /// <summary>A phone sign-in with the code the development service "sent": the identity token of that number.</summary>
    public async Task<string> SignInByPhoneAsync(string phoneNumber)
    {
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        using var send = await http.PostAsJsonAsync("identity/phone/send", new { phoneNumber });
        send.EnsureSuccessStatusCode();
        using var sent = JsonDocument.Parse(await send.Content.ReadAsStringAsync());
        using var outbox = JsonDocument.Parse(await http.GetStringAsync("identity/phone/outbox?phoneNumber=" + Uri.EscapeDataString(phoneNumber)));
        var code = outbox.RootElement.EnumerateArray().Last().GetProperty("code").GetString();
        using var verify = await http.PostAsJsonAsync("identity/phone/verify",
            new { verificationId = sent.RootElement.GetProperty("verificationId").GetString(), code });
        verify.EnsureSuccessStatusCode();
        using var identity = JsonDocument.Parse(await verify.Content.ReadAsStringAsync());
        return identity.RootElement.GetProperty("idToken").GetString()!;
    }

    /// <summary>The login answer the server gives a returning player, signed in again at the identity service.</summary>
    public async Task<string> LogInAgainAsync(string subject)
    {
        var (idToken, accountKey) = await SignInAsync(subject);
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        using var login = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + accountKey);
        login.Headers.Add("X-Identity-Token", idToken);
        using var reply = await http.SendAsync(login);
        reply.EnsureSuccessStatusCode();
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>A player's record as the server has it now, read with the player's own token.</summary>
    public async Task<string> StoredRecordTextAsync(string bearerToken, string accountKey)
    {
        using var http = ClientWithToken(bearerToken);
        return await http.GetStringAsync("users/idFacebook/" + accountKey);
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the database is left for the system's temp clean-up.
        }
    }
}
