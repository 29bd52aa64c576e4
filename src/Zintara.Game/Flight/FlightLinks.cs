using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight;

/// <summary>
/// What the flight asks of the pages and services around it (main menu, ads, settings, the server client).
/// The game's scene builder points these at the real pages; each one left unset does nothing, so the
/// flight runs on its own in tests and in the demo.
/// </summary>
public sealed class FlightLinks
{
    /// <summary>The game-over play button (the main menu's <c>PressPlayBtn</c>); unset, it simply readies the next round.</summary>
    public Action? PressPlayAgain;

    /// <summary>The main menu's <c>EnableUI(state)</c>: false during a round.</summary>
    public Action<bool>? EnableMenuUI;

    /// <summary>The main menu's <c>EnableUIAfterGame()</c>.</summary>
    public Action? EnableMenuUIAfterGame;

    /// <summary>Height shown during the flight (the main menu's score label), as characters that live only for the call.</summary>
    public Action<ReadOnlySpan<char>>? ShowScore;

    /// <summary>"+N" on the main menu's prize-coin label.</summary>
    public Action<string>? ShowPrizeCoin;

    /// <summary>The main menu's coin label.</summary>
    public Action<string>? ShowCoins;

    /// <summary>Both best-score labels of the main menu ("N ATH").</summary>
    public Action<string>? ShowBestScore;

    /// <summary>The main menu's upgrade-price label.</summary>
    public Action<string>? ShowUpgradePrice;

    /// <summary>Shows or hides the main menu's upgrade button (false at the top level).</summary>
    public Action<bool>? ShowUpgradeButton;

    /// <summary>Shows or hides the main menu's full-upgrade mark.</summary>
    public Action<bool>? ShowFullUpgradeButton;

    /// <summary>Makes the main menu's upgrade button clickable after the landing save.</summary>
    public Action? EnableUpgradeButton;

    /// <summary>Plays "AddBonus_animation" on the main menu's coins cell.</summary>
    public Action? PlayCoinsCellBonus;

    /// <summary>The main menu's current-skin image.</summary>
    public Action<Picture?>? ShowCurrentSkin;

    /// <summary>The main menu's <c>ShowCollectLamboPanel()</c>.</summary>
    public Action? ShowCollectLamboPanel;

    /// <summary>The main menu's <c>ShowComingSoonPopup()</c>.</summary>
    public Action? ShowComingSoonPopup;

    /// <summary>Player save (<c>PlayerSaves.Save</c>) with success and failure completions.</summary>
    public Action<Action?, Action?>? SavePlayer;

    /// <summary>Today's pool entry (<c>ApiView.SendDataToPool(price, peak)</c>) with success and failure completions.</summary>
    public Action<int, float, Action?, Action?>? SendDataToPool;

    /// <summary>Vibration setting of the settings page (Settings_ctr).</summary>
    public Func<bool>? IsVibrationOn;

    /// <summary>Asks the primary ad network for an interstitial (called when the launch price is paid).</summary>
    public Action? RequestInterstitial;

    /// <summary><c>AllAdsManagers.CheckRewardedVideosAvailability()</c>.</summary>
    public Action? CheckRewardedVideos;

    /// <summary><c>AllAdsManagers.IsRewardedVideoAvailable()</c>.</summary>
    public Func<bool>? IsRewardedVideoAvailable;

    /// <summary>Hands (coins to double, crew to save) to the rewarded-video front and shows the video.</summary>
    public Action<int, int>? ShowRewardedVideo;

    /// <summary><c>AvailableSkins_ctr.IsInterfaceOn()</c>.</summary>
    public Func<bool>? IsSkinsPageOpen;

    /// <summary><c>AvailableSkins_ctr.PressPreviousRank()</c> and <c>PressNextRank()</c>.</summary>
    public Action? PreviousRank;

    public Action? NextRank;
}
