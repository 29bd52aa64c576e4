using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// The one writer connection, driven by its own thread. Writes queue as turns; the thread runs the turns queued
/// together back to back, each in a savepoint of one transaction, and commits once for all of them (group
/// commit). A turn completes only after that shared commit, so a write that was acknowledged is a write that
/// was committed. A turn is either a short synchronous piece of work run on the writer thread itself (no hand-off
/// between turns) or a scope whose holder writes from its own code while the writer thread waits for it.
/// </summary>
internal sealed class WriteGroup : IAsyncDisposable
{
    /// <summary>Most turns in one transaction, so the first of a long queue is not kept waiting.</summary>
    public const int MaxTurns = 32;

    private const string Savepoint = "turn";

    private readonly Func<CancellationToken, Task<SqliteConnection>> _open;
    private readonly BlockingCollection<Turn> _queue = new();
    private readonly Thread _thread;
    private readonly Dictionary<string, SqliteCommand> _reused = new();
    private readonly WalCheckpoints _checkpoints;
    private SqliteConnection? _connection;
    private Turn? _running;
    private long _commits;

    public WriteGroup(Func<CancellationToken, Task<SqliteConnection>> open)
    {
        _open = open;
        _checkpoints = new WalCheckpoints(open, () => Commits);
        _thread = new Thread(Run) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
    }

    /// <summary>How many groups have been committed; it grows before their writers are answered.</summary>
    public long Commits => Volatile.Read(ref _commits);

    /// <summary>Runs <paramref name="work"/> in the next turn on the writer thread; it answers whether its writes are kept.</summary>
    public async Task<T> RunAsync<T>(Func<SqliteTransaction, (bool Keep, T Result)> work, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var turn = new WorkTurn<T>(work);
        Enqueue(turn);
        await turn.Committed.Task;
        return turn.Result!;
    }

    /// <summary>Waits for a scope's turn and answers the transaction to write in; <see cref="EndTurnAsync"/> ends it.</summary>
    public async Task<ScopeTurn> BeginTurnAsync(CancellationToken ct)
    {
        var turn = new ScopeTurn();
        Enqueue(turn);
        // Not cancellable while queued: a turn handed to the writer must be ended, or its group would never commit.
        var transaction = await turn.Started.Task;
        if (ct.IsCancellationRequested)
        {
            await EndTurnAsync(turn, kept: false);
            ct.ThrowIfCancellationRequested();
        }
        turn.Transaction = transaction;
        return turn;
    }

    /// <summary>
    /// Ends the scope's turn, dropping its writes unless kept, and returns once the group's writes are committed:
    /// the turn's own, and those of earlier turns, since what it read of them (a sold-out stock, a reward already
    /// collected) holds only once they are kept. Called when the turn's commands are gone.
    /// </summary>
    public static Task EndTurnAsync(ScopeTurn turn, bool kept)
    {
        turn.Ended.TrySetResult(kept);
        return turn.Committed.Task;
    }

    /// <summary>
    /// A command on the writer connection prepared once and kept, for statements every write repeats. Only for the
    /// turn in progress; its parameters are set anew by each use.
    /// </summary>
    public SqliteCommand Reused(SqliteTransaction transaction, string sql)
    {
        if (!_reused.TryGetValue(sql, out var command))
        {
            command = transaction.Connection!.CreateCommand();
            command.CommandText = sql;
            _reused[sql] = command;
        }
        command.Transaction = transaction;
        command.Parameters.Clear();
        return command;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the turn in progress is committed, on the writer thread, in commit order;
    /// never when the turn's writes are dropped. Only from code of the turn in progress.
    /// </summary>
    public void AfterCommit(Action action) =>
        (_running ?? throw new InvalidOperationException("No write is in progress.")).AfterCommit.Add(action);

    private void Enqueue(Turn turn)
    {
        try
        {
            _queue.Add(turn);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(SqliteDatabase), "The database is closed.");
        }
    }

    private void Run()
    {
        var group = new List<Turn>(MaxTurns);
        while (_queue.TryTake(out var first, Timeout.Infinite))
        {
            group.Add(first);
            while (group.Count < MaxTurns && _queue.TryTake(out var next))
                group.Add(next);
            RunGroup(group);
            group.Clear();
            if (_connection is not null && _checkpoints.TakeRestart())
                CopyLogRest(_connection);
        }
        DropConnection();
    }

