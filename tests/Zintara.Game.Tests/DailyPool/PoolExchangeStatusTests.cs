/*
 * Runs single pool exchanges of the client against a local HTTP server and checks what each status
 * leads to. Answer sets the next reply, _scene.Run carries the exchange to its end, and the
 * counters show which completion ran. The popup, the log and the page's pool slot are then
 * compared with the expected row. Status 0 stands for no connection and makes Answer replace the
 * whole scene, so a test must call it before it prepares anything in the scene.
 */
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.DailyPool;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.DailyPool;

/// <summary>Each pool exchange against every status it can meet: which completion runs, which popup, what the pool slot holds.</summary>
public sealed class PoolExchangeStatusTests : IDisposable
{
    /// <summary>
    /// One entry worth 120, an amount by which the slot check recognises that this pool was read.
    /// </summary>
    private const string PoolBody = """{"_id":"p","poolDate":"4-3-2024","poolType":"reward_ath","poolData":[{"_id":"e1","idPlayer":{"_id":"me","idFacebook":"k","name":"Ann"},"amount":120}]}""";

    /// <summary>
    /// The server's handler reads this field at each request, so a new value takes effect without
    /// restarting the server.
    /// </summary>
    private ScriptedReply _reply = ScriptedReply.With(200);
    private readonly ScriptedHttpServer _server;
    private ServerClientScene _scene;
    /// <summary>
    /// A marker compared by reference: if the slot still holds this very object, the exchange did
    /// not touch it.
    /// </summary>
    private readonly PoolR _before = new() { _id = "before" };
    private int _successes, _failures, _refusals;

    public PoolExchangeStatusTests()
    {
        _server = new ScriptedHttpServer(_ => _reply);
        _scene = new ServerClientScene(_server.BaseAddress);
    }

