using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Zintara.Backend.Storage;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>A real game server on 127.0.0.1 with a free port, a fresh SQLite file and a clock the test moves.</summary>
public class GameServerFixture : IAsyncLifetime
{
    public static readonly DateTimeOffset Start = new(2026, 3, 5, 12, 0, 0, TimeSpan.Zero);

    public FakeTimeProvider Clock { get; } = new(Start);
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "zintara-tests-" + Guid.NewGuid().ToString("N"));
    public RunningServer Server { get; private set; } = null!;

    protected virtual int IdentityRequestsPerMinute => 100_000;
    protected virtual bool DevelopmentIdentity => true;

    /// <summary>
    /// Operator settings of this server, e.g. "Notices:WelcomeMessage" or small limits a test runs into.
    /// The request rate limits are off unless a test is about them, since every test client shares one address.
    /// </summary>
    protected virtual IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["RateLimits:AddressRequestsPerMinute"] = "0",
        ["RateLimits:PlayerRequestsPerMinute"] = "0",
    };

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    public async Task InitializeAsync() => Server = await StartAsync();

    /// <summary>Starts a server on this fixture's data folder and clock; a second start after a stop is a restart.</summary>
    public Task<RunningServer> StartAsync()
    {
        var options = new GameServerOptions
        {
            Url = "http://127.0.0.1:0",
            DataFolder = DataFolder,
            ContentFolder = ContentFolder,
            Clock = Clock,
            DevelopmentIdentity = DevelopmentIdentity,
            IdentityRequestsPerMinute = IdentityRequestsPerMinute,
            MinimumLogLevel = LogLevel.Warning,
        };
        foreach (var (key, value) in Settings)
            options.Settings[key] = value;
        return EmbeddedGameServer.StartAsync(options);
    }

    /// <summary>Stops the server and starts it again on the same database.</summary>
    public async Task RestartAsync()
    {
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Server = await StartAsync();
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(DataFolder, recursive: true);
    }

    public IGameStore Store => Server.Services.GetRequiredService<IGameStore>();

    public HttpClient NewClient() => new() { BaseAddress = Server.BaseAddress };
}
