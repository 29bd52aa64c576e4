/*
 * Handles the menu presses that launch, hire, upgrade, switch planet and replay, plus the small
 * popups around them. A purchase checks coins and limits, changes the player's record in memory,
 * updates the screen and then asks PlayerSaves to store it; the rest happens in the success or
 * failure callback. Crew, upgrade level and planets reached are kept per skin, so these methods
 * act on the current skin. Prices live on the round object and have to be recomputed when crew or
 * planet changes.
 */
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Menu;

/// <summary>The menu's buttons that spend coins or start a round.</summary>
public sealed partial class MainMenu_ctr
{
    /// <summary>
    /// Starting place of a newly hired figure, applied after it has been attached to the rocket's
    /// parent.
    /// </summary>
    public static readonly Vector3 HiredCrewPosition = new(-0.9f, 0.5f, 0.15f);

    public const string NoVideoReason = "No ad ready right now";

    /// <summary>
    /// FlightRound.Launch decides the outcome. A round already under way ignores the press, a
    /// started one plays the start animation, and any other outcome is treated as too few coins and
    /// offers an ad or the store.
    /// </summary>
    public void PressTapToPlay()
    {
        var outcome = FlightRound.Launch();
        if (outcome == LaunchOutcome.UnderWay) return;
        if (outcome == LaunchOutcome.Started)
        {
            SetLoading(true, false);
            mainMenu_animator.SetTrigger(MenuAnimations.StartGame);
            StatisticsManager.Instance?.AddRocketLaunchAttempts();
            return;
        }

        var ads = AllAdsManagers.Instance!;
        // Asked for before the popup is built, because availability decides how its first choice
        // is shown.
        ads.CheckRewardedVideosAvailability();
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("You need " + Round.GetGamePrice() + " RP1 to launch your rocket. \n Watch an AD if available to get some ?",
            "Watch Ad", "Go to Store", popup.coin_icon, ads.AttempWatchAdFor_400_ExtraCoins, GoShortcutToStore, popup.HidePopup,
            ads.IsRewardedVideoAvailable());
        // Comes after ShowPopup, which sets up the choice that is disabled here.
        if (!ads.IsRewardedVideoAvailable()) popup.DisableFirstChoice(NoVideoReason);
        Log.Info("Not Enough Money to start");
    }

    /// <summary>
    /// Hires one crew member for the current skin. The loading state set at the start is cleared at
    /// once on refusal, otherwise by the save callbacks.
    /// </summary>
    public void PressHireAstronaut()
    {
        SetLoading(true, true);
        BtnsAnimationManager.Pop(hire_btn);
        var round = Round;
        // Kept in a local so that the check, the deduction and the counter all use the same
        // amount.
        var price = round.getAstronotHirePrice();
        var crew = Crew;
        if (Player.coin < price || !CanHire(crew))
        {
            SoundManager.Instance?.PlayCanNotBuy();
            SetLoading(false, true);
            return;
        }

        hire_btn.Interactable = false;
        SoundManager.Instance?.PlayCanBuy();
        Player.coin -= price;
        PerSkin.Set(Player.cryptonaut, Skin, crew + 1);
        // The negative amount selects the plain refresh and not the count-up: with 120 coins and a
        // price of 50 it passes -50 and shows 70.
        UpdatePlayerCoinUI(-price);
        WalkCrewMemberToTheRocket();

        hire_btn.Interactable = true;
        // Asks about the crew after this hire, so the button gives way to the "full" panel as soon
        // as the last place is taken.
        if (!CanHire(crew + 1))
        {
            HireCryptonaut_btn.SetActive(false);
            FullHireCryptonaut_btn.SetActive(true);
        }
        PlayerSaves.Instance?.Save(SuccessSaveAfterHiringAstro, FailSaveAfterHiringAstro);
    }

    /// <summary>
    /// The next hire price is computed only here, after the save, and replaces the earlier price
    /// that the coin refresh had written to the label.
    /// </summary>
    public void SuccessSaveAfterHiringAstro()
    {
        Round.SetAstronotHirePrice(HireMultiplier);
        AstronautHirePrice_text.Text = Number(Round.getAstronotHirePrice());
        SetLoading(false, true);
    }

    public void FailSaveAfterHiringAstro()
    {
        Log.Error("Something went wrong with Hire Astro (update API)");
        SetLoading(false, true);
    }

