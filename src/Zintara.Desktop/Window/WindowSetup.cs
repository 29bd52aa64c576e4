namespace Zintara.Desktop.Window;

/// <summary>How the window opens and how long it runs.</summary>
public sealed record WindowSetup
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Zintara";

    /// <summary>Quit after this many frames; null runs until the player closes the window.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Draw as many frames as the machine can, with no frame cap or vertical sync, and log the frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Asked each frame: true ends the loop as closing the window does (a stop signal arrived).</summary>
    public Func<bool> StopRequested { get; init; } = () => false;

    /// <summary>Full path of the PNG that receives the last frame.</summary>
    public string? ScreenshotPath { get; init; }
}
