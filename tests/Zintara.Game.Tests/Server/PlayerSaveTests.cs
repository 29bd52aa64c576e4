/*
 * Tests the queue that saves the player record, with a server that holds each answer at a gate
 * until the test opens it. That lets a test change the record between a request and its answer,
 * and check how the two are merged. The server marks the records it returns with rank 7, which
 * shows when its copy has been taken. The data folder and the server outlive the scene, so a
 * restart finds what the last run left on the device. Gates are queued in order of arrival and
 * opened by the release helpers.
 */
using System.Text.Json.Nodes;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Testing;
using Zintara.Game.Core;
using Zintara.Game.Server;

namespace Zintara.Game.Tests.Server;

/// <summary>
/// The player save queue against a scripted server that holds each answer until the test lets it go:
/// one save in flight, merged follow-ups, stale answers, failures and the record kept on the device.
/// </summary>
public sealed class PlayerSaveTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("zintara-saves-");
    /// <summary>
    /// One gate for each held answer, oldest first. The server's handler adds to it while the test
    /// takes from it, hence the lock around each access.
    /// </summary>
    private readonly Queue<TaskCompletionSource> _gates = new();
    private readonly ScriptedHttpServer _server;
    private ServerClientScene _scene;
    private int _answerStatus = 200;

    public PlayerSaveTests()
    {
        // The server answers a save with the record it was sent, marked with a rank of its own.
        _server = new ScriptedHttpServer(request =>
        {
            TaskCompletionSource gate;
            lock (_gates)
            {
                // The gates are opened inside the lock. This option keeps the continuation of an
                // answer from running right there, on the thread that holds it.
                gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                _gates.Enqueue(gate);
            }
            // The body is built from the record as it was sent, before the gate opens, so changes
            // made meanwhile are missing from it and the answer is stale.
            return ScriptedReply.After(gate.Task, _answerStatus, _answerStatus == 200 ? Stored(request.Body) : "");
        });
        _scene = new ServerClientScene(_server.BaseAddress, dataFolder: _folder.Path);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    private GameData Game => _scene.Game;
    private PlayerFB Player => Game.playerData;
    private string UnsavedFile => Path.Combine(_folder.Path, DevicePlayerRecords.UnsavedFileName);

    [Fact]
    public void Saves_asked_for_while_one_is_in_flight_go_out_as_one_with_the_latest_record()
    {
        LogIn();
        var outcomes = new[] { new Outcome(), new Outcome(), new Outcome() };
        Player.coin = 10;
        Save(outcomes[0]);
        // Waits for the first request to arrive, so that the two later saves surely meet one in
        // flight.
        _scene.RunUntil(() => _server.Requests.Count == 1);
        Player.coin = 20;
        Save(outcomes[1]);
        Player.coin = 30;
        Save(outcomes[2]);
        // Gives a second request some frames to slip out, which would be wrong while the first is
        // unanswered.
        for (var i = 0; i < 5; i++) _scene.Step();
        Assert.Single(_server.Requests);

        ReleaseAnswers();

        // The record with 20 coins is never sent: the second and third save merge into one request
        // that takes the coins as they stand, 30. All three callers still get their success.
        Assert.Equal(new[] { 10, 30 }, _server.Requests.Select(r => CoinsIn(r.Body)));
        Assert.All(outcomes, o => Assert.Equal((1, 0), (o.Successes, o.Failures)));
        // Rank 7 comes only from the server, so its copy was taken over; the file with unsaved
        // data is gone once nothing is pending.
        Assert.Equal((30, 7), (Player.coin, Player.rank));
        Assert.False(File.Exists(UnsavedFile));
    }

    [Fact]
    public void An_answer_sent_before_a_newer_credit_does_not_undo_it_and_the_credit_is_saved_next()
    {
        LogIn();
        Player.coin = 100;
        var outcome = new Outcome();
        Save(outcome);
        _scene.RunUntil(() => _server.Requests.Count == 1);

        Player.coin += 50;
        ReleaseOneAnswer();
        _scene.RunUntil(() => outcome.Successes == 1);
        // The answer says 100, but 50 coins came in after the record was sent, so the local 150
        // stays. The file holds 150 as well until the second save is answered.
        Assert.Equal(150, Player.coin);
        Assert.Equal(150, UnsavedCoins());

        ReleaseAnswers();

        Assert.Equal(new[] { 100, 150 }, _server.Requests.Select(r => CoinsIn(r.Body)));
        Assert.Equal((150, 7), (Player.coin, Player.rank));
        Assert.False(File.Exists(UnsavedFile));
    }

    [Fact]
    public void A_credit_the_server_made_is_kept_beside_a_change_made_while_the_save_was_on_its_way()
    {
        LogIn();
        // The server stores the first save onto a copy another device credited 25 coins to.
        var credit = 25;
        // Exchange returns 25 once and 0 from then on, so only the first save meets the other
        // device's credit.
        _server.Reply = request => ScriptedReply.With(200, Credited(request.Body, Interlocked.Exchange(ref credit, 0)));
        Player.coin = 100;
        Save(new Outcome());
        // No frame runs between the save and this change, and the first request still carries 100,
        // so the record is captured when the save is asked for. The answer brings 125, a gain of
        // 25 over what was sent; added to the local 150 it makes 175, which the second save sends.
        Player.coin += 50;
        _scene.RunUntil(() => !_scene.Saves.IsSaving);

        Assert.Equal(new[] { 100, 175 }, _server.Requests.Select(r => CoinsIn(r.Body)));
        Assert.Equal(175, Player.coin);
    }

    [Fact]
    public void A_purchase_answered_while_a_save_is_on_its_way_is_charged_once()
    {
        Assert.True(_scene.View.ProcessJsonData_GetUser("""{"_id":"p-key-1","idFacebook":"key-1","coin":1000,"apiToken":"tok"}""", true));
        // These 100 coins exist only locally until the save is answered: the record stands at 1100
        // while the server still has 1000.
        Player.coin += 100;
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The server stores the save onto the copy the purchase charged: 1000 - 800 + 100.
        _server.Reply = _ => ScriptedReply.After(gate.Task, 200, """{"_id":"p-key-1","idFacebook":"key-1","coin":300}""");
        Save(new Outcome());
        _scene.RunUntil(() => _server.Requests.Count == 1);

        // The purchase answer of 200 does not contain the 100 coins still on their way, so they
        // are added again: 300. The false means that no token is required.
        Assert.True(_scene.View.ProcessJsonData_GetUser("""{"_id":"p-key-1","idFacebook":"key-1","coin":200}""", false));
        Assert.Equal(300, Player.coin);
        gate.SetResult();
        _scene.RunUntil(() => !_scene.Saves.IsSaving);

        Assert.Equal(300, Player.coin);
        // The save's answer is also 300, equal to the local record, so the price is not taken off
        // again and no second save is needed.
        Assert.Single(_server.Requests);
    }

    /// <summary>
    /// Status 0 stands for a server that cannot be reached: the connectivity popup appears and
    /// neither callback runs. The two refusals call the failure callback. In all three cases the
    /// 640 coins stay in the game and in the file.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ApiView.ConnectivityMessage)]
    [InlineData(401, 1, ApiView.AuthenticationMessage)]
    [InlineData(500, 1, null)]
    public void A_failed_save_keeps_the_record_here_and_on_the_device(int status, int failures, string? popup)
    {
        // Has to come before the login, because the restart creates a new scene with a new player.
        if (status == 0) Restart(ScriptedHttpServer.RefusingAddress());
        LogIn();
        _answerStatus = status;
        Player.coin = 640;
        var outcome = new Outcome();
        Save(outcome);

        ReleaseAnswers();

        Assert.Equal((0, failures), (outcome.Successes, outcome.Failures));
        Assert.Equal(popup, _scene.PopupMessage);
        Assert.Equal(640, Player.coin);
        Assert.Equal(640, UnsavedCoins());
    }

    [Theory]
    [InlineData("key-1", true)]
    [InlineData("key-2", false)]
    public void A_login_sends_the_record_this_account_left_unsaved_before_taking_the_servers(string loginKey, bool sent)
    {
        LogIn();
        Player.coin = 5;
        Player.bestAth[0] = 321;
        // The save goes out and gets no answer, so the restart finds its record in the unsaved
        // file.
        _server.Reply = _ => ScriptedReply.NoAnswer;
        Save(new Outcome());
        _scene.RunUntil(() => _server.Requests.Count == 1);
        Restart();
        _server.Reply = request => ScriptedReply.With(200, Stored(request.Body));

        Assert.True(_scene.View.ProcessJsonData_GetUser(
            $$"""{"_id":"p-{{loginKey}}","idFacebook":"{{loginKey}}","coin":1,"rank":4,"apiToken":"fresh"}""", true));
        _scene.RunUntil(() => !_scene.Saves.IsSaving);

        // Skips the save from before the restart, leaving only what the login caused.
        var resent = _server.Requests.Skip(1).ToList();
        Assert.Equal(sent ? 1 : 0, resent.Count);
        // For the same account the coins and the best value come from the device and rank 7 from
        // the answer to the repeated save. Another account takes the login's values, 1, 0 and 4,
        // and the file stays for its owner.
        Assert.Equal(sent ? (5, 321, 7) : (1, 0, 4), (Player.coin, Player.bestAth[0], Player.rank));
        Assert.Equal(!sent, File.Exists(UnsavedFile));
        // The repeated save uses the token of the new login, so it is sent after that token has
        // been stored.
        if (sent) Assert.Equal("Bearer fresh", resent[0].Header("Authorization"));
    }

    [Fact]
    public void A_guest_save_keeps_the_progress_on_the_device_and_it_comes_back_at_the_next_start()
    {
        Player.coin = 77;
        Player.planetReached[0] = 2;
        // A token must not reach the guest file, which is read as text further down to check this.
        Player.AccessToken = "provider-secret";
        var outcome = new Outcome();

        _scene.Save(outcome.Success, outcome.Fail);
        Restart();

        Assert.Equal(1, outcome.Successes);
        Assert.Empty(_server.Requests);
        Assert.Equal((77, 2), (Player.coin, Player.planetReached[0]));
        var guestFile = Path.Combine(_folder.Path, DevicePlayerRecords.GuestFileName);
        Assert.DoesNotContain("provider-secret", File.ReadAllText(guestFile));
        // The file may be read and written by its owner only. Windows has no Unix file modes, so
        // the check is left out there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(guestFile));
        // The guest file is the only one in the folder: a guest leaves no unsaved record and no
        // temporary file behind.
        Assert.Equal(new[] { DevicePlayerRecords.GuestFileName }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));

        // A new account starts from this progress once, then the device forgets it.
        Assert.Equal(77, Game.GuestProgress()!.coin);
        Game.HandGuestProgressTo(new PlayerFB());
        Assert.Null(Game.GuestProgress());
    }

    [Fact]
    public void The_purchases_a_record_holds_go_with_it_to_the_device_and_to_the_servers_copy()
    {
        LogIn();
        // Purchases are kept beside the record and not in it, so they have to be carried over when
        // the server's copy becomes the new record object.
        Game.TakeBack(Player, ["tx-1"]);
        var sent = Player;
        Player.coin = 1000;
        _server.Reply = request => ScriptedReply.With(200, Stored(request.Body));

        _scene.Save(null, null);

        Assert.NotSame(sent, Player);
        Assert.Equal(new[] { "tx-1" }, Game.PurchasesKeptWith(Player));
        Player.coin = 1500;
        _server.Reply = _ => ScriptedReply.NoAnswer;
        _scene.Saves.Save(null, null);
        // Read back without stepping a frame after the save, so the record and its purchases are
        // on the device before an answer could arrive.
        Assert.Equal(new[] { "tx-1" }, new DevicePlayerRecords(_folder.Path).LoadUnsaved()!.Purchases);
    }

    [Fact]
    public void An_unreadable_guest_file_is_kept_aside_and_the_game_starts_afresh()
    {
        Directory.CreateDirectory(_folder.Path);
        // The JSON breaks off inside an array, like a file whose writing was cut short.
        File.WriteAllText(Path.Combine(_folder.Path, DevicePlayerRecords.GuestFileName), "{\"coin\":12,\"bestAth\":[");

        // The scene from the constructor started before this file existed; only a new start reads
        // it.
        Restart();

        Assert.Equal(0, Player.coin);
        Assert.Single(Directory.GetFiles(_folder.Path, DevicePlayerRecords.GuestFileName + ".corrupt-*"));
        Assert.Contains(_scene.Lines.Lines, line => line.StartsWith("ERROR The guest progress was unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// The id follows the pattern p- plus key that the login answers in these tests use, so both
    /// describe one account.
    /// </summary>
    private void LogIn()
    {
        Player.idFacebook = "key-1";
        Player._id = "p-key-1";
        Game.apiToken = "tok";
    }

    private Platform.Engine.TaskHandle Save(Outcome outcome) => _scene.Saves.Save(outcome.Success, outcome.Fail);

    /// <summary>The game closes without a word and starts again on the same data folder.</summary>
    private void Restart(string? serverAddress = null)
    {
        _scene.Dispose();
        _scene = new ServerClientScene(serverAddress ?? _server.BaseAddress, dataFolder: _folder.Path);
    }

    private void ReleaseOneAnswer()
    {
        // The request reaches the server in its own time, so the gate may not exist yet.
        _scene.RunUntil(() => { lock (_gates) return _gates.Count > 0; });
        lock (_gates) _gates.Dequeue().SetResult();
    }

    /// <summary>Lets every answer go, including those of the saves that follow, until no save is left.</summary>
    private void ReleaseAnswers()
    {
        // The condition is checked again and again, and opens the gates waiting at that moment.
        // Opening them just once would leave a follow-up save held, because its gate appears only
        // after the first answer. It also ends when no request arrived, as with an unreachable
        // server.
        _scene.RunUntil(() =>
        {
            lock (_gates)
                while (_gates.Count > 0) _gates.Dequeue().SetResult();
            return !_scene.Saves.IsSaving;
        });
    }

    private static string Stored(string body)
    {
        var record = JsonNode.Parse(body)!.AsObject();
        record["rank"] = 7;
        return record.ToJsonString();
    }

    /// <summary>
    /// Plays a server whose stored copy had gained coins elsewhere: the record comes back with that
    /// amount added to the coins that were sent.
    /// </summary>
    private static string Credited(string body, int coins)
    {
        var record = JsonNode.Parse(body)!.AsObject();
        record["coin"] = record["coin"]!.GetValue<int>() + coins;
        return record.ToJsonString();
    }

    /// <summary>
    /// Gives -1 when the device holds no unsaved record, a value no test here uses for coins, so a
    /// missing file cannot pass as a match.
    /// </summary>
    private int UnsavedCoins() => new DevicePlayerRecords(_folder.Path).LoadUnsaved()?.Record.coin ?? -1;

    private static int CoinsIn(string json) => WireJson.TryDeserialize<PlayerFB>(json, out var p, out _) ? p.coin : -1;
}
