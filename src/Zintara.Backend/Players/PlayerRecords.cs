using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Players;

/// <summary>Rules for the stored player record: what the server owns, what is accepted, what is indexed.</summary>
public static class PlayerRecords
{
    public const int MaxListLength = 256;
    public const int MaxTextLength = 1024;
    public const int MaxMissionIdLength = 64;
    public const int MaxMissionJobLength = 256;

    public static PlayerFB Parse(StoredPlayer stored)
    {
        var record = ParseJson(stored.RecordJson, stored.Id);
        record._id = stored.Id;
        record.idFacebook = stored.AccountKey;
        record.invitationCode = stored.InvitationCode;
        return record;
    }

    /// <summary>A stored record (the current one or a kept version) of the player <paramref name="playerId"/>.</summary>
    public static PlayerFB ParseJson(string json, string playerId) =>
        WireJson.TryDeserialize<PlayerFB>(json, out var record, out var error)
            ? record
            : throw new InvalidDataException($"Stored record of player {playerId} is unreadable: {error}");

    /// <summary>
    /// The record as stored: the server-owned members are reset so the stored copy never drifts, and the
    /// social network's access token, which the server has no use for, is not kept.
    /// </summary>
    public static string ToStoredJson(PlayerFB record, string id, string accountKey, int invitationCode)
    {
        record.AccessToken = null;
        record._id = id;
        record.idFacebook = accountKey;
        record.invitationCode = invitationCode;
        record.rank = 0;
        record.myFreinds = [];
        return WireJson.Serialize(record);
    }

    /// <summary>The leaderboard figures; the Lambos board ranks by the largest per-skin count, the one its rows show.</summary>
    public static PlayerScores Scores(PlayerFB record) => new(
        record.bestAth.Count == 0 ? 0 : record.bestAth.Max(),
        record.lambo.Count == 0 ? 0 : record.lambo.Max(),
        record.coin,
        record.bestAth);

    public static bool Owns(PlayerFB record, int idSkin) =>
        idSkin >= 0 && idSkin < record.skinsAvailable.Count && record.skinsAvailable[idSkin] == 1;

    /// <summary>Marks the skin owned, padding the list with 0 up to it.</summary>
    public static void GiveSkin(PlayerFB record, int idSkin)
    {
        while (record.skinsAvailable.Count <= idSkin)
            record.skinsAvailable.Add(0);
        record.skinsAvailable[idSkin] = 1;
    }

    /// <summary>Why a record sent by a player cannot be stored, or null when it can.</summary>
    public static string? Problem(PlayerFB record)
    {
        List<int>[] lists = [record.skinsAvailable, record.bestAth, record.upgradeLevel, record.planetReached, record.lambo, record.cryptonaut, record.skinGamePlay];
        if (lists.Any(l => l.Count > MaxListLength) || record.missions.Count > MaxListLength || (record.playerStat.lastScores?.Count ?? 0) > MaxListLength)
            return "A list in the player record is too long.";
        string?[] texts = [record.playerPhoneNumber, record.name, record.picture, record.email, record.AccessToken, record.reward24hLastTime,
            record.rewardLamboLastTime, record.walletID, record.playerStat.averagePlayTimePerDay, record.playerStat.lastDayTheGameWasOpened];
        if (texts.Any(t => t?.Length > MaxTextLength))
            return "A text in the player record is too long.";
        if (record.missions.Any(m => m is null || m._id?.Length > MaxMissionIdLength || m.job?.Length > MaxMissionJobLength))
            return "A mission in the player record is too long.";
        // Which skins are owned is the server's to say; a list that is not even 0s and 1s is not a record.
        if (record.skinsAvailable.Any(v => v is not (0 or 1)))
            return "A skin is owned (1) or not (0).";
        return null;
    }
}
