/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its output and
 * the files left in a temporary home folder. Tests that need a display get it from XvfbDisplay by
 * way of RunOn, while those about a missing or unreachable display set the variables themselves.
 * Skippable tests step aside where the platform or Xvfb is lacking. A start that is refused must
 * end with exit code 2 and a message on the error stream.
 */
namespace Zintara.Desktop.Tests;

/// <summary>Opens the real window: on the desktop's display, or under Xvfb when there is none.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly string _home = Directory.CreateTempSubdirectory("zintara-smoke-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [SkippableFact]
    public void The_game_runs_its_frames_over_a_corrupt_settings_file_and_leaves_a_screenshot_of_the_last_one()
    {
        // Null when the machine has its own display, which using accepts. The 1024-pixel screen
        // height leaves room for an image of up to 1000 pixels, the tallest allowed below.
        using var xvfb = XvfbDisplay.ForTheWindow("1280x1024x24");
        var screenshot = Path.Combine(_home, "shots", "smoke.png");
        Directory.CreateDirectory(Path.Combine(_home, "config"));
        // The text stops inside a string value, so it cannot be parsed as JSON; the run must still
        // succeed and keep the file under a .corrupt- name.
        File.WriteAllText(Path.Combine(_home, "config", "settings.json"), "{\"AuthType\": \"Goo");

        // The splash is drawn from the first frame; a few more show the loop keeps going.
        var outcome = RunOn(xvfb, ["--frames", "5", "--screenshot", screenshot]);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Output}\n{outcome.Errors}");
        Assert.Contains("Stored settings were unreadable", outcome.Output + outcome.Errors);
        Assert.Single(Directory.GetFiles(Path.Combine(_home, "config"), "settings.json.corrupt-*"));
        var image = PngReader.Read(File.ReadAllBytes(screenshot));
        Assert.InRange(image.Width, 500, 580);
        Assert.InRange(image.Height, 900, 1000);
        // Size of the largest group of equal pixels. With 540 by 960 pixels, 518,400 in all, one
        // colour has to stay below 492,480 of them.
        var commonest = image.Pixels.GroupBy(p => p).Max(g => g.Count());
        Assert.True(commonest < image.Pixels.Length * 0.95, "the screenshot is (almost) one flat colour: nothing was drawn");
        Assert.True(image.Pixels.Distinct().Count() > 50, "the screenshot has too few colours to be a drawn frame");
    }

    [SkippableFact]
    public void A_display_the_window_library_cannot_use_ends_in_one_sentence_and_exit_2_not_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && XvfbDisplay.XvfbPath is not null, "Needs Xvfb (apt-get install xvfb) to offer a display without OpenGL.");
        // An 8-bit screen has no visual that OpenGL can draw on: the display answers, the window cannot open.
        using var xvfb = XvfbDisplay.Start("640x480x8");

        var outcome = RunOn(xvfb, ["--frames", "1", "--no-embedded-server"]);

        Assert.Equal(2, outcome.ExitCode);
        // Blank lines and stray carriage returns are dropped, so Assert.Single proves that one
        // line of text was written, with no stack trace around it.
        var lines = outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("Zintara could not open its window on this display: check that a graphics driver with OpenGL 3.3 is installed, " +
                     "or run it with xvfb-run.", Assert.Single(lines));
    }

    /// <summary>
    /// A private Xvfb puts its name in DISPLAY and clears WAYLAND_DISPLAY; null adds no variables.
    /// </summary>
    private GameProcess.Outcome RunOn(XvfbDisplay? xvfb, IReadOnlyList<string> gameArgs) =>
        GameProcess.Run(gameArgs, _home, XvfbDisplay.EnvironmentFor(xvfb), Limit);

    [SkippableFact]
    public void Without_a_display_the_game_says_so_in_one_sentence_and_exits_2()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux needs DISPLAY or WAYLAND_DISPLAY to open a window.");

        var outcome = GameProcess.Run(["--frames", "1"], _home,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, Limit);

        Assert.Equal(2, outcome.ExitCode);
        var lines = outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var sentence = Assert.Single(lines);
        Assert.StartsWith("Zintara needs a display to open its window", sentence);
        Assert.Contains("xvfb-run", sentence);
    }

    [SkippableFact]
    public void An_unreachable_display_is_reported_instead_of_crashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The X display check is for Linux.");

        // WAYLAND_DISPLAY is cleared so that a Wayland session cannot stand in for the X display
        // under test.
        var outcome = GameProcess.Run(["--frames", "1"], _home,
            new Dictionary<string, string?> { ["DISPLAY"] = ":4999", ["WAYLAND_DISPLAY"] = null }, Limit);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains("could not reach the display ':4999'", outcome.Errors);
        // A .NET stack trace starts its frames with this text, so finding it would mean the
        // exception itself was printed.
        Assert.DoesNotContain("   at ", outcome.Errors);
    }

    [Fact]
    public void A_bad_option_is_refused_before_anything_opens()
    {
        var outcome = GameProcess.Run(["--frames", "soon"], _home, new Dictionary<string, string?>(), Limit);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Equal("--frames needs a whole number of frames of at least 1, not 'soon'.", outcome.Errors.Trim());
        Assert.False(Directory.Exists(Path.Combine(_home, "data")), "nothing should be written for a refused command line");
    }
}
