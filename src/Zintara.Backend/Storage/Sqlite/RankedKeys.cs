namespace Zintara.Backend.Storage.Sqlite;

/// <summary>A player's place in a ranking: the higher score first, then the earlier time, then the id.</summary>
internal readonly record struct RankKey(long Score, long At, string Id) : IComparable<RankKey>
{
    public int CompareTo(RankKey other)
    {
        if (Score != other.Score)
            return other.Score.CompareTo(Score);
        if (At != other.At)
            return At.CompareTo(other.At);
        return string.CompareOrdinal(Id, other.Id);
    }
}

/// <summary>
/// The keys of one ranking in order, in blocks of a bounded size, with a running count over the blocks: a
/// player's rank, a change of score and a player's arrival each cost a few binary searches, however many
/// players there are. Not thread-safe; its owner locks.
/// </summary>
internal sealed class RankedKeys
{
    private const int MaxBlock = 1024;

    private readonly List<List<RankKey>> _blocks = [];
    private readonly Dictionary<string, RankKey> _byId = new(StringComparer.Ordinal);
    private int[] _counts = []; // a Fenwick tree over the block sizes

    /// <summary>Starts from keys already in ranking order.</summary>
    public RankedKeys(IEnumerable<RankKey> ordered)
    {
        List<RankKey>? block = null;
        foreach (var key in ordered)
        {
            if (block is null || block.Count == MaxBlock / 2)
                _blocks.Add(block = new List<RankKey>(MaxBlock));
            block.Add(key);
            _byId[key.Id] = key;
        }
        if (_blocks.Count == 0)
            _blocks.Add(new List<RankKey>(MaxBlock));
        RebuildCounts();
    }

    public int Count => _byId.Count;

    /// <summary>How many keys come before the player's, or null when the player is not in the ranking.</summary>
    public int? Before(string id)
    {
        if (!_byId.TryGetValue(id, out var key))
            return null;
        var block = BlockOf(key);
        return CountBefore(block) + _blocks[block].BinarySearch(key);
    }

    public void Set(RankKey key)
    {
        if (_byId.TryGetValue(key.Id, out var old))
        {
            if (old == key)
                return;
            RemoveKey(old);
        }
        _byId[key.Id] = key;
        var index = BlockOf(key);
        var block = _blocks[index];
        var at = block.BinarySearch(key);
        block.Insert(~at, key);
        if (block.Count > MaxBlock)
        {
            var half = block.GetRange(MaxBlock / 2, block.Count - MaxBlock / 2);
            block.RemoveRange(MaxBlock / 2, block.Count - MaxBlock / 2);
            _blocks.Insert(index + 1, half);
            RebuildCounts();
        }
        else
        {
            AddCount(index, 1);
        }
    }

    public void Remove(string id)
    {
        if (_byId.Remove(id, out var old))
            RemoveKey(old);
    }

    private void RemoveKey(RankKey key)
    {
        var index = BlockOf(key);
        var block = _blocks[index];
        block.RemoveAt(block.BinarySearch(key));
        if (block.Count == 0 && _blocks.Count > 1)
        {
            _blocks.RemoveAt(index);
            RebuildCounts();
        }
        else
        {
            AddCount(index, -1);
        }
    }

    /// <summary>The first block whose last key is not before <paramref name="key"/>; the last block when none is.</summary>
    private int BlockOf(RankKey key)
    {
        int low = 0, high = _blocks.Count - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            var block = _blocks[middle];
            if (block.Count > 0 && block[^1].CompareTo(key) < 0)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    private void RebuildCounts()
    {
        _counts = new int[_blocks.Count + 1];
        for (var i = 0; i < _blocks.Count; i++)
            AddCount(i, _blocks[i].Count);
    }

    private void AddCount(int block, int delta)
    {
        for (var i = block + 1; i < _counts.Length; i += i & -i)
            _counts[i] += delta;
    }

    private int CountBefore(int block)
    {
        var sum = 0;
        for (var i = block; i > 0; i -= i & -i)
            sum += _counts[i];
        return sum;
    }
}
