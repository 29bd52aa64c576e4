using System.Text.Json.Nodes;
using Zintara.Contracts;
using Zintara.Contracts.Json;

namespace Zintara.Backend.Players;

/// <summary>
/// Other players' records inside answers carry only what their readers show: a pool row its player's
/// name and avatar, a friend request what the friends page lists and details. The game reads missing
/// members as their defaults.
/// </summary>
public static class LeanViews
{
    public static readonly string[] PoolPlayerMembers = ["_id", "idFacebook", "name", "avatarID"];

    public static readonly string[] FriendMembers =
        ["_id", "idFacebook", "name", "rank", "coin", "avatarID", "skinsAvailable", "bestAth", "lambo"];

    public static JsonObject Pool(PoolR pool)
    {
        var json = WireJson.ToJsonObject(pool);
        foreach (var entry in json["poolData"]!.AsArray())
            Keep(entry!["idPlayer"], PoolPlayerMembers);
        return json;
    }

    /// <summary>The player's own record, whole, with the other party of each friend request trimmed.</summary>
    public static JsonObject OwnRecord(PlayerFB record)
    {
        var json = WireJson.ToJsonObject(record);
        foreach (var request in json["myFreinds"]!.AsArray())
        {
            Keep(request!["senderData"], FriendMembers);
            Keep(request["receiverData"], FriendMembers);
        }
        return json;
    }

    private static void Keep(JsonNode? node, string[] members)
    {
        if (node is not JsonObject record)
            return;
        foreach (var name in record.Select(member => member.Key).Where(name => !members.Contains(name)).ToList())
            record.Remove(name);
    }
}
