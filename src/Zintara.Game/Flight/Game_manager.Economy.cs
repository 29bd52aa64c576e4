/*
 * Works out prices and limits from the selected skin's upgrade level, which is read from the
 * player's record on each call, so a change of skin or level counts at once. The hire price is the
 * exception: it is stored by SetAstronotHirePrice and stays until that is called again.
 */
using Zintara.Game.Model;
using Zintara.Platform.Logging;

namespace Zintara.Game.Flight;

/// <summary>The launch economy's rules, all about the selected rocket.</summary>
public sealed partial class Game_manager
{
    public const int UnlimitedMiners = int.MaxValue;

    /// <summary>
    /// These three tables are indexed by upgrade level. The methods check for 0 to 4 with fixed
    /// numbers, so a further level needs new entries and wider checks.
    /// </summary>
    private static readonly int[] LaunchBasePrices = [0, 40, 60, 80, 100];
    private static readonly int[] MinerCapacities = [30, 40, 50, 60, UnlimitedMiners];
    private static readonly int[] UpgradeBasePrices = [50, 250, 500, 1000, 3000];

    private static int Level => PerSkin.Get(Data.playerData.upgradeLevel, Skin);

    public int GetGameInitialPrice(int rocketLevel)
    {
        if (rocketLevel is >= 0 and <= 4) return LaunchBasePrices[rocketLevel];
        Log.Error("unexpected");
        return 0;
    }

    public int GetGamePrice()
    {
        var multiplier = Data.GetSkinByIdSkin(Skin)?.launchingPriceMultiplier ?? 1f;
        // The fraction is dropped: level 1 with a multiplier of 1.33 gives 53.2, so 53. Level 0 is
        // free whatever the multiplier.
        return (int)(GetGameInitialPrice(Level) * multiplier);
    }

    public bool HasEnoughCoinsToStart()
    {
        if (Data.playerData.coin >= GetGamePrice()) return true;
        Log.Info("Not enough coins to start");
        return false;
    }

    /// <summary>
    /// Takes the price without checking the balance, so HasEnoughCoinsToStart has to be asked
    /// before the launch.
    /// </summary>
    public void PayGamePrice()
    {
        Data.playerData.coin -= GetGamePrice();
        Menu.ShowCoins(Data.playerData.coin);
        Services.RequestInterstitial();
    }

    /// <summary>
    /// The price rises by 50 with each crew member in the record: none gives 50 and three give 200,
    /// before the multiplier.
    /// </summary>
    public void SetAstronotHirePrice(float multiplier) =>
        astronautHirePrice = (PerSkin.Get(Data.playerData.cryptonaut, Skin) * 50 + 50) * multiplier;

    public int getAstronotHirePrice() => (int)astronautHirePrice;

    public int GetMaxAstraunotPerRocket()
    {
        var level = Level;
        // Level 0 carries 4 and level 4 carries 8.
        if (level is >= 0 and <= 4) return level + 4;
        Log.Error("Unexpected Value : " + level);
        return 0;
    }

    /// <summary>Miner capacity of the selected rocket's level; the argument is kept for the callers and not used.</summary>
    public int GetMaxLamboPerPlanet(int idModule)
    {
        var level = Level;
        if (level is >= 0 and <= 4) return MinerCapacities[level];
        Log.Error("Unexpected " + level);
        return 0;
    }

    /// <summary>
    /// Room left for miners: level 1 with 15 recorded gives 40 - 15 = 25.
    /// </summary>
    public int GetMaxPossibleAstroPerModule(int idModule) =>
        GetMaxLamboPerPlanet(idModule) - PerSkin.Get(Data.playerData.lambo, Skin);

    /// <summary>
    /// More than a question: at or above the top level it writes the top level back to the record
    /// and clears canUpgrade. With five models, a stored 5 becomes 4. InitGameManager sets
    /// canUpgrade again.
    /// </summary>
    public bool IsRocketUpgradable()
    {
        var top = availableRockets.Length - 1;
        if (Level < top) return true;
        PerSkin.Set(Data.playerData.upgradeLevel, Skin, top);
        canUpgrade = false;
        return false;
    }

    /// <summary>
    /// A level outside the table gives 0 without a log entry. SpawnRocketInMap applies the skin's
    /// multiplier and rounds the result.
    /// </summary>
    private static int UpgradeBasePrice(int level) => level is >= 0 and <= 4 ? UpgradeBasePrices[level] : 0;
}
