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

    /// <summary>No frame cap; the log gets the frame rate every two seconds.</summary>
    public bool Uncapped { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Full path where the game's icon is written as a PNG (for an installer); nothing else runs.</summary>
    public string? IconPath { get; init; }

    public const string HelpText =
        """
        Usage: Zintara [options]

          --frames N            quit after N frames
          --screenshot PATH     save the last frame before quitting as a PNG at PATH
          --server URL          talk to the game server at URL instead of the configured one
          --no-embedded-server  do not start the game server inside the game
          --uncapped            draw frames as fast as the machine can and log the frame rate (for measuring)
          --write-icon PATH     write the game's 256×256 icon as a PNG at PATH and quit
          --help                show this text

        Settings come from appsettings.json beside the executable, then environment variables
        named ZINTARA_<Setting> (for example ZINTARA_Connection=External), then these options.
        """;
}
