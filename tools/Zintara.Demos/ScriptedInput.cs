using System.Collections;
using Zintara.Desktop.Input;
using Zintara.Desktop.Window;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;

namespace Zintara.Demos;

/// <summary>
/// The recordings' player in place of the window's mouse and keys: each frame holds only the taps the script
/// asks for. The script runs on the game scene, started once that scene is built and again whenever it is
/// built anew before the script ended, as a player would start over.
/// </summary>
internal sealed class ScriptedInput(Scene scene, Func<ScriptedInput, IEnumerator> script) : IInputSource
{
    private TaskHandle? _running;
    private bool _finished;
    private bool _tapDue;

    /// <summary>Taps in the next frame, with the Space key a player taps a flight with.</summary>
    public void Tap() => _tapDue = true;

    public void Read(InputFrame frame, Letterbox letterbox)
    {
        frame.BeginFrame();
        if (_tapDue) frame.KeysPressed.Add(Key.Space);
        _tapDue = false;
        if (!_finished && _running is not { IsRunning: true } && IsGameScene()) _running = scene.StartTask(RunToEnd());
    }

    // The splash that shows while the game starts holds no game data; the game scene does.
    private bool IsGameScene() => scene.FindObjectOfType<GameData>(includeInactive: true) is not null;

    private IEnumerator RunToEnd()
    {
        yield return script(this);
        _finished = true;
    }
}
