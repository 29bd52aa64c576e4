/*
 * Checks how SettingsLoader.Load layers its sources: built-in defaults, then the settings file,
 * then environment variables, then the command line. The environment is passed in as a table, so
 * the tests never touch the real one. A bad file is survived with a note, while a bad environment
 * value yields an error.
 */
using System.Collections;
using Zintara.Desktop.Startup;

namespace Zintara.Desktop.Tests;

public sealed class SettingsLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a settings file written by one case is
    /// not seen by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zintara-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void File_then_environment_then_command_line_each_override_the_one_before()
    {
        // The file is lenient JSON on purpose: a comment, a trailing comma and a lower-case
        // "connection" must all be accepted.
        File.WriteAllText(Path.Combine(_folder, SettingsLoader.FileName), """
            {
              // operators may comment the file
              "connection": "External",
              "PrimaryAdFillRate": 0.5,
              "RequestTimeoutSeconds": 7,
              "EmbeddedServer": true,
              "ServerUrlOverride": "http://from-file/",
            }
            """);
        // Names match in any case after the prefix. ZINTARA_HOME has the prefix but is no setting,
        // and must raise neither an error nor a note.
        var environment = new Hashtable
        {
            ["ZINTARA_PRIMARYADFILLRATE"] = "0.25",
            ["ZINTARA_RequestTimeoutSeconds"] = "12",
            ["ZINTARA_ServerUrlOverride"] = "http://from-environment/",
            ["ZINTARA_HOME"] = "/not/a/setting",
            ["PATH"] = "/usr/bin",
        };
        var options = new CommandLineOptions { ServerUrl = "http://from-command-line/", NoEmbeddedServer = true };

        var result = SettingsLoader.Load(_folder, environment, options);

        Assert.Null(result.Error);
        Assert.Empty(result.Notes);
        Assert.Equal("External", result.Settings.Connection);
        Assert.Equal(0.25, result.Settings.PrimaryAdFillRate);
        Assert.Equal(12, result.Settings.RequestTimeoutSeconds);
        // Set in all three places, so the last one wins; the fill rate, set in two, goes from 0.5
        // to 0.25.
        Assert.Equal("http://from-command-line/", result.Settings.ServerUrlOverride);
        // The option is negative and the setting positive: NoEmbeddedServer turns the file's true
        // into false.
        Assert.False(result.Settings.EmbeddedServer);
        Assert.Equal("http://localhost:3000/", result.Settings.LocalServerUrl);
    }

    /// <summary>
    /// The cases are no file at all, JSON that breaks off, and valid JSON that is an array instead
    /// of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Connection\": ")]
    [InlineData("[1, 2]")]
    public void A_missing_or_broken_file_gives_the_defaults_and_a_note(string? content)
    {
        if (content is not null) File.WriteAllText(Path.Combine(_folder, SettingsLoader.FileName), content);

        var result = SettingsLoader.Load(_folder, new Hashtable(), new CommandLineOptions());

        Assert.Null(result.Error);
        Assert.Equal("Local", result.Settings.Connection);
        Assert.True(result.Settings.EmbeddedServer);
        Assert.Contains("using the built-in settings", Assert.Single(result.Notes));
    }

    [Theory]
    [InlineData("ZINTARA_PrimaryAdFillRate", "lots", "The environment variable ZINTARA_PrimaryAdFillRate is set to 'lots', which is not a number.")]
    [InlineData("ZINTARA_EmbeddedServer", "yes", "The environment variable ZINTARA_EmbeddedServer is set to 'yes', which is not true or false.")]
    public void An_unusable_environment_value_is_named_in_one_sentence(string name, string value, string expected)
    {
        var result = SettingsLoader.Load(_folder, new Hashtable { [name] = value }, new CommandLineOptions());

        Assert.Equal(expected, result.Error);
    }

    [Fact]
    public void The_shipped_appsettings_file_holds_the_built_in_defaults()
    {
        var shipped = SettingsLoader.Load(AppContext.BaseDirectory, new Hashtable(), new CommandLineOptions());

        // Without this check a missing file would pass too, because Load would then return the
        // very defaults compared below.
        Assert.Empty(shipped.Notes);
        var defaults = new Zintara.Game.Model.GameSettings();
        // Going over the properties by reflection takes in a newly added setting without a change
        // here.
        foreach (var property in typeof(Zintara.Game.Model.GameSettings).GetProperties())
            Assert.Equal(property.GetValue(defaults), property.GetValue(shipped.Settings));
    }
}
