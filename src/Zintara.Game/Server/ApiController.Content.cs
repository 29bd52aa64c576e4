using System.Collections;
using System.Text.Json.Nodes;

namespace Zintara.Game.Server;

// Endpoints of the server's other content: feedback, versions, missions, notices.
public sealed partial class ApiController
{
    public ApiCall Add_Feedback(JsonObject data) => Json(HTTPMethods.POST, () => "feedbacks/", data, "feedback");

    /// <summary>200: the last version of a platform (nothing in the game reads it).</summary>
    public ApiCall Get_Version(string platform) => Text(HTTPMethods.GET, () => "versions/last/" + platform, "All Good !!!");

    /// <summary>200: the missions catalogue.</summary>
    public ApiCall GetMissions() => Text(HTTPMethods.GET, () => "missions/");

    /// <summary>200: the notice waiting for the account key <paramref name="data"/>; 404: none.</summary>
    public ApiCall GetNotifications(string data) => Text(HTTPMethods.GET, () => "notifications/idFacebook/" + data);

    /// <summary>Stores a mission's state; a player without an account key sends nothing.</summary>
    public ApiCall Update_MissionState(JsonObject data, string idMission) => new(call => MissionState(call, data, idMission));

    private IEnumerator MissionState(ApiCall call, JsonObject data, string idMission)
    {
        if (OwnKey.Length == 0) yield break;
        yield return Endpoint(call, () => SendJson(call, "missions/id/" + idMission, HTTPMethods.PUT, data, false), null);
    }
}
