/*
 * Runs the operator's backup and restore commands in process against the data folder of a live
 * test server, then checks the exit codes, the messages and what the database holds. Command and
 * CommandOn pass the arguments as a command line would; StoredCoinsAsync and IntegrityCheck
 * inspect the result. A player's coin value serves as a marker of which save a database contains.
 * Restoring needs a fixed order: stop the server, release the pooled SQLite connections, restore,
 * then restart.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>The operator's backup and restore of the SQLite file, taken while players keep saving.</summary>
public sealed class BackupTests : IAsyncLifetime
{
    /// <summary>
    /// The fixture belongs to the test instance and is not shared through IClassFixture, because
    /// tests here stop and restart the server. xUnit creates an instance per test, so each gets its
    /// own.
    /// </summary>
    private readonly GameServerFixture _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private string Database => Path.Combine(_server.DataFolder, GameServerApp.DatabaseFileName);

    private (int ExitCode, string Output, string Errors) Command(params (string Key, string Value)[] arguments) => CommandOn(null, arguments);

    /// <summary>
    /// Each pair becomes "--key value" on the command line. A null exit code fails the test at
    /// once, so callers always get a number along with both output texts.
    /// </summary>
    private (int ExitCode, string Output, string Errors) CommandOn(string? storageProvider, params (string Key, string Value)[] arguments)
    {
        var commandLine = new ConfigurationBuilder().AddCommandLine(arguments.SelectMany(a => new[] { "--" + a.Key, a.Value }).ToArray()).Build();
        var (output, errors) = (new StringWriter(), new StringWriter());
        var exitCode = OperatorCommands.Run(commandLine, _server.DataFolder, storageProvider, output, errors);
        Assert.NotNull(exitCode);
        return (exitCode.Value, output.ToString(), errors.ToString());
    }

    [Fact]
    public async Task An_online_backup_during_saves_restores_every_save_answered_before_it()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => TestPlayer.SignUpAsync(_server, "Saver" + i)));
        var answered = new ConcurrentDictionary<string, int>();
        using var stop = new CancellationTokenSource();
        var savers = players.Select(player => Task.Run(async () =>
        {
            // The coin value goes up by one per save, so the number found in a restored record
            // tells which save it came from.
            for (var coins = 1; !stop.IsCancellationRequested; coins++)
            {
                using var answer = await player.SaveAsync(record => record.coin = coins);
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                // Recorded only after the OK, so this is the last save the player was told had
                // succeeded.
                answered[player.Id] = coins;
            }
        })).ToList();
        // A saver that fails ends its loop; the waits stop there and WhenAll below reports why.
        bool Saving() => !savers.Any(saver => saver.IsCompleted);
        // Waits until every player has at least 20 answered saves, so the backup runs under steady
        // load. The count is checked first because Min throws on an empty collection.
        while (Saving() && (answered.Count < players.Length || answered.Values.Min() < 20))
            await Task.Delay(10);

        // Copies taken just before and just after the backup bound what it may contain; the live
        // dictionary keeps changing meanwhile.
        var answeredBefore = new Dictionary<string, int>(answered);
        var backup = Path.Combine(_server.DataFolder, "backup.db");
        var (exitCode, _, errors) = Command((OperatorCommands.BackupKey, backup));
        var answeredAtEnd = new Dictionary<string, int>(answered);
        // Two more answered saves each: beyond the one a backup may hold before its answer came.
        while (Saving() && players.Any(p => answered[p.Id] < answeredAtEnd[p.Id] + 2))
            await Task.Delay(10);
        stop.Cancel();
        await Task.WhenAll(savers);
        Assert.True(exitCode == 0, errors);

        Assert.Equal("ok", IntegrityCheck(backup));
        // It holds players' contact details, and is one file: nothing half-made or a log beside it.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backup));
        // The pattern also matches names that only contain backup.db, such as a journal or
        // temporary file next to it.
        Assert.Equal([backup], Directory.GetFiles(_server.DataFolder, "*backup.db*"));
        // A second backup to the same path is refused instead of overwriting the first.
        Assert.Equal(1, Command((OperatorCommands.BackupKey, backup)).ExitCode);

        await _server.Server.DisposeAsync();
        // Pooled connections keep the database file open after their owners are disposed, which
        // would get in the way of replacing it.
        SqliteConnection.ClearAllPools();
        Assert.Equal(0, Command((OperatorCommands.RestoreKey, backup)).ExitCode);
        Assert.Equal("ok", IntegrityCheck(Database));
        await _server.RestartAsync();
        foreach (var player in players)
        {
            var restored = await StoredCoinsAsync(player);
            // Each player has at most one save in flight: one the backup may hold before its answer came.
            Assert.InRange(restored, answeredBefore[player.Id], answeredAtEnd[player.Id] + 1);
            // With 25 answered when the backup ended, the restored value is at most 26, while the
            // wait above took each player to at least 27. The comparison can therefore be strict.
            Assert.True(restored < answered[player.Id], "the restore kept saves made after the backup");
        }
    }

    [Fact]
    public async Task A_restore_is_refused_while_the_server_runs_and_leaves_the_database_alone()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Kept");
        var backup = Path.Combine(_server.DataFolder, "before.db");
        Assert.Equal(0, Command((OperatorCommands.BackupKey, backup)).ExitCode);
        // Saved after the backup, so finding 777 at the end proves that the refused restore did
        // not bring back the older state.
        using var saved = await player.SaveAsync(record => record.coin = 777);
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);

        var (exitCode, _, errors) = Command((OperatorCommands.RestoreKey, backup));

        Assert.Equal(1, exitCode);
        Assert.Contains("stop the server", errors);
        await _server.RestartAsync();
        Assert.Equal(777, await StoredCoinsAsync(player));
    }

    /// <summary>
    /// Exit code 2 marks a command that cannot be carried out as given, unlike the 1 for a backup
    /// or restore that was refused.
    /// </summary>
    [Theory]
    [InlineData("postgres", false, "pg_dump")]
    [InlineData(null, true, "not both")]
    public void Commands_that_cannot_run_say_why(string? storageProvider, bool alsoRestore, string reason)
    {
        var never = Path.Combine(_server.DataFolder, "never.db");
        (string, string)[] arguments = alsoRestore ? [(OperatorCommands.BackupKey, never), (OperatorCommands.RestoreKey, Database)] : [(OperatorCommands.BackupKey, never)];
        var (exitCode, _, errors) = CommandOn(storageProvider, arguments);
        Assert.Equal(2, exitCode);
        Assert.Contains(reason, errors);
        Assert.False(File.Exists(never));
    }

    /// <summary>
    /// Reads the record straight from the store, so no endpoint logic stands between the restored
    /// database and the number compared.
    /// </summary>
    private async Task<int> StoredCoinsAsync(TestPlayer player) =>
        TestPlayer.Read<PlayerFB>((await _server.Store.Players.FindByIdAsync(player.Id))!.RecordJson).coin;

    private static string IntegrityCheck(string file)
    {
        // Read-only mode makes a missing file an error instead of creating an empty one, and
        // without pooling the file is released on dispose.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return (string)check.ExecuteScalar()!;
    }
}
