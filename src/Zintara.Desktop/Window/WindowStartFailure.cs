namespace Zintara.Desktop.Window;

/// <summary>
/// Recognises, among the window library's messages while the window opens, the ones after which Raylib
/// goes on with no window and crashes the process; the game must stop itself before that happens.
/// </summary>
internal static class WindowStartFailure
{
    public const string Sentence =
        "Zintara could not open its window on this display: check that a graphics driver with OpenGL 3.3 is installed, or run it with xvfb-run.";

    // The window library's error codes that leave no window: API, version, format or platform unavailable.
    private static readonly string[] FatalErrors =
        ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 ", "GLFW: Error: 65550 "];

    public static bool IsFatal(string message) =>
        message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) ||
        message.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal) ||
        FatalErrors.Any(code => message.StartsWith(code, StringComparison.Ordinal));
}
