using System.Globalization;
using Zintara.Contracts;
using Zintara.Backend.Content;
using Zintara.Backend.Hosting;
using Zintara.Backend.Pools;

namespace Zintara.Backend.Players;

/// <summary>
/// The economy's bounds that the server can check, since the game writes the record itself: what no
/// honest round, purchase or upgrade can produce is refused with a short reason. Also what the server
/// alone decides in a record: which skins are owned, the identity service's contact details, and what
/// a new account may bring.
/// </summary>
public sealed class EconomyBounds(GameContent content, ServerLimits limits)
{
    public const int TopUpgradeLevel = 4;

    /// <summary>Base launch price of a rocket at the top upgrade level, before the skin's multiplier.</summary>
    public const int TopLevelLaunchPrice = 100;

    /// <summary>Earth, the Moon, Mars and the Death Star: the farthest planet a rocket reaches is the last of them.</summary>
    public const int LastPlanet = 3;

    /// <summary>
    /// Coins the server pays each side of a first friendship: the receiver on accepting, the sender on confirming its
    /// reward. The game's reward popup names this amount.
    /// </summary>
    public const int FriendshipReward = 200;

    /// <summary>No round, and so no landing, is shorter than its countdown of four seconds.</summary>
    public const int ShortestRoundSeconds = 4;

    /// <summary>Clock skew allowed to a time the game writes from the server's clock.</summary>
    public static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    /// <summary>The coins a round of a fully upgraded rocket of this skin costs, computed as the game does.</summary>
    public static int FullyUpgradedLaunchPrice(SkinEntry skin) => (int)(TopLevelLaunchPrice * skin.LaunchingPriceMultiplier);

    /// <summary>Crew a rocket carries at an upgrade level.</summary>
    public static int CrewCapacity(int level) => level + 4;

    /// <summary>Miners a planet takes from a rocket at an upgrade level; the top level has no limit.</summary>
    public static int MinerCapacity(int level) => level >= TopUpgradeLevel ? int.MaxValue : 30 + 10 * level;

    /// <summary>The highest best a rocket at this level can hold: its reach, the margin, and never above the absolute ceiling.</summary>
    public int PeakCeiling(int level) =>
        (int)Math.Min(limits.MaxAth, Math.Floor(content.PeakByUpgradeLevel[Math.Clamp(level, 0, TopUpgradeLevel)] * (1 + limits.PeakMargin)));

    /// <summary>
    /// Why a record cannot be stored, or null. <paramref name="accountAge"/> is how long the account has existed;
    /// its play time and miners grow with it.
    /// </summary>
    public string? RecordProblem(PlayerFB record, TimeSpan accountAge, DateTimeOffset now)
    {
        if (record.coin < 0)
            return "Coins cannot be negative.";
        List<int>[] perSkin = [record.skinsAvailable, record.bestAth, record.upgradeLevel, record.planetReached, record.lambo, record.cryptonaut, record.skinGamePlay];
        if (perSkin.Any(list => list.Count > content.SkinSlots))
            return $"A per-skin list has more entries than there are skins ({content.SkinSlots}).";
        if (perSkin.Any(list => list.Any(v => v < 0)))
            return "Per-skin counts cannot be negative.";
        if (record.upgradeLevel.Any(v => v > TopUpgradeLevel))
            return $"Upgrade levels run from 0 to {TopUpgradeLevel}.";
        if (!PlayerRecords.Owns(record, record.selectedSkin))
            return "The selected skin is not one the player owns.";
        if (record.avatarID < 0 || record.avatarID >= content.AvatarCount)
            return "Unknown avatar.";
        if (NameProblem(record.name) is { } name)
            return name;
        for (var idSkin = 0; idSkin < record.bestAth.Count; idSkin++)
        {
            if (record.bestAth[idSkin] > PeakCeiling(At(record.upgradeLevel, idSkin)))
                return "A best is beyond what a flight of that rocket's level can reach.";
        }
        if (Enumerable.Range(0, record.cryptonaut.Count).Any(s => record.cryptonaut[s] > CrewCapacity(At(record.upgradeLevel, s))))
            return "More crew than the rocket carries.";
        if (Enumerable.Range(0, record.lambo.Count).Any(s => (long)record.lambo[s] + At(record.cryptonaut, s) > MostMiners(At(record.upgradeLevel, s), accountAge)))
            return "More miners than the rocket's planets take.";
        if (record.planetReached.Any(p => p > LastPlanet))
            return $"Planets run from 0 to {LastPlanet}.";
        if (record.skinGamePlay.Sum(s => (long)s) > PlayableSeconds(accountAge))
            return "More play time than the account has existed.";
        var stat = record.playerStat;
        int[] counters = [stat.rocketLaunchAttempts, stat.totalCoinsWon, stat.averageScore, stat.deadMoonboys, stat.rocketExploded, stat.bonus100,
            stat.daysWithGameOpen, stat.adsGenerated, stat.gamesPlayedAndGained];
        if (counters.Any(c => c < 0) || stat.lastScores?.Any(s => s < 0) == true)
            return "Statistics cannot be negative.";
        if (record.changeNameAttempsLeft < 0 || record.changeAvatarAttempsLeft < 0)
            return "Changes left cannot be negative.";
        if (!IsPastTime(record.reward24hLastTime, now) || !IsPastTime(record.rewardLamboLastTime, now))
            return "A reward time is not a date-time up to now.";
        if (record.playerStat.lastDayTheGameWasOpened is { Length: > 0 } day
            && (ServerDay.Parse(day) is not { } opened || opened > DateOnly.FromDateTime((now + ClockSkew).UtcDateTime)))
            return "The last day the game was opened is not a day up to today.";
        return null;
    }

