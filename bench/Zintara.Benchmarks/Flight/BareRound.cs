/*
 * Stands in for both the menu and the services of a flight round, so one instance can fill both
 * roles. Display calls do nothing, queries answer false, and PlayAgain goes straight to preparing
 * the next round.
 */
using Zintara.Game.Flight;
using Zintara.Platform.Rendering;

namespace Zintara.Benchmarks.Flight;

/// <summary>The round's menu and services for a flight measured without the main menu: a guest's, showing nothing.</summary>
internal sealed class BareRound : IRoundMenu, IRoundServices
{
    public void ShowControls(bool shown) { }
    public void ShowControlsAfterRound() { }
    public void ShowHeight(ReadOnlySpan<char> height) { }
    public void ShowPrize(int coins) { }
    public void ShowCoins(int coins) { }
    public void ShowBestScore(int height) { }
    public void ShowUpgradePrice(int price) { }
    public void MarkUpgradable(bool upgradable) { }
    public void EnableUpgradeButton() { }
    public void PlayCoinsBonus() { }
    public void ShowCurrentSkin(Picture? head) { }
    public void ShowLandedCrew() { }
    public void ShowComingSoon() { }
    public void PlayAgain() => FlightRound.Prepare();

    public bool IsLoggedIn => false;
    /// <summary>
    /// Stores nothing and invokes success before returning, so the caller's continuation runs
    /// inside this call; fail is never invoked.
    /// </summary>
    public void SavePlayer(Action? success, Action? fail) => success?.Invoke();
    /// <summary>
    /// Succeeds synchronously like SavePlayer, and ignores the price and peak.
    /// </summary>
    public void EnterTodaysPool(int launchPrice, int peak, Action? success, Action? fail) => success?.Invoke();
    public bool IsVibrationOn => false;
    public void RequestInterstitial() { }
    public void CheckRewardedVideos() { }
    public bool IsRewardedVideoAvailable() => false;
    public void ShowRewardedVideo(int coinsToDouble, int crewToSave) { }
}
