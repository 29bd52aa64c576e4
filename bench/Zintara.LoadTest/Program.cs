using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;
using Zintara.Contracts.Json;
using Zintara.LoadTest;

// Load benchmark of the game server, both ends on loopback:
//   dotnet run --project bench/Zintara.LoadTest -c Release -- [--duration 10] [--workers 32] [--players 100000]
var options = LoadOptions.Parse(args);
var dataFolder = Path.Combine(Path.GetTempPath(), "zintara-load-" + Guid.NewGuid().ToString("N"));
try
{
    var serverOptions = new GameServerOptions
    {
        Url = "http://127.0.0.1:0",
        DataFolder = dataFolder,
        LoadTestEndpoints = true,
        MinimumLogLevel = LogLevel.Warning,
    };
    // Every worker asks from one address as a few players: the request rate limits would measure themselves.
    serverOptions.Settings["RateLimits:AddressRequestsPerMinute"] = "0";
    serverOptions.Settings["RateLimits:PlayerRequestsPerMinute"] = "0";
    await using var server = await EmbeddedGameServer.StartAsync(serverOptions);
    var store = server.Services.GetRequiredService<IGameStore>();
    var tokens = server.Services.GetRequiredService<BearerTokens>();

    var seeding = Stopwatch.StartNew();
    var players = await PlayerSeeder.SeedAsync(store, options.Players, options.Workers);
    Console.WriteLine($"Seeded {options.Players:N0} players in {seeding.Elapsed.TotalSeconds:F1} s; {options.Workers} workers, {options.Duration.TotalSeconds:F0} s per scenario, server at {server.BaseAddress}");

    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Workers }) { BaseAddress = server.BaseAddress };
    var bearer = new List<AuthenticationHeaderValue>();
    var bodies = new List<string[]>();
    foreach (var player in players)
    {
        bearer.Add(new AuthenticationHeaderValue("Bearer", await tokens.IssueAsync(player.Id)));
        // Two versions of each record, so every update really changes the stored coins.
        var record = PlayerRecords.Parse(player);
        bodies.Add([.. Enumerable.Range(0, 2).Select(i => { record.coin = i; return WireJson.Serialize(record); })]);
    }

    Task<HttpResponseMessage> Get(string path) => http.GetAsync(path);
    Task<HttpResponseMessage> Update(int worker, long n)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + players[worker].AccountKey)
        {
            Content = new StringContent(bodies[worker][n % 2], Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = bearer[worker];
        return http.SendAsync(request);
    }

    var results = new List<ScenarioResult>
    {
        await Scenario.RunAsync("GET /hello", options.Workers, options.Duration, (_, _) => Get("hello")),
        await Scenario.RunAsync("GET users/time/", options.Workers, options.Duration, (_, _) => Get("users/time/")),
        await Scenario.RunAsync("PUT users/idFacebook/{key}", options.Workers, options.Duration, Update),
        await Scenario.RunAsync("GET users/gettop10/bestAth/{id}", options.Workers, options.Duration,
            (worker, _) => Get("users/gettop10/bestAth/" + players[worker].Id)),
    };

    Console.WriteLine($"{"scenario",-34} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"errors",7}");
    foreach (var r in results)
        Console.WriteLine($"{r.Name,-34} {r.RequestsPerSecond,10:F0} {r.P50Ms,8:F2} {r.P99Ms,8:F2} {r.Errors,7}");
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    if (Directory.Exists(dataFolder))
        Directory.Delete(dataFolder, recursive: true);
}
