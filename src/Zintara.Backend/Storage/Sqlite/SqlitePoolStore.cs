/*
 * Stores players' pool entries by day, type and rocket, shares out each day's rewards once, and
 * pays collected entries in coins. Sharing out reads the day's saving entries, passes them to a
 * callback and stores the entries it returns in the same table. Collecting marks an entry and
 * credits its amount in one transaction. Steps that check before they write do both inside one
 * database write and commit last, so a refusal or a failure on the way stores nothing.
 */
using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

internal sealed class SqlitePoolStore(SqliteDatabase db, SqliteRanks ranks, TimeProvider clock) : IPoolStore
{
    /// <summary>
    /// Read takes these by position, so the two must change together.
    /// </summary>
    private const string Columns = "id, pool_date, pool_type, id_rocket, player_id, ath_reached, lambo_owned, amount, time, is_retrived";

    /// <summary>
    /// Stores an entry without checking day or limit; AddWithinLimitAsync is the way in that checks
    /// both.
    /// </summary>
    public async Task AddAsync(PoolEntryRow entry, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        await using (var insert = InsertCommand(write.Transaction, entry))
            await insert.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
    }

    /// <summary>
    /// The day comes as a function so that it is read after the write has begun; a value taken
    /// earlier could be outdated once the wait for the lock ends. A wrong day is reported ahead of
    /// a full limit.
    /// </summary>
    public async Task<PoolAddOutcome> AddWithinLimitAsync(PoolEntryRow entry, int limit, Func<string> currentDay, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        // The share-outs write under the same lock, so the day read here cannot have been shared out yet.
        if (entry.PoolDate != currentDay())
            return PoolAddOutcome.NotToday;
        await using (var count = SqliteDatabase.Command(write.Transaction,
            "SELECT COUNT(*) FROM pool_entries WHERE pool_date = $d AND pool_type = $t AND id_rocket = $r AND player_id = $p",
            ("$d", entry.PoolDate), ("$t", entry.PoolType), ("$r", entry.IdRocket), ("$p", entry.PlayerId)))
        {
            // Counted before the insert: with a limit of 3, a player with 2 entries for this day,
            // type and rocket may add one, and a player with 3 may not. A limit of 0 refuses
            // everyone.
            if (Convert.ToInt64(await count.ExecuteScalarAsync(ct)) >= limit)
                return PoolAddOutcome.OverLimit;
        }
        await using (var insert = InsertCommand(write.Transaction, entry))
            await insert.ExecuteNonQueryAsync(ct);
        await write.CommitAsync(ct);
        return PoolAddOutcome.Stored;
    }

    /// <summary>
    /// SUM over no rows gives NULL, so COALESCE makes the total of an empty pool 0.
    /// </summary>
    public async Task<long> TotalAsync(string poolDate, string poolType, int idRocket, CancellationToken ct = default) =>
        Convert.ToInt64(await db.ScalarAsync(
            "SELECT COALESCE(SUM(amount), 0) FROM pool_entries WHERE pool_date = $d AND pool_type = $t AND id_rocket = $r", ct,
            ("$d", poolDate), ("$t", poolType), ("$r", idRocket)));

    public async Task<IReadOnlyList<PoolEntryRow>> EntriesAsync(string poolDate, string poolType, int idRocket, PoolOrder order, int limit, CancellationToken ct = default)
    {
        // The sort order goes into the SQL as text, since it cannot be bound as a parameter; it is
        // built from the enum value and not from a caller's string.
        var orderBy = PoolOrderSql.OrderBy(order);
        return await db.QueryAsync(
            $"SELECT {Columns} FROM pool_entries WHERE pool_date = $d AND pool_type = $t AND id_rocket = $r ORDER BY {orderBy} LIMIT $n",
            Read, ct, ("$d", poolDate), ("$t", poolType), ("$r", idRocket), ("$n", limit));
    }

