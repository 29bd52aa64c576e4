/*
 * Checks what SendDataToPool sends for a guest and for a player, and which completion it calls,
 * over real HTTP against a scripted local server. The constructor points a ServerClientScene at
 * that server, and each test goes through Send, which steps frames until the exchange has ended,
 * so the counters and the recorded requests can be read straight after it. The test framework
 * builds a new instance for each test, so the counters start at zero.
 */
using System.Text.Json;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The entry a fully upgraded rocket's round adds to today's pool.</summary>
public sealed class PoolEntryTests : IDisposable
{
    private readonly ScriptedHttpServer _server = new(_ => ScriptedReply.With(200, "{}"));
    private readonly ServerClientScene _scene;
    private int _successes, _failures;

    public PoolEntryTests() => _scene = new ServerClientScene(_server.BaseAddress);

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    private void Send() => _scene.Run(_scene.View.SendDataToPool(150, 987, () => _successes++, () => _failures++));

    [Fact]
    public void A_guest_succeeds_without_a_request()
    {
        Send();
        Assert.Equal((1, 0), (_successes, _failures));
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_player_sends_one_saving_entry_for_today()
    {
        var player = _scene.Game.playerData;
        player.idFacebook = "+4915112345678";
        player._id = "p-1";
        player.selectedSkin = 3;
        // The index is the selected skin, 3, so the entry must report lamboOwned 2; reading
        // another slot would give a different count.
        player.lambo[3] = 2;
        _scene.Game.SetServerTime(new DateTime(2024, 3, 5, 10, 0, 0));

        Send();

        var request = Assert.Single(_server.Requests);
        // Day and month carry no leading zeros, so 5 March 2024 becomes 5-3-2024, taken from the
        // server time set above rather than the machine's clock.
        Assert.Equal(("POST", "/pools/5-3-2024"), (request.Method, request.Target));
        using var body = JsonDocument.Parse(request.Body);
        Assert.Equal("saving", body.RootElement.GetProperty("poolType").GetString());
        var entry = Assert.Single(body.RootElement.GetProperty("poolData").EnumerateArray().ToList());
        Assert.Equal(("p-1", 3, 987, 2, 150, false), (entry.GetProperty("idPlayer").GetString(), entry.GetProperty("idRocket").GetInt32(),
            entry.GetProperty("athReached").GetInt32(), entry.GetProperty("lamboOwned").GetInt32(), entry.GetProperty("amount").GetInt32(),
            entry.GetProperty("isRetrived").GetBoolean()));
        Assert.Equal((1, 0), (_successes, _failures));
    }

    [Theory]
    [InlineData(401, null)]
    [InlineData(500, null)]
    [InlineData(503, null)]
    [InlineData(400, ApiView.PoolEntryRefusedMessage)]
    [InlineData(403, ApiView.PoolEntryRefusedMessage)]
    [InlineData(404, ApiView.PoolEntryRefusedMessage)]
    public void A_refusal_logs_the_status_and_fails_and_a_refused_entry_says_so(int status, string? popup)
    {
        _scene.Game.playerData.idFacebook = "key";
        _server.Reply = _ => ScriptedReply.With(status);

        Send();

        Assert.Equal((0, 1), (_successes, _failures));
        Assert.True(_scene.Lines.Contains(ApiView.UnexpectedStatusLine + status));
        // A null popup means that none is on screen, so 401, 500 and 503 must fail without a
        // message while 400, 403 and 404 show the refusal text.
        Assert.Equal(popup, _scene.PopupMessage);
    }
}
