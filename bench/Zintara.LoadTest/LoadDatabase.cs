/*
 * Creates a uniquely named database through the server connection string from the environment, and
 * hands out a connection string that points at it. Disposal goes back through the server string,
 * since PostgreSQL cannot drop the database a session is connected to.
 */
using Npgsql;

namespace Zintara.LoadTest;

/// <summary>A PostgreSQL database made for one run and dropped after it.</summary>
public sealed class LoadDatabase : IAsyncDisposable
{
    private readonly string _server;

    private LoadDatabase(string server, string connectionString) => (_server, ConnectionString) = (server, connectionString);

    public string ConnectionString { get; }

    /// <param name="poolSize">The most connections each server instance opens.</param>
    public static async Task<LoadDatabase> CreateAsync(int poolSize)
    {
        var server = Environment.GetEnvironmentVariable(LoadOptions.PostgresVariable)
            ?? throw new InvalidOperationException($"Set {LoadOptions.PostgresVariable} to a PostgreSQL connection string (.ci/postgres start prints one).");
        // Only lowercase letters, digits and underscores, so the name needs no quoting in the SQL.
        var name = "zintara_load_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(server))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        return new LoadDatabase(server, new NpgsqlConnectionStringBuilder(server) { Database = name, MaxPoolSize = poolSize }.ToString());
    }

    public async ValueTask DisposeAsync()
    {
        // Idle pooled connections would otherwise stay open to the database about to be dropped.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(_server);
        await connection.OpenAsync();
        // FORCE ends sessions still connected, which would make a plain drop fail.
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {new NpgsqlConnectionStringBuilder(ConnectionString).Database} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
