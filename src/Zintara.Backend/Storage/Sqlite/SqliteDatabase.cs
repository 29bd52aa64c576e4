using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>Opens pooled connections to the one database file, each set up the same way, and queues its writers.</summary>
public sealed class SqliteDatabase : IAsyncDisposable
{
    private readonly string _connectionString;
    private readonly string _unpooledConnectionString;
    private readonly WriteGroup _writer;
    // A stack rather than a bag: a read often ends on another thread than it began on, and the bag locks to move between threads.
    private readonly ConcurrentStack<Reader> _readers = new();
    private int _idleReaders;
    private volatile bool _disposed;

    /// <summary>Most idle reading connections kept open; more are closed when their read is done.</summary>
    private const int MaxIdleReaders = 64;

    public SqliteDatabase(string filePath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        KeepPrivate(filePath);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        // The writer's and the readers' connections live as long as the database and stay out of the pool (and its clearing).
        _unpooledConnectionString = new SqliteConnectionStringBuilder(_connectionString) { Pooling = false }.ToString();
        _writer = new WriteGroup(OpenWriterAsync);
    }

    /// <summary>
    /// The file holds players' contact details: readable by its owner only. SQLite gives the WAL and
    /// shared-memory files the database file's mode, so they follow.
    /// </summary>
    private static void KeepPrivate(string filePath)
    {
        if (OperatingSystem.IsWindows())
            return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(filePath))
        {
            using var created = new FileStream(filePath, new FileStreamOptions
            {
                Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = ownerOnly,
            });
            return;
        }
        foreach (var path in new[] { filePath, filePath + "-wal", filePath + "-shm" })
        {
            if (File.Exists(path) && File.GetUnixFileMode(path) != ownerOnly)
                File.SetUnixFileMode(path, ownerOnly);
        }
    }

    public Task<SqliteConnection> OpenAsync(CancellationToken ct = default) => OpenAsync(_connectionString, ct);

    private Task<SqliteConnection> OpenWriterAsync(CancellationToken ct) => OpenAsync(_unpooledConnectionString, ct);

    private static async Task<SqliteConnection> OpenAsync(string connectionString, CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        // Pooled connections keep their settings: set them once per underlying database handle.
        var handle = connection.Handle!;
        if (!Configured.TryGetValue(handle, out _))
        {
            await using var pragma = connection.CreateCommand();
            // WAL lets readers run beside the one writer; NORMAL sync is durable enough under WAL.
            pragma.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000;";
            await pragma.ExecuteNonQueryAsync(ct);
            Configured.AddOrUpdate(handle, handle);
        }
        return connection;
    }

    /// <summary>The underlying handles whose settings are made; they go with their handle.</summary>
    private static readonly ConditionalWeakTable<SQLitePCL.sqlite3, SQLitePCL.sqlite3> Configured = new();

    public static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static SqliteCommand Command(SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(transaction.Connection!, sql, parameters);
        command.Transaction = transaction;
        return command;
    }

    /// <summary>
    /// Starts a write: one at a time, in a transaction that took SQLite's write lock at once (so writers never
    /// deadlock on upgrade) and that the writes queued behind it share until one commit for all of them.
    /// </summary>
    public async Task<WriteScope> BeginWriteAsync(CancellationToken ct = default)
    {
        var startedAt = Stopwatch.GetTimestamp();
        var span = ServerTracing.StartSqlite("write");
        try
        {
            return new WriteScope(_writer, await _writer.BeginTurnAsync(ct), startedAt, span);
        }
        catch
        {
            span?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs a short write on the writer's own thread, back to back with the writes queued beside it, and returns
    /// once it is committed. The work runs synchronously and answers whether its writes are kept.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<SqliteTransaction, (bool Keep, T Result)> work, CancellationToken ct = default)
    {
        var startedAt = Stopwatch.GetTimestamp();
        using var span = ServerTracing.StartSqlite("write");
        try
        {
            return await _writer.RunAsync(work, ct);
        }
        finally
        {
            ServerMetrics.DatabaseTimeSince(startedAt);
        }
    }

    /// <summary>
    /// Grows with every committed write. All writes to the file go through this server's one writer, so an
    /// answer read while it stayed the same is still the stored one.
    /// </summary>
    public long Commits => _writer.Commits;

    /// <summary>
    /// Runs <paramref name="action"/> once the write in progress is committed, in commit order, on the writer's
    /// thread (keep it short); never when that write is dropped. Only from inside a write.
    /// </summary>
    public void AfterCommit(Action action) => _writer.AfterCommit(action);

    /// <summary>A statement of the write in progress, prepared once on the writer connection and kept for the next writes.</summary>
    public SqliteCommand Reused(SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = _writer.Reused(transaction, sql);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>Runs one writing statement in its own transaction.</summary>
    public async Task<int> ExecuteAsync(string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var write = await BeginWriteAsync(ct);
        await using var command = Command(write.Transaction, sql, parameters);
        var changed = await command.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
        return changed;
    }

    /// <summary>Runs one writing statement that returns rows, in its own transaction.</summary>
    public async Task<List<T>> WriteQueryAsync<T>(string sql, Func<SqliteDataReader, T> read, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var write = await BeginWriteAsync(ct);
        var rows = new List<T>();
        await using (var command = Command(write.Transaction, sql, parameters))
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                rows.Add(read(reader));
        }
        await write.CommitAsync(ct);
        return rows;
    }

    public async Task<object?> ScalarAsync(string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        var value = await ReadAsync(sql, command => command.ExecuteScalar(), ct, parameters);
        return value is DBNull ? null : value;
    }

    public Task<List<T>> QueryAsync<T>(string sql, Func<SqliteDataReader, T> read, CancellationToken ct, params (string Name, object? Value)[] parameters) =>
        ReadAsync(sql, command =>
        {
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(read(reader));
            return rows;
        }, ct, parameters);

    /// <summary>
    /// Runs a reading statement on a connection of its own, kept open between reads with the statements it has
    /// prepared, so a repeated read is not parsed again.
    /// </summary>
    private async Task<T> ReadAsync<T>(string sql, Func<SqliteCommand, T> run, CancellationToken ct, (string Name, object? Value)[] parameters)
    {
        var startedAt = Stopwatch.GetTimestamp();
        using var span = ServerTracing.StartSqlite("read", sql);
        Reader reader;
        if (_readers.TryPop(out var idle))
        {
            Interlocked.Decrement(ref _idleReaders);
            reader = idle;
        }
        else
        {
            reader = new Reader(await OpenAsync(_unpooledConnectionString, ct));
        }
        T result;
        try
        {
            var command = reader.Command(sql);
            foreach (var (name, value) in parameters)
                command.Parameters.AddWithValue(name, value ?? DBNull.Value);
            result = run(command);
        }
        catch
        {
            reader.Dispose();
            throw;
        }
        if (_disposed || Interlocked.Increment(ref _idleReaders) > MaxIdleReaders)
        {
            Interlocked.Decrement(ref _idleReaders);
            reader.Dispose();
        }
        else
        {
            _readers.Push(reader);
        }
        ServerMetrics.DatabaseTimeSince(startedAt);
        return result;
    }

    /// <summary>A reading connection and the statements prepared on it.</summary>
    private sealed class Reader(SqliteConnection connection) : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> _commands = new();

        public SqliteCommand Command(string sql)
        {
            if (!_commands.TryGetValue(sql, out var command))
            {
                if (_commands.Count >= MaxStatements)
                    DisposeCommands(); // lists of ids make texts of their own: the kept ones stay few
                command = connection.CreateCommand();
                command.CommandText = sql;
                _commands[sql] = command;
            }
            command.Parameters.Clear();
            return command;
        }

        private const int MaxStatements = 128;

        private void DisposeCommands()
        {
            foreach (var command in _commands.Values)
                command.Dispose();
            _commands.Clear();
        }

        public void Dispose()
        {
            DisposeCommands();
            connection.Dispose();
        }
    }

    public async ValueTask DisposeAsync()
    {
        _disposed = true;
        while (_readers.TryPop(out var reader))
            reader.Dispose();
        await _writer.DisposeAsync();
    }
}
