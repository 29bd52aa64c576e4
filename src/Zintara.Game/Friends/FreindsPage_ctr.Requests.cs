using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;

namespace Zintara.Game.Friends;

// Sending, accepting, refusing and removing requests, and the friendship reward. The game server pays the
// reward itself, in the write that accepts the request (the receiver's) or records the sender's reward taken,
// so a lost answer, a failed save or a closed window cannot lose it; the page only tells the player and saves,
// and the coins come with the save's answer (or the next login's). A refused or failed exchange pays nothing.
public sealed partial class FreindsPage_ctr
{
    public const string EmptyCodeMessage = "You need to enter a friend's code before you send!";
    public const string OwnCodeMessage = "You can't enter your own code...";
    public const string NotANumberMessage = "A friend code is made of digits only.";
    public const string FriendsAgainMessage = "We are glad to see that you two are friends again !";
    public const string RewardMessage = "You recieved 200 Coins for Accepting the friend request!";

    /// <summary>The typed code: it must be a number, and not the player's own ("007" is 7).</summary>
    public void PressSendFriendRequest()
    {
        var typed = code_input.Text.Trim();
        if (typed.Length == 0)
        {
            ShowOops(EmptyCodeMessage);
            return;
        }
        if (!typed.All(char.IsAsciiDigit) || !int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            ShowOops(NotANumberMessage);
            return;
        }
        if (code == Player.invitationCode)
        {
            ShowOops(OwnCodeMessage);
            return;
        }
        PressSendFriendRequest(code.ToString(CultureInfo.InvariantCulture));
    }

    public void PressSendFriendRequest(string code)
    {
        SetLoading(true);
        Api.StartTask(Api.SendFriendRequest(code, SuccessSendFriendRequest, FailSendFriendRequest));
    }

    public void SuccessSendFriendRequest()
    {
        code_input.Text = "";
        ShowOnly(RequestSent_container);
        SetLoading(false);
    }

    public void FailSendFriendRequest() => SetLoading(false);

    public void PressBack_fromRequestSent()
    {
        SetLoading(true);
        Api.StartTask(Api.LoginWithFacebookID(SuccessRefreshPage, FailRefreshPage));
    }

    public void SuccessRefreshPage()
    {
        ShowOnly(FreindsList_container);
        SetLoading(false);
        InitFriendsList();
        MainMenu_ctr.Instance?.InitMainMenu(false);
    }

    public void FailRefreshPage() => SetLoading(false);

    public void AttempAcceptFriendRequest(FriendRequest request)
    {
        if (request._id == null) return;
        currentRequest = request;
        SetLoading(true);
        Api.StartTask(Api.AcceptFriendRequest(request._id, GetRewardOfParrainageReceiver, FailSendFriendRequest));
    }

    public void AttempRefuseFriendRequest(string requestID)
    {
        SetLoading(true);
        Api.StartTask(Api.RemoveFriendFromList(requestID, PressBack_fromRequestSent, FailSendFriendRequest));
    }

    public void AttempDeleteFriendRequest(string requestID)
    {
        SetLoading(true);
        Api.StartTask(Api.RemoveFriendRequest_Remove(requestID, PressBack_fromRequestSent, FailSendFriendRequest));
    }

    /// <summary>The server has accepted the request: the receiver's reward, unless the two were friends before.</summary>
    public void GetRewardOfParrainageReceiver()
    {
        SetLoading(false);
        PayReward(ConfirmCoinReception);
    }

    /// <summary>The sender's Collect: the server records the reward taken and pays it; only its yes shows the reward.</summary>
    public void GetRewardOfParrainageSender(FriendRequest request)
    {
        currentRequest = request;
        ConfirmCoinReceptionSender();
    }

    public void ConfirmCoinReceptionSender()
    {
        if (currentRequest?._id == null) return;
        Popup_ctr.Instance?.HidePopup();
        SetLoading(true);
        Api.StartTask(Api.ConfirmSenderTakeReward(currentRequest._id, SenderRewardConfirmed, FailRefreshPage));
    }

    /// <summary>Saves the record; the server's copy comes back with the reward it paid, and the list is rebuilt.</summary>
    public void ConfirmCoinReception()
    {
        Popup_ctr.Instance?.HidePopup();
        SetLoading(true);
        PlayerSaves.Instance?.Save(SuccessRefreshPage, FailRefreshPage);
    }

    private void SenderRewardConfirmed()
    {
        SetLoading(false);
        PayReward(ConfirmCoinReception);
    }

    private void PayReward(Action next)
    {
        var popup = Popup_ctr.Instance!;
        if (currentRequest?.isRequestRemoved == true)
        {
            popup.ShowPopup(FriendsAgainMessage, "Cool", popup.coin_icon, next, next, true);
            return;
        }
        popup.ShowPopup(RewardMessage, "Cool", popup.coin_icon, next, next, true);
    }

    private static void ShowOops(string message)
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(message, "Oops", popup.update_icon, popup.HidePopup, popup.HidePopup, true);
    }
}
