/*
 * Runs the purchase, pool value, stock and per-skin leaderboard exchanges against scripted answers
 * and checks which completion is called, what the player sees and what is logged. A test first
 * puts its answer in the shared reply field, then runs the exchange to its end on the scene, then
 * reads the results. In the purchase and pool value tables, status 0 stands for a server that
 * gives no answer, so those rows end through the client's request timeout.
 */
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.UI;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The stock, purchase, pool value and per-skin leaderboard exchanges against each answer their tables name.</summary>
public sealed class SkinExchangeStatusTests : IDisposable
{
    /// <summary>
    /// The server's callback reads this field at each request, so a test can replace the answer
    /// after the server has started, as long as it does so before running the exchange.
    /// </summary>
    private ScriptedReply _reply = ScriptedReply.With(200);
    private readonly ScriptedHttpServer _server;
    private readonly ServerClientScene _scene;

    public SkinExchangeStatusTests()
    {
        _server = new ScriptedHttpServer(_ => _reply);
        // One second keeps the status 0 rows short, since they have to wait for the request to
        // time out.
        _scene = new ServerClientScene(_server.BaseAddress, requestTimeoutSeconds: 1);
        _scene.Game.playerData.idFacebook = "key-1";
    }

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The list has nine entries, so index 8, the skin bought in the test, is the last one and
    /// holds 1. The 700 coins differ from the 0 the test's player starts with, which shows that the
    /// record was taken over.
    /// </summary>
    private const string RecordAfterPurchase = "{\"_id\":\"p-1\",\"idFacebook\":\"key-1\",\"coin\":700,\"skinsAvailable\":[1,0,0,0,0,0,0,0,1]}";

    // status, body, calls expected ("success", "fail", "sold out" or "none"), popup shown
    public static TheoryData<int, string, string, string?> Purchases => new()
    {
        { 200, RecordAfterPurchase, "success", null },
        { 200, "OK", "none", null },
        { 201, "Not enough stock.", "sold out", null },
        { 401, "", "none", ApiView.AuthenticationMessage },
        { 409, "Not enough coins", "fail", null },
        { 500, "", "fail", null },
        { 404, "", "none", null },
        { 0, "", "none", ApiView.ConnectivityMessage },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_answer_calls_exactly_its_completion(int status, string body, string expected, string? popup)
    {
        _reply = status == 0 ? ScriptedReply.NoAnswer : ScriptedReply.With(status, body);
        // A list of names catches a wrong completion, a second call and a call where none is due,
        // all in one comparison.
        var called = new List<string>();

        _scene.Run(_scene.View.UpdateRocketCount("8", () => called.Add("success"), () => called.Add("fail"), () => called.Add("sold out")));

        // For example, 200 with the body OK is a success status without a readable record, so the
        // list must stay empty, while 201 must give exactly one "sold out".
        Assert.Equal(expected == "none" ? [] : [expected], called);
        Assert.Equal(popup, _scene.PopupMessage);
        if (status == 201) Assert.Contains("ERROR " + ApiView.NotEnoughQuantityLine, _scene.Lines.Lines);
        // Only a bought skin's answer brings the server's record, charged and owning the skin.
        var player = _scene.Game.playerData;
        // The count is checked before indexing because a record that was not replaced may hold
        // fewer than nine skins; such a list counts as not owning skin 8.
        Assert.Equal(expected == "success" ? (700, 1) : (0, 0), (player.coin, player.skinsAvailable.Count > 8 ? player.skinsAvailable[8] : 0));
    }

    /// <summary>
    /// Three outcomes are told apart: a number is written with its unit, an error status puts the
    /// calculating text in the label, and both an unreadable number and a missing answer leave the
    /// label as it was. The unreadable number calls neither completion, whereas the missing answer
    /// calls fail.
    /// </summary>
    public static TheoryData<int, string, bool, bool, string> PoolValues => new()
    {
        // status, body, success, fail, label after
        { 200, "12.5", true, false, "12.5 RP1" },
        { 200, "0", true, false, "0 RP1" },
        { 200, "lots", false, false, "before" },
        { 401, "", false, true, ApiView.CalculatingText },
        { 500, "", false, true, ApiView.CalculatingText },
        { 503, "", false, true, ApiView.CalculatingText },
        { 0, "", false, true, "before" },
    };

    [Theory]
    [MemberData(nameof(PoolValues))]
    public void A_pool_value_answer_writes_the_label_as_its_table_says(int status, string body, bool success, bool fail, string label)
    {
        _reply = status == 0 ? ScriptedReply.NoAnswer : ScriptedReply.With(status, body);
        var text = _scene.Scene.CreateObject("PoolLabel").AddComponent<TextLabel>();
        // The marker text makes an untouched label distinguishable from one that was rewritten.
        text.Text = "before";
        var outcome = new Outcome();

        _scene.Run(_scene.View.GetDailyPoolValueForRocket(new SpaceshipSkin { idSkin = 3 }, text, outcome.Success, outcome.Fail));

        Assert.Equal((success ? 1 : 0, fail ? 1 : 0), (outcome.Successes, outcome.Failures));
        Assert.Equal(label, text.Text);
    }

    [Theory]
    [InlineData(200, "{\"_id\":\"r\",\"idSkin\":8,\"symbolSkin\":\"ADA\",\"quantity\":3,\"initialStock\":250}", 1, 0, null)]
    [InlineData(200, "[]", 0, 0, null)]
    [InlineData(401, "", 0, 0, ApiView.AuthenticationMessage)]
    [InlineData(500, "", 0, 1, ApiView.TryAgainMessage)]
    [InlineData(404, "", 0, 1, ApiView.TryAgainMessage)]
    public void A_stock_answer_calls_its_completion_and_popup(int status, string body, int successes, int failures, string? popup)
    {
        _reply = ScriptedReply.With(status, body);
        var outcome = new Outcome();

        _scene.Run(_scene.View.GetRocketQuantity("8", outcome.Success, outcome.Fail));

        // The 200 answer with an empty array and the 401 both call neither completion; they differ
        // in the popup, which appears for 401 alone.
        Assert.Equal((successes, failures), (outcome.Successes, outcome.Failures));
        Assert.Equal(popup, _scene.PopupMessage);
    }

    [Theory]
    [InlineData(503, true)]
    [InlineData(500, false)]
    [InlineData(401, false)]
    public void A_refused_skin_list_fails_and_logs_B_only_for_unexpected_codes(int status, bool logsB)
    {
        _reply = ScriptedReply.With(status);
        var outcome = new Outcome();

        _scene.Run(_scene.View.GetTopTenPerSkin(4, outcome.Success, outcome.Fail));

        Assert.Equal((0, 1), (outcome.Successes, outcome.Failures));
        // Of the three codes, 503 is the one that must log B; 500 and 401 fail in the same way but
        // without that line.
        Assert.Equal(logsB, _scene.Lines.Lines.Contains("INFO B"));
        Assert.Contains("INFO GetTopTen skinn recv : 4", _scene.Lines.Lines);
    }
}
