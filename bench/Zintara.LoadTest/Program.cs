/*
 * Runs the game server and its load client in one process and prints a table of rates and
 * latencies. It starts the requested instances, seeds players through the first one's store, and
 * prepares a token and two request bodies for every worker. Scenario.RunAsync then drives one
 * scenario after another, so they do not compete. The finally block stops the servers before their
 * files are removed.
 */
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
//       [--store sqlite|postgres] [--instances N] [--only TEXT]
var options = LoadOptions.Parse(args);
var dataFolder = Path.Combine(Path.GetTempPath(), "zintara-load-" + Guid.NewGuid().ToString("N"));
// Declared outside the try, so the database is dropped after the finally block has stopped the
// servers that use it.
await using var database = options.Store == "postgres" ? await LoadDatabase.CreateAsync() : null;
var servers = new List<RunningServer>();
try
{
    for (var i = 0; i < options.Instances; i++)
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
        // LoadOptions refuses several instances on SQLite, so whenever there is more than one,
        // they all share this database.
        if (database is not null)
        {
            serverOptions.Settings["Storage:Provider"] = "postgres";
            serverOptions.Settings["Storage:ConnectionString"] = database.ConnectionString;
        }
        servers.Add(await EmbeddedGameServer.StartAsync(serverOptions));
    }
    var server = servers[0];
    var store = server.Services.GetRequiredService<IGameStore>();
    var tokens = server.Services.GetRequiredService<BearerTokens>();

    var seeding = Stopwatch.StartNew();
    // Keeps as many players as there are workers: worker w acts as players[w], and bearer and
    // bodies follow the same index.
    var players = await PlayerSeeder.SeedAsync(store, options.Players, options.Workers);
    Console.WriteLine($"Seeded {options.Players:N0} players in {seeding.Elapsed.TotalSeconds:F1} s; {options.Workers} workers, {options.Duration.TotalSeconds:F0} s per scenario, " +
        $"{options.Store}, {options.Instances} instance(s) at {string.Join(", ", servers.Select(s => s.BaseAddress))}");

    // Worker w talks to instance w mod N, as a round-robin proxy spreads clients.
    var clients = servers.Select(s => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Workers }) { BaseAddress = s.BaseAddress }).ToList();
    var bearer = new List<AuthenticationHeaderValue>();
    var bodies = new List<string[]>();
    foreach (var player in players)
    {
        bearer.Add(new AuthenticationHeaderValue("Bearer", await tokens.IssueAsync(player.Id)));
        // Two versions of each record, so every update really changes the stored coins.
        var record = PlayerRecords.Parse(player);
        // The spread runs the lambda at once, so each string is written with its own coin value, 0
        // and then 1, although both come from the same record object.
        bodies.Add([.. Enumerable.Range(0, 2).Select(i => { record.coin = i; return WireJson.Serialize(record); })]);
    }

    // With two instances, workers 0, 2 and 4 use the first client and workers 1, 3 and 5 the
    // second.
    HttpClient Http(int worker) => clients[worker % clients.Count];
    Task<HttpResponseMessage> Get(int worker, string path) => Http(worker).GetAsync(path);
    // The request number picks the body, so a worker's updates alternate between 0 and 1 coins.
    Task<HttpResponseMessage> Update(int worker, long n)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + players[worker].AccountKey)
        {
            Content = new StringContent(bodies[worker][n % 2], Encoding.UTF8, "application/json"),
        };
        // Set on the request and not on the client, because workers acting as other players share
        // that client.
        request.Headers.Authorization = bearer[worker];
        return Http(worker).SendAsync(request);
    }

    var scenarios = new (string Name, Func<int, long, Task<HttpResponseMessage>> Send)[]
    {
        ("GET users/time/", (worker, _) => Get(worker, "users/time/")),
        ("PUT users/idFacebook/{key}", Update),
        ("GET users/gettop10/bestAth/{id}", (worker, _) => Get(worker, "users/gettop10/bestAth/" + players[worker].Id)),
    };
    // Must stay first in the list: results[0] is the divisor for the "of hello" column, which is
    // why --only does not filter it.
    var results = new List<ScenarioResult> { await Scenario.RunAsync("GET /hello", options.Workers, options.Duration, (worker, _) => Get(worker, "hello")) };
    foreach (var (name, send) in scenarios.Where(s => options.Only is null || s.Name.Contains(options.Only)))
        results.Add(await Scenario.RunAsync(name, options.Workers, options.Duration, send));

    // Each figure also as a share of the plain answer of the same run, which the machine's load moves alike.
    var plain = results[0].RequestsPerSecond;
    Console.WriteLine($"{"scenario",-34} {"req/s",10} {"of hello",9} {"p50 ms",8} {"p99 ms",8} {"errors",7} {"cpu us/req",11}");
    foreach (var r in results)
        Console.WriteLine($"{r.Name,-34} {r.RequestsPerSecond,10:F0} {r.RequestsPerSecond / plain,9:P1} {r.P50Ms,8:F2} {r.P99Ms,8:F2} {r.Errors,7} {r.CpuMicrosecondsPerRequest,11:F0}");
    // Covers server and load client together, as they share the process.
    Console.WriteLine($"Peak working set of the process: {Process.GetCurrentProcess().PeakWorkingSet64 / 1_000_000:N0} MB");
    foreach (var client in clients)
        client.Dispose();
}
finally
{
    // The order matters: servers stop first, then the SQLite pools let go of their file handles,
    // and then the folder can be deleted. On Windows an open database file would make the deletion
    // fail.
    foreach (var running in servers)
        await running.DisposeAsync();
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    if (Directory.Exists(dataFolder))
        Directory.Delete(dataFolder, recursive: true);
}
