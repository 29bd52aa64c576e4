using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Zintara.Backend.Storage;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>A real game server on 127.0.0.1 with a free port, a fresh SQLite file and a clock the test moves.</summary>
/// <remarks>Made with onPostgres (as <see cref="PostgresServerFixture"/> is), the same server runs on a fresh PostgreSQL database.</remarks>
public class GameServerFixture : IAsyncLifetime
{
    private readonly bool _onPostgres;
    private string? _connectionString;

    public GameServerFixture() : this(onPostgres: false) { }

    /// <param name="onPostgres">Runs the server on a PostgreSQL database of its own instead of a SQLite file.</param>
    protected GameServerFixture(bool onPostgres) => _onPostgres = onPostgres;

    public static readonly DateTimeOffset Start = new(2026, 3, 5, 12, 0, 0, TimeSpan.Zero);

    public FakeTimeProvider Clock { get; } = new(Start);
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "zintara-tests-" + Guid.NewGuid().ToString("N"));
    public RunningServer Server { get; private set; } = null!;

    protected virtual int IdentityRequestsPerMinute => 100_000;
    protected virtual bool DevelopmentIdentity => true;

    /// <summary>
    /// Operator settings of this server, e.g. "Notices:WelcomeMessage" or small limits a test runs into.
    /// The request rate limits and the sign-ups per network are off unless a test is about them, since every
    /// test client shares one address.
    /// </summary>
    protected virtual IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["RateLimits:AddressRequestsPerMinute"] = "0",
        ["RateLimits:PlayerRequestsPerMinute"] = "0",
        ["Limits:SignUpsPerNetworkPerDay"] = "0",
    };

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>Starts a server on this fixture's store, data folder and clock; a second start after a stop is a restart.</summary>
    public Task<RunningServer> StartAsync() => EmbeddedGameServer.StartAsync(Options());

    /// <summary>Options of a server on this fixture's store; a second instance on the same store starts from these too.</summary>
    public GameServerOptions Options(string? dataFolder = null)
    {
        var options = new GameServerOptions
        {
            Url = "http://127.0.0.1:0",
            DataFolder = dataFolder ?? DataFolder,
            ContentFolder = ContentFolder,
            Clock = Clock,
            DevelopmentIdentity = DevelopmentIdentity,
            IdentityRequestsPerMinute = IdentityRequestsPerMinute,
            MinimumLogLevel = LogLevel.Warning,
        };
        foreach (var (key, value) in Settings)
            options.Settings[key] = value;
        if (_onPostgres)
        {
            options.Settings["Storage:Provider"] = "postgres";
            options.Settings["Storage:ConnectionString"] = ConnectionString;
        }
        Configure(options);
        return options;
    }

    /// <summary>Last word on the options of this fixture's servers, e.g. telemetry readers.</summary>
    protected virtual void Configure(GameServerOptions options) { }

    /// <summary>Stops the server and starts it again on the same database.</summary>
    public async Task RestartAsync()
    {
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Server = await StartAsync();
    }

    /// <summary>False when this fixture needs a PostgreSQL that is not configured; its tests are then skipped, never started.</summary>
    private bool Available => !_onPostgres || TestPostgres.ServerConnectionString is not null;

    /// <summary>The connection string of this fixture's own PostgreSQL database.</summary>
    public string ConnectionString => _connectionString ?? throw new InvalidOperationException("This fixture runs on SQLite.");

    public async Task InitializeAsync()
    {
        if (!Available)
            return;
        if (_onPostgres)
            _connectionString = await TestPostgres.CreateDatabaseAsync();
        Server = await StartAsync();
    }

    public async Task DisposeAsync()
    {
        if (!Available)
            return;
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_onPostgres)
            await TestPostgres.DropDatabaseAsync(ConnectionString);
        if (Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
    }

    public IGameStore Store => Server.Services.GetRequiredService<IGameStore>();

    public HttpClient NewClient() => new() { BaseAddress = Server.BaseAddress };
}
