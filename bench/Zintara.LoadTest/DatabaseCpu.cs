using System.Globalization;
using Npgsql;

namespace Zintara.LoadTest;

/// <summary>
/// The processor time of one PostgreSQL cluster on this machine: its postmaster, every process it started that
/// still runs (backends, WAL writer, checkpointer) and the ones it has reaped, read from /proc.
/// </summary>
public sealed class DatabaseCpu(int postmasterPid)
{
    private static readonly double TicksPerSecond = 100;

    /// <summary>Finds the postmaster as the parent of this connection's backend.</summary>
    public static async Task<DatabaseCpu?> FindAsync(string connectionString)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT pg_backend_pid()", connection);
        var backend = (int)(await command.ExecuteScalarAsync())!;
        return Stat(backend) is { } stat ? new DatabaseCpu(stat.ParentPid) : null;
    }

    public TimeSpan Read()
    {
        double ticks = 0;
        if (Stat(postmasterPid) is { } own)
            ticks += own.Own + own.Reaped;
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(folder), out var pid) && Stat(pid) is { } child && child.ParentPid == postmasterPid)
                ticks += child.Own;
        }
        return TimeSpan.FromSeconds(ticks / TicksPerSecond);
    }

    /// <summary>Fields of /proc/PID/stat: the parent, the process's own user and system ticks, and those of its reaped children.</summary>
    private static (int ParentPid, double Own, double Reaped)? Stat(int pid)
    {
        string text;
        try
        {
            text = File.ReadAllText($"/proc/{pid}/stat");
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        // The command name may hold spaces and parentheses: the fields start after the last ')'.
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        double Field(int number) => double.Parse(fields[number - 3], CultureInfo.InvariantCulture);
        return ((int)Field(4), Field(14) + Field(15), Field(16) + Field(17));
    }
}
