/*
 * Keeps pool entries in PostgreSQL, shares a day's saving entries out into rewards, and pays
 * collected entries as coins. Adding within a limit and sharing out meet on one lock per day and
 * rocket, and the row in reward_shareouts closes that day to later limited adds. Each multi-step
 * method works in one transaction and commits last, so an early return or an exception leaves
 * nothing stored.
 */
using Npgsql;

namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresPoolStore(PostgresDatabase db, TimeProvider clock, PostgresTopLists topLists) : IPoolStore
{
    /// <summary>
    /// Read takes these columns by position, so a change of order here must be made there too.
    /// </summary>
    private const string Columns = "id, pool_date, pool_type, id_rocket, player_id, ath_reached, lambo_owned, amount, time, is_retrived";

    /// <summary>
    /// Inserts without the locks, limit or share-out check of AddWithinLimitAsync; an id already
    /// stored fails on the table's unique constraint.
    /// </summary>
    public async Task AddAsync(PoolEntryRow entry, CancellationToken ct = default)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var insert = InsertCommand(connection, entry);
        await insert.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Takes the player's lock first and the day's second, then checks and inserts while holding
    /// both.
    /// </summary>
    public async Task<PoolAddOutcome> AddWithinLimitAsync(PoolEntryRow entry, int limit, Func<string> currentDay, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // One entry at a time per player across instances, so the count holds until the insert.
        await PostgresDatabase.LockAsync(transaction, "pool-entries:" + entry.PlayerId, ct);
        // Entries share the day's lock, its share-out takes it alone: an entry committed under it is in the
        // share-out, and one that waited for the share-out finds the day shared out, whatever this clock says.
        await PostgresDatabase.LockSharedAsync(transaction, ShareOutLock(entry.PoolDate, entry.IdRocket), ct);
        // Asked only once both locks are held, because the wait may cross midnight: an entry that
        // arrived in time but waited past the day's end is refused.
        if (entry.PoolDate != currentDay())
            return PoolAddOutcome.NotToday;
        await using (var check = PostgresDatabase.Command(transaction, """
            SELECT EXISTS (SELECT 1 FROM reward_shareouts WHERE pool_date = @d AND id_rocket = @r),
                (SELECT COUNT(*) FROM pool_entries WHERE pool_date = @d AND pool_type = @t AND id_rocket = @r AND player_id = @p)
            """, ("d", entry.PoolDate), ("t", entry.PoolType), ("r", entry.IdRocket), ("p", entry.PlayerId)))
        await using (var reader = await check.ExecuteReaderAsync(ct))
        {
            await reader.ReadAsync(ct);
            // Checked before the limit, so a day already shared out gives NotToday even to a
            // player who has used up the limit.
            if (reader.GetBoolean(0))
                return PoolAddOutcome.NotToday;
            // The count excludes the new entry: with a limit of 3, counts 0 to 2 go on to the
            // insert and 3 is refused.
            if (reader.GetInt64(1) >= limit)
                return PoolAddOutcome.OverLimit;
        }
        // The reader is disposed by now, as the connection runs one command at a time.
        await using (var insert = InsertCommand(transaction.Connection, entry))
            await insert.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        return PoolAddOutcome.Stored;
    }

    /// <summary>
    /// SUM over no rows is NULL, so COALESCE makes an empty pool total 0.
    /// </summary>
    public async Task<long> TotalAsync(string poolDate, string poolType, int idRocket, CancellationToken ct = default) =>
        Convert.ToInt64(await db.ScalarAsync(
            "SELECT COALESCE(SUM(amount), 0) FROM pool_entries WHERE pool_date = @d AND pool_type = @t AND id_rocket = @r", ct,
            ("d", poolDate), ("t", poolType), ("r", idRocket)));

    public async Task<IReadOnlyList<PoolEntryRow>> EntriesAsync(string poolDate, string poolType, int idRocket, PoolOrder order, int limit, CancellationToken ct = default)
    {
        // A sort order can't be a query parameter, so its SQL text is spliced in, chosen from the
        // enum.
        var orderBy = PoolOrderSql.OrderBy(order);
        return await db.QueryAsync(
            $"SELECT {Columns} FROM pool_entries WHERE pool_date = @d AND pool_type = @t AND id_rocket = @r ORDER BY {orderBy} LIMIT @n",
            Read, ct, ("d", poolDate), ("t", poolType), ("r", idRocket), ("n", limit));
    }

    /// <summary>
    /// The marker and all rewards commit together: if shareOut or an insert throws, the day stays
    /// unmarked and the next call tries again.
    /// </summary>
    public async Task EnsureRewardsAsync(string poolDate, int idRocket, Func<IReadOnlyList<PoolEntryRow>, IEnumerable<PoolEntryRow>> shareOut, CancellationToken ct = default)
    {
        // Most asks find the share-out done and need no transaction for that.
        if (await db.ScalarAsync("SELECT 1 FROM reward_shareouts WHERE pool_date = @d AND id_rocket = @r", ct, ("d", poolDate), ("r", idRocket)) is not null)
            return;
        await using var transaction = await db.BeginAsync(ct);
        // Alone on the day's lock: no entry is half-written, and a second asker waits here, then finds the marker.
        await PostgresDatabase.LockAsync(transaction, ShareOutLock(poolDate, idRocket), ct);
        await using (var mark = PostgresDatabase.Command(transaction,
            "INSERT INTO reward_shareouts (pool_date, id_rocket) VALUES (@d, @r) ON CONFLICT DO NOTHING", ("d", poolDate), ("r", idRocket)))
        {
            // Zero rows means the marker already existed: another caller finished between the
            // first look and this lock.
            if (await mark.ExecuteNonQueryAsync(ct) == 0)
                return;
        }
        List<PoolEntryRow> saving;
        await using (var read = PostgresDatabase.Command(transaction,
            $"SELECT {Columns} FROM pool_entries WHERE pool_date = @d AND pool_type = 'saving' AND id_rocket = @r ORDER BY seq",
            ("d", poolDate), ("r", idRocket)))
            saving = await PostgresDatabase.ReadAllAsync(read, Read, ct);
        // A day without entries is left unmarked (rolled back), so asking about arbitrary days stores nothing.
        if (saving.Count == 0)
            return;
        // The entries are already in a list, in insertion order, which leaves the connection free
        // for these inserts.
        foreach (var reward in shareOut(saving))
        {
            await using var insert = InsertCommand(transaction.Connection, reward);
            await insert.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    /// <summary>
    /// Equal sums go to the day with the newest entry: if two days both total 500 and their last
    /// seq are 40 and 52, the second wins. Null when nothing matches.
    /// </summary>
    public async Task<string?> BestRewardDayAsync(int idRocket, string poolType, CancellationToken ct = default) =>
        await db.ScalarAsync("""
            SELECT pool_date FROM pool_entries WHERE id_rocket = @r AND pool_type = @t
            GROUP BY pool_date ORDER BY SUM(amount) DESC, MAX(seq) DESC LIMIT 1
            """, ct, ("r", idRocket), ("t", poolType)) as string;

    public async Task<CollectOutcome> CollectAsync(string entryId, string playerId, string poolDate, string poolType, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // The conditional update holds the entry's row: of many collectors on any instances, one sees it uncollected.
        List<(long Marked, long Amount, string Owner)> rows;
        // The outer SELECT finds the entry whoever owns it, while marked holds a row only if this
        // call changed it. No row, a row with count 0 and a row with count 1 thus tell the
        // outcomes apart.
        await using (var mark = PostgresDatabase.Command(transaction, """
            WITH marked AS (
                UPDATE pool_entries SET is_retrived = TRUE
                WHERE id = @id AND player_id = @p AND pool_date = @d AND pool_type = @t AND NOT is_retrived RETURNING amount)
            SELECT (SELECT COUNT(*) FROM marked), COALESCE((SELECT amount FROM marked), 0), player_id
            FROM pool_entries WHERE id = @id AND pool_date = @d AND pool_type = @t
            """, ("id", entryId), ("p", playerId), ("d", poolDate), ("t", poolType)))
            rows = await PostgresDatabase.ReadAllAsync(mark, r => (r.GetInt64(0), Convert.ToInt64(r.GetValue(1)), r.GetString(2)), ct);
        if (rows.Count == 0)
            return CollectOutcome.NotFound;
        if (rows[0].Marked == 1)
        {
            // Credited in the transaction that marks the entry, so neither is stored without the
            // other.
            await PostgresCoinCredits.CreditAsync(transaction, playerId, rows[0].Amount, clock.GetUtcNow(), ct);
            await transaction.CommitAsync(ct);
            // Runs after the commit, so only for coins that are really stored.
            topLists.EndAll();
            return CollectOutcome.Collected;
        }
        // Ownership is compared first: someone else's entry gives NotOwner even if already
        // collected.
        return rows[0].Owner != playerId ? CollectOutcome.NotOwner : CollectOutcome.AlreadyCollected;
    }

    /// <summary>
    /// Adds and share-outs must build the same key to exclude each other; rocket 3 on day D gives
    /// "pool-day:D:3".
    /// </summary>
    private static string ShareOutLock(string poolDate, int idRocket) => $"pool-day:{poolDate}:{idRocket}";

    /// <summary>
    /// Leaves out seq, which the database numbers itself. Given a transaction's connection, the
    /// insert belongs to that transaction.
    /// </summary>
    private static NpgsqlCommand InsertCommand(NpgsqlConnection connection, PoolEntryRow e) => PostgresDatabase.Command(connection, """
        INSERT INTO pool_entries (id, pool_date, pool_type, id_rocket, player_id, ath_reached, lambo_owned, amount, time, is_retrived)
        VALUES (@id, @d, @t, @r, @p, @a, @l, @m, @time, @x)
        """, ("id", e.Id), ("d", e.PoolDate), ("t", e.PoolType), ("r", e.IdRocket), ("p", e.PlayerId),
        ("a", e.AthReached), ("l", e.LamboOwned), ("m", e.Amount), ("time", e.Time), ("x", e.IsRetrived));

    /// <summary>
    /// Follows the order of Columns; time is the one column here that may be NULL.
    /// </summary>
    private static PoolEntryRow Read(NpgsqlDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetString(4),
        r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.IsDBNull(8) ? null : r.GetString(8), r.GetBoolean(9));
}
