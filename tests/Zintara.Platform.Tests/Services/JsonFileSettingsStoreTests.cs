/*
 * Exercises JsonFileSettingsStore against real files, with a second store opened on the same path
 * playing the part of a restart. The tests cover round trips, recovery from unreadable content and
 * the file's Unix permissions. xUnit builds a new instance of the class for each test case, so
 * each case works in its own randomly named temp folder, which Dispose deletes afterwards.
 */
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Platform.Tests.Services;

public sealed class JsonFileSettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zintara-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The config subfolder does not exist at first, so a test that writes straight away also
    /// relies on the store to create it.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "config", "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_user_only_with_no_temp_left()
    {
        var log = new MemoryLog();
        var store = new JsonFileSettingsStore(FilePath, log);
        store.SetString("AuthType", "Facebook");
        store.SetString("idFacebook", "quote\" and ünicode");
        store.SetInt("count", 7);
        store.DeleteKey("count");
        store.SetInt("level", 3);

        var reopened = new JsonFileSettingsStore(FilePath, log);
        Assert.Equal("Facebook", reopened.GetString("AuthType"));
        Assert.Equal("quote\" and ünicode", reopened.GetString("idFacebook"));
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("count"));
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
        // A leftover temp file from any of the five writes would make this count exceed one.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows are broken syntax, valid JSON whose root is an array, an object holding a nested
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"nested\": true}}")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_logged_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new MemoryLog();

        var store = new JsonFileSettingsStore(FilePath, log);

        Assert.Equal("", store.GetString("AuthType"));
        Assert.False(File.Exists(FilePath));
        // The suffix after "corrupt-" varies, hence the pattern; Assert.Single returns the one
        // match, whose content must be unchanged.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains("ERROR Stored settings were unreadable"));

        store.SetString("AuthType", "Guest");
        Assert.Equal("Guest", new JsonFileSettingsStore(FilePath, log).GetString("AuthType"));
    }

    [Fact]
    public void Rewriting_replaces_a_wider_permission_file_atomically()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = new JsonFileSettingsStore(FilePath, new MemoryLog());
        store.SetString("k", "1");
        // Widens the mode by hand, so the next write must bring back owner-only access rather than
        // keep the mode it finds.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        store.SetString("k", "2");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }
}