    public void PressUpgrade_btn()
    {
        var round = Round;
        // Worked out before the animation, which needs to know whether to make the button usable
        // again.
        var refused = Player.coin < round.upgradePrice || !round.canUpgrade;
        // The button stays disabled from a purchase until its save completes.
        BtnsAnimationManager.Pop(upgrade_btn, returnInteraction: refused);
        if (refused)
        {
            Log.Info("Insufficient coins");
            SoundManager.Instance?.PlayCanNotBuy();
            return;
        }

        upgrade_btn.Interactable = false;
        Log.Info("We have enough coins to upgrade the rocket");
        SoundManager.Instance?.PlayCanBuy();
        Player.coin -= round.upgradePrice;
        PerSkin.Set(Player.upgradeLevel, Skin, PerSkin.Get(Player.upgradeLevel, Skin) + 1);
        // Checked after the level was raised, so the purchase that reaches the top level swaps in
        // the "max" panel.
        if (!round.IsRocketUpgradable())
        {
            UpgradeRocket_btn.SetActive(false);
            fullUpgrade_btn.SetActive(true);
        }
        PlayerSaves.Instance?.Save(SuccessSaveAfterUpgrade, FailSaveAfterUpgrade);
    }

    public void SuccessSaveAfterUpgrade()
    {
        upgrade_btn.Interactable = true;
        // Rebuilding the menu brings its labels in line with the new level; the failure callback
        // does the same.
        InitMainMenu(false);
    }

    public void FailSaveAfterUpgrade()
    {
        Log.Error("Something went wrong with upgrade skin (update API)");
        upgrade_btn.Interactable = true;
        InitMainMenu(false);
    }

    /// <summary>
    /// Steps through the planets reached with this skin; with only planet 0 reached there is
    /// nothing to switch to.
    /// </summary>
    public void PressSwitchStartingPlanet()
    {
        BtnsAnimationManager.Pop(switchStartingPlanet_btn);
        SoundManager.Instance?.PlayTapSrx();
        var reached = PerSkin.Get(Player.planetReached, Skin);
        if (reached == 0) return;
        var round = Round;
        // Wraps after the furthest planet: with reached = 2 the presses go 0, 1, 2, 0.
        round.startingPlanetID = round.startingPlanetID < reached ? round.startingPlanetID + 1 : 0;
        // The price is set again for the new planet before the menu is rebuilt to show it.
        round.SetAstronotHirePrice(HireMultiplier);
        InitMainMenu(false);
    }

    /// <summary>The play-again button after a round.</summary>
    public void PressPlayBtn()
    {
        // No ad is shown when numberOfDumps is 0 or no ad hook is set; the menu is then rebuilt
        // directly.
        if (Round.gameState.numberOfDumps == 0 || showAdBetweenRounds == null)
        {
            InitMainMenu(true);
            return;
        }
        showAdBetweenRounds(IsLoggedIn);
    }

    /// <summary>
    /// Shows the ad between rounds (logged in or not), which rebuilds the menu when it closes; set by the
    /// in-house ads once they exist. Unset, play-again rebuilds the menu at once.
    /// </summary>
    public Action<bool>? showAdBetweenRounds;

    public void ShowCollectLamboPanel()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Landing moonboys generated \n" + Crew + " Miners!", "Collect", popup.miner_icon,
            PressCollectLamboBtn, PressCollectLamboBtn, true);
    }

    public void PressCollectLamboBtn()
    {
        Popup_ctr.Instance!.HidePopup();
        var round = Round;
        // The popup appears only if the round started from the last available planet and did not
        // just unlock a rocket.
        if (round.startingPlanetID == round.GetPlanetAvailableNumber() && !round.justUnlockedRocket) ShowComingSoonPopup();
    }

    public void ShowComingSoonPopup() => comingSoonInterface.SetActive(true);

    public void PressComingSoonInPopup()
    {
        var page = tokenPageUrl();
        // Without a page address the press only closes the popup.
        if (!string.IsNullOrEmpty(page)) Scene.Services.App.OpenUrl(page);
        comingSoonInterface.SetActive(false);
    }

    /// <summary>The maker's token web page; the scene points it at the setting, the house rocket's page otherwise.</summary>
    public Func<string?> tokenPageUrl = () => GameData.Instance?.GetSkinByIdSkin(0)?.readMoreLink;

    public void ShowPopLandToTheMoon() => moonPopUP.SetActive(true);

    public void HideMoonPopup() => moonPopUP.SetActive(false);

    public void HideComingSoonPopup() => comingSoonInterface.SetActive(false);

    private void WalkCrewMemberToTheRocket()
    {
        // The figure is only decoration, so a missing template skips the walk and leaves the hire
        // as it is.
        if (astronaut_template == null) return;
        var figure = Scene.Instantiate(astronaut_template, Round.rocketParent);
        figure.Name = "Astronaut";
        figure.Transform.Position = HiredCrewPosition;
        figure.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, 180f, 0f));
        var walker = figure.GetComponent<AstronautManager>();
        if (walker != null) walker.dest = AstronautManager.WalkOff;
        // Activated last, when position, rotation and destination are already set.
        figure.SetActive(true);
    }
}
