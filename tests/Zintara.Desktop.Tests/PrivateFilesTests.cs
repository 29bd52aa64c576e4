/*
 * Writes the game's files through the classes that write them in the game, then checks the Unix
 * mode of whatever lies in the config and data folders. Two files are first left readable by
 * everyone, so the test covers both tightening old files and creating new ones. Modes are checked
 * once while the embedded server runs and again after server and log are closed.
 */
using System.Runtime.Versioning;
using Zintara.Contracts;
using Zintara.Desktop.Server;
using Zintara.Desktop.Startup;
using Zintara.Game.Accounts;
using Zintara.Game.Content.Pictures;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Services;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Desktop.Tests;

/// <summary>Every file the game keeps on the device, each written as the game writes it, is its user's only.</summary>
public sealed class PrivateFilesTests : IDisposable
{
    /// <summary>
    /// Mode 600 for files; folders below get 700, since a folder needs the execute bit to be
    /// entered.
    /// </summary>
    private const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode UserOnlyFolder = UserOnlyFile | UnixFileMode.UserExecute;

    private readonly string _home = Directory.CreateTempSubdirectory("zintara-private-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void Every_kind_of_file_is_the_users_only_also_the_ones_an_earlier_version_left_open()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows keeps the per-user folders private itself.");
        var folders = new AppFolders(Path.Combine(_home, "config"), Path.Combine(_home, "data"));
        var oldLog = Path.Combine(folders.DataFolder, "logs", "zintara.log");
        // Must come before SecureFolders, which is expected to tighten files and folders that
        // already exist.
        LeaveOpen(oldLog);
        LeaveOpen(folders.SettingsFile);

        // Null means that securing the folders succeeded.
        Assert.Null(Program.SecureFolders(folders));
        using (var log = new FileAndConsoleLog(folders.DataFolder))
        {
            log.Info("a line");
            new JsonLinesUsageEvents(Path.Combine(folders.DataFolder, "events.jsonl"), () => DateTime.UtcNow).LogEvent("launch", []);
            new ScheduleFileNotifications(folders.DataFolder, log)
                .Schedule(new LocalNotification("daily", "main", "Zintara", "Come back", DateTime.UtcNow.AddHours(1), null, true));
            // A picture of one pixel is enough: 1 x 1 with four bytes gives the cache something to
            // write.
            new PictureFileCache(folders.DataFolder, "v1").GetOrMake("splash_0", () => new Zintara.Platform.Rendering.Picture("splash_0", 1, 1, new byte[4]));
            var records = new DevicePlayerRecords(folders.DataFolder);
            records.KeepGuest(new PlayerFB { name = "Nova" }, []);
            records.KeepUnsaved(new PlayerFB { name = "Nova" }, ["t-1"], null, null);
            new PendingPurchases(Path.Combine(folders.DataFolder, PendingPurchases.FileName)).Add("t-1", "coins_1000");
            var store = new JsonFileSettingsStore(folders.SettingsFile, log);
            store.SetString("AuthType", "Phone");
            store.Save();
            Assert.True(new RefreshCredentialFile(Path.Combine(folders.ConfigFolder, RefreshCredentialFile.FileName)).Write("refresh-1", "+33612345678"));

            // Port 0 lets the system pick a free port, so the test does not depend on a fixed one.
            var settings = new GameSettings { LocalServerUrl = "http://127.0.0.1:0/" };
            using var server = EmbeddedServer.StartIfWanted(settings, new CommandLineOptions(), folders, log);
            Assert.NotNull(server);
            // While the server runs, its database has its write-ahead log and shared memory beside it.
            Assert.True(File.Exists(Path.Combine(folders.DataFolder, "zintara.db-wal")));
            // Checked inside the block because the database's side files may be gone once the
            // server is closed.
            AssertUserOnly(folders.DataFolder);
        }

        // A file that was never written could not fail the mode check, so the list proves that the
        // expected ones exist. Superset lets further files lie beside them.
        var kept = Directory.EnumerateFiles(_home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(_home, p)).ToList();
        Assert.Superset(new HashSet<string>
        {
            "config/settings.json", "config/credential.json", "data/logs/zintara.log", "data/events.jsonl", "data/notifications.json",
            "data/cache/pictures/v1/splash_0.rgba", "data/guest-player.json", "data/unsaved-player.json", "data/purchases-pending.json",
            "data/zintara.db",
        }, kept.ToHashSet());
        AssertUserOnly(_home + "/config");
        AssertUserOnly(_home + "/data");
    }

    [UnsupportedOSPlatform("windows")]
    private static void LeaveOpen(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{}");
        const UnixFileMode everyoneReads = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // Setting the mode explicitly gives 644 whatever the process's umask is; the folder gets
        // 755 in the next step.
        File.SetUnixFileMode(file, everyoneReads);
        File.SetUnixFileMode(Path.GetDirectoryName(file)!, everyoneReads | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    [UnsupportedOSPlatform("windows")]
    private static void AssertUserOnly(string folder)
    {
        // The enumeration yields only what lies below the folder, so the folder itself is put in
        // front.
        var open = new[] { folder }.Concat(Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            .Select(p => (Path: p, Mode: File.GetUnixFileMode(p), Wanted: Directory.Exists(p) ? UserOnlyFolder : UserOnlyFile))
            .Where(e => e.Mode != e.Wanted)
            .Select(e => $"{e.Path} is {Convert.ToString((int)e.Mode, 8)}")
            .ToList();
        // The modes must match exactly, so one with too few rights fails as well. The message
        // lists all offenders with their mode in octal, such as 644.
        Assert.True(open.Count == 0, string.Join("\n", open));
    }
}
