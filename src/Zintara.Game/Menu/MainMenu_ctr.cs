using System.Globalization;
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Flight;
using Zintara.Game.Leaderboards;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Menu;

/// <summary>
/// The launch-pad screen the player returns to between rounds: coins, crew and miners of the selected
/// rocket, best score, rank and daily pool, and the buttons that spend coins or lead to other pages.
/// It keeps no state of its own: every build reads the player record and the round manager again.
/// </summary>
public sealed partial class MainMenu_ctr : Singleton<MainMenu_ctr>, IRoundMenu
{
    public const string CoinSuffix = " RP1";
    public const string ScoreSuffix = " ATH";
    public const string GuestPoolText = "Sign in to join pools";
    public const string StartMarkerName = "startingPlanet_img";

    public SceneObject mainMenu_container = null!;
    public Animator mainMenu_animator = null!;
    public SceneObject blackBar = null!;
    public SceneObject moonPopUP = null!;
    public SceneObject tapToPlay = null!;

    public TextLabel PlayerScore_text = null!;
    public TextLabel PlayerBestScore_1_text = null!;
    public TextLabel PlayerBestScore_2_text = null!;
    public TextLabel PlayerCoin_text = null!;
    public TextLabel PlayerPrizeCoin_text = null!;
    public TextLabel UpgradeRocketAmount_text = null!;
    public TextLabel PlayerRank_text = null!;
    public TextLabel DailyPoolCounter_text = null!;
    public TextLabel ManOnNewPlanet_text = null!;
    public TextLabel AstronautHirePrice_text = null!;
    public TextLabel HiredAstronaut_text = null!;
    public TextLabel LaunchPrice_text = null!;
    /// <summary>The planet-name title over the pad; the flight display owns and moves it.</summary>
    public TextLabel? OnPlanetName_text;

    public Animator coinsCell_animator = null!;
    public Image[] PlanetIcons_img = [];
    public Picture[] uiStartingPlanetSprites = [];
    public Picture lockedStartingPlanet_sprite = null!;
    public SceneObject comingSoonInterface = null!;
    public Image currentSkin_img = null!;

    public Button upgrade_btn = null!;
    public Button changeSkin_btn = null!;
    public Button switchStartingPlanet_btn = null!;
    public Button missions_btn = null!;
    public Button friends_btn = null!;
    public Button hire_btn = null!;
    public SceneObject friendsAlert_img = null!;
    public SceneObject RewardAlert_img = null!;

    public SceneObject UnlockRank_btn = null!;
    public SceneObject Rank_btn = null!;
    public SceneObject CoinsCell_image = null!;
    public SceneObject UpgradeRocket_btn = null!;
    public SceneObject HireCryptonaut_btn = null!;
    public SceneObject CrewCell = null!;
    public SceneObject PlayerScoreCell = null!;
    public SceneObject config_btn = null!;

    /// <summary>Parts of the layout around those controls (best score, pool, planets, pages) that a round hides with them.</summary>
    public SceneObject[] roundHiddenGroups = [];
    public SceneObject fullUpgrade_btn = null!;
    public SceneObject HireCryptonautLocked_btn = null!;
    public SceneObject FullHireCryptonaut_btn = null!;
    public SceneObject switchStartingPlanetLocked_btn = null!;
    public SceneObject rocketPurchase_btn = null!;

    /// <summary>The crew figure that walks to the rocket after a hire; taken from the rocket models.</summary>
    public SceneObject? astronaut_template;

    /// <summary>Opens the sign-up page (the accounts part of the scene sets it).</summary>
    public Action? openSignUp;

    /// <summary>Opens the friends page; set by the scene.</summary>
    public Action? openFriends;

    private static PlayerFB Player => GameData.Instance!.playerData;
    private static int Skin => Player.selectedSkin;
    private static Game_manager Round => Game_manager.Instance!;
    private static bool IsLoggedIn => AuthManager.Exists && AuthManager.Instance!.IsAuthentificated();
    private static int Crew => PerSkin.Get(Player.cryptonaut, Skin);
    private static float HireMultiplier => GameData.Instance!.GetSkinByIdSkin(Skin)?.astroHirePriceMultiplier ?? 1f;

