using Microsoft.Data.Sqlite;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>The write transaction in progress; disposing it without commit rolls back and lets the next writer in.</summary>
public sealed class WriteScope(SqliteConnection connection, SqliteTransaction transaction, SemaphoreSlim gate, long startedAt) : IAsyncDisposable
{
    public SqliteTransaction Transaction { get; private set; } = transaction;

    public Task CommitAsync(CancellationToken ct = default) => Transaction.CommitAsync(ct);

    /// <summary>Commits and starts a new transaction in the same scope, for long bulk writes.</summary>
    public async Task CommitAndContinueAsync(CancellationToken ct = default)
    {
        await Transaction.CommitAsync(ct);
        await Transaction.DisposeAsync();
        Transaction = connection.BeginTransaction(deferred: false);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await Transaction.DisposeAsync();
            await connection.DisposeAsync();
        }
        finally
        {
            gate.Release();
            ServerMetrics.DatabaseTimeSince(startedAt);
        }
    }
}
