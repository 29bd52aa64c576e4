using System.Diagnostics;
using System.Net;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;
using Zintara.Contracts.Json;
using Zintara.LoadTest;
using Zintara.Testing;

// Load benchmark of the game server, both ends on loopback; the servers run as standalone processes unless --embedded:
//   dotnet run --project bench/Zintara.LoadTest -c Release -- [--duration 10] [--workers 32] [--players 100000]
//       [--store sqlite|postgres] [--instances N] [--only TEXT] [--embedded] [--active N] [--instance-cores N] [--pool N] [--rate N]
var options = LoadOptions.Parse(args);
var dataFolder = Path.Combine(Path.GetTempPath(), "zintara-load-" + Guid.NewGuid().ToString("N"));
await using var database = options.Store == "postgres" ? await LoadDatabase.CreateAsync(options.PoolSize) : null;
var settings = new Dictionary<string, string?>
{
    ["Server:DataFolder"] = dataFolder,
    ["Server:LoadTestEndpoints"] = "true",
    // Every worker asks from one address as one player: the request rate limits would measure themselves.
    ["RateLimits:AddressRequestsPerMinute"] = "0",
    ["RateLimits:PlayerRequestsPerMinute"] = "0",
};
if (database is not null)
{
    settings["Storage:Provider"] = "postgres";
    settings["Storage:ConnectionString"] = database.ConnectionString;
}
var embedded = new List<RunningServer>();
var processes = new List<StandaloneServerProcess>();
try
{
    // The players and their tokens are written before any server runs: a SQLite server must be the file's only writer.
    var seeding = Stopwatch.StartNew();
    var store = await GameStores.OpenAsync(new ConfigurationBuilder().AddInMemoryCollection(settings).Build(),
        Path.Combine(dataFolder, GameServerApp.DatabaseFileName), TimeProvider.System);
    var players = await PlayerSeeder.SeedAsync(store, options.Players, options.ActivePlayers);
    var tokens = new BearerTokens(store, TimeProvider.System, TimeSpan.FromDays(1), maxPerPlayer: 10);
    var bearer = new List<string>();
    foreach (var player in players)
        bearer.Add("Bearer " + await tokens.IssueAsync(player.Id));
    if (store is IAsyncDisposable closing)
        await closing.DisposeAsync();
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    var seconds = seeding.Elapsed.TotalSeconds;

    // Instance i on cores of its own, counted down from the last, as if each ran on a host of that size.
    IReadOnlyList<int>? InstanceCores(int instance) => options.InstanceCores is not { } size ? null
        : Enumerable.Range(Environment.ProcessorCount - (instance + 1) * size, size).ToList();
    for (var i = 0; i < options.Instances; i++)
    {
        if (options.Embedded)
        {
            var serverOptions = new GameServerOptions
            {
                Url = "http://127.0.0.1:0",
                DataFolder = dataFolder,
                LoadTestEndpoints = true,
                MinimumLogLevel = LogLevel.Warning,
            };
            foreach (var (key, value) in settings)
                serverOptions.Settings[key] = value;
            embedded.Add(await EmbeddedGameServer.StartAsync(serverOptions));
        }
        else
        {
            var logging = new Dictionary<string, string?>
            {
                ["Logging:LogLevel:Default"] = "Warning",
                ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Information",
            };
            processes.Add(await StandaloneServerProcess.StartAsync(settings.Concat(logging).Select(s => $"--{s.Key}={s.Value}"), cores: InstanceCores(i)));
        }
    }
    var servers = options.Embedded ? embedded.Select(s => s.BaseAddress).ToList() : processes.Select(p => p.BaseAddress).ToList();
    Console.WriteLine($"Seeded {options.Players:N0} players in {seconds:F1} s; {options.Workers} workers updating {options.ActivePlayers:N0} of them, " +
        $"{options.Duration.TotalSeconds:F0} s per scenario{(options.Rate is { } rate ? $" at {rate:N0} requests/s" : "")}, " +
        $"{options.Store}, {options.Instances} {(options.Embedded ? "embedded" : "standalone")} instance(s) at {string.Join(", ", servers)}");

    var meters = new List<CpuMeter>();
    if (options.Embedded)
    {
        meters.Add(new CpuMeter("process", () => Process.GetCurrentProcess().TotalProcessorTime));
    }
    else
    {
        meters.Add(new CpuMeter("server", () => processes.Aggregate(TimeSpan.Zero, (sum, p) => sum + p.ProcessorTime)));
        meters.Add(new CpuMeter("client", () => Process.GetCurrentProcess().TotalProcessorTime));
    }
    if (database is not null && await DatabaseCpu.FindAsync(database.ConnectionString) is { } databaseCpu)
        meters.Add(new CpuMeter("database", databaseCpu.Read));

    // Worker w talks to instance w mod N, as a round-robin proxy spreads clients.
    Uri Server(int worker) => servers[worker % servers.Count];
    var connections = Enumerable.Range(0, options.Workers)
        .Select(w => new HttpConnection(new IPEndPoint(IPAddress.Loopback, Server(w).Port))).ToList();
    var hello = Enumerable.Range(0, options.Workers).Select(w => HttpConnection.Request("GET", Server(w), "hello")).ToList();
    var time = Enumerable.Range(0, options.Workers).Select(w => HttpConnection.Request("GET", Server(w), "users/time/")).ToList();
    var top = Enumerable.Range(0, options.Workers).Select(w => HttpConnection.Request("GET", Server(w), "users/gettop10/bestAth/" + players[w].Id)).ToList();
    // Two versions of each record, so every update really changes the stored coins. Worker w writes players w,
    // w + workers, w + 2 workers … in turn, each on the worker's own instance.
    var updates = players.Select((player, p) =>
    {
        var record = PlayerRecords.Parse(player);
        return Enumerable.Range(0, 2).Select(i =>
        {
            record.coin = i;
            return HttpConnection.Request("PUT", Server(p % options.Workers), "users/idFacebook/" + player.AccountKey, bearer[p], WireJson.Serialize(record));
        }).ToArray();
    }).ToList();
    var share = options.ActivePlayers / options.Workers;

    var scenarios = new (string Name, Func<int, long, ReadOnlyMemory<byte>> Request)[]
    {
        ("GET users/time/", (w, _) => time[w]),
        ("PUT users/idFacebook/{key}", (w, n) => updates[w + (int)(n % share) * options.Workers][n / share % 2]),
        ("GET users/gettop10/bestAth/{id}", (w, _) => top[w]),
    };
    var results = new List<ScenarioResult> { await Scenario.RunAsync("GET /hello", connections, options.Duration, (w, _) => hello[w], meters, options.Rate) };
    // Right after this client's plain answer, so the machine's load is alike for both; wrk only measures flat out.
    var wrk = options.Instances == 1 && options.Rate is null
        ? await WrkReference.RequestsPerSecondAsync(servers[0], "hello", options.Workers, options.Duration) : null;
    foreach (var (name, request) in scenarios.Where(s => options.Only is null || s.Name.Contains(options.Only)))
        results.Add(await Scenario.RunAsync(name, connections, options.Duration, request, meters, options.Rate));
    // Asked again at the end: the reference is the mean of both, as the machine's load drifts during a run.
    results.Add(await Scenario.RunAsync("GET /hello", connections, options.Duration, (w, _) => hello[w], meters, options.Rate));
    foreach (var connection in connections)
        connection.Dispose();

    // Each figure also as a share of the plain answer of the same run, which the machine's load moves alike.
    var plain = ScenarioResult.Mean("GET /hello (reference)", results[0], results[^1]);
    results.Insert(0, plain);
    Console.WriteLine();
    var late = options.Rate is not null;
    Console.WriteLine($"{"scenario",-34} {"req/s",9} {"of hello",9} {"p50 ms",7} {"p99 ms",7} {"p99/hello",9} {"errors",7}{(late ? $" {"late",7}" : "")}"
        + string.Concat(meters.Select(m => $" {m.Name + " us/req",16} {"x hello",7}")));
    foreach (var r in results)
    {
        Console.WriteLine($"{r.Name,-34} {r.RequestsPerSecond,9:F0} {r.RequestsPerSecond / plain.RequestsPerSecond,9:F3} {r.P50Ms,7:F2} {r.P99Ms,7:F2} "
            + $"{r.P99Ms / plain.P99Ms,9:F2} {r.Errors,7}{(late ? $" {r.Late,7}" : "")}"
            + string.Concat(meters.Select((m, i) => $" {r.CpuMicrosecondsPerRequest(i),16:F0} {Ratio(m, r.CpuMicrosecondsPerRequest(i), plain.CpuMicrosecondsPerRequest(i)),7}")));
    }
    if (wrk is { } reference)
        Console.WriteLine($"wrk on GET /hello, same server and connections: {reference:F0} req/s; this client's plain answer is {plain.RequestsPerSecond / reference:F3} of it");
    Console.WriteLine($"Peak working set of the load client: {Process.GetCurrentProcess().PeakWorkingSet64 / 1_000_000:N0} MB");

    // The database does nothing for the plain answer but its own background work: a ratio to that says nothing.
    static string Ratio(CpuMeter meter, double value, double reference) => meter.Name == "database" ? "-" : (value / reference).ToString("F2");
}
finally
{
    foreach (var running in embedded)
        await running.DisposeAsync();
    foreach (var process in processes)
        await process.DisposeAsync();
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    if (Directory.Exists(dataFolder))
        Directory.Delete(dataFolder, recursive: true);
}
