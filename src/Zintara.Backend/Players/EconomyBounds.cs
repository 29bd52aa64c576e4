using Zintara.Contracts;
using Zintara.Backend.Content;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Players;

/// <summary>
/// The economy's bounds that the server can check, since the game writes the record itself: what no
/// honest round, purchase or upgrade can produce is refused with a short reason.
/// </summary>
public sealed class EconomyBounds(GameContent content, ServerLimits limits)
{
    public const int TopUpgradeLevel = 4;

    /// <summary>Base launch price of a rocket at the top upgrade level, before the skin's multiplier.</summary>
    public const int TopLevelLaunchPrice = 100;

    /// <summary>The coins a round of a fully upgraded rocket of this skin costs, computed as the game does.</summary>
    public static int FullyUpgradedLaunchPrice(SkinEntry skin) => (int)(TopLevelLaunchPrice * skin.LaunchingPriceMultiplier);

    public string? RecordProblem(PlayerFB record)
    {
        if (record.coin < 0)
            return "Coins cannot be negative.";
        List<int>[] perSkin = [record.skinsAvailable, record.bestAth, record.upgradeLevel, record.planetReached, record.lambo, record.cryptonaut, record.skinGamePlay];
        if (perSkin.Any(list => list.Any(v => v < 0)))
            return "Per-skin counts cannot be negative.";
        if (record.skinsAvailable.Any(v => v > 1))
            return "A skin is owned (1) or not (0).";
        if (record.upgradeLevel.Any(v => v > TopUpgradeLevel))
            return $"Upgrade levels run from 0 to {TopUpgradeLevel}.";
        if (!PlayerRecords.Owns(record, record.selectedSkin))
            return "The selected skin is not one the player owns.";
        if (record.avatarID < 0 || record.avatarID >= content.AvatarCount)
            return "Unknown avatar.";
        return null;
    }

    /// <summary>Why an entry of <paramref name="own"/> (the stored record) cannot enter today's pool, or null.</summary>
    public string? EntryProblem(PoolData entry, PlayerFB own)
    {
        if (content.FindSkin(entry.idRocket) is not { } skin)
            return "Unknown rocket.";
        if (!PlayerRecords.Owns(own, entry.idRocket) || At(own.upgradeLevel, entry.idRocket) != TopUpgradeLevel)
            return "Only a fully upgraded rocket of the player's enters the pool.";
        var price = FullyUpgradedLaunchPrice(skin);
        if (entry.amount != price)
            return $"The amount is the launch price of a fully upgraded rocket ({price} coins).";
        if (entry.athReached < 0 || entry.athReached > limits.MaxAth)
            return "The height is beyond what a flight can reach.";
        // Crew on board become Lambos on landing, which may reach the server after the entry.
        if (entry.lamboOwned < 0 || entry.lamboOwned > (long)At(own.lambo, entry.idRocket) + At(own.cryptonaut, entry.idRocket))
            return "The Lambos are more than the player owns with this rocket.";
        return null;
    }

    private static int At(List<int> perSkin, int idSkin) => idSkin >= 0 && idSkin < perSkin.Count ? perSkin[idSkin] : 0;
}
