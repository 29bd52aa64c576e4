using System.Diagnostics;
using Npgsql;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Storage.Postgres;

/// <summary>A pool of connections to the shared PostgreSQL database, with the few helpers the stores use.</summary>
public sealed class PostgresDatabase : IAsyncDisposable
{
    private readonly NpgsqlDataSource _source;

    public PostgresDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Statements are few and fixed: keeping them prepared on each pooled connection saves a parse per call.
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 64;
        // No session state outlives a use (advisory locks end with their transaction, nothing is SET), so a
        // connection back in the pool needs no reset: it would cost six statements on the next use.
        builder.NoResetOnClose = true;
        _source = NpgsqlDataSource.Create(builder);
    }

    public ValueTask<NpgsqlConnection> OpenAsync(CancellationToken ct = default) => _source.OpenConnectionAsync(ct);

    public static NpgsqlCommand Command(NpgsqlConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static NpgsqlCommand Command(PostgresTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(transaction.Connection, sql, parameters);
        command.Transaction = transaction.Transaction;
        return command;
    }

    /// <summary>Starts a read-committed transaction; disposing it without commit rolls back.</summary>
    public async Task<PostgresTransaction> BeginAsync(CancellationToken ct = default)
    {
        var startedAt = Stopwatch.GetTimestamp();
        var connection = await OpenAsync(ct);
        try
        {
            return new PostgresTransaction(connection, await connection.BeginTransactionAsync(ct), startedAt);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Takes an advisory lock on <paramref name="key"/> until the transaction ends: checks and writes made
    /// under it by one instance are never interleaved with another's (a count against a limit, say).
    /// </summary>
    public static async Task LockAsync(PostgresTransaction transaction, string key, CancellationToken ct)
    {
        await using var wait = Command(transaction, "SELECT pg_advisory_xact_lock(hashtextextended(@key, 0))", ("key", key));
        await wait.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Takes <paramref name="key"/>'s advisory lock shared with others that take it shared, until the transaction ends.</summary>
    public static async Task LockSharedAsync(PostgresTransaction transaction, string key, CancellationToken ct)
    {
        await using var wait = Command(transaction, "SELECT pg_advisory_xact_lock_shared(hashtextextended(@key, 0))", ("key", key));
        await wait.ExecuteNonQueryAsync(ct);
    }

    public async Task<int> ExecuteAsync(string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var startedAt = Stopwatch.GetTimestamp();
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, sql, parameters);
        var changed = await command.ExecuteNonQueryAsync(ct);
        ServerMetrics.DatabaseTimeSince(startedAt);
        return changed;
    }

    public async Task<object?> ScalarAsync(string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var startedAt = Stopwatch.GetTimestamp();
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, sql, parameters);
        var value = await command.ExecuteScalarAsync(ct);
        ServerMetrics.DatabaseTimeSince(startedAt);
        return value is DBNull ? null : value;
    }

    public async Task<List<T>> QueryAsync<T>(string sql, Func<NpgsqlDataReader, T> read, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var startedAt = Stopwatch.GetTimestamp();
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, sql, parameters);
        var rows = await ReadAllAsync(command, read, ct);
        ServerMetrics.DatabaseTimeSince(startedAt);
        return rows;
    }

    public static async Task<List<T>> ReadAllAsync<T>(NpgsqlCommand command, Func<NpgsqlDataReader, T> read, CancellationToken ct)
    {
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<T>();
        while (await reader.ReadAsync(ct))
            rows.Add(read(reader));
        return rows;
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
