namespace Zintara.Desktop.Startup;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of a PNG to write with the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    public string? ServerUrl { get; init; }

    public bool NoEmbeddedServer { get; init; }

    /// <summary>Start the scripted demonstration flight.</summary>
    public bool Demo { get; init; }

    /// <summary>Walk the skins page and the leaderboard with seeded pilots, saving a PNG of each view.</summary>
    public bool DemoPages { get; init; }

    /// <summary>Walk through a phone sign-up (or, with a stored sign-in, the reconnection), saving PNGs of its screens.</summary>
    public bool AccountsDemo { get; init; }

    /// <summary>Open the ads, the missions page, the store and the purchase dialog in turn, saving a picture of each.</summary>
    public bool IncomeDemo { get; init; }

    /// <summary>Sign a player up and open each section of the settings page, saving a picture of each.</summary>
    public bool SettingsDemo { get; init; }

    /// <summary>Make a player with friends and requests, walk the friends page, saving PNGs of its sections.</summary>
    public bool FriendsDemo { get; init; }

    /// <summary>No frame cap; the log gets the frame rate every two seconds.</summary>
    public bool Uncapped { get; init; }

    public bool ShowHelp { get; init; }

    public const string HelpText =
        """
        Usage: Zintara [options]

          --frames N            quit after N frames
          --screenshot PATH     save the last frame before quitting as a PNG at PATH
          --server URL          talk to the game server at URL instead of the configured one
          --no-embedded-server  do not start the game server inside the game
          --demo                play a scripted round, save PNGs of its moments beside --screenshot (or here) and quit
          --demo-pages          sign up 25 pilots, walk the skins page and the leaderboard, save PNGs and quit
          --demo-accounts       sign up by phone (or reconnect, when signed in before), save PNGs of each screen, quit
          --demo-income         show a video ad, the in-house ads, the missions page, the store and the
                                purchase dialog, save a PNG of each beside --screenshot (or here) and quit
          --demo-settings       sign a player up, open each section of the settings page, a statistics
                                popup and a notice, save a PNG of each beside --screenshot (or here) and quit
          --demo-friends        make a player with friends and requests, walk the friends page, save PNGs and quit
          --uncapped            draw frames as fast as the machine can and log the frame rate (for measuring)
          --help                show this text

        Settings come from appsettings.json beside the executable, then environment variables
        named ZINTARA_<Setting> (for example ZINTARA_Connection=External), then these options.
        """;
}
