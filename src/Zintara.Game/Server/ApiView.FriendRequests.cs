using System.Collections;
using Zintara.Game.Core;
using Zintara.Platform.Logging;

using static Zintara.Game.Server.Reaction;

namespace Zintara.Game.Server;

// The friend exchanges: send a request by friend code, and accept, refuse, remove or confirm the sender's
// reward of one request by its "_id". Server errors show the try-again popup here, not only a log line.
public sealed partial class ApiView
{
    public const string UnknownCodeMessage = "The Code you used does not belong to any user";
    public const string UnknownCodeButton = "Oops";
    public const string FriendListFullMessage = "Your friend list or theirs is full:\nremove a friend or a request first.";

    public IEnumerator AcceptFriendRequest(string invitationCode, Action? success, Action? fail) =>
        Exchange(Controller.AcceptFriendRequest(invitationCode), FriendAnswers, success, fail);

    public IEnumerator ConfirmSenderTakeReward(string invitationCode, Action? success, Action? fail) =>
        Exchange(Controller.ConfirmSenderTakeReward(invitationCode), FriendAnswers, success, fail);

    public IEnumerator RemoveFriendRequest_Remove(string invitationCode, Action? success, Action? fail) =>
        Exchange(Controller.RemoveFriendRequest_Remove(invitationCode), FriendAnswers, success, fail);

    /// <summary>Refuses a request; a missing answer counts as unexpected, like any other status.</summary>
    public IEnumerator RemoveFriendFromList(string invitationCode, Action? success, Action? fail) =>
        Exchange(Controller.RemoveFriendFromList(invitationCode), FriendAnswers with { NoAnswer = FriendAnswers.Other }, success, fail);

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
        yield return Exchange(Controller.SendFriendRequest(invitationCode), FriendAnswers with
        {
            Ok = [ReadCallOrFail(call => ProcessJsonData_GetUser(call.Response, false, call.Version)), Success],
            NotFound = [Do(() => ShowOopsPopup(UnknownCodeMessage)), Fail],
            // The server holds a bounded number of requests per player.
            Extra = new Dictionary<int, Reaction[]> { [409] = [Do(() => ShowOopsPopup(FriendListFullMessage)), Fail] },
        }, success, fail);
    }

    private static readonly AnswerTable FriendAnswers = new()
    {
        NoAnswer = [Connectivity],
        Ok = [Success],
        Unauthorized = [AuthLine, AuthPopup, Fail],
        Other = [StatusLine, TryAgainPopup, Fail],
    };

    private void ShowOopsPopup(string message)
    {
        var popup = Popup_ctr.Instance;
        popup?.ShowPopup(message, UnknownCodeButton, StartupPicture(), popup.HidePopup, popup.HidePopup, true);
    }
}