    public override void Start() => TakeFlightPieces();

    public void InitMainMenu(bool AfterGame)
    {
        SetLoading(true, true);
        mainMenu_container.SetActive(true);
        mainMenu_animator.Play(MenuAnimations.Idle);
        var round = Round;

        // Only the first rebuild after a round reports it: a video's rebuild later on has no round of its own.
        if (AfterGame && round.gameState.isGameOver)
        {
            AnalyiticsTrackerManager.Instance?.SendRoundEvent(RoundReport.OfLastRound());
            if (SpaceshipController.isRocketExploded && round.startingPlanetID == PlanetCatalogue.DeathStar
                && Scene.Services.Random.NextSingle() < 0.3f && SoundManager.Exists)
            {
                var sound = SoundManager.Instance!;
                sound.playSfx(sound.audioSource, sound.deathStardontFailMeSfx_clip);
            }
        }

        EnableUI(true);

        var level = PerSkin.Get(Player.upgradeLevel, Skin);
        var miners = PerSkin.Get(Player.lambo, Skin);
        ManOnNewPlanet_text.Text = level == 4 ? Number(miners) : miners + "/" + round.GetMaxLamboPerPlanet(Skin);

        SetPlayerRank();
        ShowCoins(Player.coin);
        // A guest has no pools: their launches pay into none, and no count will come.
        DailyPoolCounter_text.Text = IsLoggedIn ? "Calculating..." : GuestPoolText;
        tapToPlay.SetActive(true);
        OnPlanetName_text?.SceneObject.SetActive(true);
        LaunchPrice_text.Text = LaunchPriceText(round.GetGamePrice());
        UpdateUiPlayerBestScore();

        // After the controls are shown, so that placing the model hides the upgrade button that does not apply;
        // the hire-price and crew labels are written after it, from the reset round.
        FlightRound.Prepare();
        SetStartingPlanetIcon();
        SetButtonsRequiringHightScore();
        SetButtonsRquuringFBAuthentification();
        UpdatePlayerCoinUI(0);
        SetLoading(false, true);

        if (IsLoggedIn)
        {
            StatisticsManager.Instance?.AddDaysSpentInTheGame();
            PlayerSaves.Instance?.Save(null, null);
        }

        var rewards = DailyRewardManager.Instance;
        if (IsLoggedIn && IsCleanOnTop() && rewards != null) rewards.StartTask(rewards._Check24HourRewardTime());

        Log.Info("All rockets count " + Scene.FindAllWithTag("Player").Count);
    }

    /// <summary>Shows the menu's controls (false during a round, when the in-flight score shows instead).</summary>
    public void EnableUI(bool state)
    {
        PlayerScoreCell.SetActive(!state);
        foreach (var group in roundHiddenGroups) group.SetActive(state);
        CoinsCell_image.SetActive(state);
        missions_btn.SceneObject.SetActive(state);
        UpgradeRocket_btn.SetActive(state);
        HireCryptonaut_btn.SetActive(state);
        CrewCell.SetActive(state);
        switchStartingPlanet_btn.SceneObject.SetActive(state);
        OnPlanetName_text?.SceneObject.SetActive(state);
        changeSkin_btn.SceneObject.SetActive(state);
        UnlockRank_btn.SetActive(state);
        tapToPlay.SetActive(state);
        rocketPurchase_btn.SetActive(state);
        fullUpgrade_btn.SetActive(state);
        HireCryptonautLocked_btn.SetActive(state);
        FullHireCryptonaut_btn.SetActive(state);
        switchStartingPlanetLocked_btn.SetActive(state);
        Rank_btn.SetActive(state);
        config_btn.SetActive(state);
    }

    public void EnableUIAfterGame()
    {
        CoinsCell_image.SetActive(true);
        if (IsLoggedIn)
        {
            Log.Info("Connected to FB");
        }
        else
        {
            var unlock = UnlockRank_btn.GetComponent<Button>();
            if (unlock != null) unlock.Interactable = true;
            Log.Info("Not Connected to FB");
        }
    }

    public void SetPlayerRank() => PlayerRank_text.Text = RankText.Of(Player.rank);

