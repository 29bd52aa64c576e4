using Zintara.Desktop.Bootstrap;
using Zintara.Desktop.Input;
using Zintara.Desktop.Rendering;
using Zintara.Desktop.Startup;
using Zintara.Desktop.Window;
using Zintara.Game.Content.Pictures;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Services;

namespace Zintara.Desktop;

/// <summary>
/// Puts the desktop game together: command line, settings, log, window, services, scene. Exit codes:
/// 0 done, 1 the game failed while running, 2 it could not start (bad options or settings, no display).
/// </summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitCannotStart = 2;

    public static int Main(string[] args) => Run(args, (_, _) => new RaylibInput());

    /// <summary>
    /// Runs the game from a command line; <paramref name="input"/> makes the source of each frame's input once
    /// the scene and its window exist: the window's own input for a player, a script for a recording.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<Scene, GameWindow, IInputSource> input)
    {
        var (options, error) = CommandLineParser.Parse(args);
        if (options is null) return CannotStart(error!);
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLineOptions.HelpText);
            return ExitOk;
        }
        if (options.IconPath is not null) return WriteIcon(options.IconPath);

        var environment = Environment.GetEnvironmentVariables();
        var noDisplay = DisplayCheck.MissingDisplay(OperatingSystem.IsLinux(), environment);
        if (noDisplay is not null) return CannotStart(noDisplay);

        var loaded = SettingsLoader.Load(AppContext.BaseDirectory, environment, options);
        if (loaded.Error is not null) return CannotStart(loaded.Error);

        var folders = AppFolders.Resolve();
        var unsecured = SecureFolders(folders);
        using var log = new FileAndConsoleLog(folders.DataFolder);
        Log.Use(log);
        log.Info($"Zintara {loaded.Settings.AppVersion} starting; settings in {folders.ConfigFolder}, data in {folders.DataFolder}.");
        foreach (var note in loaded.Notes) log.Info(note);
        if (unsecured is not null) log.Error(unsecured);

        try
        {
            return Play(options, loaded.Settings, folders, log, input);
        }
        catch (Exception e)
        {
            log.Error($"Zintara stopped: {e}");
            Console.Error.WriteLine($"Zintara stopped after an unexpected error ({e.Message}); the details are in {log.FilePath}.");
            return ExitFailed;
        }
    }

    private static int Play(CommandLineOptions options, GameSettings settings, AppFolders folders, FileAndConsoleLog log,
        Func<Scene, GameWindow, IInputSource> input)
    {
        // Content, pictures, sounds and the built-in server are made while the window opens and the splash shows.
        using var work = StartupWork.Begin(settings, options, folders, log);
        using var stop = new StopSignals(log);

        var setup = new WindowSetup
        {
            FrameLimit = options.Frames, ScreenshotPath = options.ScreenshotPath, Uncapped = options.Uncapped, StopRequested = () => stop.Requested,
        };
        using var window = GameWindow.Open(setup, log, out var problem);
        if (window is null) return CannotStart(problem!);

        using var http = new HttpClientTransport(TimeSpan.FromSeconds(settings.RequestTimeoutSeconds));
        var store = new JsonFileSettingsStore(folders.SettingsFile, log);
        Scene? scene = null;
        var app = new DesktopAppServices(log, () => scene?.Quit(), RaylibInput.GetClipboardText, RaylibInput.SetClipboardText);
        scene = new Scene(new EngineServices
        {
            Audio = window.Audio,
            App = app,
            Settings = store,
            Log = log,
            Http = http,
            DataFolder = folders.DataFolder,
            Fonts = window.Fonts,
        });
        SceneBootstrap.Build(scene, settings, folders, work);

        var finished = window.Run(scene, input(scene, window));
        ClosingSaves.LetFinish(scene, log);
        store.Save();
        // A start-up failure ended the window early; it is reported like any other unexpected error.
        if (work.Ready.IsFaulted) work.Ready.GetAwaiter().GetResult();
        return finished ? ExitOk : ExitFailed;
    }

    /// <summary>
    /// Makes the settings and data folders, and what an earlier version left in them, the user's only; the
    /// sentence saying why that failed, or null.
    /// </summary>
    internal static string? SecureFolders(AppFolders folders)
    {
        try
        {
            PrivateFolder.Secure(folders.ConfigFolder);
            PrivateFolder.Secure(folders.DataFolder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The game's folders could not all be made private to this user: {e.Message}";
        }
    }

    // Drawn by the game's own picture code, without a window: the installer's icon for the application menu.
    private static int WriteIcon(string path)
    {
        if (PngFile.TryWrite(AppIconPictures.AppIcon(), path, out var problem)) return ExitOk;
        Console.Error.WriteLine(problem);
        return ExitFailed;
    }

    private static int CannotStart(string sentence)
    {
        Console.Error.WriteLine(sentence);
        return ExitCannotStart;
    }
}
