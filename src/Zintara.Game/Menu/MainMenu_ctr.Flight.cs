using Zintara.Game.Flight;

namespace Zintara.Game.Menu;

/// <summary>Where the menu meets the round.</summary>
public sealed partial class MainMenu_ctr
{
    /// <summary>Points the round's menu links at this page; the links to other pages and services stay as set.</summary>
    private void ConnectFlight()
    {
        var round = Round;
        var links = round.links;
        links.PressPlayAgain = PressPlayBtn;
        links.EnableMenuUI = EnableUI;
        links.EnableMenuUIAfterGame = EnableUIAfterGame;
        links.ShowScore = text => PlayerScore_text.SetText(text);
        links.ShowPrizeCoin = text => PlayerPrizeCoin_text.Text = text;
        links.ShowCoins = text => PlayerCoin_text.Text = text + CoinSuffix;
        links.ShowBestScore = ShowBestScore;
        links.ShowUpgradePrice = text => UpgradeRocketAmount_text.Text = text;
        links.ShowUpgradeButton = shown => UpgradeRocket_btn.SetActive(shown);
        links.ShowFullUpgradeButton = shown => fullUpgrade_btn.SetActive(shown);
        links.EnableUpgradeButton = () => upgrade_btn.Interactable = true;
        links.PlayCoinsCellBonus = () => coinsCell_animator.Play(MenuAnimations.AddBonus);
        links.ShowCurrentSkin = picture => currentSkin_img.Picture = picture;
        links.ShowCollectLamboPanel = ShowCollectLamboPanel;
        links.ShowComingSoonPopup = ShowComingSoonPopup;

        OnPlanetName_text ??= GamePlayGraphics_manager.Instance?.planetName_text;
        if (astronaut_template == null && round.availableRockets.Length > 0)
            astronaut_template = round.availableRockets[0].GetComponent<SpaceshipController>()?.astronaut;
    }
}
