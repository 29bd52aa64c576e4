/*
 * Checks how DemoOptions splits a command line into the one recording to make and the arguments
 * passed on to the game. Parse returns either options or an error text, and the tests check that
 * the other one is null.
 */
using Zintara.Demos.Recordings;

namespace Zintara.Demos.Tests;

public sealed class DemoOptionsTests
{
    public static TheoryData<string> Options => new(Catalogue.All.Select(r => r.Option));

    [Theory]
    [MemberData(nameof(Options))]
    public void A_recording_is_named_by_its_option_and_the_game_gets_every_other_option_in_order(string option)
    {
        // The recording's option stands between the others, so the test shows that it alone is
        // taken out and that "--frames" and "--screenshot" keep their values and order.
        var (options, error) = DemoOptions.Parse(["--frames", "900", option, "--screenshot", "out/x.png"]);

        Assert.Null(error);
        Assert.Equal(option, options!.Recording!.Option);
        Assert.Equal(["--frames", "900", "--screenshot", "out/x.png"], options.GameArgs);
        Assert.Contains(option, DemoOptions.HelpText);
    }

    [Theory]
    [InlineData("--screenshot|x.png", "Name the recording to make; run with --help to see them.")]
    [InlineData("--demo|--demo-pages", "--demo and --demo-pages are two recordings; name one per run.")]
    public void A_run_makes_exactly_one_recording(string joinedArgs, string expected)
    {
        // Each case carries its arguments as one string, with '|' between them.
        var (options, error) = DemoOptions.Parse(joinedArgs.Split('|'));

        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_recordings_keep_the_option_names_they_had_in_the_game()
    {
        Assert.Equal(["--demo", "--demo-pages", "--demo-accounts", "--demo-income", "--demo-settings", "--demo-friends",
            "--demo-first-landing"],
            Catalogue.All.Select(r => r.Option));
    }
}
