namespace Zintara.Backend.Tests;

/// <summary>The game server of <see cref="GameServerFixture"/> on a database of its own on the test PostgreSQL.</summary>
public class PostgresServerFixture : GameServerFixture
{
    private readonly Dictionary<string, string?> _settings = new() { ["Storage:Provider"] = "postgres" };

    public string ConnectionString => _settings["Storage:ConnectionString"]!;

    protected override bool Available => TestPostgres.ServerConnectionString is not null;

    protected override IReadOnlyDictionary<string, string?> StoreSettings => _settings;

    protected override async Task CreateStoreAsync() =>
        _settings["Storage:ConnectionString"] = await TestPostgres.CreateDatabaseAsync();

    protected override Task DropStoreAsync() => TestPostgres.DropDatabaseAsync(ConnectionString);
}
