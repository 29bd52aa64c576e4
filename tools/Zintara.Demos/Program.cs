using Zintara.Desktop.Startup;
using Zintara.Platform.Services;
using DesktopProgram = Zintara.Desktop.Program;

namespace Zintara.Demos;

/// <summary>
/// Records the game for its documentation: runs the desktop game with a scripted player in place of the
/// window's input, saving PNGs of the moments a recording names, then quits. Exit codes are the game's.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (demo, error) = DemoOptions.Parse(args);
        if (demo is null) return CannotStart(error!);
        if (demo.ShowHelp)
        {
            Console.Out.WriteLine(DemoOptions.HelpText);
            return DesktopProgram.ExitOk;
        }
        var (game, gameError) = CommandLineParser.Parse(demo.GameArgs);
        if (game is null) return CannotStart(gameError!);
        var loaded = SettingsLoader.Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariables(), game);
        if (loaded.Error is not null) return CannotStart(loaded.Error);
        var settings = loaded.Settings;

        // The rule of the game's built-in server: only when the game talks to the local address.
        var ownServer = settings.EmbeddedServer && string.IsNullOrWhiteSpace(settings.ServerUrlOverride) && settings.Connection == "Local";
        var recording = demo.Recording!;
        if (recording.ActsOnTheServer && !ownServer)
            return CannotStart($"{recording.Option} acts as the other players and seeds the store, which needs its own game server: leave out --server and --no-embedded-server.");

        // Started and awaited on this thread, which then runs the window: the window stays on the main thread.
        using var server = ownServer ? DemoServer.StartAsync(AppFolders.Resolve(), settings.AppVersion).GetAwaiter().GetResult() : null;
        var gameArgs = server is null ? demo.GameArgs : [.. demo.GameArgs, "--server", server.BaseAddress.ToString()];
        var serverRoot = server?.BaseAddress.ToString() ?? settings.ServerRootUrl;
        var folder = Path.GetDirectoryName(game.ScreenshotPath) ?? Directory.GetCurrentDirectory();
        return DesktopProgram.Run(gameArgs, (scene, window) => new ScriptedInput(scene,
            input => recording.Script(new RecordingRun(scene, input, folder, window.CaptureThisFrame, serverRoot, server))));
    }

    private static int CannotStart(string sentence)
    {
        Console.Error.WriteLine(sentence);
        return DesktopProgram.ExitCannotStart;
    }
}
