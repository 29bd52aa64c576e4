using System.Numerics;
using Zintara.Platform.Audio;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Rendering;
using Zintara.Platform.Services;
using Zintara.Platform.UI;

namespace Zintara.Platform.Headless;

/// <summary>
/// Runs a scene with no window: fixed frame time, a manual clock that advances with the frames, scripted
/// pointer and keys, and queries of objects and label texts. Each frame is Tick then Render into a
/// <see cref="RecordingRenderer"/>. Game code exceptions fail the calling test (they are rethrown), and the
/// static <see cref="Logging.Log"/> writes to the host's log within the creating test.
/// </summary>
public sealed class HeadlessHost
{
    private readonly InputFrame _input = new();

    public HeadlessHost(Action<Scene> build, float frameTime = 1f / 60f, EngineServices? services = null)
    {
        FrameTime = frameTime;
        Services = services ?? EngineServices.ForTests();
        Scene = new Scene(Services) { RethrowExceptions = true };
        Logging.Log.UseInCurrentFlow(Services.Log);
        Scene.SetBuilder(build);
        Scene.ApplyPendingReload();
    }

    public Scene Scene { get; }
    public EngineServices Services { get; }
    public float FrameTime { get; set; }
    /// <summary>What the frames are drawn into; a new one (with the game's fonts, say) lays every label out again.</summary>
    public RecordingRenderer Renderer { get; set; } = new();

    public ManualClock? Clock => Services.Clock as ManualClock;
    public MemoryLog? Log => Services.Log as MemoryLog;
    public ScriptedAppServices? App => Services.App as ScriptedAppServices;
    public ISettingsStore Settings => Services.Settings;
    public SilentAudio? Audio => Services.Audio as SilentAudio;
    public ScriptedHttpTransport? Http => Services.Http as ScriptedHttpTransport;

    /// <summary>Scene seconds since the host started (sum of frame times).</summary>
    public double Elapsed { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock?.Advance(TimeSpan.FromSeconds(FrameTime));
            Elapsed += FrameTime;
            Scene.Tick(FrameTime, _input);
            Scene.Render(Renderer);
            _input.BeginFrame();
        }
    }

    /// <summary>Minimises or restores the window from the next frame on.</summary>
    public void SetWindowHidden(bool hidden) => _input.WindowHidden = hidden;

    public void RunSeconds(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameTime - 1e-6)));

    /// <summary>Steps until the condition holds (checked before each frame); false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return true;
            if (i < frames) Step();
        }
        return false;
    }

    /// <summary>
    /// Presses and releases the pointer at a canvas point (two frames), as a separate press: a click just before
    /// at the same place is given its double-tap time first, as a player's next deliberate tap would be.
    /// </summary>
    public void Tap(Vector2 canvasPoint)
    {
        WaitOutDoubleTap(canvasPoint, Scene.Ui.HitTest(canvasPoint));
        TapNow(canvasPoint);
    }

    /// <summary>Two quick taps, as a player's double tap: the second (at the same point unless given) begins a few frames after the first ends.</summary>
    public void DoubleTap(Vector2 canvasPoint, Vector2? secondPoint = null, int framesBetween = 6)
    {
        TapNow(canvasPoint);
        Step(framesBetween);
        TapNow(secondPoint ?? canvasPoint);
    }

    /// <summary>Taps the centre of a UI element found by object name, as a separate press.</summary>
    public void TapObject(string name) => Tap(RectOf(RequireActive(name)).Center);

    /// <summary>
    /// Clicks a button by object name through the pointer, as a separate press (it waits out the double-tap time
    /// of a click just before at the same place); fails when it is missing, hidden, disabled or covered.
    /// </summary>
    public void Press(string buttonName)
    {
        var obj = RequireActive(buttonName);
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"'{buttonName}' has no Button.");
        if (!button.IsActiveAndEnabled) throw new InvalidOperationException($"Button '{buttonName}' is disabled.");
        if (!button.Interactable) throw new InvalidOperationException($"Button '{buttonName}' is not interactable.");
        var center = button.Rect.Center;
        var top = Scene.Ui.TopmostAt(center);
        if (top != button)
            throw new InvalidOperationException($"Button '{buttonName}' is covered at {center} by '{top?.SceneObject.Name ?? "nothing (clipped away)"}'.");
        WaitOutDoubleTap(center, button);
        var clicks = button.ClickCount;
        TapNow(center);
        if (button.ClickCount == clicks) throw new InvalidOperationException($"Button '{buttonName}' did not receive the click.");
    }

    /// <summary>Turns the mouse wheel over a canvas point for one frame (positive: away from the player).</summary>
    public void Wheel(Vector2 canvasPoint, float delta)
    {
        _input.PointerPosition = canvasPoint;
        _input.WheelDelta = delta;
        Step();
    }

    public void PressKey(Key key, bool control = false)
    {
        _input.KeysPressed.Add(key);
        if (control) _input.KeysDown.Add(Key.LeftControl);
        Step();
        _input.KeysDown.Remove(Key.LeftControl);
    }

    /// <summary>Types text into the focused input field in one frame.</summary>
    public void Type(string text)
    {
        _input.TypedText.Append(text);
        Step();
    }

    public SceneObject? Find(string name) => Scene.Find(name);

    public bool IsActive(string name) => Scene.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Plain text of the label on the named object or below it.</summary>
    public string Label(string name)
    {
        var obj = Scene.Find(name) ?? throw new InvalidOperationException($"No object named '{name}'.");
        var label = obj.GetComponentInChildren<TextLabel>(includeInactive: true)
            ?? throw new InvalidOperationException($"'{name}' has no TextLabel.");
        return label.PlainText;
    }

    private void TapNow(Vector2 canvasPoint)
    {
        _input.PointerPosition = canvasPoint;
        _input.PointerDown = true;
        _input.PointerPressed = true;
        Step();
        _input.PointerDown = false;
        _input.PointerReleased = true;
        Step();
    }

    // A scripted press made just after a click at the same place would count as a double tap's second tap.
    private void WaitOutDoubleTap(Vector2 point, UiWidget? target)
    {
        for (var wait = 0; Scene.Ui.IsSecondTapRefused(point, target) && wait * FrameTime < UiSystem.DoubleTapSeconds; wait++) Step();
    }

    private SceneObject RequireActive(string name)
    {
        var obj = Scene.Find(name) ?? throw new InvalidOperationException($"No object named '{name}'.");
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"'{name}' is not active.");
        return obj;
    }

    private static RectF RectOf(SceneObject obj) =>
        obj.GetComponent<RectTransform>()?.Rect ?? throw new InvalidOperationException($"'{obj.Name}' is not a UI element.");
}
