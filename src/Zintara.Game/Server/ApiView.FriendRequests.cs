using System.Collections;
using Zintara.Game.Core;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

// The friend exchanges: send a request by friend code, and accept, refuse, remove or confirm the sender's
// reward of one request by its "_id". Server errors show the try-again popup here, not only a log line.
public sealed partial class ApiView
{
    public const string UnknownCodeMessage = "The Code you used does not belong to any user";
    public const string UnknownCodeButton = "Oops";
    public const string FriendListFullMessage = "Your friend list or theirs is full:\nremove a friend or a request first.";

    public IEnumerator AcceptFriendRequest(string invitationCode, Action? success, Action? fail) =>
        ChangeFriendRequest(Controller.AcceptFriendRequest(invitationCode), connectivityPopup: true, success, fail);

    public IEnumerator ConfirmSenderTakeReward(string invitationCode, Action? success, Action? fail) =>
        ChangeFriendRequest(Controller.ConfirmSenderTakeReward(invitationCode), connectivityPopup: true, success, fail);

    public IEnumerator RemoveFriendRequest_Remove(string invitationCode, Action? success, Action? fail) =>
        ChangeFriendRequest(Controller.RemoveFriendRequest_Remove(invitationCode), connectivityPopup: true, success, fail);

    /// <summary>Refuses a request; a missing answer counts as unexpected, like any other status.</summary>
    public IEnumerator RemoveFriendFromList(string invitationCode, Action? success, Action? fail) =>
        ChangeFriendRequest(Controller.RemoveFriendFromList(invitationCode), connectivityPopup: false, success, fail);

    /// <summary>
    /// Sends a request to the owner of a friend code; the server's copy of the player replaces the local one.
    /// A guest has nobody to send as and succeeds at once. A code is digits only, so it cannot change the path.
    /// </summary>
    public IEnumerator SendFriendRequest(string invitationCode, Action? success, Action? fail)
    {
        if (string.IsNullOrEmpty(GameData.Instance?.playerData.idFacebook))
        {
            success?.Invoke();
            yield break;
        }
        if (invitationCode.Length == 0 || !invitationCode.All(char.IsAsciiDigit))
        {
            Log.Error("A friend code is digits only");
            fail?.Invoke();
            yield break;
        }
        var call = Controller.SendFriendRequest(invitationCode);
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                if (ProcessJsonData_GetUser(call.Response, false, call.Version)) success?.Invoke();
                else fail?.Invoke();
                break;
            case 401:
                ReportAuthProblem();
                fail?.Invoke();
                break;
            case 404:
                ShowOopsPopup(UnknownCodeMessage);
                fail?.Invoke();
                break;
            case 409:
                // The server holds a bounded number of requests per player.
                ShowOopsPopup(FriendListFullMessage);
                fail?.Invoke();
                break;
            default:
                LogStatusError(call.Status);
                ShowTryAgainPopup();
                fail?.Invoke();
                break;
        }
    }

    private IEnumerator ChangeFriendRequest(ApiCall call, bool connectivityPopup, Action? success, Action? fail)
    {
        yield return call;
        switch (call.Status)
        {
            case 0 when connectivityPopup:
                CheckConnectivity();
                break;
            case 200:
                success?.Invoke();
                break;
            case 401:
                ReportAuthProblem();
                fail?.Invoke();
                break;
            default:
                LogStatusError(call.Status);
                ShowTryAgainPopup();
                fail?.Invoke();
                break;
        }
    }

    private void ShowOopsPopup(string message)
    {
        var popup = Popup_ctr.Instance;
        popup?.ShowPopup(message, UnknownCodeButton, StartupPicture(), popup.HidePopup, popup.HidePopup, true);
    }
}
