using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// The one writer connection. Writers take turns; each turn is a savepoint inside a transaction that the
/// turns queued behind it share, committed once for all of them (group commit). A turn's commit returns
/// only after that shared commit, so a write that was acknowledged is a write that was committed.
/// </summary>
internal sealed class WriteGroup(Func<CancellationToken, Task<SqliteConnection>> open) : IAsyncDisposable
{
    /// <summary>Most turns in one transaction, so the first of a long queue is not kept waiting.</summary>
    public const int MaxTurns = 32;

    private const string Savepoint = "turn";

    // One writer at a time, queued here rather than in SQLite's sleep-and-retry busy handler,
    // which under load turns waiting writers into long latency spikes.
    private readonly SemaphoreSlim _gate = new(1, 1);
    private int _waiting;
    private SqliteConnection? _connection;
    private SqliteTransaction? _transaction;
    private TaskCompletionSource? _committed;
    private int _turns;

    /// <summary>Waits for the turn and answers the transaction to write in.</summary>
    public async Task<SqliteTransaction> BeginTurnAsync(CancellationToken ct)
    {
        Interlocked.Increment(ref _waiting);
        // Not cancellable: a writer counted as waiting must arrive, or the group it was handed would never commit.
        await _gate.WaitAsync(CancellationToken.None);
        Interlocked.Decrement(ref _waiting);
        try
        {
            ct.ThrowIfCancellationRequested();
            if (_transaction is null)
            {
                _connection ??= await open(CancellationToken.None);
                _transaction = _connection.BeginTransaction(deferred: false);
                _committed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                _turns = 0;
            }
            _transaction.Save(Savepoint);
            return _transaction;
        }
        catch (Exception ex)
        {
            if (ex is not OperationCanceledException)
                FailGroup(ex);
            PassOn();
            throw;
        }
    }

    /// <summary>Keeps the turn's writes; they are committed with the group once the turn ends.</summary>
    public void Keep()
    {
        try
        {
            _transaction!.Release(Savepoint);
            _turns++;
        }
        catch (Exception ex)
        {
            FailGroup(ex);
            throw;
        }
    }

    /// <summary>
    /// Ends the turn, dropping its writes unless kept, and returns once the group's writes are committed: the
    /// turn's own, and those of earlier turns, since what it read of them (a sold-out stock, a reward already
    /// collected) holds only once they are kept. Called when the turn's commands are gone, as the next turn
    /// uses the same connection.
    /// </summary>
    public async Task EndTurnAsync(bool kept)
    {
        Task? committed = null;
        if (_transaction is not null)
        {
            try
            {
                if (!kept)
                {
                    _transaction.Rollback(Savepoint);
                    _transaction.Release(Savepoint);
                }
                if (_turns > 0)
                    committed = _committed!.Task;
            }
            catch (Exception ex)
            {
                // The transaction itself is gone (SQLite rolls back all of it on some errors): so are the turns before.
                FailGroup(ex);
            }
        }
        PassOn();
        if (committed is not null)
            await committed;
    }

    /// <summary>Hands the open transaction to a writer already waiting, up to a group's size; otherwise commits it.</summary>
    private void PassOn()
    {
        if (_transaction is not null && (Volatile.Read(ref _waiting) == 0 || _turns >= MaxTurns))
        {
            var (transaction, committed) = (_transaction, _committed!);
            (_transaction, _committed) = (null, null);
            try
            {
                transaction.Commit();
                committed.SetResult();
            }
            catch (Exception ex)
            {
                committed.SetException(ex);
                DropConnection();
            }
            finally
            {
                transaction.Dispose();
            }
        }
        _gate.Release();
    }

    private void FailGroup(Exception ex)
    {
        if (_transaction is null)
            return;
        _committed!.SetException(new InvalidOperationException("The write was not committed.", ex));
        try
        {
            _transaction.Dispose();
        }
        finally
        {
            (_transaction, _committed) = (null, null);
            DropConnection();
        }
    }

    private void DropConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    public async ValueTask DisposeAsync()
    {
        await _gate.WaitAsync();
        try
        {
            DropConnection();
        }
        finally
        {
            _gate.Release();
        }
    }
}
