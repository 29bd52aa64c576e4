/*
 * Keeps friend requests and friendships as one table row per pair of players, and credits the
 * coins that go with them. Sends and changes each run inside one database write: they read the
 * row, check rules and limits, alter the row and commit last, so a refusal returns before anything
 * is committed. Listing a player's requests first asks an in-memory set of named players and
 * queries the table only for someone in it. That set must hold both players of each row, which is
 * why inserting a row also adds to it.
 */
using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

internal sealed class SqliteFriendRequestStore(SqliteDatabase db, SqliteRanks ranks, TimeProvider clock) : IFriendRequestStore
{
    /// <summary>
    /// Read takes these columns by position, so a change of order or number here must be made there
    /// too.
    /// </summary>
    private const string Columns = "id, sender_id, receiver_id, is_accepted, is_removed, is_visible, sender_reward, receiver_reward";

    /// <summary>Everyone named in a request, so the many players without one cost no read; a request's end leaves its players in.</summary>
    private readonly Followed<HashSet<string>> _named = new(db, ReadNamed);

    // A player's friends and requests sent: every request naming it but the pending ones it received.
    private const string ListCount = "SELECT COUNT(*) FROM friend_requests WHERE sender_id = $p OR (receiver_id = $p AND NOT (is_accepted = 0 AND is_visible = 1))";
    /// <summary>
    /// Counts the pending requests a player has received, exactly the ones ListCount leaves out, so
    /// a row naming the player falls under one of the two counts and not both.
    /// </summary>
    private const string InboxCount = "SELECT COUNT(*) FROM friend_requests WHERE receiver_id = $p AND is_accepted = 0 AND is_visible = 1";

