namespace Zintara.Contracts;

/// <summary>One day's pool entry as the game writes it.</summary>
public sealed class Pool
{
    public string? _id;
    public string? poolDate;
    public string? poolType;
    public List<PoolData> poolData = [];
}
