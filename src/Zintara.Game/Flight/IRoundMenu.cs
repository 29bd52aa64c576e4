using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight;

/// <summary>
/// What a round shows on the main menu and asks of it. The main menu implements it; the scene builder
/// connects it to the round (<see cref="Game_manager.Connect"/>).
/// </summary>
public interface IRoundMenu
{
    /// <summary>The menu's controls: hidden from the countdown on, while the in-flight score shows instead.</summary>
    void ShowControls(bool shown);

    /// <summary>What the round's end gives back at once (the coins cell; the unlock-rank button for a guest).</summary>
    void ShowControlsAfterRound();

    /// <summary>The height during the flight, as characters that live only for the call.</summary>
    void ShowHeight(ReadOnlySpan<char> height);

    /// <summary>The prize still to count into the coins ("+N").</summary>
    void ShowPrize(int coins);

    void ShowCoins(int coins);

    /// <summary>A new best height over every rocket.</summary>
    void ShowBestScore(int height);

    void ShowUpgradePrice(int price);

    /// <summary>Hides the full-upgrade mark while the rocket can still be upgraded, the upgrade button once it cannot.</summary>
    void MarkUpgradable(bool upgradable);

    /// <summary>Makes the upgrade button clickable again once the landing's save has been answered.</summary>
    void EnableUpgradeButton();

    /// <summary>The coins cell's bonus animation for a prize won.</summary>
    void PlayCoinsBonus();

    /// <summary>The selected skin's head on the menu.</summary>
    void ShowCurrentSkin(Picture? head);

    /// <summary>The popup of the crew just landed as miners.</summary>
    void ShowLandedCrew();

    /// <summary>The last planet is reached: more are coming.</summary>
    void ShowComingSoon();

    /// <summary>The game-over play button: the menu readies the next round, after an ad between rounds when one is due.</summary>
    void PlayAgain();
}