    private void RunGroup(List<Turn> group)
    {
        Exception? failure = null;
        try
        {
            _connection ??= OpenWriter();
            using var transaction = _connection.BeginTransaction(deferred: false);
            // The savepoint statements stay prepared with the writer's others rather than parsed anew every turn.
            if (RunTurns(group, transaction, sql => Reused(transaction, sql).ExecuteNonQuery()))
                _checkpoints.Committed(Interlocked.Increment(ref _commits));
        }
        catch (Exception ex)
        {
            failure = ex;
        }
        finally
        {
            _running = null;
        }
        if (failure is null)
        {
            foreach (var turn in group)
            {
                foreach (var action in turn.AfterCommit)
                    action();
                turn.Committed.TrySetResult();
            }
            return;
        }
        var notCommitted = new InvalidOperationException("The write was not committed.", failure);
        foreach (var turn in group)
            turn.Fail(notCommitted);
        DropConnection();
    }

    /// <summary>Runs the turns, each in a savepoint, and commits; true when something was written, throws when the group fails.</summary>
    private bool RunTurns(List<Turn> group, SqliteTransaction transaction, Action<string> execute)
    {
        var kept = 0;
        foreach (var turn in group)
        {
            _running = turn;
            execute("SAVEPOINT " + Savepoint);
            bool keep;
            try
            {
                keep = turn.Run(transaction);
            }
            catch (Exception ex)
            {
                // The turn's own fault: its writes go, the others' stay.
                turn.Fail(ex);
                keep = false;
            }
            // Throws when the transaction itself is gone (SQLite rolls back all of it on some errors): so are the turns before.
            if (keep)
            {
                kept++;
            }
            else
            {
                turn.AfterCommit.Clear();
                execute("ROLLBACK TO " + Savepoint);
            }
            execute("RELEASE " + Savepoint);
        }
        if (kept == 0)
        {
            transaction.Rollback();
            return false;
        }
        transaction.Commit();
        return true;
    }

    private SqliteConnection OpenWriter()
    {
        var connection = _open(CancellationToken.None).GetAwaiter().GetResult();
        // The log is copied into the file by the checkpoint thread, not by whichever commit crosses its limit.
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA wal_autocheckpoint = 0;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    /// <summary>With no commit under way, the last pages are copied, so the next write can start the log over.</summary>
    private static void CopyLogRest(SqliteConnection connection)
    {
        try
        {
            WalCheckpoints.Copy(connection);
        }
        catch (SqliteException)
        {
            // The checkpoint thread asks again while the log stays long.
        }
    }

    private void DropConnection()
    {
        foreach (var command in _reused.Values)
            command.Dispose();
        _reused.Clear();
        _connection?.Dispose();
        _connection = null;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.CompleteAdding();
        await Task.Run(_thread.Join);
        _queue.Dispose();
        _checkpoints.Dispose();
    }

    internal abstract class Turn
    {
        public TaskCompletionSource Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public List<Action> AfterCommit { get; } = [];

        /// <summary>Runs the turn on the writer thread; true when its writes are kept.</summary>
        public abstract bool Run(SqliteTransaction transaction);

        public virtual void Fail(Exception ex) => Committed.TrySetException(ex);
    }

    private sealed class WorkTurn<T>(Func<SqliteTransaction, (bool Keep, T Result)> work) : Turn
    {
        public T? Result { get; private set; }

        public override bool Run(SqliteTransaction transaction)
        {
            (var keep, Result) = work(transaction);
            return keep;
        }
    }

    /// <summary>A turn written from its holder's own code; the writer thread waits until the holder ends it.</summary>
    internal sealed class ScopeTurn : Turn
    {
        public TaskCompletionSource<SqliteTransaction> Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public TaskCompletionSource<bool> Ended { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public SqliteTransaction Transaction { get; set; } = null!;

        public override bool Run(SqliteTransaction transaction)
        {
            Started.SetResult(transaction);
            return Ended.Task.GetAwaiter().GetResult();
        }

        public override void Fail(Exception ex)
        {
            // A turn failed before it started still hands its holder a way out.
            Started.TrySetException(ex);
            base.Fail(ex);
        }
    }
}
