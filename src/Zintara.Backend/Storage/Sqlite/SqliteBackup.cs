using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// Online backup and restore of the database file through SQLite's backup API. A backup reads one consistent
/// snapshot (every write committed before it began, the write-ahead log's included) while the server goes on
/// writing; a plain file copy of a running database can be torn.
/// </summary>
public static class SqliteBackup
{
    /// <summary>Copies the database into a new file, checked whole before it takes its name.</summary>
    public static void Backup(string databaseFile, string destination)
    {
        if (!File.Exists(databaseFile))
            throw new InvalidOperationException($"There is no database at {databaseFile}.");
        if (File.Exists(destination))
            throw new InvalidOperationException($"{destination} exists already; a backup never overwrites a file.");
        // Beside the destination, so the last step is a rename within one folder.
        var partial = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(destination))!, $".{Path.GetFileName(destination)}.{Guid.NewGuid():N}.partial");
        CreatePrivate(partial);
        try
        {
            using (var source = Open(databaseFile, SqliteOpenMode.ReadWrite))
            using (var copy = Open(partial, SqliteOpenMode.ReadWrite))
            {
                source.BackupDatabase(copy);
                // One self-contained file, with no write-ahead log beside it; the server turns the log on again when it opens a restore.
                Execute(copy, "PRAGMA journal_mode = DELETE;");
                if (IntegrityProblem(copy) is { } problem)
                    throw new InvalidOperationException($"The backup failed its integrity check: {problem}");
            }
            File.Move(partial, destination);
        }
        finally
        {
            File.Delete(partial);
        }
    }

    /// <summary>
    /// Replaces the database's content with a backup's, through SQLite, so the old write-ahead log cannot be
    /// replayed over it. Refused while a server has the database open.
    /// </summary>
    public static void Restore(string backupFile, string databaseFile)
    {
        if (!File.Exists(backupFile))
            throw new InvalidOperationException($"There is no backup at {backupFile}.");
        if (IntegrityProblem(backupFile) is { } problem)
            throw new InvalidOperationException($"{backupFile} fails its integrity check: {problem}");
        if (!File.Exists(databaseFile))
            CreatePrivate(databaseFile);
        using var live = Open(databaseFile, SqliteOpenMode.ReadWrite, secondsToWait: 1);
        try
        {
            // An exclusive lock kept to the end: granted only when no server (or other program) has the file open.
            Execute(live, "PRAGMA locking_mode = EXCLUSIVE;");
            Execute(live, "BEGIN EXCLUSIVE;");
            Execute(live, "COMMIT;");
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 5 or 6)
        {
            throw new InvalidOperationException("The database is in use: stop the server before restoring.", ex);
        }
        using var backup = Open(backupFile, SqliteOpenMode.ReadOnly);
        backup.BackupDatabase(live);
    }

    /// <summary>What PRAGMA integrity_check reports, or null when it reports "ok".</summary>
    public static string? IntegrityProblem(string databaseFile)
    {
        using var connection = Open(databaseFile, SqliteOpenMode.ReadOnly);
        return IntegrityProblem(connection);
    }

    private static string? IntegrityProblem(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check;";
        var rows = new List<string>();
        using (var reader = check.ExecuteReader())
            while (reader.Read())
                rows.Add(reader.GetString(0));
        return rows is ["ok"] ? null : string.Join("; ", rows);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Unpooled, so no handle outlives the command and the files can be renamed or removed at once.
    private static SqliteConnection Open(string file, SqliteOpenMode mode, int secondsToWait = 30)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file, Mode = mode, Pooling = false, DefaultTimeout = secondsToWait,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>A backup holds players' contact details: readable by its owner only, as the database is.</summary>
    private static void CreatePrivate(string file)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var created = new FileStream(file, options);
    }
}