    /// <summary>
    /// Makes sure the day's rewards exist for a rocket, and may be called as often as wanted. The
    /// first look is only a shortcut made without the lock, so the marker insert below has to
    /// decide again.
    /// </summary>
    public async Task EnsureRewardsAsync(string poolDate, int idRocket, Func<IReadOnlyList<PoolEntryRow>, IEnumerable<PoolEntryRow>> shareOut, CancellationToken ct = default)
    {
        // Most asks find the share-out done; they need no write lock for that.
        if (await IsSharedOutAsync(poolDate, idRocket, ct))
            return;
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        var saving = new List<PoolEntryRow>();
        // Entries reach the callback in seq order, so a share-out that depends on order gives the
        // same result for the same rows.
        await using (var read = SqliteDatabase.Command(transaction,
            $"SELECT {Columns} FROM pool_entries WHERE pool_date = $d AND pool_type = 'saving' AND id_rocket = $r ORDER BY seq",
            ("$d", poolDate), ("$r", idRocket)))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                saving.Add(Read(reader));
        }
        // A day without entries is left unmarked, so asking about arbitrary days stores nothing.
        if (saving.Count == 0)
            return;
        // The marker row makes the share-out happen once, even when two players ask at the same moment.
        await using (var mark = SqliteDatabase.Command(transaction,
            "INSERT INTO reward_shareouts (pool_date, id_rocket) VALUES ($d, $r) ON CONFLICT DO NOTHING", ("$d", poolDate), ("$r", idRocket)))
        {
            if (await mark.ExecuteNonQueryAsync(ct) == 0)
                return;
        }
        // The rewards commit together with the marker. If the callback or an insert throws,
        // neither is stored, and a later ask can try again.
        foreach (var reward in shareOut(saving))
        {
            await using var insert = InsertCommand(transaction, reward);
            await insert.ExecuteNonQueryAsync(ct);
        }
        await write.CommitAsync(ct);
    }

    private async Task<bool> IsSharedOutAsync(string poolDate, int idRocket, CancellationToken ct) =>
        await db.ScalarAsync("SELECT 1 FROM reward_shareouts WHERE pool_date = $d AND id_rocket = $r", ct, ("$d", poolDate), ("$r", idRocket)) is not null;

    /// <summary>
    /// Picks the day with the largest sum of amounts. Of two days with 30 each, the one holding the
    /// highest seq wins. Null when the rocket has no entries of this type.
    /// </summary>
    public async Task<string?> BestRewardDayAsync(int idRocket, string poolType, CancellationToken ct = default) =>
        await db.ScalarAsync("""
            SELECT pool_date FROM pool_entries WHERE id_rocket = $r AND pool_type = $t
            GROUP BY pool_date ORDER BY SUM(amount) DESC, MAX(seq) DESC LIMIT 1
            """, ct, ("$r", idRocket), ("$t", poolType)) as string;

    /// <summary>
    /// Marks an entry as collected and pays its amount to the player. The entry must match in id,
    /// owner, day and type.
    /// </summary>
    public async Task<CollectOutcome> CollectAsync(string entryId, string playerId, string poolDate, string poolType, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        // Check and mark are one statement: is_retrived = 0 lets only the first call through, so
        // an entry is paid once. RETURNING hands back the amount without another query.
        await using var mark = SqliteDatabase.Command(transaction, """
            UPDATE pool_entries SET is_retrived = 1
            WHERE id = $id AND player_id = $p AND pool_date = $d AND pool_type = $t AND is_retrived = 0
            RETURNING amount
            """, ("$id", entryId), ("$p", playerId), ("$d", poolDate), ("$t", poolType));
        // SQLite integers arrive as long; when no row was updated the result is null, the test
        // fails, and the code goes on to find out why.
        if (await mark.ExecuteScalarAsync(ct) is long amount)
        {
            // The credit uses the same transaction as the mark, so an entry cannot end up marked
            // but unpaid, or paid but unmarked.
            await SqliteCoinCredits.CreditAsync(transaction, ranks, playerId, amount, clock.GetUtcNow(), ct);
            await write.CommitAsync(ct);
            return CollectOutcome.Collected;
        }
        await using var look = SqliteDatabase.Command(transaction,
            "SELECT player_id, is_retrived FROM pool_entries WHERE id = $id AND pool_date = $d AND pool_type = $t",
            ("$id", entryId), ("$d", poolDate), ("$t", poolType));
        await using var reader = await look.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return CollectOutcome.NotFound;
        // The owner is compared first, so someone else's entry gives NotOwner whether collected or
        // not. If the owner fits, the only condition left that can have stopped the update is the
        // collected flag.
        return reader.GetString(0) != playerId ? CollectOutcome.NotOwner : CollectOutcome.AlreadyCollected;
    }

    /// <summary>
    /// Shared by single adds and share-outs, so both fill the same columns. It only builds the
    /// command; the caller runs and disposes it.
    /// </summary>
    private static SqliteCommand InsertCommand(SqliteTransaction transaction, PoolEntryRow e) => SqliteDatabase.Command(transaction, """
        INSERT INTO pool_entries (id, pool_date, pool_type, id_rocket, player_id, ath_reached, lambo_owned, amount, time, is_retrived)
        VALUES ($id, $d, $t, $r, $p, $a, $l, $m, $time, $x)
        """, ("$id", e.Id), ("$d", e.PoolDate), ("$t", e.PoolType), ("$r", e.IdRocket), ("$p", e.PlayerId),
        ("$a", e.AthReached), ("$l", e.LamboOwned), ("$m", e.Amount), ("$time", e.Time), ("$x", e.IsRetrived ? 1 : 0));

    /// <summary>
    /// Only time is tested for NULL; the other columns are read as always having a value.
    /// </summary>
    private static PoolEntryRow Read(SqliteDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetString(4),
        r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.IsDBNull(8) ? null : r.GetString(8), r.GetInt32(9) != 0);
}
