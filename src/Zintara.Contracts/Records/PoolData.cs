namespace Zintara.Contracts;

/// <summary>One player's contribution to a pool, as written; the player is named by its _id.</summary>
public sealed class PoolData
{
    public string? idPlayer;
    public int idRocket;
    public int athReached;
    public int lamboOwned;
    public int amount;
    public string? time;
    public bool isRetrived;

    public PoolData()
    {
    }

    public PoolData(string? idPlayer, int idRocket, int athReached, int lamboOwned, int amount, string? time, bool isRetrived)
    {
        this.idPlayer = idPlayer;
        this.idRocket = idRocket;
        this.athReached = athReached;
        this.lamboOwned = lamboOwned;
        this.amount = amount;
        this.time = time;
        this.isRetrived = isRetrived;
    }
}
