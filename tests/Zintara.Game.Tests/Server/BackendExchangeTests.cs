/*
 * Runs client exchanges through ApiView against a loopback server and checks both ends: the
 * callbacks and game data on the client, and the rows in the server's store. Each test gets its
 * own server, scene and signed-up player, since xUnit creates the class anew per test. The
 * server's clock is fixed, so times can be compared exactly.
 */
using Zintara.Backend.Storage;
using Zintara.Contracts;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The exchanges against the real game server on loopback, with a signed-up test player.</summary>
public sealed class BackendExchangeTests : IAsyncLifetime
{
    /// <summary>
    /// The odd 250 milliseconds show that the time reaches the client without being rounded to
    /// whole seconds.
    /// </summary>
    private static readonly DateTimeOffset ServerNow = new(2024, 3, 5, 0, 30, 15, 250, TimeSpan.Zero);

    private LoopbackGameServer _server = null!;
    private ServerClientScene _scene = null!;

    /// <summary>
    /// The order matters: the scene needs the address of a running server, and the login needs the
    /// sign-up response.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await LoopbackGameServer.StartAsync(new FixedTimeProvider(ServerNow), LoopbackGameServer.NoWelcomeNotice);
        _scene = new ServerClientScene(_server.BaseAddress);
        var signUp = await _server.SignUpAsync("pilot@example.com", "Pilot");
        _scene.LogIn(signUp);
    }

    public async Task DisposeAsync()
    {
        _scene.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void The_game_clock_follows_the_servers()
    {
        _scene.Run(_scene.View.GetTime());

        Assert.Equal(ServerNow.UtcDateTime, _scene.Game.GetServerTime());
        // Day and month carry no leading zero; pool days are matched as text in this form.
        Assert.Equal("5-3-2024", _scene.Game.GetServerDayToday());
    }

    [Fact]
    public async Task A_saved_player_comes_back_as_the_servers_copy()
    {
        var local = _scene.Game.playerData;
        local.coin = 1234;
        local.bestAth[2] = 412;
        var outcome = new Outcome();

        _scene.Save(outcome.Success, outcome.Fail);

        Assert.Equal(1, outcome.Successes);
        var saved = _scene.Game.playerData;
        // A different object proves that the game took the record from the response and did not
        // just keep the one it sent.
        Assert.NotSame(local, saved);
        Assert.Equal((local._id, 1234, 412), (saved._id, saved.coin, saved.bestAth[2]));
        var stored = await _server.Store.Players.FindByIdAsync(saved._id!);
        Assert.Contains("\"coin\":1234", stored!.RecordJson);
    }

    [Fact]
    public void The_missions_list_arrives()
    {
        var outcome = new Outcome();

        _scene.Run(_scene.View.GetMissions(outcome.Success, outcome.Fail));

        Assert.Equal(1, outcome.Successes);
        Assert.NotEmpty(_scene.Game.missions!);
        Assert.All(_scene.Game.missions!, m => Assert.False(string.IsNullOrEmpty(m._id)));
    }

    [Fact]
    public async Task The_notice_is_missing_until_one_is_stored()
    {
        var none = new Outcome();
        _scene.Run(_scene.View.GetAndroidIosNotifications(none.Success, none.Fail));
        // With no notice stored, neither callback runs; the log line is the only sign of the
        // outcome.
        Assert.True(none.Neither);
        Assert.Contains("INFO No notifications in the db", _scene.Lines.Lines);

        // Stored for the logged-in player's id, so the same call now finds it and runs the success
        // action.
        await _server.Store.Notices.AddAsync(_scene.Game.playerData._id, new NoticeRow("Daily pool", "Your reward waits"), ServerNow);
        var found = new Outcome();
        _scene.Run(_scene.View.GetAndroidIosNotifications(found.Success, found.Fail));

        Assert.Equal(1, found.Successes);
        Assert.Equal(("Daily pool", "Your reward waits"), (_scene.Game.notification!.title, _scene.Game.notification.message));
    }

    [Fact]
    public async Task Feedback_is_stored()
    {
        var outcome = new Outcome();
        var feedback = new FeedbackMessage(_scene.Game.playerData, _scene.Game._serverTime, "More planets please");

        _scene.Run(_scene.View.SetFeedBack(feedback, outcome.Success, outcome.Fail));

        Assert.Equal(1, outcome.Successes);
        Assert.Equal(1, await _server.Store.Feedback.CountAsync());
    }
}
