using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Zintara.Backend.Players;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>Each ranking's order, kept in memory so a rank is looked up rather than counted, exact at any depth.</summary>
internal sealed class SqliteRanks(SqliteDatabase db)
{
    private readonly ConcurrentDictionary<Ranking, Followed<RankedKeys>> _rankings = new();

    /// <summary>How many players the ranking puts before this one (null when it has no score there), and how many it holds.</summary>
    public Task<(int? Before, int Count)> PlaceAsync(Ranking ranking, string playerId, CancellationToken ct) =>
        Holds(ranking)
            ? Of(ranking).LookAsync(keys => (keys.Before(playerId), keys.Count), ct)
            : Task.FromResult<(int?, int)>((null, 0));

    /// <summary>From inside a write: once it is committed, the player stands at <paramref name="key"/> in the ranking.</summary>
    public void Set(Ranking ranking, RankKey key) => Of(ranking).Change(keys => keys.Set(key));

    /// <summary>From inside a write: once it is committed, the player has no score in the ranking.</summary>
    public void Remove(Ranking ranking, string playerId) => Of(ranking).Change(keys => keys.Remove(playerId));

    /// <summary>Runs a write of the player's coins that returns the row's coin and coin_at, and follows it in the coin ranking.</summary>
    public async Task FollowCoinsAsync(SqliteCommand write, string playerId, CancellationToken ct)
    {
        await using var written = await write.ExecuteReaderAsync(ct);
        if (await written.ReadAsync(ct))
            Set(new Ranking(RankingKind.Coin), new RankKey(written.GetInt64(0), written.GetInt64(1), playerId));
    }

    /// <summary>Skin rankings beyond the longest list a record may hold are empty; they are not kept.</summary>
    private static bool Holds(Ranking ranking) => ranking.Kind != RankingKind.Skin || ranking.IdSkin is >= 0 and < PlayerRecords.MaxListLength;

    private Followed<RankedKeys> Of(Ranking ranking) =>
        _rankings.GetOrAdd(ranking, r => new Followed<RankedKeys>(db, transaction => Read(transaction, r)));

    private static RankedKeys Read(SqliteTransaction transaction, Ranking ranking)
    {
        var source = RankSource.For(ranking);
        using var command = SqliteDatabase.Command(transaction,
            $"SELECT {source.Score}, {source.Time}, {source.Id} FROM {source.Table} WHERE {source.Filter}", ("$skin", ranking.IdSkin));
        using var reader = command.ExecuteReader();
        var rows = new List<RankKey>();
        while (reader.Read())
            rows.Add(new RankKey(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2)));
        rows.Sort();
        return new RankedKeys(rows);
    }
}
