using Microsoft.Data.Sqlite;
using Zintara.Backend.Storage.Sqlite;

namespace Zintara.Backend.Hosting;

/// <summary>
/// One-off commands the operator runs instead of the server: <c>--backup FILE</c> takes an online backup of the
/// SQLite database while the server runs, <c>--restore FILE</c> puts one back while it is stopped.
/// </summary>
public static class OperatorCommands
{
    public const string BackupKey = "backup";
    public const string RestoreKey = "restore";

    /// <summary>
    /// Runs the command the command line names and answers its exit code; null when it names none. Only the command
    /// line can name one, so no stray setting or variable turns a server start into a copy.
    /// </summary>
    public static int? Run(IConfiguration commandLine, string dataFolder, string? storageProvider, TextWriter output, TextWriter errors)
    {
        var backup = commandLine[BackupKey];
        var restore = commandLine[RestoreKey];
        if (backup is null && restore is null)
            return null;
        if (backup is not null && restore is not null)
        {
            errors.WriteLine("Give --backup or --restore, not both.");
            return 2;
        }
        if (storageProvider is { Length: > 0 } && !storageProvider.Equals("sqlite", StringComparison.OrdinalIgnoreCase))
        {
            errors.WriteLine("--backup and --restore copy the SQLite file; back PostgreSQL up with pg_dump and restore it with pg_restore.");
            return 2;
        }
        var database = Path.Combine(dataFolder, GameServerApp.DatabaseFileName);
        try
        {
            if (backup is not null)
            {
                SqliteBackup.Backup(database, backup);
                output.WriteLine($"Backed up {database} to {backup}. Keep identity-signing.key from the data folder with it.");
            }
            else
            {
                SqliteBackup.Restore(restore!, database);
                output.WriteLine($"Restored {restore} into {database}; the server brings its schema up to date when it starts.");
            }
            return 0;
        }
        catch (Exception ex) when (ex is InvalidOperationException or SqliteException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
    }
}
