using Zintara.Contracts;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Players;

/// <summary>How a player's record looks to someone else: no contact details, no account key.</summary>
public static class PlayerViews
{
    /// <summary>
    /// Stands in for another player's account key. Pool rows need a non-empty value, but the real key
    /// (a phone number, say) must not leak; the record id is already public.
    /// </summary>
    public static string StandInKey(string playerId) => "player-" + playerId;

    public static PlayerFB Public(StoredPlayer stored, int rank = 0)
    {
        var record = PlayerRecords.Parse(stored);
        record.idFacebook = StandInKey(stored.Id);
        record.email = null;
        record.AccessToken = null;
        record.playerPhoneNumber = null;
        record.myFreinds = [];
        record.rank = rank;
        return record;
    }

    /// <summary>The public view, or the own record's key kept when the viewer is that player.</summary>
    public static PlayerFB For(StoredPlayer stored, string? viewerId, int rank = 0)
    {
        var record = Public(stored, rank);
        if (viewerId == stored.Id)
            record.idFacebook = stored.AccountKey;
        return record;
    }
}
