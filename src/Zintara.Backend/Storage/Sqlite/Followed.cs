using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// Something of the stored rows kept in memory: read once inside a write, so no commit falls between the read and
/// the first change applied to it, then kept true by each change committed after it, in commit order. Every write
/// to the file goes through this server's one writer, so no change is missed. Looks share a lock that changes
/// take alone.
/// </summary>
internal sealed class Followed<T>(SqliteDatabase db, Func<SqliteTransaction, T> read) where T : class
{
    private readonly object _gate = new();
    private readonly ReaderWriterLockSlim _lock = new();
    private Lazy<Task<T>>? _loading;
    private T? _kept;

    /// <summary>Runs <paramref name="look"/> over what is kept, reading it first when it is not.</summary>
    public async Task<TResult> LookAsync<TResult>(Func<T, TResult> look, CancellationToken ct)
    {
        var kept = Volatile.Read(ref _kept) ?? await LoadAsync(ct);
        _lock.EnterReadLock();
        try
        {
            return look(kept);
        }
        finally
        {
            _lock.ExitReadLock();
        }
    }

    /// <summary>From inside a write: <paramref name="change"/> applies once that write is committed, if the rows are kept by then.</summary>
    public void Change(Action<T> change) => db.AfterCommit(() =>
    {
        var kept = Volatile.Read(ref _kept);
        if (kept is null)
            return;
        _lock.EnterWriteLock();
        try
        {
            change(kept);
        }
        catch (Exception)
        {
            // Runs on the writer thread, which must go on: the rows are read afresh when next asked.
            Drop();
        }
        finally
        {
            _lock.ExitWriteLock();
        }
    });

    private void Drop()
    {
        lock (_gate)
        {
            _kept = null;
            _loading = null;
        }
    }

    private async Task<T> LoadAsync(CancellationToken ct)
    {
        Lazy<Task<T>> loading;
        lock (_gate)
            loading = _loading ??= new Lazy<Task<T>>(ReadAsync);
        try
        {
            return await loading.Value.WaitAsync(ct);
        }
        catch (Exception) when (loading.Value.IsFaulted)
        {
            // A failed read is not kept: the next caller tries again.
            lock (_gate)
            {
                if (_loading == loading)
                    _loading = null;
            }
            throw;
        }
    }

    private Task<T> ReadAsync() => db.WriteAsync(transaction =>
    {
        var value = read(transaction);
        db.AfterCommit(() => Volatile.Write(ref _kept, value));
        return (true, value);
    });
}
