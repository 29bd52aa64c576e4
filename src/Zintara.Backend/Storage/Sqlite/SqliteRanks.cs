using System.Collections.Concurrent;
using Zintara.Backend.Players;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// Each ranking's order, kept in memory so a rank is looked up rather than counted, exact at any depth. Every
/// write to the file goes through this server's one writer: a ranking is read whole inside a write, and from
/// then on follows each committed change of a score, in commit order.
/// </summary>
internal sealed class SqliteRanks(SqliteDatabase db)
{
    private readonly ConcurrentDictionary<Ranking, Lazy<Task<RankedKeys>>> _loading = new();
    private readonly ConcurrentDictionary<Ranking, RankedKeys> _kept = new();

    /// <summary>How many players the ranking puts before this one (null when it has no score there), and how many it holds.</summary>
    public async Task<(int? Before, int Count)> PlaceAsync(Ranking ranking, string playerId, CancellationToken ct)
    {
        if (!Holds(ranking))
            return (null, 0);
        var keys = _kept.TryGetValue(ranking, out var kept) ? kept : await LoadAsync(ranking, ct);
        lock (keys)
            return (keys.Before(playerId), keys.Count);
    }

    /// <summary>From inside a write: once it is committed, the player stands at <paramref name="key"/> in the ranking.</summary>
    public void Set(Ranking ranking, RankKey key) => db.AfterCommit(() => Apply(ranking, keys => keys.Set(key)));

    /// <summary>From inside a write: once it is committed, the player has no score in the ranking.</summary>
    public void Remove(Ranking ranking, string playerId) => db.AfterCommit(() => Apply(ranking, keys => keys.Remove(playerId)));

    /// <summary>Runs a write of the player's coins that returns the row's coin and coin_at, and follows it in the coin ranking.</summary>
    public async Task FollowCoinsAsync(Microsoft.Data.Sqlite.SqliteCommand write, string playerId, CancellationToken ct)
    {
        await using var written = await write.ExecuteReaderAsync(ct);
        if (await written.ReadAsync(ct))
            Set(new Ranking(RankingKind.Coin), new RankKey(written.GetInt64(0), written.GetInt64(1), playerId));
    }

    /// <summary>From inside a write that changes scores in bulk: once it is committed, every ranking is read again when next asked.</summary>
    public void ForgetAll() => db.AfterCommit(() =>
    {
        _kept.Clear();
        _loading.Clear();
    });

    /// <summary>Skin rankings beyond the longest list a record may hold are empty; they are not kept.</summary>
    private static bool Holds(Ranking ranking) => ranking.Kind != RankingKind.Skin || ranking.IdSkin is >= 0 and < PlayerRecords.MaxListLength;

    private void Apply(Ranking ranking, Action<RankedKeys> change)
    {
        if (!_kept.TryGetValue(ranking, out var keys))
            return;
        try
        {
            lock (keys)
                change(keys);
        }
        catch (Exception)
        {
            // Runs on the writer thread, which must go on: the ranking is read afresh when next asked.
            _kept.TryRemove(ranking, out _);
            _loading.TryRemove(ranking, out _);
        }
    }

    private async Task<RankedKeys> LoadAsync(Ranking ranking, CancellationToken ct)
    {
        var loading = _loading.GetOrAdd(ranking, r => new Lazy<Task<RankedKeys>>(() => ReadAsync(r)));
        try
        {
            return await loading.Value.WaitAsync(ct);
        }
        catch (Exception) when (loading.Value.IsFaulted)
        {
            // A failed read is not kept: the next caller tries again.
            _loading.TryRemove(new KeyValuePair<Ranking, Lazy<Task<RankedKeys>>>(ranking, loading));
            throw;
        }
    }

    /// <summary>Read inside a write, so no commit falls between the read and the first change applied to it.</summary>
    private Task<RankedKeys> ReadAsync(Ranking ranking) => db.WriteAsync(transaction =>
    {
        var source = RankSource.For(ranking);
        using var command = SqliteDatabase.Command(transaction,
            $"SELECT {source.Score}, {source.Time}, {source.Id} FROM {source.Table} WHERE {source.Filter}", ("$skin", ranking.IdSkin));
        using var reader = command.ExecuteReader();
        var rows = new List<RankKey>();
        while (reader.Read())
            rows.Add(new RankKey(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2)));
        rows.Sort();
        var keys = new RankedKeys(rows);
        db.AfterCommit(() => _kept[ranking] = keys);
        return (true, keys);
    });
}
