namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// The owners of the access tokens looked up lately, so most requests read nothing to know their player. Every
/// token is written and ended through this server's store, which forgets what it ends; a lookup that was under way
/// while a token ended is not kept.
/// </summary>
internal sealed class TokenOwners
{
    private const int MaxKept = 200_000;

    private readonly object _gate = new();
    private readonly Dictionary<string, (TokenOwner Owner, long ExpiresAt)> _byToken = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _byOwner = new(StringComparer.Ordinal);
    private long _endings;

    /// <summary>Grows each time tokens end; read before a lookup of the database and handed to <see cref="Keep"/>.</summary>
    public long Endings => Interlocked.Read(ref _endings);

    public bool Find(byte[] tokenHash, long now, out TokenOwner? owner)
    {
        var key = Convert.ToHexString(tokenHash);
        lock (_gate)
        {
            if (_byToken.TryGetValue(key, out var known) && known.ExpiresAt > now)
            {
                owner = known.Owner;
                return true;
            }
        }
        owner = null;
        return false;
    }

    public void Keep(byte[] tokenHash, TokenOwner owner, long expiresAt, long endingsBeforeLookup)
    {
        var key = Convert.ToHexString(tokenHash);
        lock (_gate)
        {
            if (_endings != endingsBeforeLookup || _byToken.Count >= MaxKept || !_byToken.TryAdd(key, (owner, expiresAt)))
                return;
            if (!_byOwner.TryGetValue(owner.PlayerId, out var tokens))
                _byOwner[owner.PlayerId] = tokens = [];
            tokens.Add(key);
        }
    }

    public void ForgetToken(byte[] tokenHash)
    {
        var key = Convert.ToHexString(tokenHash);
        lock (_gate)
        {
            _endings++;
            if (_byToken.Remove(key, out var known) && _byOwner.TryGetValue(known.Owner.PlayerId, out var tokens))
                tokens.Remove(key);
        }
    }

    /// <summary>After a login: the player's oldest tokens may have ended.</summary>
    public void ForgetPlayer(string owner)
    {
        lock (_gate)
        {
            _endings++;
            if (!_byOwner.Remove(owner, out var tokens))
                return;
            foreach (var key in tokens)
                _byToken.Remove(key);
        }
    }

    public void ForgetExpired(long now)
    {
        lock (_gate)
        {
            foreach (var (key, known) in _byToken.Where(t => t.Value.ExpiresAt <= now).ToList())
            {
                _byToken.Remove(key);
                _byOwner[known.Owner.PlayerId].Remove(key);
            }
        }
    }
}