    public void Dispose()
    {
        // The client goes before the server it talks to. After a status 0 this is the replacement
        // scene, as Answer has already disposed of the first.
        _scene.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Kept is the pool from before, Pool the one in the reply, and Empty a new pool without
    /// entries, never null.
    /// </summary>
    public enum Slot { Kept, Pool, Empty }

    // Status, then (successes, failures, popup, slot) for the three pool lists.
    public static TheoryData<string, int, int, int, string?, Slot> Lists()
    {
        // The three exchanges share one table of eight statuses, 24 cases in all. Four of them, 0,
        // 404, 409 and 503, run no completion, so a caller that waits for one is not told. Only 0
        // and 401 raise a popup here; 500 leaves the message to the caller.
        var data = new TheoryData<string, int, int, int, string?, Slot>();
        foreach (var exchange in new[] { "toCollect", "best", "today" })
        {
            data.Add(exchange, 0, 0, 0, ApiView.ConnectivityMessage, Slot.Kept);
            data.Add(exchange, 200, 1, 0, null, Slot.Pool);
            data.Add(exchange, 205, 1, 0, null, Slot.Empty);
            data.Add(exchange, 401, 0, 1, ApiView.AuthenticationMessage, Slot.Kept);
            data.Add(exchange, 404, 0, 0, null, Slot.Kept);
            data.Add(exchange, 409, 0, 0, null, Slot.Kept);
            data.Add(exchange, 500, 0, 1, null, Slot.Kept);
            data.Add(exchange, 503, 0, 0, null, Slot.Kept);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_pool_list_reacts_to_its_status(string exchange, int status, int successes, int failures, string? popup, Slot slot)
    {
        Answer(status, PoolBody);
        // Set after Answer, which may have built a new scene with a page of its own.
        Page.selectedPool = _before;

        _scene.Run(exchange switch
        {
            "toCollect" => _scene.View.GetPoolRewardToCollect(3, Dailypool_ctr.RewardAth, Success, Fail),
            "best" => _scene.View.getBestPool(3, Dailypool_ctr.RewardLambo, Success, Fail),
            _ => _scene.View.GetTodayPoolData(3, "lambos", Dailypool_ctr.Saving, Success, Fail),
        });

        Assert.Equal((successes, failures), (_successes, _failures));
        Assert.Equal(popup, _scene.PopupMessage);
        switch (slot)
        {
            case Slot.Kept:
                Assert.Same(_before, Page.selectedPool);
                break;
            case Slot.Pool:
                Assert.Equal(120, Assert.Single(Page.selectedPool.poolData).amount);
                break;
            case Slot.Empty:
                // The old pool must not linger after a 205, or the page would go on showing
                // entries of another pool.
                Assert.NotSame(_before, Page.selectedPool);
                Assert.Empty(Page.selectedPool.poolData);
                break;
        }
    }

    /// <summary>
    /// 403, 404 and 409 are refusals, with their own completion, while 401 and 500 are failures.
    /// Unlike in the pool lists, 205 completes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, ApiView.ConnectivityMessage)]
    [InlineData(200, 1, 0, 0, null)]
    [InlineData(205, 0, 0, 0, null)]
    [InlineData(401, 0, 1, 0, ApiView.AuthenticationMessage)]
    [InlineData(403, 0, 0, 1, null)]
    [InlineData(404, 0, 0, 1, null)]
    [InlineData(409, 0, 0, 1, null)]
    [InlineData(500, 0, 1, 0, null)]
    [InlineData(503, 0, 0, 0, null)]
    public void A_collection_reacts_to_its_status_and_takes_the_servers_credited_record_only_when_paid(
        int status, int successes, int failures, int refusals, string? popup)
    {
        Answer(status, WireJson.Serialize(new PlayerFB { _id = "me", idFacebook = "k", coin = 220 }));
        // 100 locally against 220 on the server, so the coin count alone tells whether the
        // server's record was taken.
        _scene.Game.playerData = new PlayerFB { _id = "me", idFacebook = "k", coin = 100 };

        _scene.Run(_scene.View.RetriveMyReward(Dailypool_ctr.RewardAth, "e1", Success, Fail, () => _refusals++));

        Assert.Equal((successes, failures, refusals), (_successes, _failures, _refusals));
        Assert.Equal(popup, _scene.PopupMessage);
        Assert.Equal(status == 200 ? 220 : 100, _scene.Game.playerData.coin);
    }

    /// <summary>
    /// The refusal action is optional: when it is left out, a 409 runs the fail action, so the
    /// caller still gets an end.
    /// </summary>
    [Fact]
    public void A_refused_collection_without_its_own_completion_reaches_the_fail_action()
    {
        Answer(409, "");

        _scene.Run(_scene.View.RetriveMyReward(Dailypool_ctr.RewardLambo, "e1", Success, Fail));

        Assert.Equal((0, 1), (_successes, _failures));
        // The day is not an argument of the call: the client puts in the server's yesterday.
        Assert.Equal("/pools/retrive/" + _scene.Game.GetServerDayYesterday() + "/reward_lambo/e1", _server.Requests.Single().Target);
    }

    /// <summary>
    /// Statuses that run no completion still leave a line in the log, which is then the only trace
    /// apart from the connection popup missing here too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, null, "ERROR Unexpected Status recieved : 0")]
    [InlineData(200, 1, 0, null, "INFO response : 12.5")]
    [InlineData(401, 0, 1, ApiView.AuthenticationMessage, "ERROR Auth problem (invalid token)")]
    [InlineData(404, 0, 0, null, "ERROR Unexpected Status recieved : 404")]
    [InlineData(500, 0, 1, null, "ERROR Fatal error, smthing wrong wrong with the server")]
    [InlineData(503, 0, 0, null, "ERROR Unexpected Status recieved : 503")]
    public void The_pool_value_reacts_to_its_status(int status, int successes, int failures, string? popup, string logLine)
    {
        Answer(status, "12.5");

        _scene.Run(_scene.View.GetDailyPoolValue(false, "2", Success, Fail));

        Assert.Equal((successes, failures), (_successes, _failures));
        Assert.Equal(popup, _scene.PopupMessage);
        Assert.Contains(logLine, _scene.Lines.Lines);
    }

    /// <summary>
    /// No exponent and no group separators. Large values lose their last digits: 123456789 is
    /// written as 123456790.
    /// </summary>
    [Theory]
    [InlineData("12.5", "12.5 RP1")]
    [InlineData("0", "0 RP1")]
    [InlineData("10000", "10000 RP1")]
    [InlineData("123456789", "123456790 RP1")]
    public void The_pool_value_is_written_as_a_plain_number(string answer, string text)
    {
        Assert.Equal(text, ApiView.PoolValueText(answer));
    }

    /// <summary>
    /// The status is 200 throughout, so it is the body that stops the completion. NaN is in the
    /// list because .NET number parsing can accept it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("lots")]
    [InlineData("NaN")]
    public void A_pool_value_that_is_no_number_calls_nothing(string answer)
    {
        Answer(200, answer);

        _scene.Run(_scene.View.GetDailyPoolValue(false, "2", Success, Fail));

        Assert.Equal((0, 0), (_successes, _failures));
        Assert.Null(ApiView.PoolValueText(answer));
    }

    private Dailypool_ctr Page => Dailypool_ctr.Instance!;

    private void Success() => _successes++;

    private void Fail() => _failures++;

    // No answer at all is a refused connection, so the test needs no time-out.
    private void Answer(int status, string body)
    {
        if (status == 0)
        {
            // The old scene is disposed of first, so that two do not exist side by side. The
            // scripted server keeps running and is closed at the end.
            _scene.Dispose();
            _scene = new ServerClientScene(ScriptedHttpServer.RefusingAddress());
            return;
        }
        _reply = ScriptedReply.With(status, body);
    }
}
