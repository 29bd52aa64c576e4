namespace Zintara.Game.Server;

// Endpoints of one friend request, addressed by its "_id".
public sealed partial class ApiController
{
    /// <summary>Deletes the request (the receiver refuses it).</summary>
    public ApiCall RemoveFriendFromList(string invitationCode) =>
        Text(HTTPMethods.DELETE, () => "friendrequests/idRequest/" + invitationCode);

    /// <summary>Records that the sender has collected its reward.</summary>
    public ApiCall ConfirmSenderTakeReward(string invitationCode) =>
        Text(HTTPMethods.PUT, () => "friendrequests/idRequest/" + invitationCode);

    public ApiCall AcceptFriendRequest(string invitationCode) =>
        Text(HTTPMethods.PUT, () => "friendrequests/idRequest/" + invitationCode + "/accept/");

    /// <summary>Withdraws or deletes the request.</summary>
    public ApiCall RemoveFriendRequest_Remove(string invitationCode) =>
        Text(HTTPMethods.PUT, () => "friendrequests/idRequest/" + invitationCode + "/remove");
}
