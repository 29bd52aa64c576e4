using System.Text.Json.Nodes;
using Zintara.Contracts;
using Zintara.Contracts.Json;

namespace Zintara.Backend.Players;

/// <summary>
/// Other players' records inside answers carry only what their readers show: a pool row its player's
/// name and avatar, a top-ten row the scores the lists show, a friend what the friends page lists and
/// details, a pending or removed request what its entry shows. The game reads missing members as their
/// defaults (false, 0, an empty or shorter list), so those are left out.
/// </summary>
public static class LeanViews
{
    public static readonly string[] PoolPlayerMembers = ["_id", "idFacebook", "name", "avatarID"];

    /// <summary>
    /// A leaderboard row: its rank and the three scores (the best per skin gives both the overall best and a
    /// skin's list, and the pool view reads the player's own from it).
    /// </summary>
    public static readonly string[] TopRowMembers = ["_id", "idFacebook", "name", "rank", "coin", "avatarID", "bestAth", "lambo"];

    /// <summary>A friends' top-ten row also offers its player as a friend: the suggestion's button sends to its code.</summary>
    public static readonly string[] FriendsTopRowMembers = [.. TopRowMembers, "invitationCode"];

    /// <summary>An accepted friend: the list's name and avatar, and the details' ranks, coins and rockets.</summary>
    public static readonly string[] FriendMembers = ["_id", "name", "rank", "coin", "avatarID", "skinsAvailable", "bestAth", "lambo"];

    /// <summary>
    /// The other player of a request not (or no longer) accepted: its entry's name and avatar, and its best, which
    /// the rank among friends compares (sent as a list of that one value). The own side of every request is its id
    /// alone, which tells who sent it.
    /// </summary>
    public static readonly string[] PendingMembers = ["_id", "name", "avatarID", "bestAth"];

    public static readonly string[] OwnSideMembers = ["_id"];

    private static readonly string[] PerSkinMembers = ["skinsAvailable", "bestAth", "lambo"];

    public static string TopRow(PlayerFB row, bool friends = false)
    {
        var json = WireJson.ToJsonObject(row);
        Keep(json, friends ? FriendsTopRowMembers : TopRowMembers);
        return json.ToJsonString(WireJson.Options);
    }

    public static JsonObject Pool(PoolR pool)
    {
        var json = WireJson.ToJsonObject(pool);
        foreach (var entry in json["poolData"]!.AsArray())
            Keep(entry!["idPlayer"], PoolPlayerMembers);
        return json;
    }

    /// <summary>The player's own record, whole, with both sides of each friend request trimmed.</summary>
    public static JsonObject OwnRecord(PlayerFB record)
    {
        var json = WireJson.ToJsonObject(record);
        var requests = json["myFreinds"]!.AsArray();
        for (var i = 0; i < requests.Count; i++)
        {
            var request = record.myFreinds[i];
            var node = requests[i]!.AsObject();
            foreach (var flag in node.Where(m => m.Value is JsonValue value && value.TryGetValue<bool>(out var set) && !set).Select(m => m.Key).ToList())
                node.Remove(flag);
            var ownIsSender = request.senderData?._id == record._id;
            var accepted = request is { isRequestAccepted: true, isRequestVisible: true };
            var other = ownIsSender ? request.receiverData : request.senderData;
            Keep(node[ownIsSender ? "senderData" : "receiverData"], OwnSideMembers);
            if (node[ownIsSender ? "receiverData" : "senderData"] is not JsonObject otherJson)
                continue;
            Keep(otherJson, accepted ? FriendMembers : PendingMembers);
            if (!accepted)
                otherJson["bestAth"] = new JsonArray(other!.bestAth.DefaultIfEmpty(0).Max());
        }
        return json;
    }

    private static void Keep(JsonNode? node, string[] members)
    {
        if (node is not JsonObject record)
            return;
        foreach (var name in record.Select(member => member.Key).Where(name => !members.Contains(name)).ToList())
            record.Remove(name);
        // Zeros at the end of a per-skin list read as the zeros a shorter list stands for.
        foreach (var name in PerSkinMembers)
        {
            if (record[name] is not JsonArray list)
                continue;
            while (list.Count > 0 && list[^1] is JsonValue last && last.TryGetValue<int>(out var value) && value == 0)
                list.RemoveAt(list.Count - 1);
        }
    }
}
