/*
 * Drives the clock, feedback, notice, mission and save exchanges of ApiView on a game whose frames
 * the test steps, with a scripted server giving the answers. A test usually sets the reply, runs
 * one exchange to its end through the scene, and then checks the callback counts in an Outcome,
 * the popup, the log lines and the game state. Some answers call neither callback, so both counts
 * are compared. The notice and overlap tests start a task and step it themselves, because they
 * look at the state halfway through.
 */
using Zintara.Contracts;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The clock, feedback, notice and mission exchanges and the player reader, against a scripted server.</summary>
public sealed class ExchangeTests : IDisposable
{
    private Func<RecordedRequest, ScriptedReply> _reply = _ => ScriptedReply.With(200, "{}");
    private readonly ScriptedHttpServer _server;
    private readonly ServerClientScene _scene;

    public ExchangeTests()
    {
        // The lambda reads the field at each request, so a test can replace the reply after the
        // server has started. Passing the delegate itself would fix the first one.
        _server = new ScriptedHttpServer(r => _reply(r));
        _scene = new ServerClientScene(_server.BaseAddress);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The answer counts milliseconds since 1 January 1970: 86400000 is 24 * 60 * 60 * 1000, hence
    /// 2 January. A fraction is accepted, and the .4 in the last row leaves no trace in the date.
    /// </summary>
    [Theory]
    [InlineData("0", 1970, 1, 1)]
    [InlineData("86400000", 1970, 1, 2)]
    [InlineData("1709596800000.4", 2024, 3, 5)]
    public void The_clock_answer_sets_the_server_time(string answer, int year, int month, int day)
    {
        _reply = _ => ScriptedReply.With(200, answer);

        _scene.Run(_scene.View.GetTime());

        Assert.Equal(new DateTime(year, month, day), _scene.Game.GetServerTime());
    }

    /// <summary>
    /// "soon" is not a number, while 9e300 is one but lies far outside the range of DateTime; both
    /// have to end in the same error line instead of an exception. Of these rows only the 401 shows
    /// a popup.
    /// </summary>
    [Theory]
    [InlineData(200, "soon", null, "ERROR Unreadable answer of the game server")]
    [InlineData(200, "9e300", null, "ERROR Unreadable answer of the game server")]
    [InlineData(401, "", ApiView.AuthenticationMessage, "ERROR Auth problem (invalid token)")]
    [InlineData(500, "", null, "ERROR Fatal error, smthing wrong wrong with the server")]
    [InlineData(404, "", null, "ERROR Unexpected Status recieved : 404")]
    public void A_clock_answer_that_cannot_be_used_leaves_the_clock_alone(int status, string body, string? popup, string line)
    {
        // A known starting time makes an unwanted write to the clock visible.
        _scene.Game.SetServerTime(new DateTime(2024, 1, 1));
        _reply = _ => ScriptedReply.With(status, body);

        _scene.Run(_scene.View.GetTime());

        Assert.Equal(new DateTime(2024, 1, 1), _scene.Game.GetServerTime());
        Assert.Equal(popup, _scene.PopupMessage);
        Assert.Contains(_scene.Lines.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Success depends on the status alone: the body "not read" is no JSON and the 200 still
    /// succeeds. A status without a meaning of its own, such as 418, counts as a failure.
    /// </summary>
    [Theory]
    [InlineData(200, 1, 0)]
    [InlineData(401, 0, 1)]
    [InlineData(500, 0, 1)]
    [InlineData(418, 0, 1)]
    public void Feedback_calls_back_and_a_refused_token_shows_no_popup(int status, int successes, int failures)
    {
        _reply = _ => ScriptedReply.With(status, "not read");
        var outcome = new Outcome();
        var feedback = new FeedbackMessage(_scene.Game.playerData, "03/05/2024 10:00:00", "Love it");

        _scene.Run(_scene.View.SetFeedBack(feedback, outcome.Success, outcome.Fail));

        Assert.Equal((successes, failures), (outcome.Successes, outcome.Failures));
        Assert.Null(_scene.PopupMessage);
        Assert.Contains("\"message\":\"Love it\"", Assert.Single(_server.Requests).Body);
        // The log line describes the feedback without its text, although the request body above
        // contains it.
        var line = Assert.Single(_scene.Lines.Lines, l => l.StartsWith("INFO add feedback ", StringComparison.Ordinal));
        Assert.StartsWith("INFO add feedback {_id=null, player{", line);
        Assert.DoesNotContain("Love it", line);
    }

    /// <summary>
    /// The exchange waits for both the key and the token, and only then starts its one-second
    /// delay. The test gives them one after the other to show that neither the start of the task
    /// nor the key alone begins the delay.
    /// </summary>
    [Fact]
    public void The_notice_waits_for_a_login_then_one_second_before_asking()
    {
        _reply = _ => ScriptedReply.With(200, "{\"title\":\"Pool\",\"message\":\"Collect your reward\"}");
        var outcome = new Outcome();
        var handle = _scene.View.StartTask(_scene.View.GetAndroidIosNotifications(outcome.Success, outcome.Fail));
        // At 0.02 seconds a frame these 100 frames last two seconds, longer than the delay, so a
        // delay running without a login would already have ended in a request.
        for (var i = 0; i < 100; i++) _scene.Step();
        _scene.Game.playerData.idFacebook = "key-1";
        // These ten frames last 0.2 seconds. Had the delay begun with the key, the count below
        // would come to about 0.8 seconds and miss the lower bound of 1.0.
        for (var i = 0; i < 10; i++) _scene.Step();
        Assert.Null(_scene.Controller.request);

        // The request is built on the game thread in the frame its wait ends, so counting frames until the
        // controller holds it measures the wait without depending on when the server sees it.
        _scene.Game.apiToken = "tok";
        var frames = 0;
        // The limit of 200 frames, four seconds, turns a request that never comes into a failed
        // range check instead of an endless loop.
        while (_scene.Controller.request == null && frames < 200)
        {
            _scene.Step();
            frames++;
        }
        // Accepts 50 to 52 frames: the full second and up to two frames more. The 1e-9 absorbs
        // rounding in the multiplication.
        Assert.InRange(frames * 0.02, 1.0, 1.0 + 2 * 0.02 + 1e-9);
        _scene.RunUntil(() => !handle.IsRunning);

        Assert.Equal("/notifications/idFacebook/key-1", Assert.Single(_server.Requests).Target);
        Assert.Equal(("Pool", "Collect your reward"), (_scene.Game.notification!.title, _scene.Game.notification.message));
        Assert.Equal(1, outcome.Successes);
    }

    /// <summary>
    /// A 404 means that there is no notice, so neither callback runs. An unreadable 200, here an
    /// array in place of an object, calls neither as well. The other statuses call the failure
    /// callback, and only the 401 adds a popup.
    /// </summary>
    [Theory]
    [InlineData(404, 0, 0, null, "INFO No notifications in the db")]
    [InlineData(401, 0, 1, ApiView.AuthenticationMessage, "ERROR Auth problem (invalid token)")]
    [InlineData(500, 0, 1, null, "ERROR Fatal error, smthing wrong wrong with the server")]
    [InlineData(503, 0, 1, null, "ERROR Unexpected Status recieved : 503")]
    [InlineData(200, 0, 0, null, "ERROR Unreadable answer of the game server")]
    public void The_notice_answers_each_status_its_own_way(int status, int successes, int failures, string? popup, string line)
    {
        _reply = _ => ScriptedReply.With(status, status == 200 ? "[]" : "");
        // Without a login the exchange would stay in its first wait and send nothing.
        LogIn();
        var outcome = new Outcome();

        _scene.Run(_scene.View.GetAndroidIosNotifications(outcome.Success, outcome.Fail));

        Assert.Equal((successes, failures), (outcome.Successes, outcome.Failures));
        Assert.Equal(popup, _scene.PopupMessage);
        Assert.Contains(_scene.Lines.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.Null(_scene.Game.notification);
    }

    [Fact]
    public void A_notice_without_answer_is_unexpected_and_shows_no_connectivity_popup()
    {
        using var scene = new ServerClientScene(ScriptedHttpServer.RefusingAddress());
        // LogIn works on the scene in the field, so the keys of this second scene are set here.
        scene.Game.playerData.idFacebook = "key-1";
        scene.Game.apiToken = "tok";
        var outcome = new Outcome();

        scene.Run(scene.View.GetAndroidIosNotifications(outcome.Success, outcome.Fail));

        Assert.Equal(1, outcome.Failures);
        Assert.Null(scene.PopupMessage);
        // No answer is reported as status 0 and takes the path of an unexpected status, which
        // calls the failure callback.
        Assert.Contains("ERROR Unexpected Status recieved : 0", scene.Lines.Lines);
    }

    /// <summary>
    /// The last column is the length of the list, or -1 where it stayed null. A 200 holding an
    /// object instead of an array leaves the list null and calls neither callback.
    /// </summary>
    [Theory]
    [InlineData(200, "[{\"_id\":\"m1\",\"job\":\"follow\",\"coinsToWin\":500},{\"_id\":\"m2\",\"job\":\"share\",\"coinsToWin\":20}]", 1, 0, 2)]
    [InlineData(200, "{\"_id\":\"m1\"}", 0, 0, -1)]
    [InlineData(401, "", 0, 1, -1)]
    [InlineData(500, "", 0, 1, -1)]
    public void Missions_fill_the_shared_list_only_from_a_readable_answer(int status, string body, int successes, int failures, int count)
    {
        _reply = _ => ScriptedReply.With(status, body);
        var outcome = new Outcome();

        _scene.Run(_scene.View.GetMissions(outcome.Success, outcome.Fail));

        Assert.Equal((successes, failures), (outcome.Successes, outcome.Failures));
        Assert.Equal(count, _scene.Game.missions?.Count ?? -1);
    }

    [Fact]
    public void A_saved_player_is_replaced_by_the_servers_copy_with_other_players_blanked()
    {
        LogIn();
        _scene.Game.playerData.coin = 10;
        // The answer carries keys at two levels, the player's own record and the players inside a
        // friend request, plus an apiToken that a save is not meant to take.
        const string answer = """
            {"_id":"p1","idFacebook":"key-1","email":"me@example.com","AccessToken":"mine","coin":99,
             "myFreinds":[{"_id":"fr1","senderData":{"idFacebook":"other","AccessToken":"t","email":"o@example.com","name":"Olga"},
                           "receiverData":{"idFacebook":"key-1","AccessToken":"mine","email":"me@example.com","name":"Me"}}],
             "apiToken":"ignored"}
            """;
        _reply = _ => ScriptedReply.With(200, answer);
        var outcome = new Outcome();

        _scene.Save(outcome.Success, outcome.Fail);

        var player = _scene.Game.playerData;
        Assert.Equal(1, outcome.Successes);
        Assert.Equal((99, "key-1", "me@example.com", "mine"), (player.coin, player.idFacebook, player.email, player.AccessToken));
        var request = Assert.Single(player.myFreinds);
        // Both sides of the request are emptied, even the receiver, who is the player himself.
        // Only the top-level record keeps its keys, so code that needs the own key has to read it
        // there.
        foreach (var other in new[] { request.senderData!, request.receiverData! })
            Assert.Equal(("", "", ""), (other.idFacebook, other.AccessToken, other.email));
        Assert.Equal("Olga", request.senderData!.name);
        // The token from the login survives, because the reader takes a token only when it is
        // called for a login.
        Assert.Equal("tok", _scene.Game.apiToken);
    }

    /// <summary>
    /// With true as its second argument the reader requires an apiToken that is a string. A missing
    /// one or the number 12 makes it return false, with both the token and the player record left
    /// as they were.
    /// </summary>
    [Theory]
    [InlineData("{\"_id\":\"p1\",\"apiToken\":\"fresh\"}", true, "fresh")]
    [InlineData("{\"_id\":\"p1\"}", false, "old")]
    [InlineData("{\"_id\":\"p1\",\"apiToken\":12}", false, "old")]
    public void The_login_reader_takes_the_token_or_changes_nothing(string body, bool read, string token)
    {
        _scene.Game.apiToken = "old";
        var before = _scene.Game.playerData;

        Assert.Equal(read, _scene.View.ProcessJsonData_GetUser(body, true));

        Assert.Equal(token, _scene.Game.apiToken);
        // A successful read puts a new object in place, so comparing references shows whether the
        // record was replaced.
        Assert.Equal(read, !ReferenceEquals(before, _scene.Game.playerData));
    }

    /// <summary>
    /// A player without a key is a guest: the save reports success at once and sends no request.
    /// </summary>
    [Fact]
    public void A_guest_save_succeeds_without_a_request()
    {
        var outcome = new Outcome();

        _scene.Save(outcome.Success, outcome.Fail);

        Assert.Equal(1, outcome.Successes);
        Assert.Empty(_server.Requests);
    }

    /// <summary>
    /// Holds the mission answer back while a clock exchange runs from start to end, then lets it
    /// go. Each exchange has to use the answer of its own call, although both run on one view.
    /// </summary>
    [Fact]
    public void Overlapping_exchanges_each_read_their_own_status_and_body()
    {
        var release = new TaskCompletionSource();
        _reply = r => r.Target == "/missions/"
            ? ScriptedReply.After(release.Task, 500, "")
            : ScriptedReply.With(200, "86400000");
        var missions = new Outcome();
        var held = _scene.View.StartTask(_scene.View.GetMissions(missions.Success, missions.Fail));
        // Waits until the mission request has arrived, so that it is surely open when the clock
        // asks.
        _scene.RunUntil(() => _server.Requests.Count == 1);

        _scene.Run(_scene.View.GetTime());
        Assert.Equal(new DateTime(1970, 1, 2), _scene.Game.GetServerTime());
        Assert.True(held.IsRunning);
        release.SetResult();
        _scene.RunUntil(() => !held.IsRunning);

        Assert.Equal((0, 1), (missions.Successes, missions.Failures));
        Assert.Null(_scene.Game.missions);
        // The view's shared fields now come from different exchanges: the status from the
        // missions, which ended last, and the body from the clock, since the 500 did not replace
        // it. An exchange that read these fields instead of its own call could pick up another's
        // answer.
        Assert.Equal(500, _scene.View.Status);
        Assert.Equal("86400000", _scene.View.Response);
    }

    /// <summary>
    /// Sets both values, because the notice waits for the two of them and a save without the key
    /// counts as a guest's.
    /// </summary>
    private void LogIn()
    {
        _scene.Game.playerData.idFacebook = "key-1";
        _scene.Game.apiToken = "tok";
    }
}
