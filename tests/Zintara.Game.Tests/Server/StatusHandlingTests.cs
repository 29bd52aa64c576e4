/*
 * Drives the player save and a few endpoint calls through error statuses, unreadable bodies,
 * refused connections and silence, and checks the completions, popups, log lines and the local
 * record after each. The scripted server answers with whatever the reply field holds when a
 * request arrives, so a test sets the field before it acts. Tests that need another address or a
 * short timeout build their own scene and sign its player in by setting idFacebook again. The
 * popup tests then press the buttons to see that the game reloads, quits or stays.
 */
using Zintara.Contracts.Json;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The player save against answers a real server rarely gives: each reaction, popup and log line.</summary>
public sealed class StatusHandlingTests : IDisposable
{
    private ScriptedReply _reply = ScriptedReply.With(200, "{}");
    private readonly ScriptedHttpServer _server;
    private readonly ServerClientScene _scene;

    public StatusHandlingTests()
    {
        _server = new ScriptedHttpServer(_ => _reply);
        _scene = new ServerClientScene(_server.BaseAddress);
        _scene.Game.playerData.idFacebook = "key-1";
        // A non-default amount, so that a record replaced by an empty one would show up as a
        // changed balance.
        _scene.Game.playerData.coin = 750;
    }

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    [Theory]
    [InlineData(401, "", false, true, ApiView.AuthenticationMessage, "ERROR Auth problem (invalid token)")]
    [InlineData(404, "{}", false, true, null, "ERROR Unexpected Status recieved : 404")]
    [InlineData(500, "{}", false, true, null, "ERROR Fatal error, smthing wrong wrong with the server")]
    [InlineData(503, "", false, true, null, "ERROR Unexpected Status recieved : 503")]
    [InlineData(200, "", false, false, null, "ERROR Unreadable answer of the game server")]
    [InlineData(200, "<html>Bad gateway</html>", false, false, null, "ERROR Unreadable answer of the game server")]
    [InlineData(200, "{\"coin\":\"lots\"}", false, false, null, "ERROR Unreadable answer of the game server")]
    [InlineData(200, "[1,2,3]", false, false, null, "ERROR Unreadable answer of the game server")]
    public void A_failed_save_reacts_as_its_status_says_and_keeps_the_local_record(
        int status, string body, bool success, bool fail, string? popup, string logLine)
    {
        _reply = ScriptedReply.With(status, body);
        var before = _scene.Game.playerData;
        // The reference and the text are both kept: the reference shows whether the record object
        // was swapped, the text whether its contents were changed in place.
        var beforeText = WireJson.Serialize(before);
        var outcome = new Outcome();

        _scene.Save(outcome.Success, outcome.Fail);

        // The four rows with status 200 and an unreadable body expect neither completion, so the
        // counts are (0, 0) there and (0, 1) for the error statuses.
        Assert.Equal((success ? 1 : 0, fail ? 1 : 0), (outcome.Successes, outcome.Failures));
        Assert.Equal(popup, _scene.PopupMessage);
        // The prefix is compared, so a log line may carry further detail after the expected words.
        Assert.Contains(_scene.Lines.Lines, line => line.StartsWith(logLine, StringComparison.Ordinal));
        Assert.Same(before, _scene.Game.playerData);
        Assert.Equal(beforeText, WireJson.Serialize(_scene.Game.playerData));
        // The status is kept even when the body could not be read, so a 200 with an HTML page
        // still reports 200.
        Assert.Equal(status, _scene.View.Status);
    }

    [Theory]
    [InlineData(401)]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_answer_leaves_the_last_response_and_logs_the_endpoint_line(int status)
    {
        _reply = ScriptedReply.With(200, "{\"title\":\"t\",\"message\":\"m\"}");
        // The first, successful call fills the view's last response; without it the later check
        // could not tell a kept response from one that was never set.
        var first = _scene.Call(c => c.GetNotifications("key-1"));
        _reply = ScriptedReply.With(status, "server trace");
        var second = _scene.Call(c => c.GetNotifications("key-1"));

        Assert.Equal(first.Response, _scene.View.Response);
        // The failed call has no response of its own, yet its body stays readable through Result,
        // while the view still holds the text of the first call.
        Assert.Null(second.Response);
        Assert.Equal(status, second.Status);
        Assert.Equal("server trace", second.Result!.Body);
        Assert.Contains("INFO Oups smth went wrong !!!", _scene.Lines.Lines);
    }

