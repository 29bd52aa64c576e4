using System.Diagnostics;
using Raylib_cs;
using Zintara.Desktop.Audio;
using Zintara.Desktop.Input;
using Zintara.Desktop.Rendering;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Window;

/// <summary>
/// The Raylib window and its frame loop: read input, tick the scene, draw it into the letterboxed game
/// area, repeat until the window is closed, the scene asks to quit or the frame limit is reached.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private const float LongestFrame = 0.1f;
    private const int TargetFramesPerSecond = 60;
    private static readonly Raylib_cs.Color BarColor = new(0, 0, 0, 255);

    private readonly WindowSetup _setup;
    private readonly ILog _log;
    private readonly InputFrame _frame = new();
    private readonly RaylibRenderer _renderer;
    private readonly FrameRateLog _frameRate = new();
    private readonly X11DisplayConnection? _display;
    private readonly CanvasTexture? _canvas;

    private GameWindow(WindowSetup setup, ILog log, RaylibRenderer renderer, RaylibAudioOutput audio, X11DisplayConnection? display, bool software)
    {
        _canvas = software ? new CanvasTexture() : null;
        _setup = setup;
        _log = log;
        _renderer = renderer;
        _display = display;
        Audio = audio;
    }

    /// <summary>The fonts the window draws text with, for the scene's services.</summary>
    public Zintara.Platform.Rendering.FontSet? Fonts => _renderer.Fonts;

    /// <summary>The sound device, opened with the window, for the scene's services.</summary>
    public RaylibAudioOutput Audio { get; }

    /// <summary>Opens the window, or gives the sentence that says why it cannot be opened.</summary>
    public static GameWindow? Open(WindowSetup setup, ILog log, out string? problem)
    {
        var font = GameFont.Rasterise(AppContext.BaseDirectory);
        problem = null;
        X11DisplayConnection? display = null;
        if (OperatingSystem.IsLinux())
        {
            display = X11DisplayConnection.Open(Environment.GetEnvironmentVariable("DISPLAY"), out problem);
            if (display is null) return null;
        }

        RaylibTraceLog.RouteTo(log);
        var flags = ConfigFlags.ResizableWindow | (setup.Uncapped ? 0 : ConfigFlags.VSyncHint);
        // Opened hidden first: only the open window names its renderer, and a processor renderer gets a
        // window without multisampling, which would otherwise double the cost of every frame.
        var opened = OpenWith(flags | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow, setup);
        var software = opened && GraphicsDriver.IsSoftware(RaylibTraceLog.Renderer);
        if (software)
        {
            Raylib.CloseWindow();
            opened = OpenWith(flags, setup);
            log.Info($"The graphics renderer ({RaylibTraceLog.Renderer}) draws on the processor: no multisampling, and only what changes is drawn again.");
        }
        else if (opened) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (!opened)
        {
            display?.Dispose();
            problem = WindowStartFailure.Sentence;
            return null;
        }

        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game's dialogs, not to quitting
        Raylib.SetTargetFPS(setup.Uncapped ? 0 : TargetFramesPerSecond);

        var renderer = new RaylibRenderer(font.GetAwaiter().GetResult(), log.Info);
        return new GameWindow(setup, log, renderer, RaylibAudioOutput.Open(log.Info), display, software);
    }

    private readonly List<string> _capturesDue = new();

    /// <summary>Saves the frame being drawn now to a PNG once it is complete.</summary>
    public void CaptureThisFrame(string path) => _capturesDue.Add(path);

    /// <summary>Runs the frame loop, each frame's input from <paramref name="input"/>, until it ends; false when the screenshot asked for could not be saved.</summary>
    public bool Run(Scene scene, IInputSource input)
    {
        var renderer = _renderer;
        var recorder = new FrameRecorder(renderer);
        var redraw = new RedrawPolicy();
        var clock = Stopwatch.StartNew();
        var lastTick = TimeSpan.Zero;
        var frames = 0;
        while (true)
        {
            var frameStart = clock.Elapsed;
            var letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Read(_frame, letterbox);
            scene.Tick(MathF.Min((float)(frameStart - lastTick).TotalSeconds, LongestFrame), _frame);
            lastTick = frameStart;
            Audio.Update();
            scene.Render(recorder);
            frames++;

            var last = Raylib.WindowShouldClose() || scene.QuitRequested || _setup.StopRequested() || frames >= _setup.FrameLimit;
            // A measuring run draws every frame, so its rate says what drawing costs.
            if (!redraw.Needed(recorder.RepeatsLastFrame, letterbox, frameStart, _capturesDue.Count > 0 || last || _setup.Uncapped))
            {
                // The screen already shows this frame: answer input, and wait out the frame instead of drawing it.
                Raylib.PollInputEvents();
                WaitUntil(clock, frameStart + FramePeriod);
                continue;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor); // what stays outside the game area are the bars
            if (_canvas is not null) _canvas.Draw(recorder, renderer, letterbox);
            else
            {
                renderer.Letterbox = letterbox;
                recorder.ReplayTo(renderer);
            }

            foreach (var path in _capturesDue) SaveScreenshot(path);
            _capturesDue.Clear();

            var saved = !last || _setup.ScreenshotPath is null || SaveScreenshot(_setup.ScreenshotPath);
            Raylib.EndDrawing();
            if (frames == 1) _log.Info($"First frame drawn {StartupClock.SecondsSinceProcessStart():F2} s after the process started.");
            if (_setup.Uncapped) _frameRate.Count(_log);
            if (last) return saved;
        }
    }

    private TimeSpan FramePeriod => _setup.Uncapped ? TimeSpan.Zero : TimeSpan.FromSeconds(1.0 / TargetFramesPerSecond);

    private static void WaitUntil(Stopwatch clock, TimeSpan due)
    {
        var left = due - clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    public void Dispose()
    {
        _canvas?.Dispose();
        _renderer.Dispose();
        Audio.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        _display?.Dispose();
    }

    private static bool OpenWith(ConfigFlags flags, WindowSetup setup)
    {
        Raylib.SetConfigFlags(flags);
        RaylibTraceLog.WhileOpening(() => Raylib.InitWindow(setup.Width, setup.Height, setup.Title), StopBeforeRaylibCrashes);
        return Raylib.IsWindowReady();
    }

    private static void StopBeforeRaylibCrashes()
    {
        Console.Error.WriteLine(WindowStartFailure.Sentence);
        Environment.Exit(Program.ExitCannotStart);
    }

    private bool SaveScreenshot(string path)
    {
        if (Screenshot.TrySave(path, out var problem))
        {
            _log.Info($"Saved the frame to {path}.");
            return true;
        }
        _log.Error(problem!);
        return false;
    }
}
