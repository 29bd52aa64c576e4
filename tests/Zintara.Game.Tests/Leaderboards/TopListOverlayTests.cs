using Zintara.Game.Accounts;
using Zintara.Game.Model;
using Zintara.Game.Core;
using Zintara.Game.Skins;
using Zintara.Platform.Net;
using Zintara.Testing;

namespace Zintara.Game.Tests.Leaderboards;

/// <summary>A top list the game cannot use still ends its loading overlay at once, not after the overlay's time-out.</summary>
public sealed class TopListOverlayTests
{
    // The list asked for, the answer given in the server's place, and the way the player opens that list.
    [Theory]
    [InlineData("users/gettop10/", 404, "", "global")]
    [InlineData("users/gettop10/", 200, "not a list", "global")]
    [InlineData("users/gettop10freinds/", 200, "{\"rank\":", "friends")]
    [InlineData("users/gettop10skin/", 200, "<html>", "skin")]
    public async Task An_unusable_top_list_takes_the_overlay_away_at_once(string path, int status, string body, string opened)
    {
        await using var game = await GameFixture.LaunchPadAsync();
        game.Fault = request => request.Url.Contains(path, StringComparison.Ordinal) ? new HttpResult(status, body, false, null) : null;

        if (opened == "skin")
        {
            game.Host.Press("changeSkin_btn");
            var page = Routing.Get<AvailableSkins_ctr>();
            game.RunUntil(() => page.AllRocketsContianer.ActiveInHierarchy && !game.IsLoading, "the skins page");
            page.rocket_MBs.First(r => r.isOwned).PressThisRocketAuth();
        }
        else
        {
            // The friends tab is for players signed in with Facebook, and asks for the contacts first.
            if (opened == "friends") AuthManager.Instance!.currentAuth = AuthType.Facebook;
            game.Host.Press("Rank_btn");
            if (opened == "friends")
            {
                game.RunUntil(() => !game.IsLoading, "the global list");
                game.Host.Press("friendsBtnMobile");
                game.RunUntil(() => game.Host.IsActive("ContactsDialog") || game.Http.To(path).Count > 0, "the contacts question");
                if (game.Host.IsActive("ContactsDialog")) game.Host.Press("ContactsDeny_btn");
            }
        }
        game.RunUntil(() => game.Http.To(path).Count > 0, "the top list's request");
        game.Settle(2);

        Assert.False(game.IsLoading);
        Assert.Null(game.PopupMessage);
    }
}