    [Theory]
    [InlineData(201)]
    [InlineData(205)]
    public void Other_success_codes_renew_the_response(int status)
    {
        _reply = ScriptedReply.With(status, "fresh");

        var call = _scene.Call(c => c.GetRocketQuantity("1"));

        // Neither 201 nor 205 is 200, yet both must count as success: the call and the view have
        // to hold the new body.
        Assert.Equal((status, "fresh", "fresh"), (call.Status, call.Response, _scene.View.Response));
    }

    [Fact]
    public void A_refused_connection_shows_the_connectivity_popup_and_calls_nothing()
    {
        using var scene = new ServerClientScene(ScriptedHttpServer.RefusingAddress());
        AssertNoAnswerReaction(scene);
    }

    [Fact]
    public void A_silent_server_counts_as_no_answer_after_the_request_time()
    {
        _reply = ScriptedReply.NoAnswer;
        using var scene = new ServerClientScene(_server.BaseAddress, requestTimeoutSeconds: 0.3);
        // The reaction must match that of a refused connection, which is why both tests share one
        // set of assertions.
        AssertNoAnswerReaction(scene);
        // The request did reach the server, so this is a timeout and not a failed connection, and
        // the client did not send it a second time.
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void The_connectivity_popup_reloads_the_game_or_quits_it()
    {
        _reply = ScriptedReply.NoAnswer;
        using var scene = new ServerClientScene(_server.BaseAddress, requestTimeoutSeconds: 0.3);
        scene.Game.playerData.idFacebook = "key-1";
        scene.Save(null, null);
        // Kept to compare by reference: a reload builds a new game state, so the old object must
        // no longer be the current one.
        var oldState = scene.Game;

        scene.Popup.PressNo();
        Assert.Equal(1, scene.App.QuitCount);

        // Pressing No ended the first popup's turn, so it is shown again before the other button
        // is tried.
        scene.View.ShowConnectivityPopup();
        scene.Popup.PressOk();
        // The reload is looked for after one more frame, not directly after the press.
        scene.Step();
        Assert.NotSame(oldState, scene.Game);
    }

    [Fact]
    public void The_authentication_popup_resets_the_game_or_closes_it()
    {
        _reply = ScriptedReply.With(401, "");
        _scene.Save(null, null);
        Assert.Equal("Reset", _scene.Popup.OkBtn_text.Text);

        _scene.Popup.PressNo();
        Assert.Equal(1, _scene.App.QuitCount);
        var oldState = _scene.Game;
        _scene.View.ShowAuthenticationPopup();
        _scene.Popup.PressOk();
        // As with the connectivity popup, a frame is stepped after the press before the new game
        // state is looked up.
        _scene.Step();
        Assert.NotSame(oldState, _scene.Game);
    }

    [Fact]
    public void The_try_again_popup_only_closes()
    {
        _scene.View.ShowTryAgainPopup();
        Assert.Equal((ApiView.TryAgainMessage, "ok!"), (_scene.PopupMessage, _scene.Popup.OkBtn_text.Text));
        Assert.Same(_scene.Popup.coin_icon, _scene.Popup.popupImg_image.Picture);

        _scene.Popup.PressOk();

        Assert.Null(_scene.PopupMessage);
        // Together with the hidden popup this tells the try-again message apart from the
        // connectivity and authentication popups, whose No button quits.
        Assert.Equal(0, _scene.App.QuitCount);
    }

    /// <summary>
    /// Shared by the refused and the silent server, because the client should treat both as no
    /// answer. It signs the player in itself, since the scene it receives was built by the calling
    /// test.
    /// </summary>
    private static void AssertNoAnswerReaction(ServerClientScene scene)
    {
        scene.Game.playerData.idFacebook = "key-1";
        scene.Game.playerData.coin = 42;
        var before = scene.Game.playerData;
        // The overlay is switched on first so that the later check proves the missing answer took
        // it down; otherwise it would pass on a panel that was never shown.
        scene.Loading.SetLoadingScreen(true, true);
        var outcome = new Outcome();

        scene.Save(outcome.Success, outcome.Fail);

        Assert.True(outcome.Neither);
        // Zero is the status of an exchange that got no HTTP answer at all.
        Assert.Equal(0, scene.View.Status);
        Assert.Equal(ApiView.ConnectivityMessage, scene.PopupMessage);
        Assert.Equal("Reload!", scene.Popup.OkBtn_text.Text);
        Assert.Same(scene.Popup.miner_icon, scene.Popup.popupImg_image.Picture);
        Assert.False(scene.Loading.isLoading);
        Assert.Contains("INFO Oups smth went wrong !!!", scene.Lines.Lines);
        Assert.Same(before, scene.Game.playerData);
        Assert.Equal(42, scene.Game.playerData.coin);
    }
}
