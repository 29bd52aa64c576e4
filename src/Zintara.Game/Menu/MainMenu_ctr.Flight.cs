/*
 * Gives a round its view of the menu through IRoundMenu, and lets menu and flight share scene
 * pieces. Start calls TakeFlightPieces, which borrows the planet title and crew figure from the
 * flight and hands it the planet icons. The interface members then write to labels, buttons and
 * animators directly or forward to the menu's own methods.
 */
using Zintara.Game.Flight;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Menu;

/// <summary>Where the menu meets the round.</summary>
public sealed partial class MainMenu_ctr
{
    /// <summary>The planet title (which flies into the start planet's icon) and the crew figure the menu shares with the flight.</summary>
    private void TakeFlightPieces()
    {
        var round = Round;
        OnPlanetName_text ??= GamePlayGraphics_manager.Instance?.planetName_text;
        if (GamePlayGraphics_manager.Instance is { } graphics) graphics.startingPlanetIcons = PlanetIcons_img;
        // A figure that is already set is kept. With no rockets, or no SpaceshipController on the
        // first one, the field stays null.
        if (astronaut_template == null && round.availableRockets.Length > 0)
            astronaut_template = round.availableRockets[0].GetComponent<SpaceshipController>()?.astronaut;
    }

    void IRoundMenu.ShowControls(bool shown) => EnableUI(shown);

    void IRoundMenu.ShowControlsAfterRound() => EnableUIAfterGame();

    void IRoundMenu.ShowHeight(ReadOnlySpan<char> height) => PlayerScore_text.SetText(height);

    void IRoundMenu.ShowPrize(int coins) => PlayerPrizeCoin_text.Text = "+" + coins;

    void IRoundMenu.ShowCoins(int coins) => ShowCoins(coins);

    void IRoundMenu.ShowBestScore(int height) => ShowBestScore(Number(height) + ScoreSuffix);

    void IRoundMenu.ShowUpgradePrice(int price) => UpgradeRocketAmount_text.Text = Number(price);

    void IRoundMenu.MarkUpgradable(bool upgradable)
    {
        // This only hides the button that does not apply, so EnableUI(true) must run first to show
        // both; a later EnableUI(true) undoes the choice.
        if (upgradable) fullUpgrade_btn.SetActive(false);
        else UpgradeRocket_btn.SetActive(false);
    }

    void IRoundMenu.EnableUpgradeButton() => upgrade_btn.Interactable = true;

    void IRoundMenu.PlayCoinsBonus() => coinsCell_animator.Play(MenuAnimations.AddBonus);

    void IRoundMenu.ShowCurrentSkin(Picture? head) => currentSkin_img.Picture = head;

    void IRoundMenu.ShowLandedCrew() => ShowCollectLamboPanel();

    void IRoundMenu.ShowComingSoon() => ShowComingSoonPopup();

    void IRoundMenu.PlayAgain() => PressPlayBtn();
}
