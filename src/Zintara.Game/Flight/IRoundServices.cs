namespace Zintara.Game.Flight;

/// <summary>
/// The services a round calls: the player's login and save, today's pool, the ads and the vibration
/// setting. The game's start-up implements it over the game-server client, the ads and the settings page.
/// </summary>
public interface IRoundServices
{
    /// <summary>Whether the player is logged in, so that the round's end is saved at the game server.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Saves the player record, with success and failure completions.</summary>
    void SavePlayer(Action? success, Action? fail);

    /// <summary>Enters the round in today's pool with the launch price paid and the peak height.</summary>
    void EnterTodaysPool(int launchPrice, int peak, Action? success, Action? fail);

    bool IsVibrationOn { get; }

    /// <summary>Asks for the interstitial shown between rounds (when the launch is paid).</summary>
    void RequestInterstitial();

    /// <summary>Asks the video networks again whether a rewarded video is ready.</summary>
    void CheckRewardedVideos();

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video that doubles the coins and saves the crew handed to it.</summary>
    void ShowRewardedVideo(int coinsToDouble, int crewToSave);
}
