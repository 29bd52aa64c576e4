namespace Zintara.Contracts;

/// <summary>A pool as the server returns it; a new one, with no entries, stands for an empty pool.</summary>
public sealed class PoolR
{
    public string? _id;
    public string? poolDate;
    public string? poolType;
    public List<PoolDataR> poolData = [];
}
