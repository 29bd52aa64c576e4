using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Support;

/// <summary>What a player does on the friends page, step by step through the page's own controls.</summary>
public static class FriendsSteps
{
    public static FreindsPage_ctr Page => FreindsPage_ctr.Instance!;

    public static int Coins => GameData.Instance!.playerData.coin;

    public static void WaitForReconnection(this AccountsGame game) => game.RunUntil(() => game.MenuShowsLoggedIn, "the reconnection");

    /// <summary>Opens the page from the menu, answers the contacts question when it comes, and waits for the suggestions.</summary>
    public static void OpenFriends(this AccountsGame game, bool? allowContacts)
    {
        game.Press("friends_btn");
        if (allowContacts is { } allow)
        {
            game.RunUntil(() => game.IsActive("ContactsDialog"), "the contacts question");
            game.Press(allow ? "ContactsAllow_btn" : "ContactsDeny_btn");
        }
        game.RunUntil(() => game.IsActive("FreindsList_container") && Routing.Get<TopPlayer_ctr>().topTenPlayers_Friends.Count > 0
            && !LoadingPanel_ctr.Instance!.isLoading, "the friends page with its suggestions");
    }

    public static Freinds_MB Entry(string name) => Page.allFriendRequestsSpawned.Single(e => e.playerData.name == name && e.SceneObject.ActiveSelf);

    /// <summary>Clicks a button of a list entry through the pointer.</summary>
    public static void Click(this AccountsGame game, Button button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy, button.SceneObject.Name + " is not shown");
        var clicks = button.ClickCount;
        game.Host.Tap(button.Rect.Center);
        game.Host.Step();
        Assert.True(button.ClickCount > clicks, button.SceneObject.Name + " did not take the click");
    }

    public static void SendCode(this AccountsGame game, int code)
    {
        game.Type("code_input", code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Press("SendFriendRequest_btn");
        game.RunUntil(() => game.IsActive("RequestSent_container") && !LoadingPanel_ctr.Instance!.isLoading, "the request-sent section");
        game.Press("RequestSentBack_btn");
        game.WaitForList();
    }

    public static void WaitForList(this AccountsGame game) =>
        game.RunUntil(() => game.IsActive("FreindsList_container") && !LoadingPanel_ctr.Instance!.isLoading && !game.Popup.IsShown, "the list");

    /// <summary>Waits for the reward popup (or any popup), checks its text and closes it with its button.</summary>
    public static void ClosePopupSaying(this AccountsGame game, string message)
    {
        game.RunUntil(() => game.Popup.IsShown, "a popup saying " + message);
        Assert.Equal(message, game.Popup.popup_text.Text);
        game.Press("PopupOk");
    }
}