    public async Task<FriendSendResult> SendAsync(string newId, string senderId, string receiverId, FriendLimits limits, CancellationToken ct = default)
    {
        // The ordinally smaller id goes first, so both directions share one key: "b" sending to
        // "a" and "a" sending to "b" both give "a|b". Without this, two players could hold two
        // rows.
        var pair = string.CompareOrdinal(senderId, receiverId) < 0 ? $"{senderId}|{receiverId}" : $"{receiverId}|{senderId}";
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        var existing = await ReadOneAsync(transaction, "pair_key = $k", ("$k", pair), ct);
        if (existing is null)
        {
            // A new row lands in the sender's list at once and in the receiver's on acceptance, so
            // both need room. The test is made before the insert: with a limit of 50, a player
            // with 49 passes and one with 50 is refused.
            if (await CountAsync(transaction, ListCount, senderId, ct) >= limits.FriendsAndSent
                || await CountAsync(transaction, ListCount, receiverId, ct) >= limits.FriendsAndSent)
                return new(FriendSendOutcome.ListFull);
            if (await CountAsync(transaction, InboxCount, receiverId, ct) >= limits.PendingReceived)
                return new(FriendSendOutcome.InboxFull);
            await using var insert = SqliteDatabase.Command(transaction, """
                INSERT INTO friend_requests (id, sender_id, receiver_id, pair_key, is_accepted, is_removed, is_visible, sender_reward, receiver_reward, created_at)
                VALUES ($id, $s, $r, $k, 0, 0, 1, 0, 0, $now)
                """, ("$id", newId), ("$s", senderId), ("$r", receiverId), ("$k", pair), ("$now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            await insert.ExecuteNonQueryAsync(ct);
            // Without these two ids, ForPlayerAsync would answer with an empty list for players
            // whose first request this is. The revive branch needs no such step, since its row
            // already named the same two players.
            _named.Change(named =>
            {
                named.Add(senderId);
                named.Add(receiverId);
            });
        }
        else if (!existing.IsVisible)
        {
            // The revived row becomes pending for the receiver again, so it takes a place in the
            // inbox just as a new one does.
            if (await CountAsync(transaction, InboxCount, receiverId, ct) >= limits.PendingReceived)
                return new(FriendSendOutcome.InboxFull);
            // The hidden row is reused under its old id. Sender and receiver are written again
            // because the request may now run the other way; the reward flags and created_at keep
            // their values.
            await using var revive = SqliteDatabase.Command(transaction,
                "UPDATE friend_requests SET sender_id = $s, receiver_id = $r, is_accepted = 0, is_visible = 1 WHERE id = $id",
                ("$s", senderId), ("$r", receiverId), ("$id", existing.Id));
            await revive.ExecuteNonQueryAsync(ct);
        }
        // Read back inside the transaction, so the caller gets the row as stored. Its id is newId
        // only after an insert. When a visible row already existed nothing was written, and that
        // row is returned as Sent.
        var stored = (await ReadOneAsync(transaction, "pair_key = $k", ("$k", pair), ct))!;
        await write.CommitAsync(ct);
        return new(FriendSendOutcome.Sent, stored);
    }

    public async Task<IReadOnlyList<FriendRequestRow>> ForPlayerAsync(string playerId, CancellationToken ct = default) =>
        !await _named.LookAsync(named => named.Contains(playerId), ct)
            ? []
            : await db.QueryAsync($"SELECT {Columns} FROM friend_requests WHERE sender_id = $p OR receiver_id = $p ORDER BY created_at, id",
                Read, ct, ("$p", playerId));

    /// <summary>
    /// Applies one change to a request, with the checks, the update and any coin credit in one
    /// transaction. The outcome is Done only after the commit.
    /// </summary>
    public async Task<FriendChangeOutcome> ChangeAsync(string requestId, string playerId, FriendChange change, int friendsAndSent, int reward, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        var request = await ReadOneAsync(transaction, "id = $id", ("$id", requestId), ct);
        if (request is null)
            return FriendChangeOutcome.NotFound;
        if (FriendChanges.Refusal(request, playerId, change) is { } refused)
            return refused;
        // A pending request is outside the receiver's ListCount and enters it when accepted, so
        // only the receiver needs room here; the sender's count has included it since it was sent.
        if (change == FriendChange.Accept && await CountAsync(transaction, ListCount, request.ReceiverId, ct) >= friendsAndSent)
            return FriendChangeOutcome.ListFull;
        // Refusing deletes the row, so a later send between the two inserts a fresh one. The last
        // arm only hides it, which leaves the pair key in place for SendAsync to revive.
        var sql = change switch
        {
            FriendChange.Accept => "UPDATE friend_requests SET is_accepted = 1, receiver_reward = 1 WHERE id = $id",
            FriendChange.ConfirmSenderReward => "UPDATE friend_requests SET sender_reward = 1 WHERE id = $id",
            FriendChange.Refuse => "DELETE FROM friend_requests WHERE id = $id",
            _ => "UPDATE friend_requests SET is_removed = 1, is_visible = 0 WHERE id = $id",
        };
        await using (var apply = SqliteDatabase.Command(transaction, sql, ("$id", requestId)))
            await apply.ExecuteNonQueryAsync(ct);
        // Judged on the request as it was read before the update. The credit shares the
        // transaction, so the flags and the coins are stored together or not at all.
        if (FriendChanges.RewardedPlayer(request, change) is { } rewarded)
            await SqliteCoinCredits.CreditAsync(transaction, ranks, rewarded, reward, clock.GetUtcNow(), ct);
        await write.CommitAsync(ct);
        return FriendChangeOutcome.Done;
    }

    private static async Task<long> CountAsync(SqliteTransaction transaction, string sql, string playerId, CancellationToken ct)
    {
        await using var count = SqliteDatabase.Command(transaction, sql, ("$p", playerId));
        return Convert.ToInt64(await count.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// Fills the set from the whole table; a player in several requests is kept once.
    /// </summary>
    private static HashSet<string> ReadNamed(SqliteTransaction transaction)
    {
        using var command = SqliteDatabase.Command(transaction, "SELECT sender_id, receiver_id FROM friend_requests");
        using var reader = command.ExecuteReader();
        var named = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            named.Add(reader.GetString(0));
            named.Add(reader.GetString(1));
        }
        return named;
    }

    /// <summary>
    /// The condition becomes part of the SQL text, so callers pass fixed text and bind the value
    /// through the parameter. Gives null when no row matches.
    /// </summary>
    private static async Task<FriendRequestRow?> ReadOneAsync(SqliteTransaction transaction, string where, (string, object?) parameter, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(transaction, $"SELECT {Columns} FROM friend_requests WHERE {where}", parameter);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? Read(reader) : null;
    }

    private static FriendRequestRow Read(SqliteDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3) != 0, r.GetInt32(4) != 0, r.GetInt32(5) != 0,
        r.GetInt32(6) != 0, r.GetInt32(7) != 0);
}
