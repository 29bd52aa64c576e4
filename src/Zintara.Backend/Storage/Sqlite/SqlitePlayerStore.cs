/*
 * Stores players with their saved record, scores and per-skin bests, and answers ranking
 * questions. A save runs as one write: it reads the current row, lets a callback decide the new
 * record, keeps history, then updates scores and skin bests. Each score written is also passed to
 * the shared in-memory ranks, which answer single-place questions without sorting the table. Top
 * lists come from the table and are kept until the database's commit count moves. Table rows and
 * in-memory ranks must change together, in the same order of score, time and id, or the two kinds
 * of answer would disagree.
 */
using System.Collections.Concurrent;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Storage.Sqlite;

internal sealed class SqlitePlayerStore(SqliteDatabase db, SqliteRanks ranks) : IPlayerStore
{
    /// <summary>
    /// Read takes these by position. The p. prefix keeps them clear in the queries that join the
    /// skin table, so each query must name the players table p.
    /// </summary>
    private const string Columns = "p.id, p.account_key, p.invitation_code, p.record, p.version, p.created_at";

    public async Task<StoredPlayer?> FindByKeyAsync(string accountKey, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.account_key = $k", Read, ct, ("$k", accountKey))).FirstOrDefault();

    public async Task<StoredPlayer?> FindByIdAsync(string id, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.id = $id", Read, ct, ("$id", id))).FirstOrDefault();

    public async Task<StoredPlayer?> FindByInvitationCodeAsync(int code, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.invitation_code = $c", Read, ct, ("$c", code))).FirstOrDefault();

    /// <summary>
    /// Unknown ids are simply missing from the result, and no order is set, so callers must match
    /// rows by id and not by position.
    /// </summary>
    public async Task<IReadOnlyList<StoredPlayer>> FindByIdsAsync(IReadOnlyCollection<string> ids, CancellationToken ct = default)
    {
        if (ids.Count == 0)
            return [];
        var (list, parameters) = InList("$i", ids);
        return await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.id IN ({list})", Read, ct, parameters);
    }

    /// <summary>
    /// Both unique values are checked inside the write, so no other write can take them before the
    /// insert. The key is checked first: if both are taken, the answer is KeyTaken.
    /// </summary>
    public async Task<CreateOutcome> CreateAsync(StoredPlayer player, PlayerScores scores, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var write = await db.BeginWriteAsync(ct);
        var transaction = write.Transaction;
        if (await ExistsAsync(transaction, "account_key", player.AccountKey, ct))
            return CreateOutcome.KeyTaken;
        if (await ExistsAsync(transaction, "invitation_code", player.InvitationCode, ct))
            return CreateOutcome.CodeTaken;
        await InsertAsync(transaction, player, scores, now.ToUnixTimeMilliseconds(), ct);
        await write.CommitAsync(ct);
        return CreateOutcome.Created;
    }

    /// <summary>
    /// Null means only that the player does not exist. A save already applied, or a callback that
    /// declines, gives back the current player unchanged.
    /// </summary>
    public async Task<UpdatedPlayer?> UpdateAsync(string id, long? basisVersion, string? saveId, Func<StoredPlayer, string?, RecordWrite?> change, int keptVersions,
        DateTimeOffset now, CancellationToken ct = default) =>
        await WriteRecordAsync(id, basisVersion, saveId, change, keptVersions, now, ct) is { } stored ? new UpdatedPlayer(stored) : null;

    /// <summary>
    /// The callback receives the current player and the record the caller's change was based on,
    /// and returns what to write or null to leave things alone. The first value handed back to
    /// WriteAsync is true only on the path that wrote something.
    /// </summary>
    private Task<StoredPlayer?> WriteRecordAsync(string id, long? basisVersion, string? saveId, Func<StoredPlayer, string?, RecordWrite?> change, int keptVersions,
        DateTimeOffset now, CancellationToken ct)
    {
        var at = now.ToUnixTimeMilliseconds();
        // The writer runs one write at a time: nothing else writes the row between this read and this write.
        return db.WriteAsync(transaction =>
        {
            StoredPlayer? current;
            using (var reader = db.Reused(transaction, $"SELECT {Columns} FROM players p WHERE p.id = $id", ("$id", id)).ExecuteReader())
                current = reader.Read() ? Read(reader) : null;
            if (current is null)
                return (false, (StoredPlayer?)null);
            // A save id already applied ends here, so a client that repeats a save after losing
            // the reply does not have it applied twice.
            if (saveId is not null && db.Reused(transaction, RecordHistory.AppliedSql("$id", "$s"), ("$id", id), ("$s", saveId)).ExecuteScalar() is not null)
                return (false, current);
            // With the player at version 7, a basis of 7 is the current record and needs no query;
            // a basis of 5 is looked up in the history. The callback gets null when no basis was
            // named or the history no longer holds it.
            var basis = basisVersion is not { } version ? null
                : version == current.Version ? current.RecordJson
                : db.Reused(transaction, RecordHistory.ReadSql("$id", "$v"), ("$id", id), ("$v", version)).ExecuteScalar() as string;
            if (change(current, basis) is not { } write)
                return (false, current);
            // Must run before the update, which replaces the record: it is given only the player's
            // id, so what it keeps comes from the row as it still stands.
            db.Reused(transaction, RecordHistory.KeepSql("$id"), ("$id", id)).ExecuteNonQuery();
            // Only score columns that differ from the previous scores go into the update, and the
            // same set then guides the binding and the ranks. All three calls must be given the
            // same value.
            var changed = ScoreColumns.Changed(write.Scores, write.Previous);
            var update = db.Reused(transaction, ScoreColumns.UpdateSql(changed), ("$r", write.RecordJson), ("$s", write.SaveId), ("$at", at), ("$id", id));
            ScoreColumns.Bind(update, changed, write.Scores);
            // The update is run as a reader because it returns a row, from which the ranks take
            // the values as stored.
            using (var written = update.ExecuteReader())
            {
                written.Read();
                ScoreColumns.FollowRanks(ranks, changed, written, id);
            }
            // When the callback supplies the previous scores, the stored bests are worked out from
            // them and a query is saved. They must match the table, or WriteSkinBests would skip
            // or miss rows.
            WriteSkinBests(transaction, id, write.Scores.BestAthPerSkin, at,
                write.Previous is null ? StoredSkinBests(transaction, id) : Positive(write.Previous.BestAthPerSkin));
            // Runs after the new history entry is in, so the number kept includes it.
            db.Reused(transaction, RecordHistory.TrimSql("$id", "$kept"), ("$id", id), ("$kept", keptVersions)).ExecuteNonQuery();
            // Built without reading the row again, so it relies on the update raising the version
            // by exactly one.
            return (true, current with { RecordJson = write.RecordJson, Version = current.Version + 1 });
        }, ct);
    }

    /// <summary>
    /// Inserts many players in batches of 5000 per commit: 12000 players commit after 5000, after
    /// 10000 and at the end. A failure partway leaves the earlier batches stored. Unlike
    /// CreateAsync, it does not look for taken keys or codes first.
    /// </summary>
    public async Task SeedAsync(IEnumerable<(StoredPlayer Player, PlayerScores Scores)> players, DateTimeOffset now, CancellationToken ct = default)
    {
        var at = now.ToUnixTimeMilliseconds();
        await using var write = await db.BeginWriteAsync(ct);
        var inBatch = 0;
        foreach (var (player, scores) in players)
        {
            await InsertAsync(write.Transaction, player, scores, at, ct);
            if (++inBatch < 5000)
                continue;
            await write.CommitAndContinueAsync(ct);
            inBatch = 0;
        }
        await write.CommitAsync(ct);
    }

    public async Task<IReadOnlyList<RankedPlayer>> TopAsync(Ranking ranking, int count, CancellationToken ct = default)
    {
        // Read before the query: a write committed meanwhile makes the kept answer stale at once.
        var commits = db.Commits;
        // Rows are reused only while the commit count is the one they were read at, so a commit of
        // any kind makes the next call query again.
        if (_tops.TryGetValue((ranking, count), out var kept) && kept.Commits == commits)
            return kept.Rows;
        var rows = await ReadTopAsync(ranking, count, ct);
        if (_tops.Count >= MaxKeptTops)
            _tops.Clear(); // skin ids come from the request: the lists kept stay few
        _tops[(ranking, count)] = (commits, rows);
        return rows;
    }

    /// <summary>
    /// Reaching this many lists clears them all; this costs only fresh queries, as each list can be
    /// read again.
    /// </summary>
    private const int MaxKeptTops = 64;

    /// <summary>The last top lists read, each with the commit count it was read at; valid until the next write.</summary>
    private readonly ConcurrentDictionary<(Ranking, int), (long Commits, IReadOnlyList<RankedPlayer> Rows)> _tops = new();

    /// <summary>
    /// Ties go to whoever reached the score first, then to the smaller id, so places are never
    /// shared: two players with 900 get 1 and 2. The skin list joins on the best scores, so players
    /// without one do not appear.
    /// </summary>
    private async Task<IReadOnlyList<RankedPlayer>> ReadTopAsync(Ranking ranking, int count, CancellationToken ct)
    {
        var sql = ranking.Kind == RankingKind.Skin
            ? $"""
              SELECT {Columns} FROM player_skin_best s JOIN players p ON p.id = s.player_id
              WHERE s.id_skin = $skin ORDER BY s.best DESC, s.reached_at, s.player_id LIMIT $n
              """
            : $"SELECT {Columns} FROM players p ORDER BY p.{RankSource.For(ranking).Score} DESC, p.{RankSource.For(ranking).Time}, p.id LIMIT $n";
        var players = await db.QueryAsync(sql, Read, ct, ("$skin", ranking.IdSkin), ("$n", count));
        return players.Select((p, i) => new RankedPlayer(p, i + 1)).ToList();
    }

    /// <summary>
    /// PlaceAsync gives the number of players ahead, or null when the player has no place: 4 ahead
    /// means rank 5. On a skin with 10 scores, an existing player without one gets 11. An unknown
    /// player gets 0.
    /// </summary>
    public async Task<int> RankOfAsync(Ranking ranking, string playerId, CancellationToken ct = default)
    {
        var (before, count) = await ranks.PlaceAsync(ranking, playerId, ct);
        if (before is { } ahead)
            return 1 + ahead;
        // No score on this skin yet: behind everyone who has one.
        return ranking.Kind == RankingKind.Skin && await FindByIdAsync(playerId, ct) is not null ? 1 + count : 0;
    }

    // Ranks are kept in memory here: asking for each one costs no round trip.
    public async Task<IReadOnlyDictionary<string, int>> RanksOfAsync(Ranking ranking, IReadOnlyCollection<string> playerIds, CancellationToken ct = default)
    {
        var ranked = new Dictionary<string, int>();
        // A repeated id is looked up once. Ids without a rank stay in the result with the value 0.
        foreach (var id in playerIds.Distinct())
            ranked[id] = await RankOfAsync(ranking, id, ct);
        return ranked;
    }

    /// <summary>
    /// Ranks the named players against each other, not against everyone: the best of the group gets
    /// 1 whatever its overall place. A player named by both id and account key appears once, since
    /// the two conditions select from the same rows.
    /// </summary>
    public async Task<IReadOnlyList<RankedPlayer>> RankAmongAsync(Ranking ranking, IReadOnlyCollection<string> playerIds,
        IReadOnlyCollection<string> accountKeys, CancellationToken ct = default)
    {
        if (playerIds.Count == 0 && accountKeys.Count == 0)
            return [];
        var (ids, idParameters) = InList("$i", playerIds);
        // Its own prefix keeps these parameter names apart from the id ones, as both lists go into
        // one query.
        var (keys, keyParameters) = InList("$k", accountKeys);
        // An empty list is left out so that no empty IN () is built; the check above ensures at
        // least one condition remains.
        var where = string.Join(" OR ", new[] { playerIds.Count > 0 ? $"p.id IN ({ids})" : null, accountKeys.Count > 0 ? $"p.account_key IN ({keys})" : null }
            .Where(c => c != null));
        // Unlike the top list, this keeps players without a best on the skin: the left join gives
        // them NULL, counted as 0, which puts them last.
        var sql = ranking.Kind == RankingKind.Skin
            ? $"""
              SELECT {Columns} FROM players p LEFT JOIN player_skin_best s ON s.player_id = p.id AND s.id_skin = $skin
              WHERE {where} ORDER BY COALESCE(s.best, 0) DESC, COALESCE(s.reached_at, 0), p.id
              """
            : $"SELECT {Columns} FROM players p WHERE {where} ORDER BY p.{RankSource.For(ranking).Score} DESC, p.{RankSource.For(ranking).Time}, p.id";
        var players = await db.QueryAsync(sql, Read, ct, [.. idParameters, .. keyParameters, ("$skin", ranking.IdSkin)]);
        return players.Select((p, i) => new RankedPlayer(p, i + 1)).ToList();
    }

    /// <summary>
    /// Inserts the player, its ranks and its skin bests, but does not commit; that is left to the
    /// caller. One time serves for creation and for each score.
    /// </summary>
    private async Task InsertAsync(SqliteTransaction transaction, StoredPlayer player, PlayerScores scores, long at, CancellationToken ct)
    {
        await using (var insert = SqliteDatabase.Command(transaction, """
            INSERT INTO players (id, account_key, invitation_code, record, best_ath, best_ath_at, lambo_best, lambo_at, coin, coin_at, created_at)
            VALUES ($id, $k, $c, $r, $b, $at, $l, $at, $coin, $at, $at)
            """, ("$id", player.Id), ("$k", player.AccountKey), ("$c", player.InvitationCode), ("$r", player.RecordJson),
                 ("$b", scores.BestAth), ("$l", scores.LamboBest), ("$coin", scores.Coin), ("$at", at)))
            await insert.ExecuteNonQueryAsync(ct);
        ScoreColumns.FollowRanks(ranks, scores, at, player.Id);
        // A new player has no stored bests, so nothing is deleted and each best above 0 is
        // inserted.
        WriteSkinBests(transaction, player.Id, scores.BestAthPerSkin, at, stored: []);
    }

    /// <summary>Writes the per-skin bests that differ from the stored ones; most saves change none.</summary>
    private void WriteSkinBests(SqliteTransaction transaction, string playerId, IReadOnlyList<int> bests, long at, Dictionary<int, long> stored)
    {
        // First drops stored skins that the new list lacks or holds at 0 or less. With stored {0:
        // 50, 3: 20} and new bests [50, 70], skin 3 is deleted here, then the loop below skips
        // skin 0 and inserts skin 1.
        foreach (var skin in stored.Keys.Where(skin => skin >= bests.Count || bests[skin] <= 0).ToList())
        {
            db.Reused(transaction, "DELETE FROM player_skin_best WHERE player_id = $id AND id_skin = $skin", ("$id", playerId), ("$skin", skin))
                .ExecuteNonQuery();
            ranks.Remove(new Ranking(RankingKind.Skin, skin), playerId);
        }
        for (var skin = 0; skin < bests.Count; skin++)
        {
            // Tests for a difference, not a rise, so a lowered best is written too. An unchanged
            // one is skipped to keep its reached_at, which decides ties.
            if (bests[skin] <= 0 || (stored.TryGetValue(skin, out var old) && old == bests[skin]))
                continue;
            db.Reused(transaction, """
                INSERT INTO player_skin_best (player_id, id_skin, best, reached_at) VALUES ($id, $skin, $b, $at)
                ON CONFLICT (player_id, id_skin) DO UPDATE SET best = excluded.best, reached_at = excluded.reached_at
                """, ("$id", playerId), ("$skin", skin), ("$b", bests[skin]), ("$at", at)).ExecuteNonQuery();
            // Uses the same best and time as the row just written, so the rank in memory sorts as
            // the table does.
            ranks.Set(new Ranking(RankingKind.Skin, skin), new RankKey(bests[skin], at, playerId));
        }
    }

    /// <summary>
    /// Reads the bests from the table, for saves whose callback gave no previous scores.
    /// </summary>
    private Dictionary<int, long> StoredSkinBests(SqliteTransaction transaction, string playerId)
    {
        var stored = new Dictionary<int, long>();
        var read = db.Reused(transaction, "SELECT id_skin, best FROM player_skin_best WHERE player_id = $id", ("$id", playerId));
        using var reader = read.ExecuteReader();
        while (reader.Read())
            stored[reader.GetInt32(0)] = reader.GetInt64(1);
        return stored;
    }

    /// <summary>The skin bests as their table holds them: a row for each skin with a best above 0.</summary>
    private static Dictionary<int, long> Positive(IReadOnlyList<int> bests)
    {
        var rows = new Dictionary<int, long>();
        for (var skin = 0; skin < bests.Count; skin++)
        {
            if (bests[skin] > 0)
                rows[skin] = bests[skin];
        }
        return rows;
    }

    /// <summary>
    /// The column name becomes part of the SQL text, so callers must pass a fixed name; only the
    /// value is bound.
    /// </summary>
    private static async Task<bool> ExistsAsync(SqliteTransaction transaction, string column, object value, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(transaction, $"SELECT 1 FROM players WHERE {column} = $v", ("$v", value));
        return await command.ExecuteScalarAsync(ct) is not null;
    }

    /// <summary>
    /// Builds the inside of an IN list with one bound parameter per value: prefix "$i" and two
    /// values give "$i0, $i1". No values give an empty text, which callers must not put into a
    /// query.
    /// </summary>
    private static (string List, (string, object?)[] Parameters) InList(string prefix, IReadOnlyCollection<string> values)
    {
        var names = new StringBuilder();
        var parameters = new (string, object?)[values.Count];
        var i = 0;
        foreach (var value in values)
        {
            var name = prefix + i;
            names.Append(i == 0 ? "" : ", ").Append(name);
            parameters[i++] = (name, value);
        }
        return (names.ToString(), parameters);
    }

    private static StoredPlayer Read(SqliteDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetString(3), r.GetInt64(4), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5)));
}
