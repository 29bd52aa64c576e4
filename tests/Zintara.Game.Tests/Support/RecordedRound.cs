using Zintara.Game.Flight;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// The round's menu and services as a record of what the round showed on the main menu and asked of the
/// services. Saves and pool entries wait until the test answers them; play again readies the next round.
/// </summary>
public sealed class RecordedRound : IRoundMenu, IRoundServices
{
    public string? Score { get; private set; }
    public int? Prize { get; private set; }
    public int? Coins { get; private set; }
    public bool? MenuShown { get; private set; }
    public int CollectLamboShown { get; private set; }
    public int ComingSoonShown { get; private set; }

    /// <summary>Whether the player counts as logged in.</summary>
    public bool LoggedIn { get; set; }

    /// <summary>The saves asked for, with their completions.</summary>
    public List<(Action? Success, Action? Fail)> Saves { get; } = new();

    /// <summary>Today's pool entries asked for: the launch price and the peak.</summary>
    public List<(int LaunchPrice, int Peak)> PoolEntries { get; } = new();

    void IRoundMenu.ShowControls(bool shown) => MenuShown = shown;
    void IRoundMenu.ShowControlsAfterRound() { }
    void IRoundMenu.ShowHeight(ReadOnlySpan<char> height) => Score = height.ToString();
    void IRoundMenu.ShowPrize(int coins) => Prize = coins;
    void IRoundMenu.ShowCoins(int coins) => Coins = coins;
    void IRoundMenu.ShowBestScore(int height) { }
    void IRoundMenu.ShowUpgradePrice(int price) { }
    void IRoundMenu.MarkUpgradable(bool upgradable) { }
    void IRoundMenu.EnableUpgradeButton() { }
    void IRoundMenu.PlayCoinsBonus() { }
    void IRoundMenu.ShowCurrentSkin(Picture? head) { }
    void IRoundMenu.ShowLandedCrew() => CollectLamboShown++;
    void IRoundMenu.ShowComingSoon() => ComingSoonShown++;
    void IRoundMenu.PlayAgain() => FlightRound.Prepare();

    bool IRoundServices.IsLoggedIn => LoggedIn;
    void IRoundServices.SavePlayer(Action? success, Action? fail) => Saves.Add((success, fail));
    void IRoundServices.EnterTodaysPool(int launchPrice, int peak, Action? success, Action? fail) => PoolEntries.Add((launchPrice, peak));
    bool IRoundServices.IsVibrationOn => false;
    void IRoundServices.RequestInterstitial() { }
    void IRoundServices.CheckRewardedVideos() { }
    bool IRoundServices.IsRewardedVideoAvailable() => false;
    void IRoundServices.ShowRewardedVideo(int coinsToDouble, int crewToSave) { }
}
