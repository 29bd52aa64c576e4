/*
 * Stores friend requests, one row per pair of players, and moves them through sending, accepting,
 * refusing, removal and rewards. SendAsync and ChangeAsync each run in one transaction, and any
 * early return rolls it back. Advisory locks per player keep the limit counts true until the
 * commit, and a row lock on the request serialises changes to it. A rewarded change also pays
 * coins in the same transaction, then ends the cached top lists.
 */
using Npgsql;

namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresFriendRequestStore(PostgresDatabase db, TimeProvider clock, PostgresTopLists topLists) : IFriendRequestStore
{
    private const string Columns = "id, sender_id, receiver_id, is_accepted, is_removed, is_visible, sender_reward, receiver_reward";

    // A player's friends and requests sent: every request naming it but the pending ones it received.
    private const string ListCount = "SELECT COUNT(*) FROM friend_requests WHERE sender_id = @p OR (receiver_id = @p AND NOT (NOT is_accepted AND is_visible))";
    /// <summary>
    /// Pending means not accepted and still visible, the very test ListCount excludes, so a request
    /// received from another player counts in exactly one of the two.
    /// </summary>
    private const string InboxCount = "SELECT COUNT(*) FROM friend_requests WHERE receiver_id = @p AND NOT is_accepted AND is_visible";

    public async Task<FriendSendResult> SendAsync(string newId, string senderId, string receiverId, FriendLimits limits, CancellationToken ct = default)
    {
        // The smaller id by ordinal comparison goes first, so both directions give one key: a7 to
        // b2 and b2 to a7 are both "a7|b2".
        var pair = string.CompareOrdinal(senderId, receiverId) < 0 ? $"{senderId}|{receiverId}" : $"{receiverId}|{senderId}";
        await using var transaction = await db.BeginAsync(ct);
        // Both players' requests are counted and changed under their locks, taken in one order on every instance.
        foreach (var player in new[] { senderId, receiverId }.Order(StringComparer.Ordinal))
            await PostgresDatabase.LockAsync(transaction, "friends:" + player, ct);
        var existing = await ReadOneAsync(transaction, "pair_key = @k FOR UPDATE", ("k", pair), ct);
        // A pair with a visible request, pending or accepted and sent by either player, skips both
        // branches: nothing is written and the stored row is returned as Sent.
        if (existing is null)
        {
            // A new row will count in the sender's list at once and in the receiver's when
            // accepted, so both need room now.
            if (await CountAsync(transaction, ListCount, senderId, ct) >= limits.FriendsAndSent
                || await CountAsync(transaction, ListCount, receiverId, ct) >= limits.FriendsAndSent)
                return new(FriendSendOutcome.ListFull);
            if (await CountAsync(transaction, InboxCount, receiverId, ct) >= limits.PendingReceived)
                return new(FriendSendOutcome.InboxFull);
            await using var insert = PostgresDatabase.Command(transaction, """
                INSERT INTO friend_requests (id, sender_id, receiver_id, pair_key, is_accepted, is_removed, is_visible, sender_reward, receiver_reward, created_at)
                VALUES (@id, @s, @r, @k, FALSE, FALSE, TRUE, FALSE, FALSE, @now)
                """, ("id", newId), ("s", senderId), ("r", receiverId), ("k", pair), ("now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            await insert.ExecuteNonQueryAsync(ct);
        }
        else if (!existing.IsVisible)
        {
            // Only the inbox is checked here: ListCount already includes the hidden row for both
            // players, so reviving it adds nothing to either list.
            if (await CountAsync(transaction, InboxCount, receiverId, ct) >= limits.PendingReceived)
                return new(FriendSendOutcome.InboxFull);
            // Sender and receiver are rewritten because the other player may be asking this time.
            // The reward flags, is_removed and created_at keep their stored values.
            await using var revive = PostgresDatabase.Command(transaction,
                "UPDATE friend_requests SET sender_id = @s, receiver_id = @r, is_accepted = FALSE, is_visible = TRUE WHERE id = @id",
                ("s", senderId), ("r", receiverId), ("id", existing.Id));
            await revive.ExecuteNonQueryAsync(ct);
        }
        // Read again so the caller gets the row as the insert or update left it. It cannot be
        // null, as this transaction has either inserted the row or locked it.
        var stored = (await ReadOneAsync(transaction, "pair_key = @k", ("k", pair), ct))!;
        await transaction.CommitAsync(ct);
        return new(FriendSendOutcome.Sent, stored);
    }

    /// <summary>A player's requests, the player named by @p; also read inside the player's save.</summary>
    internal const string ForPlayerSql = $"SELECT {Columns} FROM friend_requests WHERE sender_id = @p OR receiver_id = @p ORDER BY created_at, id";

    public async Task<IReadOnlyList<FriendRequestRow>> ForPlayerAsync(string playerId, CancellationToken ct = default) =>
        await db.QueryAsync(ForPlayerSql, Read, ct, ("p", playerId));

    /// <summary>
    /// Returns before the commit change nothing. The limit friendsAndSent matters only for an
    /// accept, and reward only when the change has a player to pay.
    /// </summary>
    public async Task<FriendChangeOutcome> ChangeAsync(string requestId, string playerId, FriendChange change, int friendsAndSent, int reward, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // The player lock comes before the row lock, as in SendAsync; the reverse order could
        // leave the two waiting on each other.
        if (change == FriendChange.Accept)
            await PostgresDatabase.LockAsync(transaction, "friends:" + playerId, ct);
        // Locked for the check and the change, so a reward is confirmed once however many instances are asked.
        var request = await ReadOneAsync(transaction, "id = @id FOR UPDATE", ("id", requestId), ct);
        if (request is null)
            return FriendChangeOutcome.NotFound;
        if (FriendChanges.Refusal(request, playerId, change) is { } refused)
            return refused;
        // The receiver's lock, taken above, holds its count until the accept is stored.
        if (change == FriendChange.Accept && await CountAsync(transaction, ListCount, request.ReceiverId, ct) >= friendsAndSent)
            return FriendChangeOutcome.ListFull;
        // Refusing deletes the row, so a later request between the two starts afresh with the full
        // limit checks. The last case hides the row instead, and SendAsync revives it.
        var sql = change switch
        {
            FriendChange.Accept => "UPDATE friend_requests SET is_accepted = TRUE, receiver_reward = TRUE WHERE id = @id",
            FriendChange.ConfirmSenderReward => "UPDATE friend_requests SET sender_reward = TRUE WHERE id = @id",
            FriendChange.Refuse => "DELETE FROM friend_requests WHERE id = @id",
            _ => "UPDATE friend_requests SET is_removed = TRUE, is_visible = FALSE WHERE id = @id",
        };
        await using (var apply = PostgresDatabase.Command(transaction, sql, ("id", requestId)))
            await apply.ExecuteNonQueryAsync(ct);
        // Paid under the request's lock, taken before the player's: a repeat waits for it, then finds the reward taken.
        var rewarded = FriendChanges.RewardedPlayer(request, change);
        // The credit shares this transaction, so the reward flag and the coins are stored together
        // or not at all.
        if (rewarded is not null)
            await PostgresCoinCredits.CreditAsync(transaction, rewarded, reward, clock.GetUtcNow(), ct);
        await transaction.CommitAsync(ct);
        // Ended only after the commit: a list read again before it would still show the old coins.
        if (rewarded is not null)
            topLists.EndAll();
        return FriendChangeOutcome.Done;
    }

    private static async Task<long> CountAsync(PostgresTransaction transaction, string sql, string playerId, CancellationToken ct)
    {
        await using var count = PostgresDatabase.Command(transaction, sql, ("p", playerId));
        return Convert.ToInt64(await count.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// The where text goes straight into the SQL, so it must be a fixed fragment, with values
    /// passed as the parameter. It may end in FOR UPDATE to lock the row; no match gives null.
    /// </summary>
    private static async Task<FriendRequestRow?> ReadOneAsync(PostgresTransaction transaction, string where, (string, object?) parameter, CancellationToken ct)
    {
        await using var command = PostgresDatabase.Command(transaction, $"SELECT {Columns} FROM friend_requests WHERE {where}", parameter);
        return (await PostgresDatabase.ReadAllAsync(command, Read, ct)).FirstOrDefault();
    }

    /// <summary>
    /// Reads by position in the order of Columns, so the two must change together. The player's
    /// save reads its friend requests through this as well.
    /// </summary>
    internal static FriendRequestRow Read(NpgsqlDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetBoolean(3), r.GetBoolean(4), r.GetBoolean(5),
        r.GetBoolean(6), r.GetBoolean(7));
}