    public void UpdateUiPlayerBestScore()
    {
        var best = Player.bestAth.Count == 0 ? 0 : Player.bestAth.Max();
        ShowBestScore(best + ScoreSuffix);
    }

    public void SetStartingPlanetIcon()
    {
        for (var i = 1; i < uiStartingPlanetSprites.Length && i < PlanetIcons_img.Length; i++)
            PlanetIcons_img[i].Picture = lockedStartingPlanet_sprite;
        var reached = PerSkin.Get(Player.planetReached, Skin);
        for (var i = 0; i <= reached && i < PlanetIcons_img.Length && i < uiStartingPlanetSprites.Length; i++)
            PlanetIcons_img[i].Picture = uiStartingPlanetSprites[i];

        var start = Round.startingPlanetID;
        for (var i = 0; i < PlanetIcons_img.Length; i++)
            StartMarker(PlanetIcons_img[i])?.SetActive(false);
        if (start >= 0 && start < PlanetIcons_img.Length) StartMarker(PlanetIcons_img[start])?.SetActive(true);
    }

    public void SetButtonsRequiringHightScore()
    {
        var reached = PerSkin.Get(Player.planetReached, Skin);
        if (reached == 0)
        {
            HireCryptonaut_btn.SetActive(false);
            FullHireCryptonaut_btn.SetActive(false);
            CrewCell.SetActive(false);
            Log.Info("Hiring system is not activated. You need to reach higher peaks!");
            switchStartingPlanet_btn.SceneObject.SetActive(false);
        }

        if (CanHire(Crew))
        {
            FullHireCryptonaut_btn.SetActive(false);
        }
        else
        {
            HireCryptonaut_btn.SetActive(false);
            HireCryptonautLocked_btn.SetActive(false);
        }

        if (reached > 0)
        {
            switchStartingPlanetLocked_btn.SetActive(false);
            HireCryptonautLocked_btn.SetActive(false);
            moonPopUP.SetActive(false);
        }
    }

    public void SetButtonsRquuringFBAuthentification()
    {
        var loggedIn = IsLoggedIn;
        Rank_btn.SetActive(loggedIn);
        missions_btn.SceneObject.SetActive(loggedIn);
        rocketPurchase_btn.SetActive(loggedIn);
        UnlockRank_btn.SetActive(!loggedIn);
        if (loggedIn) SetFriendsRequests(friendsAlert_img);
    }

    /// <summary>Shows the alert when someone else's friend request waits for an answer.</summary>
    public void SetFriendsRequests(SceneObject friendsAlert_img)
    {
        var me = Player._id;
        var waiting = Player.myFreinds.Any(r => r.senderData?._id != me && !r.isRequestAccepted && r.isRequestVisible);
        friendsAlert_img.SetActive(waiting);
    }

    /// <summary>True when the sign-up page is not on top of the menu.</summary>
    public bool IsCleanOnTop() => signUpContainer is not { ActiveInHierarchy: true };

    /// <summary>The sign-up page's container (the page sets it when it wakes).</summary>
    public SceneObject? signUpContainer;

    public void SetBlackBarVisible(bool isVisibile) => blackBar.SetActive(isVisibile);

    /// <summary>Hiring needs room on board and room for the crew as miners on the planet.</summary>
    private static bool CanHire(int crew)
    {
        var round = Round;
        return crew < round.GetMaxAstraunotPerRocket() && crew < round.GetMaxPossibleAstroPerModule(Skin);
    }

    private static SceneObject? StartMarker(Image icon) => icon.Transform.Find(StartMarkerName)?.SceneObject;

    private void SetLoading(bool on, bool visible)
    {
        if (LoadingPanel_ctr.Exists) LoadingPanel_ctr.Instance!.SetLoadingScreen(on, visible);
    }

    private void ShowCoins(int coins) => PlayerCoin_text.Text = Number(coins) + CoinSuffix;

    private void ShowBestScore(string text)
    {
        PlayerBestScore_1_text.Text = text;
        PlayerBestScore_2_text.Text = text;
    }

    private static string LaunchPriceText(int price) => price == 0 ? "FREE" : Number(price) + CoinSuffix;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
