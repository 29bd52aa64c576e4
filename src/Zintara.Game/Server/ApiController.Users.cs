using System.Text.Json.Nodes;

namespace Zintara.Game.Server;

// Endpoints of the player records: clock, sign-up, login, save, leaderboards, sending a friend request.
public sealed partial class ApiController
{
    /// <summary>200: milliseconds since 1970-01-01 00:00:00 UTC as a bare number.</summary>
    public ApiCall GetTime() => Text(HTTPMethods.GET, () => "users/time/");

    /// <summary>Sign-up with a player record and the sign-in proof; 200: the player with a top-level "apiToken".</summary>
    public ApiCall Add_User(JsonObject data) => Json(HTTPMethods.POST, () => "users", data, "data to add user ", proveIdentity: true);

    /// <summary>Login by account key, sent unchanged (a phone number keeps its "+"); 404: unknown key.</summary>
    public ApiCall Get_User(string data) => Text(HTTPMethods.GET, () => "users/idFacebook/" + data, proveIdentity: true);

    /// <summary>The global top ten by a ranking criterion such as "bestAth".</summary>
    public ApiCall Get_Top10Users(string data) => Text(HTTPMethods.GET, () => "users/gettop10/" + data + "/" + OwnId);

    /// <summary>
    /// The top ten among friends; <paramref name="data"/> is the criterion, "/" and the friend list. The log line
    /// gives the number of ids, never the list: it holds the contacts' phone numbers.
    /// </summary>
    public ApiCall Get_Top10UsersFreinds(string data) =>
        Text(HTTPMethods.GET, () => "users/gettop10freinds/" + data + "/" + OwnId,
            loggedPath: () => "users/gettop10freinds/" + FriendListCounted(data) + "/" + OwnId);

    internal static string FriendListCounted(string data)
    {
        var slash = data.IndexOf('/');
        var list = slash < 0 ? "" : data[(slash + 1)..];
        var count = list.Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
        return (slash < 0 ? data : data[..slash]) + "/(" + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ids)";
    }

    /// <summary>The top ten of one skin; a player without an id asks as "-1".</summary>
    public ApiCall GetTopTenPerSkin(string data) =>
        Text(HTTPMethods.GET, () => "users/gettop10skin/" + data + "/" + (OwnId.Length == 0 ? "-1" : OwnId) + "/");

    /// <summary>
    /// Saves the player record under the own key; 200: the stored record. With <paramref name="version"/> (the
    /// version it was built on) the server merges it with what it stored since; 412: that version is gone.
    /// </summary>
    public ApiCall Update_User(JsonObject data, string? version = null, string? saveId = null) =>
        Json(HTTPMethods.PUT, () => "users/idFacebook/" + OwnKey, data, ifMatch: version, saveId: saveId);

    /// <summary>Sends a friend request to the owner of a friend code; 200: the own record, 404: nobody has it.</summary>
    public ApiCall SendFriendRequest(string invitationCode) =>
        Text(HTTPMethods.PUT, () => "users/idFacebook/" + OwnKey + "/" + invitationCode);
}
