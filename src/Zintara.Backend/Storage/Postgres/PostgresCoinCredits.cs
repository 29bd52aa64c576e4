using System.Text.Json.Nodes;

namespace Zintara.Backend.Storage.Postgres;

/// <summary>
/// Coins the server pays a player itself (a prize, a friendship reward), inside the caller's transaction: the record's
/// next version, the one it replaces kept, so a save built on an older version merges its own changes over the credit.
/// The caller ends this instance's top lists once it has committed.
/// </summary>
internal static class PostgresCoinCredits
{
    // The record keeps the coins the game reads, player_coins the ones the leaderboard sorts by; both move together,
    // under the player's row lock, taken after any other row the caller holds (as every writer that holds both takes them).
    public static async Task CreditAsync(PostgresTransaction transaction, string playerId, long amount, DateTimeOffset now, CancellationToken ct)
    {
        string? json;
        await using (var read = PostgresDatabase.Command(transaction, "SELECT record FROM players WHERE id = @id FOR UPDATE", ("id", playerId)))
            json = await read.ExecuteScalarAsync(ct) as string;
        if (json is null || JsonNode.Parse(json) is not JsonObject record)
            return;
        var held = record["coin"] is JsonValue value && value.TryGetValue<double>(out var number) ? number : 0;
        record["coin"] = (long)Math.Min(int.MaxValue, held + amount);
        await using var credit = PostgresDatabase.Command(transaction, $"""
            {RecordHistory.KeepSql("@id")};
            UPDATE players SET record = @r, version = version + 1, save_id = NULL WHERE id = @id;
            UPDATE player_coins SET coin = LEAST(2147483647, coin + @m), coin_at = CASE WHEN @m <> 0 THEN @at ELSE coin_at END
            WHERE player_id = @id
            """, ("r", record.ToJsonString()), ("m", amount), ("at", now.ToUnixTimeMilliseconds()), ("id", playerId));
        await credit.ExecuteNonQueryAsync(ct);
    }
}
