/*
 * Holds a connection and its transaction for one unit of work, and on disposal reports the time
 * since startedAt to the server metrics.
 */
using Npgsql;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Storage.Postgres;

/// <summary>A transaction on its own pooled connection; disposing it without commit rolls back.</summary>
public sealed class PostgresTransaction(NpgsqlConnection connection, NpgsqlTransaction transaction, long startedAt) : IAsyncDisposable
{
    public NpgsqlConnection Connection { get; } = connection;
    public NpgsqlTransaction Transaction { get; } = transaction;

    public Task CommitAsync(CancellationToken ct = default) => Transaction.CommitAsync(ct);

    public async ValueTask DisposeAsync()
    {
        // The transaction goes first because rolling back still needs the open connection.
        await Transaction.DisposeAsync();
        await Connection.DisposeAsync();
        ServerMetrics.DatabaseTimeSince(startedAt);
    }
}
