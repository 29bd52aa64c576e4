using Npgsql;

namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresFriendRequestStore(PostgresDatabase db, TimeProvider clock) : IFriendRequestStore
{
    private const string Columns = "id, sender_id, receiver_id, is_accepted, is_removed, is_visible, sender_reward, receiver_reward";

    public async Task<FriendRequestRow?> SendAsync(string newId, string senderId, string receiverId, int limit, CancellationToken ct = default)
    {
        var pair = string.CompareOrdinal(senderId, receiverId) < 0 ? $"{senderId}|{receiverId}" : $"{receiverId}|{senderId}";
        await using var transaction = await db.BeginAsync(ct);
        // Both players' requests are counted and changed under their locks, taken in one order on every instance.
        foreach (var player in new[] { senderId, receiverId }.Order(StringComparer.Ordinal))
            await PostgresDatabase.LockAsync(transaction, "friends:" + player, ct);
        var existing = await ReadOneAsync(transaction, "pair_key = @k FOR UPDATE", ("k", pair), ct);
        if (existing is null)
        {
            await using (var count = PostgresDatabase.Command(transaction, """
                SELECT GREATEST((SELECT COUNT(*) FROM friend_requests WHERE sender_id = @s OR receiver_id = @s),
                                (SELECT COUNT(*) FROM friend_requests WHERE sender_id = @r OR receiver_id = @r))
                """, ("s", senderId), ("r", receiverId)))
            {
                if (Convert.ToInt64(await count.ExecuteScalarAsync(ct)) >= limit)
                    return null;
            }
            await using var insert = PostgresDatabase.Command(transaction, """
                INSERT INTO friend_requests (id, sender_id, receiver_id, pair_key, is_accepted, is_removed, is_visible, sender_reward, receiver_reward, created_at)
                VALUES (@id, @s, @r, @k, FALSE, FALSE, TRUE, FALSE, FALSE, @now)
                """, ("id", newId), ("s", senderId), ("r", receiverId), ("k", pair), ("now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            await insert.ExecuteNonQueryAsync(ct);
        }
        else if (!existing.IsVisible)
        {
            await using var revive = PostgresDatabase.Command(transaction,
                "UPDATE friend_requests SET sender_id = @s, receiver_id = @r, is_accepted = FALSE, is_visible = TRUE WHERE id = @id",
                ("s", senderId), ("r", receiverId), ("id", existing.Id));
            await revive.ExecuteNonQueryAsync(ct);
        }
        var stored = (await ReadOneAsync(transaction, "pair_key = @k", ("k", pair), ct))!;
        await transaction.CommitAsync(ct);
        return stored;
    }

    /// <summary>A player's requests, the player named by @p; also read inside the player's save.</summary>
    internal const string ForPlayerSql = $"SELECT {Columns} FROM friend_requests WHERE sender_id = @p OR receiver_id = @p ORDER BY created_at, id";

    public async Task<IReadOnlyList<FriendRequestRow>> ForPlayerAsync(string playerId, CancellationToken ct = default) =>
        await db.QueryAsync(ForPlayerSql, Read, ct, ("p", playerId));

    public async Task<FriendChangeOutcome> ChangeAsync(string requestId, string playerId, FriendChange change, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // Locked for the check and the change, so a reward is confirmed once however many instances are asked.
        var request = await ReadOneAsync(transaction, "id = @id FOR UPDATE", ("id", requestId), ct);
        if (request is null)
            return FriendChangeOutcome.NotFound;
        if (FriendChanges.Refusal(request, playerId, change) is { } refused)
            return refused;
        var sql = change switch
        {
            FriendChange.Accept => "UPDATE friend_requests SET is_accepted = TRUE, receiver_reward = TRUE WHERE id = @id",
            FriendChange.ConfirmSenderReward => "UPDATE friend_requests SET sender_reward = TRUE WHERE id = @id",
            FriendChange.Refuse => "DELETE FROM friend_requests WHERE id = @id",
            _ => "UPDATE friend_requests SET is_removed = TRUE, is_visible = FALSE WHERE id = @id",
        };
        await using var apply = PostgresDatabase.Command(transaction, sql, ("id", requestId));
        await apply.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        return FriendChangeOutcome.Done;
    }

    private static async Task<FriendRequestRow?> ReadOneAsync(PostgresTransaction transaction, string where, (string, object?) parameter, CancellationToken ct)
    {
        await using var command = PostgresDatabase.Command(transaction, $"SELECT {Columns} FROM friend_requests WHERE {where}", parameter);
        return (await PostgresDatabase.ReadAllAsync(command, Read, ct)).FirstOrDefault();
    }

    internal static FriendRequestRow Read(NpgsqlDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetBoolean(3), r.GetBoolean(4), r.GetBoolean(5),
        r.GetBoolean(6), r.GetBoolean(7));
}
