/*
 * Checks what ScriptedInput writes into the frame it is handed and when it starts its script. The
 * host's build callback adds a GameData object only while _gameBuilt is set, and the script waits
 * for _scriptMayEnd, so a test steers scene and script through these two fields. A Reload is
 * followed by a Step before the next Read.
 */
using System.Collections;
using Zintara.Desktop.Window;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Input;

namespace Zintara.Demos.Tests;

public sealed class ScriptedInputTests
{
    private static readonly Letterbox Window = Letterbox.For(540, 960);

    private readonly InputFrame _frame = new();
    private bool _gameBuilt;
    private bool _scriptMayEnd;
    private int _starts;

    private IEnumerator Script(ScriptedInput _)
    {
        // An iterator's body runs only once it is advanced, so this counts scripts that really
        // ran, not ones merely created.
        _starts++;
        yield return Wait.Until(() => _scriptMayEnd);
    }

    private HeadlessHost Host() => new(scene =>
    {
        if (_gameBuilt) scene.CreateObject("GameData").AddComponent<GameData>();
    });

    [Fact]
    public void A_tap_is_the_Space_key_in_the_next_frame_alone_and_nothing_else_is_pressed()
    {
        var input = new ScriptedInput(Host().Scene, Script);
        // Input left in the frame beforehand must be gone after Read, which shows that Read
        // replaces it.
        _frame.PointerPressed = true;
        _frame.KeysPressed.Add(Key.Enter);

        input.Tap();
        input.Read(_frame, Window);
        Assert.Equal([Key.Space], _frame.KeysPressed);
        Assert.False(_frame.PointerPressed);

        input.Read(_frame, Window);
        Assert.Empty(_frame.KeysPressed);
    }

    [Fact]
    public void The_script_starts_with_the_game_scene_again_when_it_is_built_anew_and_not_once_it_ended()
    {
        var host = Host();
        var input = new ScriptedInput(host.Scene, Script);

        input.Read(_frame, Window);
        Assert.Equal(0, _starts);

        _gameBuilt = true;
        host.Scene.Reload();
        host.Step();
        input.Read(_frame, Window);
        // A second read of the same scene must not start the script again.
        input.Read(_frame, Window);
        Assert.Equal(1, _starts);

        host.Scene.Reload();
        host.Step();
        input.Read(_frame, Window);
        Assert.Equal(2, _starts);

        _scriptMayEnd = true;
        host.Step(2);
        host.Scene.Reload();
        host.Step();
        input.Read(_frame, Window);
        Assert.Equal(2, _starts);
    }
}
