namespace Zintara.Contracts;

/// <summary>One entry of a returned pool; the server expands the player into its whole record.</summary>
public sealed class PoolDataR
{
    public string? _id;
    public PlayerFB? idPlayer;
    public int idRocket;
    public int athReached;
    public int lamboOwned;
    public int amount;
    public string? time;
    public bool isRetrived;

    public PoolDataR()
    {
    }

    public PoolDataR(PlayerFB? idPlayer, int idRocket, int athReached, int lamboOwned, int amount, string? time, bool isRetrived)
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
