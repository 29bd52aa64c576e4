using System.Collections;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Tests.Support;
using Zintara.Platform.UI;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>
/// What a page finds when its fail action runs: some exchanges show their popup (and turn the overlay off)
/// before they call it, others call it first, and a page that shows its own popup relies on which.
/// </summary>
public sealed class CompletionOrderTests : IDisposable
{
    private readonly ScriptedHttpServer _server = new(_ => ScriptedReply.With(200));
    private ServerClientScene _scene;

    public CompletionOrderTests() => _scene = new ServerClientScene(_server.BaseAddress);

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    private static readonly Dictionary<string, Func<ApiView, TextLabel, Action, IEnumerator>> Exchanges = new()
    {
        ["pool value of a skin"] = (v, label, fail) => v.GetDailyPoolValueForRocket(new SpaceshipSkin { idSkin = 3 }, label, null, fail),
        ["pool value"] = (v, _, fail) => v.GetDailyPoolValue(false, "2", null, fail),
        ["pool entry"] = (v, _, fail) => v.SendDataToPool(150, 987, null, fail),
        ["stock"] = (v, _, fail) => v.GetRocketQuantity("8", null, fail),
        ["accept"] = (v, _, fail) => v.AcceptFriendRequest("r7", null, fail),
        ["refuse"] = (v, _, fail) => v.RemoveFriendFromList("r7", null, fail),
        ["missions"] = (v, _, fail) => v.GetMissions(null, fail),
    };

    // exchange, status, then at the fail action: the popup shown and whether the overlay is on; a label is never written yet
    [Theory]
    [InlineData("pool value of a skin", 0, ApiView.ConnectivityMessage, false)]
    [InlineData("pool value of a skin", 401, null, true)]
    [InlineData("pool value of a skin", 500, null, true)]
    [InlineData("pool value", 401, null, true)]
    [InlineData("pool entry", 404, null, true)]
    [InlineData("stock", 500, ApiView.TryAgainMessage, true)]
    [InlineData("accept", 401, ApiView.AuthenticationMessage, true)]
    [InlineData("accept", 500, ApiView.TryAgainMessage, true)]
    [InlineData("refuse", 0, ApiView.TryAgainMessage, true)]
    [InlineData("missions", 401, ApiView.AuthenticationMessage, true)]
    public void The_fail_action_finds_the_popup_and_overlay_its_row_puts_before_it(
        string exchange, int status, string? popup, bool overlayOn)
    {
        if (status == 0)
        {
            _scene.Dispose();
            _scene = new ServerClientScene(ScriptedHttpServer.RefusingAddress());
        }
        else _server.Reply = _ => ScriptedReply.With(status);
        _scene.Game.playerData.idFacebook = "key-1";
        var text = _scene.Scene.CreateObject("PoolLabel").AddComponent<TextLabel>();
        text.Text = "before";
        _scene.Loading.SetLoadingScreen(true, true);
        var seen = new List<(string?, bool, string)>();

        _scene.Run(Exchanges[exchange](_scene.View, text, () => seen.Add((_scene.PopupMessage, _scene.Loading.isLoading, text.Text))));

        Assert.Equal([(popup, overlayOn, "before")], seen);
    }
}
