namespace Zintara.Backend.Storage;

/// <summary>The ORDER BY of a pool list, the same on every engine: ties keep the order of entry.</summary>
internal static class PoolOrderSql
{
    public static string OrderBy(PoolOrder order) => order switch
    {
        PoolOrder.Ath => "ath_reached DESC, seq",
        PoolOrder.Lambos => "lambo_owned DESC, seq",
        _ => "amount DESC, seq",
    };
}
