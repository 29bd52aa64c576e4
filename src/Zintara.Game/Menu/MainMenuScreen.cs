/*
 * Creates the menu's scene objects in code and hands the parts that change later to one
 * MainMenu_ctr. Build adds that controller to the canvas first, because the section builders bind
 * its methods as press handlers and store labels, images and buttons in its fields. Most sections
 * hang under group containers, so one animator can slide them and a round can hide them as units.
 * Positions are centres measured from the parent's top-left corner, with y growing downward. The
 * two price buttons also get an AffordableLook, which compares coins with the current price by
 * itself.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Menu;

/// <summary>
/// Builds the launch-pad menu around the rocket: the coins, best score, rank and pool along the top,
/// the starting planets on the left, the other pages on the right, crew and upgrade along the bottom,
/// and tap-to-launch over the middle, which stays clear for the rocket and its pad.
/// </summary>
public static class MainMenuScreen
{
    /// <summary>
    /// Fill of the ordinary cells and buttons; the alpha of 225 out of 255 lets a little of the
    /// scene show through.
    /// </summary>
    private static readonly Color Cell = new(30, 22, 78, 225);
    private static readonly Color Green = new(61, 220, 132);
    /// <summary>
    /// Fill for controls that cannot be used at present: the two Moon-locked buttons, the full crew
    /// and the maximum level.
    /// </summary>
    private static readonly Color Locked = new(78, 72, 120, 235);
    /// <summary>
    /// Dark text for the bright gold, cyan and green buttons, where the light text colours would be
    /// hard to read.
    /// </summary>
    private static readonly Color Ink = new(40, 24, 70);
    private static readonly Color Soft = new(190, 180, 240);

    /// <summary>
    /// Returns the controller with its fields filled but the menu container still inactive, so
    /// showing the menu is a separate step for the caller.
    /// </summary>
    public static MainMenu_ctr Build(SceneObject canvas, GameContent content)
    {
        // The controller sits on the canvas and not on the container, so switching the container
        // off does not switch off the object that carries it.
        var menu = canvas.AddComponent<MainMenu_ctr>();
        canvas.AddComponent<MenuKeys>().menu = menu;
        canvas.AddComponent<BtnsAnimationManager>();
        var container = Ui.Container(canvas, "MainMenu");
        menu.mainMenu_container = container;

        // The launch control gets its own container rather than joining BottomGroup, because it is
        // animated as a separate item and is also kept in menu.tapToPlay.
        var launch = LaunchControl(container, menu);
        var top = Ui.Container(container, "TopGroup");
        var left = Ui.Container(container, "LeftGroup");
        var right = Ui.Container(container, "RightGroup");
        var bottom = Ui.Container(container, "BottomGroup");

        // The top bar needs both parents: its cells go into the sliding group, while the coins
        // cell goes straight into the container.
        TopBar(top, container, menu, content);
        InFlightScore(container, menu);
        StartingPlanets(left, menu, content);
        Pages(right, menu);
        CrewAndUpgrade(bottom, menu, content);
        Popups(container, menu);
        // The bottom group and the launch control are not in this list, so hiding these groups
        // does not touch them. A new group that should vanish with them during a round has to be
        // added here.
        menu.roundHiddenGroups = [top, left, right];

        // Built after the sections, since the animation needs the RectTransform of each finished
        // group.
        menu.mainMenu_animator = container.AddComponent<Animator>();
        // Each pair is a group and its slide offset, which points to the group's own screen edge
        // and must be long enough to clear it. The left column reaches x = 172, so -320 takes it
        // past 0; the launch pill starts at y = 1562, so +460 puts it at 2022, below a 1920-high
        // layout. A taller or wider group may need a larger offset.
        MenuAnimations.BuildMenu(menu.mainMenu_animator,
        [
            (Rect(top), new Vector2(0, -420)), (Rect(left), new Vector2(-320, 0)), (Rect(right), new Vector2(320, 0)),
            (Rect(bottom), new Vector2(0, 460)), (Rect(launch), new Vector2(0, 460)),
        ]);
        // Switched off last, once the sections and the animator are in place.
        container.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds two buttons with the same handler, a large invisible zone and a visible pill, and
    /// returns their shared container so that Build can animate them together.
    /// </summary>
    private static SceneObject LaunchControl(SceneObject container, MainMenu_ctr menu)
    {
        var launch = Ui.Container(container, "TapToPlay");
        menu.tapToPlay = launch;
        // The whole middle of the screen launches, as on a phone; the pill below says so.
        var zone = Ui.Element(launch, "TapToPlay_zone", new Vector2(540, 930), new Vector2(720, 1260));
        // The clear image gives the zone its area without drawing anything. It spans x 180 to 900
        // and y 300 to 1560, which keeps it between the planet column (ending at 172) and the page
        // buttons (starting at 918).
        zone.AddComponent<Image>().Color = Color.Clear;
        var zoneButton = zone.AddComponent<Button>();
        zoneButton.OnClick += menu.PressTapToPlay;
        // Set on the buttons that start a round or spend coins, which are this zone, the pill,
        // hire and upgrade, where a quick second tap should not count as another order.
        zoneButton.IgnoresDoubleTap = true;

        var pill = Ui.Button(launch, "TapToPlay_btn", "", new Vector2(540, 1630), new Vector2(620, 136), menu.PressTapToPlay, Look.Gold);
        // Half of the 136 height, which makes the ends of the pill fully round. The other round
        // cells follow the same rule, so a changed height needs a changed radius.
        pill.SceneObject.GetComponent<Image>()!.CornerRadius = 68;
        pill.IgnoresDoubleTap = true;
        pill.SceneObject.AddComponent<HeartBeatAnimationEffect>().intensity = 1.05f;
        Ui.Label(pill.SceneObject, "TapToLaunchText", "<b>TAP TO LAUNCH</b>", 56, new Vector2(310, 54), new Vector2(600, 70), Ink);
        // The text given here is only a starting value; the label is stored on the menu so the
        // price can be written into it.
        menu.LaunchPrice_text = Ui.Label(pill.SceneObject, "LaunchPrice_text", "FREE", 34, new Vector2(310, 106), new Vector2(600, 40), new Color(110, 60, 20));
        return launch;
    }

    /// <summary>
    /// Fills the two rows of the top bar. The texts are starting values, and the labels that change
    /// are stored on the menu.
    /// </summary>
    private static void TopBar(SceneObject top, SceneObject container, MainMenu_ctr menu, GameContent content)
    {
        // The coins cell stays on screen after a round for the count-up, so it does not slide with the bar.
        var coins = Ui.Panel(container, "CoinsCell_image", new Vector2(230, 90), new Vector2(400, 112), Cell, 56).SceneObject;
        menu.CoinsCell_image = coins;
        Ui.Image(coins, "CoinIcon", content.coin_icon, new Vector2(58, 56), new Vector2(88, 88));
        menu.PlayerCoin_text = Ui.Label(coins, "PlayerCoin_text", "0 RP1", 54, new Vector2(256, 58), new Vector2(276, 90), Look.Gold, TextAlign.Left).OneLine();
        // Sits below the cell, not in it: the cell is 112 high and this label begins at 160 - 40 =
        // 120. It starts empty and is handed to the coins animation, which uses it for the amount
        // won.
        menu.PlayerPrizeCoin_text = Ui.Label(coins, "PlayerPrizeCoin_text", "", 60, new Vector2(240, 160), new Vector2(300, 80), Look.Gold);
        // The coins cell has its own animator, apart from the menu's, because the count-ups play
        // their bonus and reward animations on it and first wait for its current animation to
        // finish.
        menu.coinsCell_animator = coins.AddComponent<Animator>();
        MenuAnimations.BuildCoinsCell(menu.coinsCell_animator, coins.Transform, menu.PlayerPrizeCoin_text);

        var best = Ui.Panel(top, "BestScoreCell", new Vector2(700, 90), new Vector2(380, 112), Cell, 56).SceneObject;
        Ui.Image(best, "TrophyIcon", MenuPictures.Trophy(), new Vector2(58, 56), new Vector2(84, 84));
        menu.PlayerBestScore_1_text = Ui.Label(best, "PlayerBestScore_1_text", "0 ATH", 50, new Vector2(225, 58), new Vector2(270, 90), Look.Text, TextAlign.Left).OneLine();

        var config = Ui.Button(top, "config_btn", "", new Vector2(992, 90), new Vector2(112, 112), menu.PressSettings, Cell);
        config.SceneObject.GetComponent<Image>()!.CornerRadius = 56;
        Ui.Image(config.SceneObject, "GearIcon", MenuPictures.Gear(), new Vector2(56, 56), new Vector2(78, 78));
        menu.config_btn = config.SceneObject;

        var rank = Ui.Button(top, "Rank_btn", "", new Vector2(230, 222), new Vector2(400, 92), menu.PressRank, Cell);
        rank.SceneObject.GetComponent<Image>()!.CornerRadius = 46;
        Ui.Label(rank.SceneObject, "RankTitle", "RANK", 36, new Vector2(90, 48), new Vector2(140, 60), Soft);
        menu.PlayerRank_text = Ui.Label(rank.SceneObject, "PlayerRank_text", "0<sup>th</sup>", 50, new Vector2(265, 46), new Vector2(230, 80), Look.Text, TextAlign.Left).OneLine();
        menu.Rank_btn = rank.SceneObject;

        // Takes exactly the same place and size as the rank button, so the two are alternatives
        // and only one should be active at a time. Both objects are stored on the menu, and
        // nothing here chooses between them.
        var unlock = Ui.Button(top, "UnlockRank_btn", "", new Vector2(230, 222), new Vector2(400, 92), menu.PressLogin, Look.Cyan);
        unlock.SceneObject.GetComponent<Image>()!.CornerRadius = 46;
        Ui.Image(unlock.SceneObject, "LockIcon", content.LockIcon, new Vector2(50, 46), new Vector2(60, 60));
        Ui.Label(unlock.SceneObject, "UnlockRankText", "<b>LOG IN</b> for your rank", 34, new Vector2(225, 46), new Vector2(320, 80), Ink);
        menu.UnlockRank_btn = unlock.SceneObject;

        var pool = Ui.Button(top, "DailyPool_btn", "", new Vector2(700, 222), new Vector2(380, 92), menu.PressDailyPool, Cell);
        pool.SceneObject.GetComponent<Image>()!.CornerRadius = 46;
        Ui.Image(pool.SceneObject, "PoolIcon", MenuPictures.Pool(), new Vector2(52, 46), new Vector2(70, 70));
        Ui.Label(pool.SceneObject, "PoolTitle", "DAILY POOL", 28, new Vector2(220, 26), new Vector2(270, 36), Soft, TextAlign.Left);
        // Shown until the controller writes the real pool value.
        menu.DailyPoolCounter_text = Ui.Label(pool.SceneObject, "DailyPoolCounter_text", "Calculating...", 36, new Vector2(220, 64), new Vector2(270, 44), Look.Text, TextAlign.Left);
        // Yesterday's pool reward waiting to be collected.
        menu.RewardAlert_img = Ui.Panel(pool.SceneObject, "RewardAlert_img", new Vector2(366, 14), new Vector2(38, 38), Look.Accent, 19).SceneObject;
        menu.RewardAlert_img.AddComponent<HeartBeatAnimationEffect>().intensity = 1.3f;
        // Hidden from the start, so the alert appears only when something switches it on.
        menu.RewardAlert_img.SetActive(false);
    }

    /// <summary>
    /// Builds the score shown during flight. It belongs to the container and not to the top group,
    /// so it can be visible while that group is hidden.
    /// </summary>
    private static void InFlightScore(SceneObject container, MainMenu_ctr menu)
    {
        // Right of the coins cell, which comes back beside it for the count-up when the round ends.
        var cell = Ui.Panel(container, "PlayerScoreCell", new Vector2(720, 150), new Vector2(460, 210), Cell, 60).SceneObject;
        menu.PlayerScoreCell = cell;
        menu.PlayerScore_text = Ui.Label(cell, "PlayerScore_text", "0", 120, new Vector2(230, 82), new Vector2(440, 130), Look.Text).OneLine();
        // "BEST" ends where its number begins, one gap apart, whatever the number's width.
        Ui.Label(cell, "BestTitle", "BEST", 30, new Vector2(140, 170), new Vector2(120, 40), Soft, TextAlign.Right);
        // Left-aligned from 336 - 120 = 216, while the title is right-aligned up to 140 + 60 =
        // 200, which leaves a gap of 16. Moving or resizing either label means working out both
        // edges again.
        menu.PlayerBestScore_2_text = Ui.Label(cell, "PlayerBestScore_2_text", "0 ATH", 40, new Vector2(336, 170), new Vector2(240, 44), Look.Gold, TextAlign.Left).OneLine();
        // Off until a round needs it, because it overlaps the best-score cell of the menu.
        cell.SetActive(false);
    }

    /// <summary>
    /// Builds one icon per starting planet, each with a hidden or visible flag, and below them the
    /// switch button with its locked twin. The icons are plain images, so the planet is changed
    /// only through the button, which steps to the next one.
    /// </summary>
    private static void StartingPlanets(SceneObject left, MainMenu_ctr menu, GameContent content)
    {
        Ui.Label(left, "StartFromText", "START", 32, new Vector2(92, 338), new Vector2(170, 44), Soft);
        menu.uiStartingPlanetSprites = MenuPictures.StartingPlanets();
        menu.lockedStartingPlanet_sprite = MenuPictures.LockedPlanet();
        var flag = MenuPictures.StartFlag();
        // The picture array decides how many icons there are, and icon i belongs to planet i, so
        // the order of the pictures matters.
        var icons = new Image[menu.uiStartingPlanetSprites.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            // Icons are 140 apart and 124 high. The fourth (i = 3) is centred at 850 and ends at
            // 912, above the switch button that starts at 962; a fifth would be centred at 990 and
            // cover it.
            icons[i] = Ui.Image(left, "PlanetIcon_" + i, menu.uiStartingPlanetSprites[i], new Vector2(92, 430 + i * 140), new Vector2(124, 124));
            // The name comes from a constant on the controller, so code that looks the marker up
            // by name agrees with the name given here.
            var marker = Ui.Image(icons[i].SceneObject, MainMenu_ctr.StartMarkerName, flag, new Vector2(104, 18), new Vector2(52, 52));
            // The first planet carries the flag at the start, matching index 0, to which switching
            // also wraps around.
            marker.SceneObject.SetActive(i == 0);
        }
        menu.PlanetIcons_img = icons;

        // Shared by the switch button and its locked twin, so that one replaces the other without
        // a shift in layout.
        var center = new Vector2(92, 1010);
        var size = new Vector2(160, 96);
        menu.switchStartingPlanet_btn = Ui.Button(left, "switchStartingPlanet_btn", "<b>SWITCH</b>", center, size, menu.PressSwitchStartingPlanet, Look.Cyan, 34, Ink);
        // Still a working button: a press shows the popup explaining that the Moon must be reached
        // first.
        var locked = Ui.Button(left, "switchStartingPlanetLocked_btn", "", center, size, menu.ShowPopLandToTheMoon, Locked);
        Ui.Image(locked.SceneObject, "LockIcon", content.LockIcon, new Vector2(80, 48), new Vector2(64, 64));
        menu.switchStartingPlanetLocked_btn = locked.SceneObject;
    }

    /// <summary>
    /// Stacks the page buttons 170 apart (430, 600, 770, 940). Each is 150 high, which leaves gaps
    /// of 20, so a further button would go at 1110.
    /// </summary>
    private static void Pages(SceneObject right, MainMenu_ctr menu)
    {
        var skins = PageButton(right, "changeSkin_btn", "SKINS", 430, menu.PressChangeSkinBtn);
        // Created without a picture, because the current skin is not known while the menu is being
        // built.
        menu.currentSkin_img = Ui.Image(skins.SceneObject, "CurrentSkin_img", null, new Vector2(70, 62), new Vector2(96, 96));
        menu.changeSkin_btn = skins;

        var friends = PageButton(right, "friends_btn", "FRIENDS", 600, menu.PressFriends);
        Ui.Image(friends.SceneObject, "FriendsIcon", MenuPictures.Friends(), new Vector2(70, 62), new Vector2(92, 92));
        menu.friendsAlert_img = Ui.Panel(friends.SceneObject, "friendsAlert_img", new Vector2(126, 14), new Vector2(34, 34), Look.Accent, 17).SceneObject;
        menu.friendsAlert_img.SetActive(false);
        menu.friends_btn = friends;

        var missions = PageButton(right, "missions_btn", "MISSIONS", 770, menu.PressGetCoins);
        Ui.Image(missions.SceneObject, "MissionsIcon", MenuPictures.Missions(), new Vector2(70, 62), new Vector2(92, 92));
        menu.missions_btn = missions;

        // Opens the same page as the skins button, since both use the same handler. Here the
        // SceneObject is stored, while the other page buttons are stored as Button.
        var purchase = PageButton(right, "rocketPurchase_btn", "SHOP", 940, menu.PressChangeSkinBtn);
        Ui.Image(purchase.SceneObject, "ShopIcon", MenuPictures.Upgrade(), new Vector2(70, 62), new Vector2(80, 80), Look.Gold);
        menu.rocketPurchase_btn = purchase.SceneObject;
    }

    /// <summary>
    /// Gives the page buttons one size and style and leaves room above the caption for a picture.
    /// The name also prefixes the caption's object name, so it should be unique among them.
    /// </summary>
    private static Button PageButton(SceneObject parent, string name, string caption, float y, Action onClick)
    {
        var button = Ui.Button(parent, name, "", new Vector2(988, y), new Vector2(140, 150), onClick, Cell);
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 36;
        Ui.Label(button.SceneObject, name + "_caption", "<b>" + caption + "</b>", 24, new Vector2(70, 128), new Vector2(140, 34), Soft);
        return button;
    }

    /// <summary>
    /// Builds the bottom row with its alternative states laid over one another: hire, full or
    /// locked on the left, upgrade or maximum level on the right. The controller picks the state by
    /// switching these objects on and off.
    /// </summary>
    private static void CrewAndUpgrade(SceneObject bottom, MainMenu_ctr menu, GameContent content)
    {
        var crew = Ui.Panel(bottom, "CrewCell", new Vector2(160, 1812), new Vector2(270, 176), Cell, 40).SceneObject;
        Ui.Image(crew, "CrewIcon", content.miner_icon, new Vector2(56, 62), new Vector2(84, 84));
        Ui.Label(crew, "CrewTitle", "CREW", 26, new Vector2(180, 30), new Vector2(150, 34), Soft);
        menu.HiredAstronaut_text = Ui.Label(crew, "HiredAstronaut_text", "0", 58, new Vector2(180, 78), new Vector2(150, 66), Look.Text);
        Ui.Label(crew, "MinersTitle", "MINERS", 24, new Vector2(72, 142), new Vector2(110, 32), Soft);
        menu.ManOnNewPlanet_text = Ui.Label(crew, "ManOnNewPlanet_text", "0/30", 34, new Vector2(190, 142), new Vector2(140, 40), Look.Gold);
        menu.CrewCell = crew;

        // Centre and size are shared with the "crew full" panel, which takes the button's place
        // when the last hire is made.
        var hireCenter = new Vector2(425, 1812);
        var hireSize = new Vector2(240, 176);
        var hire = Ui.Button(bottom, "HireCryptonaut_btn", "", hireCenter, hireSize, menu.PressHireAstronaut, Green);
        hire.SceneObject.GetComponent<Image>()!.CornerRadius = 40;
        hire.IgnoresDoubleTap = true;
        var hireText = Ui.Label(hire.SceneObject, "HireText", "<b>HIRE</b>", 48, new Vector2(120, 52), new Vector2(220, 60), Ink);
        var hireCoin = Ui.Image(hire.SceneObject, "HireCoin", content.coin_icon, new Vector2(58, 122), new Vector2(48, 48));
        menu.AstronautHirePrice_text = Ui.Label(hire.SceneObject, "AstronautHirePrice_text", "50", 44, new Vector2(142, 122), new Vector2(140, 54), Ink, TextAlign.Left);
        // Stored twice on purpose of use: the Button for its press animation and Interactable, the
        // SceneObject for showing and hiding it.
        menu.hire_btn = hire;
        menu.HireCryptonaut_btn = hire.SceneObject;
        // The price is passed as a function and not as a number, because it changes after a hire
        // and after a switch of planet, and the look must compare with the current one.
        GreyedOutOfReach(hire, [hireCoin], [hireText, menu.AstronautHirePrice_text], round => round.getAstronotHirePrice());

        // A panel without a press handler, since there is nothing to buy in this state.
        var full = Ui.Panel(bottom, "FullHireCryptonaut_btn", hireCenter, hireSize, Locked, 40).SceneObject;
        Ui.Label(full, "FullHireText", "<b>CREW\nFULL</b>", 42, new Vector2(120, 88), new Vector2(220, 140), Look.Gold);
        menu.FullHireCryptonaut_btn = full;

        // Wider than the hire button because it stands in for the crew cell as well: it spans x 25
        // to 555, while the crew cell starts at 25 and the hire button ends at 545.
        var locked = Ui.Button(bottom, "HireCryptonautLocked_btn", "", new Vector2(290, 1812), new Vector2(530, 176), menu.ShowPopLandToTheMoon, Locked);
        locked.SceneObject.GetComponent<Image>()!.CornerRadius = 40;
        Ui.Image(locked.SceneObject, "LockIcon", content.LockIcon, new Vector2(80, 88), new Vector2(96, 96));
        Ui.Label(locked.SceneObject, "LockedHireText", "<b>HIRE CREW</b>\n<size=30>Reach the Moon first</size>", 42,
            new Vector2(310, 88), new Vector2(390, 140), Look.Text);
        menu.HireCryptonautLocked_btn = locked.SceneObject;

        var upgradeCenter = new Vector2(810, 1812);
        var upgradeSize = new Vector2(480, 176);
        var upgrade = Ui.Button(bottom, "UpgradeRocket_btn", "", upgradeCenter, upgradeSize, menu.PressUpgrade_btn, Look.Gold);
        upgrade.SceneObject.GetComponent<Image>()!.CornerRadius = 40;
        upgrade.IgnoresDoubleTap = true;
        var upgradeIcon = Ui.Image(upgrade.SceneObject, "UpgradeIcon", MenuPictures.Upgrade(), new Vector2(78, 88), new Vector2(104, 104));
        var upgradeText = Ui.Label(upgrade.SceneObject, "UpgradeText", "<b>UPGRADE</b>", 50, new Vector2(290, 56), new Vector2(320, 64), Ink);
        var upgradeCoin = Ui.Image(upgrade.SceneObject, "UpgradeCoin", content.coin_icon, new Vector2(210, 124), new Vector2(50, 50));
        menu.UpgradeRocketAmount_text = Ui.Label(upgrade.SceneObject, "UpgradeRocketAmount_text", "50", 46, new Vector2(320, 124), new Vector2(170, 56), Ink, TextAlign.Left);
        menu.upgrade_btn = upgrade;
        menu.UpgradeRocket_btn = upgrade.SceneObject;
        // Reads upgradePrice anew at each check, so a rebuilt price is picked up without another
        // call.
        GreyedOutOfReach(upgrade, [upgradeIcon, upgradeCoin], [upgradeText, menu.UpgradeRocketAmount_text], round => round.upgradePrice);

        // Covers the same place as the upgrade button and takes over once the rocket cannot be
        // upgraded further.
        var max = Ui.Panel(bottom, "fullUpgrade_btn", upgradeCenter, upgradeSize, Locked, 40).SceneObject;
        Ui.Image(max, "MaxIcon", MenuPictures.Upgrade(), new Vector2(78, 88), new Vector2(96, 96));
        Ui.Label(max, "MaxText", "<b>MAX LEVEL</b>\n<size=30>Your rocket is complete</size>", 46, new Vector2(290, 88), new Vector2(360, 140), Look.Gold);
        menu.fullUpgrade_btn = max;
    }

    /// <summary>
    /// Adds the greying component to a button and tells it what to dim. When the price is
    /// affordable the component sets the pictures to plain white, so only untinted pictures should
    /// be passed; label and background colours are remembered and restored.
    /// </summary>
    private static void GreyedOutOfReach(Button button, Image[] pictures, TextLabel[] labels, Func<Flight.Game_manager, float> price)
    {
        var look = button.SceneObject.AddComponent<AffordableLook>();
        look.background = button.SceneObject.GetComponent<Image>()!;
        look.pictures = pictures;
        look.labels = labels;
        // Runs on each LateUpdate, so it has to cope with the game data or the flight manager not
        // existing yet; the button then looks out of reach. Equality counts as affordable: with a
        // price of 50, 50 coins look normal and 49 look grey, the same limit as in the press
        // handlers.
        look.affordable = () => GameData.Exists && Flight.Game_manager.Exists
            && GameData.Instance!.playerData.coin >= price(Flight.Game_manager.Instance!);
    }

    /// <summary>
    /// Builds the overlays, all of them inactive until they are needed. Their visibility is
    /// switched through the fields set here.
    /// </summary>
    private static void Popups(SceneObject container, MainMenu_ctr menu)
    {
        // Covers y 1465 to 1655, across the launch pill and the lower end of the launch zone.
        // Unlike the two dimmed panels below, it is not told to block input.
        var moon = Ui.Panel(container, "moonPopUP", new Vector2(540, 1560), new Vector2(940, 190), new Color(20, 14, 56, 245), 44).SceneObject;
        Ui.Label(moon, "MoonPopupText", "Land on the <color=#FFC428>Moon</color> to hire crew\nand to switch your starting planet!", 40,
            new Vector2(430, 95), new Vector2(800, 160), Look.Text);
        Ui.Button(moon, "MoonPopupClose", "×", new Vector2(890, 48), new Vector2(76, 76), menu.HideMoonPopup, Look.Accent, 60, Look.Text);
        moon.SetActive(false);
        menu.moonPopUP = moon;
        // Escape and the close button share one handler, so both ways of closing stay the same.
        moon.AddComponent<EscapeTarget>().Close = menu.HideMoonPopup;

        menu.blackBar = Ui.Panel(container, "BlackBar", Look.Dim, blocksInput: true).SceneObject;
        menu.blackBar.SetActive(false);

        // The dimmed panel is the parent of the card, so switching this one object shows or hides
        // the whole popup.
        var soon = Ui.Panel(container, "comingSoonInterface", Look.Dim, blocksInput: true).SceneObject;
        var card = Ui.Panel(soon, "ComingSoonCard", new Vector2(540, 960), new Vector2(900, 700), Look.Card, 56).SceneObject;
        Ui.Image(card, "ComingSoonPlanet", PlanetPicturesUnknown(), new Vector2(450, 170), new Vector2(220, 220));
        Ui.Label(card, "ComingSoonText", "<b>New worlds are coming soon!</b>\nYour crew has reached the last planet for now.", 46,
            new Vector2(450, 390), new Vector2(800, 200), Look.Text);
        // This handler closes the popup too, after opening the page if there is one.
        Ui.Button(card, "ComingSoonVisit", "Visit us", new Vector2(450, 590), new Vector2(460, 130), menu.PressComingSoonInPopup, Look.Gold, 54);
        Ui.Button(card, "ComingSoonClose", "×", new Vector2(830, 70), new Vector2(100, 100), menu.HideComingSoonPopup, Look.Accent, 72, Look.Text);
        soon.SetActive(false);
        menu.comingSoonInterface = soon;
        soon.AddComponent<EscapeTarget>().Close = menu.HideComingSoonPopup;
    }

    /// <summary>
    /// Reached through Flight because plain Look in this class names the source of the shared
    /// colours.
    /// </summary>
    private static Picture PlanetPicturesUnknown() => Flight.Look.PlanetPictures.Unknown();

    /// <summary>
    /// The ! does no check at run time: an object without a RectTransform would pass null on to the
    /// animation.
    /// </summary>
    private static RectTransform Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!;
}