    /// <summary>
    /// Brings a merged record back within the bounds that two honest saves can pass together (two devices that
    /// each hired the last seats, or each bought the last upgrade): levels, crew and miners are cut to their limits.
    /// </summary>
    public static void Settle(PlayerFB record)
    {
        for (var s = 0; s < record.upgradeLevel.Count; s++)
            record.upgradeLevel[s] = Math.Min(record.upgradeLevel[s], TopUpgradeLevel);
        for (var s = 0; s < record.cryptonaut.Count; s++)
            record.cryptonaut[s] = Math.Min(record.cryptonaut[s], CrewCapacity(At(record.upgradeLevel, s)));
        for (var s = 0; s < record.lambo.Count; s++)
            record.lambo[s] = (int)Math.Min(record.lambo[s], Math.Max(0, (long)MinerCapacity(At(record.upgradeLevel, s)) - At(record.cryptonaut, s)));
    }

    /// <summary>
    /// Sets what the server decides in a record about to be stored: the skins owned (the purchased ones of
    /// <paramref name="stored"/>, plus the ones every player owns) and the contact details the identity service
    /// gave. A claim of any other skin is dropped, the rest of the record kept.
    /// </summary>
    public void TakeServerMembers(PlayerFB record, PlayerFB stored)
    {
        record.skinsAvailable = Owned(stored.skinsAvailable);
        record.email = stored.email;
        record.playerPhoneNumber = stored.playerPhoneNumber;
    }

    /// <summary>
    /// What a new account may bring from the guest play before it: the skins every player owns and no other,
    /// coins and play time up to their allowances. Anything more is cut; the rest is checked as any record is.
    /// </summary>
    public void ShapeNewAccount(PlayerFB record)
    {
        record.skinsAvailable = Owned([]);
        record.coin = Math.Min(record.coin, limits.SignUpCoins);
        var allowance = (long)limits.SignUpPlaySeconds;
        for (var s = 0; s < record.skinGamePlay.Count; s++)
        {
            // A negative time is left for the bounds to refuse.
            var kept = (int)Math.Min(record.skinGamePlay[s], allowance);
            allowance -= Math.Max(0, kept);
            record.skinGamePlay[s] = kept;
        }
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
        // The round's save, which raised the best, is answered before the game sends the entry.
        if (entry.athReached < 0 || entry.athReached > Math.Min(At(own.bestAth, entry.idRocket), PeakCeiling(TopUpgradeLevel)))
            return "The height is above the player's stored best with this rocket.";
        // Crew on board become Lambos on landing, which may reach the server after the entry.
        if (entry.lamboOwned < 0 || entry.lamboOwned > (long)At(own.lambo, entry.idRocket) + At(own.cryptonaut, entry.idRocket))
            return "The Lambos are more than the player owns with this rocket.";
        return null;
    }

    private List<int> Owned(List<int> purchased)
    {
        // Sized for the always-owned skins at once: the house rocket's id lies far beyond a young record's lists.
        var owned = new List<int>(Math.Max(purchased.Count, content.AlwaysOwnedSkins.Max() + 1));
        owned.AddRange(purchased.Select(v => v == 1 ? 1 : 0));
        foreach (var idSkin in content.AlwaysOwnedSkins)
        {
            while (owned.Count <= idSkin)
                owned.Add(0);
            owned[idSkin] = 1;
        }
        return owned;
    }

    private long PlayableSeconds(TimeSpan accountAge) => (long)Math.Max(0, accountAge.TotalSeconds) + limits.SignUpPlaySeconds;

    /// <summary>
    /// Miners and crew on board together: below the top level the planets' capacity; at the top level no more
    /// than a full crew landed every shortest round the account's time allows, beyond what the level below took.
    /// </summary>
    private long MostMiners(int level, TimeSpan accountAge) => level < TopUpgradeLevel
        ? MinerCapacity(level)
        : MinerCapacity(TopUpgradeLevel - 1) + (long)CrewCapacity(TopUpgradeLevel) * (PlayableSeconds(accountAge) / ShortestRoundSeconds + 1);

    private static string? NameProblem(string? name)
    {
        // An empty name is one not chosen yet: a phone sign-up may come without one.
        if (string.IsNullOrEmpty(name))
            return null;
        if (!PlayerNames.HasAllowedLength(name))
            return $"A name has {PlayerNames.MinLength} to {PlayerNames.MaxLength} characters.";
        return name.Any(char.IsControl) ? "A name cannot hold control characters." : null;
    }

    // The parse allows white space around the time; the text must not carry any.
    internal static bool IsPastTime(string? text, DateTimeOffset now) =>
        string.IsNullOrEmpty(text)
        || (text.Trim().Length == text.Length && !text.Any(char.IsControl) && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            && time <= (now + ClockSkew).UtcDateTime);

    private static int At(List<int> perSkin, int idSkin) => idSkin >= 0 && idSkin < perSkin.Count ? perSkin[idSkin] : 0;
}
