using Npgsql;
using NpgsqlTypes;

namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresPlayerStore(PostgresDatabase db, TimeProvider clock, RankOptions rankOptions, PostgresTopLists topLists) : IPlayerStore
{
    private const string Columns = "p.id, p.account_key, p.invitation_code, p.record, p.version, p.created_at";

    // The score columns keep their time unless the score changes, so ties favour the earlier achiever.
    private const string UpdateSql = """
        UPDATE players SET record = @r,
            best_ath_at = CASE WHEN best_ath <> @b THEN @at ELSE best_ath_at END, best_ath = @b,
            lambo_at = CASE WHEN lambo_best <> @l THEN @at ELSE lambo_at END, lambo_best = @l,
            version = version + 1, save_id = @s, kept_after = @kept
        WHERE id = @id
        """;

    // Skin bests as one array: stale skins go, changed ones are written, equal ones keep their time.
    private const string RemoveSkinBestsSql = """
        DELETE FROM player_skin_best WHERE player_id = @id
        AND (id_skin >= cardinality(@bests::bigint[]) OR (@bests::bigint[])[id_skin + 1] <= 0)
        """;

    private const string UpsertSkinBestsSql = """
        INSERT INTO player_skin_best (player_id, id_skin, best, reached_at)
        SELECT @id, s.position - 1, s.best, @at FROM unnest(@bests::bigint[]) WITH ORDINALITY AS s(best, position)
        WHERE s.best > 0
        ON CONFLICT (player_id, id_skin) DO UPDATE SET best = excluded.best, reached_at = excluded.reached_at
        WHERE player_skin_best.best <> excluded.best
        """;

    private readonly PostgresRankSamples _samples = new(db, clock, rankOptions);

    public async Task<StoredPlayer?> FindByKeyAsync(string accountKey, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.account_key = @k", Read, ct, ("k", accountKey))).FirstOrDefault();

    public async Task<StoredPlayer?> FindByIdAsync(string id, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.id = @id", Read, ct, ("id", id))).FirstOrDefault();

    public async Task<StoredPlayer?> FindByInvitationCodeAsync(int code, CancellationToken ct = default) =>
        (await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.invitation_code = @c", Read, ct, ("c", code))).FirstOrDefault();

    public async Task<IReadOnlyList<StoredPlayer>> FindByIdsAsync(IReadOnlyCollection<string> ids, CancellationToken ct = default) =>
        ids.Count == 0 ? [] : await db.QueryAsync($"SELECT {Columns} FROM players p WHERE p.id = ANY(@ids)", Read, ct, ("ids", ids.ToArray()));

    public async Task<CreateOutcome> CreateAsync(StoredPlayer player, PlayerScores scores, DateTimeOffset now, CancellationToken ct = default)
    {
        var at = now.ToUnixTimeMilliseconds();
        await using var transaction = await db.BeginAsync(ct);
        // The unique keys decide between two racing sign-ups, on one instance or several.
        await using (var insert = PostgresDatabase.Command(transaction, """
            INSERT INTO players (id, account_key, invitation_code, record, best_ath, best_ath_at, lambo_best, lambo_at, created_at)
            VALUES (@id, @k, @code, @r, @b, @at, @l, @at, @at) ON CONFLICT DO NOTHING
            """, ("id", player.Id), ("k", player.AccountKey), ("code", player.InvitationCode), ("r", player.RecordJson),
                 ("b", (long)scores.BestAth), ("l", (long)scores.LamboBest), ("at", at)))
        {
            if (await insert.ExecuteNonQueryAsync(ct) == 0)
            {
                await using var look = PostgresDatabase.Command(transaction, "SELECT 1 FROM players WHERE account_key = @k", ("k", player.AccountKey));
                return await look.ExecuteScalarAsync(ct) is null ? CreateOutcome.CodeTaken : CreateOutcome.KeyTaken;
            }
        }
        await using (var bests = PostgresDatabase.Command(transaction, UpsertSkinBestsSql + ";\n" + InsertCoinsSql, ("id", player.Id), ("at", at),
            ("bests", Bests(scores)), ("c", (long)scores.Coin)))
            await bests.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        topLists.Saved(player.Id, scores);
        return CreateOutcome.Created;
    }

    public async Task<UpdatedPlayer?> UpdateAsync(string id, long? basisVersion, string? saveId, Func<StoredPlayer, string?, RecordWrite?> change, int keptVersions,
        DateTimeOffset now, CancellationToken ct = default)
    {
        var at = now.ToUnixTimeMilliseconds();
        await using var transaction = await db.BeginAsync(ct);
        // The row lock queues every writer of this record, on any instance, until the commit. The record is read by the
        // next statement of the same round trip: its view starts after the lock is held, so it sees the versions the
        // writer it waited for stored. Only the versions after kept_after count as kept: the ones before it are gone
        // to every rule, whether or not their rows are deleted yet.
        List<(StoredPlayer Player, string? Basis, bool Applied, long KeptAfter)> rows;
        await using (var read = new NpgsqlBatch(transaction.Connection, transaction.Transaction)
        {
            BatchCommands =
            {
                // Planned afresh at every call, the read and the rank would cost more than they take to run; their
                // parameters never call for another plan.
                BatchCommand("SET LOCAL plan_cache_mode = force_generic_plan"),
                BatchCommand("SELECT 1 FROM players WHERE id = @id FOR UPDATE", ("id", id)),
                BatchCommand($"""
                    SELECT {Columns}, (SELECT v.record FROM player_versions v WHERE v.player_id = p.id AND v.version = @v AND v.version > p.kept_after),
                        @s::text IS NOT NULL AND ((p.save_id = @s) IS TRUE
                            OR EXISTS (SELECT 1 FROM player_versions v WHERE v.player_id = p.id AND v.version > p.kept_after AND v.save_id = @s)),
                        p.kept_after
                    FROM players p WHERE p.id = @id
                    """, ("id", id), ("v", basisVersion ?? 0L), ("s", saveId)),
            },
        })
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            await reader.NextResultAsync(ct);
            rows = await ReadRowsAsync(reader, r => (Read(r), r.IsDBNull(6) ? null : r.GetString(6), r.GetBoolean(7), r.GetInt64(8)), ct);
        }
        if (rows.Count == 0)
            return null;
        var (current, kept, applied, keptAfter) = rows[0];
        if (applied)
            return new UpdatedPlayer(current);
        var basis = basisVersion is not { } version ? null : version == current.Version ? current.RecordJson : kept;
        if (change(current, basis) is not { } write)
            return new UpdatedPlayer(current);
        var bests = Bests(write.Scores);
        var next = current.Version + 1;
        var nextKeptAfter = Math.Max(keptAfter, next - keptVersions);
        // One round trip for the copy of the replaced version, the record, its bests, what the answer reads (the new
        // rank and the friend requests, seen from inside the write) and the commit, which ends the transaction on the
        // server: the save is answered only once the batch has come back whole.
        await using var batch = new NpgsqlBatch(transaction.Connection, transaction.Transaction)
        {
            BatchCommands =
            {
                BatchCommand(RecordHistory.KeepSql("@id"), ("id", id)),
                BatchCommand(UpdateSql, ("r", write.RecordJson), ("s", write.SaveId), ("b", (long)write.Scores.BestAth), ("l", (long)write.Scores.LamboBest),
                    ("at", at), ("kept", nextKeptAfter), ("id", id)),
            },
        };
        if (write.Previous is null || write.Previous.Coin != write.Scores.Coin)
            batch.BatchCommands.Add(BatchCommand(PostgresRankSource.SetCoinsSql, ("c", (long)write.Scores.Coin), ("at", at), ("id", id)));
        // Most saves leave every skin best as the stored record has it.
        if (write.Previous is null || !write.Previous.BestAthPerSkin.SequenceEqual(write.Scores.BestAthPerSkin))
        {
            batch.BatchCommands.Add(BatchCommand(RemoveSkinBestsSql, ("id", id), ("bests", bests)));
            batch.BatchCommands.Add(BatchCommand(UpsertSkinBestsSql, ("id", id), ("at", at), ("bests", bests)));
        }
        // Only the versions leaving the kept ones now: a range from the first version would walk every row deleted
        // before, which stays in the index until vacuum comes by.
        if (nextKeptAfter > keptAfter)
            batch.BatchCommands.Add(BatchCommand("DELETE FROM player_versions WHERE player_id = @id AND version > @from AND version <= @kept",
                ("id", id), ("from", keptAfter), ("kept", nextKeptAfter)));
        var bestAth = new Ranking(RankingKind.BestAth);
        batch.BatchCommands.Add(BatchCommand(RanksSql(bestAth), RanksParameters(bestAth, [id])));
        batch.BatchCommands.Add(BatchCommand(PostgresFriendRequestStore.ForPlayerSql, ("p", id)));
        batch.BatchCommands.Add(BatchCommand("COMMIT"));
        var startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Dictionary<string, FoundRank> ranks;
        List<FriendRequestRow> requests;
        await using (var reader = await batch.ExecuteReaderAsync(ct))
        {
            ranks = await ReadRowsAsync(reader, ReadRank, ct);
            await reader.NextResultAsync(ct);
            requests = await ReadRowsAsync(reader, PostgresFriendRequestStore.Read, ct);
        }
        Hosting.ServerMetrics.DatabaseTimeSince(startedAt);
        topLists.Saved(id, write.Scores);
        return new UpdatedPlayer(current with { RecordJson = write.RecordJson, Version = next }, Resolve(bestAth, ranks, [id])?[id], requests);
    }

    private static async Task<List<T>> ReadRowsAsync<T>(NpgsqlDataReader reader, Func<NpgsqlDataReader, T> read, CancellationToken ct)
    {
        var rows = new List<T>();
        while (await reader.ReadAsync(ct))
            rows.Add(read(reader));
        return rows;
    }

    private static async Task<Dictionary<string, FoundRank>> ReadRowsAsync(NpgsqlDataReader reader, Func<NpgsqlDataReader, (string Id, FoundRank Rank)> read,
        CancellationToken ct) =>
        (await ReadRowsAsync<(string Id, FoundRank Rank)>(reader, read, ct)).ToDictionary(r => r.Id, r => r.Rank);

    public async Task SeedAsync(IEnumerable<(StoredPlayer Player, PlayerScores Scores)> players, DateTimeOffset now, CancellationToken ct = default)
    {
        var at = now.ToUnixTimeMilliseconds();
        var skinBests = new List<(string Player, int Skin, long Best)>();
        var coins = new List<(string Player, long Coin)>();
        await using var connection = await db.OpenAsync(ct);
        await using (var copy = await connection.BeginBinaryImportAsync(
            "COPY players (id, account_key, invitation_code, record, best_ath, best_ath_at, lambo_best, lambo_at, created_at) FROM STDIN (FORMAT BINARY)", ct))
        {
            foreach (var (player, scores) in players)
            {
                await copy.StartRowAsync(ct);
                await copy.WriteAsync(player.Id, NpgsqlDbType.Text, ct);
                await copy.WriteAsync(player.AccountKey, NpgsqlDbType.Text, ct);
                await copy.WriteAsync(player.InvitationCode, NpgsqlDbType.Integer, ct);
                await copy.WriteAsync(player.RecordJson, NpgsqlDbType.Text, ct);
                foreach (var score in new long[] { scores.BestAth, scores.LamboBest })
                {
                    await copy.WriteAsync(score, NpgsqlDbType.Bigint, ct);
                    await copy.WriteAsync(at, NpgsqlDbType.Bigint, ct);
                }
                await copy.WriteAsync(at, NpgsqlDbType.Bigint, ct);
                coins.Add((player.Id, scores.Coin));
                for (var skin = 0; skin < scores.BestAthPerSkin.Count; skin++)
                {
                    if (scores.BestAthPerSkin[skin] > 0)
                        skinBests.Add((player.Id, skin, scores.BestAthPerSkin[skin]));
                }
            }
            await copy.CompleteAsync(ct);
        }
        await using (var copy = await connection.BeginBinaryImportAsync(
            "COPY player_skin_best (player_id, id_skin, best, reached_at) FROM STDIN (FORMAT BINARY)", ct))
        {
            foreach (var (player, skin, best) in skinBests)
                await copy.WriteRowAsync(ct, player, skin, best, at);
            await copy.CompleteAsync(ct);
        }
        await using (var copy = await connection.BeginBinaryImportAsync("COPY player_coins (player_id, coin, coin_at) FROM STDIN (FORMAT BINARY)", ct))
        {
            foreach (var (player, coin) in coins)
                await copy.WriteRowAsync(ct, player, coin, at);
            await copy.CompleteAsync(ct);
        }
        await using var analyze = PostgresDatabase.Command(connection, "ANALYZE players; ANALYZE player_skin_best; ANALYZE player_coins");
        await analyze.ExecuteNonQueryAsync(ct);
        topLists.EndAll();
    }

    public Task<IReadOnlyList<RankedPlayer>> TopAsync(Ranking ranking, int count, CancellationToken ct = default) =>
        topLists.GetAsync(ranking, count, async () =>
        {
            var source = PostgresRankSource.For(ranking);
            var sql = source.Table == "players"
                ? $"SELECT {Columns}, p.{source.Score} FROM players p ORDER BY p.{source.Score} DESC, p.{source.Time}, p.id LIMIT @n"
                : $"""
                  SELECT {Columns}, s.{source.Score} FROM {source.Table} s JOIN players p ON p.id = s.{source.Id}
                  WHERE {source.Filter} ORDER BY s.{source.Score} DESC, s.{source.Time}, s.{source.Id} LIMIT @n
                  """;
            var rows = await db.QueryAsync(sql, r => (Player: Read(r), Score: r.GetInt64(6)), ct, ("skin", ranking.IdSkin), ("n", count));
            IReadOnlyList<RankedPlayer> players = rows.Select((row, i) => new RankedPlayer(row.Player, i + 1)).ToList();
            return (players, rows.Count == 0 ? long.MinValue : rows[^1].Score);
        });

    public async Task<int> RankOfAsync(Ranking ranking, string playerId, CancellationToken ct = default) =>
        (await RanksOfAsync(ranking, [playerId], ct))[playerId];

    public async Task<IReadOnlyDictionary<string, int>> RanksOfAsync(Ranking ranking, IReadOnlyCollection<string> playerIds, CancellationToken ct = default)
    {
        var ids = playerIds.Distinct().ToArray();
        if (Resolve(ranking, await ReadRanksAsync(ranking, ids, ct), ids) is { } ranks)
            return ranks;
        // Past the exact limit with no sample yet: take it, then read the estimates off it.
        await _samples.TakeFirstAsync(ranking, ct);
        return Resolve(ranking, await ReadRanksAsync(ranking, ids, ct), ids)!;
    }

    /// <summary>A rank's parts as the rank statement reads them: see <see cref="RanksSql"/>.</summary>
    private readonly record struct FoundRank(long TakenAt, long? Above, long? Better);

    /// <summary>The ranks from what the rank statement read; null when one lies past the exact limit and the ranking has no sample yet.</summary>
    private Dictionary<string, int>? Resolve(Ranking ranking, Dictionary<string, FoundRank> found, string[] ids)
    {
        var limit = rankOptions.ExactRankLimit;
        if (found.Values.Any(f => f is { Above: null, Better: { } counted } && counted >= limit))
            return null;
        var ranks = new Dictionary<string, int>();
        foreach (var id in ids)
        {
            if (!found.TryGetValue(id, out var rank))
            {
                ranks[id] = 0;
                continue;
            }
            var (takenAt, above, better) = rank;
            if (above is not null)
                _samples.RefreshIfOld(ranking, takenAt);
            ranks[id] = 1 + (int)(better < limit ? better!.Value : Math.Max(limit, above ?? limit));
        }
        return ranks;
    }

    /// <summary>
    /// For each player: the own score, the sample's estimate of the players above it and, unless that estimate
    /// is already past the exact limit, the exact count up to it: one statement, one round trip for all. The
    /// counts walk the score index in its order: without the ORDER BY a prepared plan may scan the table
    /// instead, which near the top reads most of it before the limit stops it.
    /// </summary>
    private async Task<Dictionary<string, FoundRank>> ReadRanksAsync(Ranking ranking, string[] playerIds, CancellationToken ct) =>
        (await db.QueryAsync(RanksSql(ranking), ReadRank, ct, RanksParameters(ranking, playerIds))).ToDictionary(r => r.Id, r => r.Rank);

    private (string, object?)[] RanksParameters(Ranking ranking, string[] playerIds) =>
        [("ids", playerIds), ("skin", ranking.IdSkin), ("key", PostgresRankSamples.KeyOf(ranking)), ("cap", (long)rankOptions.ExactRankLimit)];

    private static (string Id, FoundRank Rank) ReadRank(NpgsqlDataReader r) =>
        (r.GetString(0), new FoundRank(r.IsDBNull(1) ? 0 : r.GetInt64(1), r.IsDBNull(2) ? null : r.GetInt64(2), r.IsDBNull(3) ? null : r.GetInt64(3)));

    /// <summary>
    /// SQL counting the players who score above <c>own.score</c>: the height rankings add up the players per score
    /// that the database keeps with every write (table <c>score_counts</c>), a few rows near the top; the others
    /// count their score index, at most up to the exact limit.
    /// </summary>
    private static string Higher(Ranking ranking)
    {
        if (ranking.Kind is RankingKind.BestAth or RankingKind.Skin)
            return "(SELECT COALESCE(SUM(c.players), 0) FROM score_counts c WHERE c.ranking = @key AND c.score > own.score)";
        var source = PostgresRankSource.For(ranking);
        return $"""
            (SELECT COUNT(*) FROM (SELECT 1 FROM {source.Table} WHERE {source.Filter} AND {source.Score} > own.score
             ORDER BY {source.Score} DESC LIMIT @cap) higher)
            """;
    }

    private static string RanksSql(Ranking ranking)
    {
        var source = PostgresRankSource.For(ranking);
        var estimate = PostgresRankSamples.EstimateSql;
        return $"""
            SELECT asked.id, ranked.taken_at, ranked.above, ranked.better
            FROM unnest(@ids::text[]) AS asked(id) CROSS JOIN LATERAL (
                WITH own AS (
                    SELECT {source.Score} AS score, {source.Time} AS at, 0 AS fallback FROM {source.Table} WHERE {source.Id} = asked.id AND {source.Filter}
                    UNION ALL SELECT 0, {long.MaxValue}, 1 FROM players WHERE id = asked.id AND @skin >= 0 -- no score on this skin yet: behind everyone who has one
                    ORDER BY fallback LIMIT 1
                ), estimate AS ({estimate})
                SELECT estimate.taken_at, estimate.above,
                    CASE WHEN estimate.above IS NULL OR estimate.above < @cap THEN
                        {Higher(ranking)}
                      + (SELECT COUNT(*) FROM (SELECT 1 FROM {source.Table} WHERE {source.Filter} AND {source.Score} = own.score
                         AND ({source.Time}, {source.Id}) < (own.at, asked.id) ORDER BY {source.Time}, {source.Id} LIMIT @cap) earlier)
                    END AS better
                FROM own LEFT JOIN estimate ON TRUE
            ) ranked
            """;
    }

    public async Task<IReadOnlyList<RankedPlayer>> RankAmongAsync(Ranking ranking, IReadOnlyCollection<string> playerIds,
        IReadOnlyCollection<string> accountKeys, CancellationToken ct = default)
    {
        if (playerIds.Count == 0 && accountKeys.Count == 0)
            return [];
        var source = PostgresRankSource.For(ranking);
        const string among = "(p.id = ANY(@ids) OR p.account_key = ANY(@keys))";
        var sql = ranking.Kind switch
        {
            RankingKind.Skin => $"""
                SELECT {Columns} FROM players p LEFT JOIN player_skin_best s ON s.player_id = p.id AND s.id_skin = @skin
                WHERE {among} ORDER BY COALESCE(s.best, 0) DESC, COALESCE(s.reached_at, 0), p.id
                """,
            RankingKind.Coin => $"""
                SELECT {Columns} FROM players p JOIN player_coins c ON c.player_id = p.id
                WHERE {among} ORDER BY c.coin DESC, c.coin_at, p.id
                """,
            _ => $"SELECT {Columns} FROM players p WHERE {among} ORDER BY p.{source.Score} DESC, p.{source.Time}, p.id",
        };
        var players = await db.QueryAsync(sql, Read, ct, ("ids", playerIds.ToArray()), ("keys", accountKeys.ToArray()), ("skin", ranking.IdSkin));
        return players.Select((p, i) => new RankedPlayer(p, i + 1)).ToList();
    }

    private const string InsertCoinsSql = "INSERT INTO player_coins (player_id, coin, coin_at) VALUES (@id, @c, @at)";

    private static long[] Bests(PlayerScores scores) => scores.BestAthPerSkin.Select(b => (long)b).ToArray();

    private static NpgsqlBatchCommand BatchCommand(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private static StoredPlayer Read(NpgsqlDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetString(3), r.GetInt64(4), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5)));
}
