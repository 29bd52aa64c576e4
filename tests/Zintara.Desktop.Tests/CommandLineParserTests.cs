/*
 * Pins down what CommandLineParser.Parse makes of an argument list. It returns a pair: on success
 * the options are set and the error is null, on a bad command line the options are null and the
 * error is one full sentence. The expected sentences are compared word for word, so rewording a
 * message means changing it here too.
 */
using Zintara.Desktop.Startup;

namespace Zintara.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void No_arguments_run_the_game_normally()
    {
        var (options, error) = CommandLineParser.Parse([]);

        Assert.Null(error);
        // The two instances differ, so this relies on the options comparing by value.
        Assert.Equal(new CommandLineOptions(), options);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var (options, error) = CommandLineParser.Parse(
            ["--frames", "900", "--screenshot", "out/shot.png", "--server", "https://games.example.org/", "--no-embedded-server", "--uncapped"]);

        Assert.Null(error);
        Assert.Equal(900, options!.Frames);
        // The relative path comes back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("out/shot.png"), options.ScreenshotPath);
        Assert.Equal("https://games.example.org/", options.ServerUrl);
        Assert.True(options.NoEmbeddedServer);
        Assert.True(options.Uncapped);
        Assert.False(options.ShowHelp);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string arg)
    {
        var (options, error) = CommandLineParser.Parse([arg]);

        Assert.Null(error);
        Assert.True(options!.ShowHelp);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a number of frames after it.")]
    [InlineData("--frames|0", "--frames needs a whole number of frames of at least 1, not '0'.")]
    [InlineData("--frames|-5", "--frames needs a whole number of frames of at least 1, not '-5'.")]
    [InlineData("--frames|ten", "--frames needs a whole number of frames of at least 1, not 'ten'.")]
    [InlineData("--frames|1.5", "--frames needs a whole number of frames of at least 1, not '1.5'.")]
    [InlineData("--frames|99999999999", "--frames needs a whole number of frames of at least 1, not '99999999999'.")]
    [InlineData("--screenshot", "--screenshot needs the path of the PNG to write after it.")]
    [InlineData("--screenshot|--uncapped", "--screenshot needs the path of the PNG to write after it.")]
    [InlineData("--server|localhost:3000", "--server needs an http:// or https:// address, not 'localhost:3000'.")]
    [InlineData("--server|ftp://example.org/", "--server needs an http:// or https:// address, not 'ftp://example.org/'.")]
    [InlineData("--fullscreen", "'--fullscreen' is not an option of Zintara; run it with --help to see the options.")]
    [InlineData("900", "'900' is not an option of Zintara; run it with --help to see the options.")]
    [InlineData("--demo", "'--demo' is not an option of Zintara; run it with --help to see the options.")]
    [InlineData("--demo-pages", "'--demo-pages' is not an option of Zintara; run it with --help to see the options.")]
    public void Bad_command_lines_are_refused_with_one_sentence(string joinedArgs, string expected)
    {
        // Splitting at '|' turns "--frames|0" into the two arguments "--frames" and "0".
        var (options, error) = CommandLineParser.Parse(joinedArgs.Split('|'));

        Assert.Null(options);
        Assert.Equal(expected, error);
    }
}
