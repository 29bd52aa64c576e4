using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// Copies committed pages from the write-ahead log into the database file on a thread of its own, so the writer's
/// commits never wait for that copy and its disk syncs. The log starts over from its beginning only after a copy
/// with no commit in between; the writer makes that short copy itself when <see cref="TakeRestart"/> says so.
/// </summary>
internal sealed class WalCheckpoints : IDisposable
{
    /// <summary>Log length, in pages, from which the writer is asked to let the log start over.</summary>
    public const int RestartPages = 4096;

    /// <summary>Commits after which a copy is started at once rather than at the next interval.</summary>
    private const int CommitsPerCopy = 64;

    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private readonly Func<CancellationToken, Task<SqliteConnection>> _open;
    private readonly Func<long> _commits;
    private readonly AutoResetEvent _wake = new(false);
    private volatile bool _stopping;
    private readonly Thread _thread;
    private volatile bool _restartWanted;

    public WalCheckpoints(Func<CancellationToken, Task<SqliteConnection>> open, Func<long> commits)
    {
        _open = open;
        _commits = commits;
        _thread = new Thread(Run) { IsBackground = true, Name = "SQLite checkpoints" };
        _thread.Start();
    }

    /// <summary>Called by the writer after each commit.</summary>
    public void Committed(long commits)
    {
        if (commits % CommitsPerCopy == 0)
            _wake.Set();
    }

    /// <summary>True once, when the log has grown long enough for the writer to copy the rest and let it start over.</summary>
    public bool TakeRestart()
    {
        if (!_restartWanted)
            return false;
        _restartWanted = false;
        return true;
    }

    /// <summary>Copies what readers no longer need; answers the log's length in pages.</summary>
    public static long Copy(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        using var reader = command.ExecuteReader();
        return reader.Read() ? reader.GetInt64(1) : 0;
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        var copiedAt = _commits();
        while (true)
        {
            _wake.WaitOne(Interval);
            if (_stopping)
                break;
            var commits = _commits();
            if (commits == copiedAt)
                continue;
            try
            {
                connection ??= _open(CancellationToken.None).GetAwaiter().GetResult();
                if (Copy(connection) >= RestartPages)
                    _restartWanted = true;
                copiedAt = commits;
            }
            catch (SqliteException)
            {
                // Tried again at the next interval, on a new connection; nothing committed depends on the copy.
                connection?.Dispose();
                connection = null;
            }
        }
        connection?.Dispose();
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }
}
