/*
 * Chooses the storage engine from configuration and returns the store already opened, so callers
 * deal only with IGameStore. Settings are checked before a database is opened: an unknown provider
 * or a missing connection string throws InvalidOperationException instead of falling back to
 * sqlite.
 */
using Zintara.Backend.Storage.Postgres;
using Zintara.Backend.Storage.Sqlite;

namespace Zintara.Backend.Storage;

/// <summary>Opens the store the configuration names: <c>Storage:Provider</c> sqlite (default) or postgres.</summary>
public static class GameStores
{
    /// <param name="sqliteFile">The embedded database file, used when the provider is sqlite.</param>
    public static async Task<IGameStore> OpenAsync(IConfiguration configuration, string sqliteFile, TimeProvider clock, CancellationToken ct = default)
    {
        var provider = configuration["Storage:Provider"];
        // A missing or blank value selects sqlite. Case is ignored but spaces are not trimmed, so
        // "sqlite " ends in the unknown-provider error below.
        if (string.IsNullOrWhiteSpace(provider) || provider.Equals("sqlite", StringComparison.OrdinalIgnoreCase))
            return await SqliteGameStore.OpenAsync(sqliteFile, clock, ct: ct);
        if (!provider.Equals("postgres", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"Storage:Provider \"{provider}\" is unknown; use sqlite or postgres.");
        var connectionString = configuration["Storage:ConnectionString"];
        if (string.IsNullOrWhiteSpace(connectionString))
            throw new InvalidOperationException("Storage:Provider is postgres but Storage:ConnectionString is not set.");
        return await PostgresGameStore.OpenAsync(connectionString, clock, ct: ct);
    }
}
