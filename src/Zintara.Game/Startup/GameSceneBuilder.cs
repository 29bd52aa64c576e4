/*
 * Creates the objects of the scene and hands them their settings, content, services and references
 * to each other. Build runs the steps in a fixed order, because later ones use the results of
 * earlier ones: the ads feed the flight round, the store feeds the missions page, and the toast
 * feeds the leaderboard. The private helpers each build one group under the shared managers object
 * and return what others must be wired to. Links to things that may not exist yet are lambdas that
 * look up an Instance when they are called.
 */
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.DailyRewards;
using Zintara.Game.Flight;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Missions;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Game.Services.Ads;
using Zintara.Game.Services.Store;
using Zintara.Game.Settings;
using Zintara.Game.Skins;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Startup;

/// <summary>
/// Builds the game's one scene: managers, pages, popup and loading overlay, wired field by field.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene, GameSettings settings, GameContent content, GameServices services)
    {
        // Objects wake in creation order once the builder returns: the managers and the popup first, so
        // that the start-up page finds them when it opens.
        var managers = scene.CreateObject("Managers");
        // The returned settings component is kept because its Fetched event can be connected only
        // after the splash page has been built further down.
        var remoteSettings = BuildManagers(scene, managers, settings, content, services);

        BuildServerClient(scene, managers, settings);

        // Tagged so that the camera can be found by its tag rather than through a field.
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();

        // Comes before the round and the local ads, since both are given these managers.
        var ads = BuildAds(scene, managers, settings, services);

        var world = scene.CreateObject("World");
        var round = FlightSceneBuilder.Build(scene, world, Ui.Canvas(scene, "FlightCanvas", 1), content);

        // The number given to a canvas is its order, independent of the order of creation: the
        // popup has 10 and is built before the menu, which has 0. The loading overlay has 20, the
        // purchase dialog 25 and the full-screen ad 30.
        PopupScreen.Build(Ui.Canvas(scene, "PopupCanvas", 10), content);
        LoadingScreen.Build(Ui.Canvas(scene, "LoadingCanvas", 20), content);
        FullScreenAdScreen.Build(Ui.Canvas(scene, "AdCanvas", 30), settings);
        var menu = MainMenuScreen.Build(Ui.Canvas(scene, "MenuCanvas", 0), content);
        // A lambda, so the address is read from the settings at each call and not fixed while the
        // scene is built.
        menu.tokenPageUrl = () => settings.Links.TokenWebsite;
        // Needs both sides: the round from the flight builder and the menu created just above,
        // plus the ads wrapped as the round's services.
        round.Connect(menu, new RoundServices(ads));

        var localAds = LocalAdScreen.Build(Ui.Canvas(scene, "LocalAdsCanvas", 8), content);
        localAds.random = AdNetworks.Seeded(settings.AdSeed, 2);
        localAds.links = settings.Links;
        localAds.shareLinks = new ShareLinks(settings.FacebookAppId, settings.GameDownloadUrl, settings.SharePictureUrl);
        localAds.storePageUrl = settings.StoreAppDetailsUrl + "?id=" + InitSplash_ctr.PackageId;
        // The very managers that the AllAdsManagers front holds, so local ads and the round share
        // one pair of network managers.
        localAds.primaryAdsManager = ads.primaryAdsManager;
        localAds.backupAdsManager = ads.backupAdsManager;
        // The menu knows only whether the player is logged in; this picks the matching kind of
        // local ad.
        menu.showAdBetweenRounds = loggedIn =>
        {
            if (loggedIn) localAds.ShowAuthentificatedAds();
            else localAds.ShowUnauthentificatedAds();
        };

        // Must come before the missions page, which takes iap.store.Purchase as an argument. That
        // reads iap.store on the spot, so a store assigned later would not reach the missions.
        var iap = BuildStore(scene, managers, content, services);

        var pagesCanvas = Ui.Canvas(scene, "PagesCanvas", SplashScreen.PagesCanvasOrder);
        pagesCanvas.AddComponent<Routing>();
        MissionsScreen.Build(pagesCanvas, content, settings.Links, settings.GameDownloadUrl, iap.store.Purchase);
        DailyPoolScreen.Build(pagesCanvas, content);
        var splash = SplashScreen.Build(pagesCanvas, content);
        // Looks the menu up when pressed; if there is no menu instance then, the press does
        // nothing.
        splash.openSignUp = () => MainMenu_ctr.Instance?.PressLogin();
        splash.storeAppDetailsUrl = settings.StoreAppDetailsUrl;
        // Subscribed during the build, before any object wakes, so the splash page is already
        // listening when the settings arrive.
        remoteSettings.Fetched += splash.RemoteSettingsFetched;
        var toast = Toast.Create(scene);
        toast.SceneObject.AddComponent<UnopenedLinks>();
        // Follows the toast, because the leaderboard shows its notices through it.
        BuildSkinsAndLeaderboard(scene, managers, pagesCanvas, settings, content, toast);

        var facebookLogin = AccountsSceneBuilder.Build(scene, managers, settings, content, services);
        // The manager is looked up only when friends are asked for, but it must exist by then:
        // unlike the sign-up links, this one has no null check.
        facebookLogin.friendsLookUp = goTo => FacebookManager.Instance!.GetIdFriendsPlayingThisGame(goTo);
        menu.openSignUp = () => Authentification_ctr.Instance?.Init();
        SettingsSceneBuilder.Build(scene, managers, pagesCanvas, settings, content, services);
        FriendsSceneBuilder.Build(scene, managers, pagesCanvas, settings, content, services, menu);
        // Stays last, so that the pages built above are already in the scene when they are
        // connected.
        PageConnections.Connect(scene);
    }

    /// <summary>
    /// Builds the two pages together because they share an object: the list under the skin details
    /// is created by the skins screen and handed to the leaderboard, so the skins screen has to
    /// come first.
    /// </summary>
    private static void BuildSkinsAndLeaderboard(Scene scene, SceneObject managers, SceneObject pagesCanvas, GameSettings settings, GameContent content,
        Toast toast)
    {
        var (skins, skinTopTen) = SkinsScreen.Build(pagesCanvas, content);
        // InitAllSkinsData sends its request to this address, so it has to be set before the page
        // first loads prices.
        skins.pricesUrl = settings.ResolveServiceUrl(settings.PricesUrl);
        // The detector is given the page itself, whose PressNextRank and PressPreviousRank also
        // serve the arrow buttons and keys.
        scene.CreateObject("SwipeDetectorManager", managers).AddComponent<SwipeDetectorManager>().pages = skins;

        var leaderboard = LeaderboardScreen.Build(pagesCanvas, content, skinTopTen);
        leaderboard.gameWebAddress = settings.GameWebsiteUrl;
        leaderboard.feedShareAddress = settings.FeedShareUrl;
        leaderboard.showNotice = message => toast.Show(message);
    }

    /// <summary>
    /// Returns the manager with its store already assigned, as Build reads that store straight away
    /// for the missions page.
    /// </summary>
    private static IAPManager BuildStore(Scene scene, SceneObject managers, GameContent content, GameServices services)
    {
        var iap = scene.CreateObject("IAPManager", managers).AddComponent<IAPManager>();
        iap.store = services.Store(scene);
        // Kept as a file in the data folder, so the record of pending purchases does not depend on
        // the scene's objects.
        iap.pending = new PendingPurchases(Path.Combine(scene.Services.DataFolder, PendingPurchases.FileName));
        PurchaseDialogScreen.Build(Ui.Canvas(scene, "PurchaseCanvas", 25), content);
        return iap;
    }

    /// <summary>
    /// Makes a manager for each of the two networks and a front that refers to both; callers get
    /// the front and reach the others through its fields.
    /// </summary>
    private static AllAdsManagers BuildAds(Scene scene, SceneObject managers, GameSettings settings, GameServices services)
    {
        // Asked for once, so primary and backup come from the same result.
        var networks = services.AdNetworks(scene);
        var primary = scene.CreateObject("PrimaryAdsManager", managers).AddComponent<PrimaryAdsManager>();
        primary.network = networks.Primary;
        primary.units = settings.AdUnits;
        var backup = scene.CreateObject("BackupAdsManager", managers).AddComponent<BackupAdsManager>();
        backup.network = networks.Backup;
        backup.googlePlayID = settings.AdUnits.BackupGooglePlayId;
        backup.myRewardedPlacementId = settings.AdUnits.BackupRewardedPlacement;
        backup.myInterstitalPlacementId = settings.AdUnits.BackupInterstitialPlacement;
        var front = scene.CreateObject("AllAdsManagers", managers).AddComponent<AllAdsManagers>();
        front.primaryAdsManager = primary;
        front.backupAdsManager = backup;
        return front;
    }

    /// <summary>
    /// Puts the parts of the client on one object. Model, view and controller are added before
    /// ApiApplication, through whose Instance the skins page reaches apiModel and apiView.
    /// </summary>
    private static void BuildServerClient(Scene scene, SceneObject managers, GameSettings settings)
    {
        var api = scene.CreateObject("ApiApplication", managers);
        api.AddComponent<ApiModel>().settings = settings;
        api.AddComponent<ApiView>();
        api.AddComponent<ApiController>();
        api.AddComponent<ApiApplication>();
        api.AddComponent<PlayerSaves>();
    }

    private static void BuildPoolManagers(Scene scene, SceneObject managers, GameContent content)
    {
        var pools = scene.CreateObject("DailyPoolManager", managers);
        var names = pools.AddComponent<DailyPoolManager>();
        var byWeekday = content.FakePlayerNamesByWeekday;
        // A weekday without a list of its own gets an empty one: with five lists in the content,
        // Day(4) returns the last and Day(5) and Day(6) return empty lists.
        List<string> Day(int weekday) => weekday < byWeekday.Count ? byWeekday[weekday] : [];
        (names.fakePlayersNames_0, names.fakePlayersNames_1, names.fakePlayersNames_2, names.fakePlayersNames_3) = (Day(0), Day(1), Day(2), Day(3));
        (names.fakePlayersNames_4, names.fakePlayersNames_5, names.fakePlayersNames_6) = (Day(4), Day(5), Day(6));
        pools.AddComponent<MathComponent>();
        scene.CreateObject("DailyRewardManager", managers).AddComponent<DailyRewardManager>();
    }

    /// <summary>
    /// Creates GameData first among the managers and returns the remote settings for Build to
    /// connect.
    /// </summary>
    private static RemoteAppSettings BuildManagers(Scene scene, SceneObject managers, GameSettings settings, GameContent content, GameServices services)
    {
        var gameData = scene.CreateObject("GameData", managers).AddComponent<GameData>();
        gameData.AppVersion_android = settings.AppVersion;
        // AvailableSkins_ctr sorts this catalogue in its Awake, so it has to be assigned here and
        // GameData has to wake before the skins page.
        gameData.allSkins = content.Skins;
        gameData.AllCountryCodes = content.CountryCodes;

        var soundObject = scene.CreateObject("SoundManager", managers);
        var sound = soundObject.AddComponent<SoundManager>();
        // The source is added to the manager's own object and handed over through the field, as
        // the clips are below.
        sound.audioSource = soundObject.AddComponent<AudioSource>();
        var clips = content.Sounds;
        sound.tapSfx_clip = clips.tapSfx_clip;
        sound.canBuy_clip = clips.canBuy_clip;
        sound.cantBuy_clip = clips.cantBuy_clip;
        sound.explosionSfx_clip = clips.explosionSfx_clip;
        sound.deathStarExplosionSfx_clip = clips.deathStarExplosionSfx_clip;
        sound.deathStardontFailMeSfx_clip = clips.deathStardontFailMeSfx_clip;

        scene.CreateObject("StatisticsManager", managers).AddComponent<StatisticsManager>();
        scene.CreateObject("AuthManager", managers).AddComponent<AuthManager>();
        BuildPoolManagers(scene, managers, content);

        var remote = scene.CreateObject("RemoteAppSettings", managers).AddComponent<RemoteAppSettings>();
        remote.service = services.RemoteSettings(scene);
        var analytics = scene.CreateObject("AnalyiticsTrackerManager", managers).AddComponent<AnalyiticsTrackerManager>();
        analytics.eventsTracker = services.UsageEvents;
        // Analytics gets the same component that Build connects to the splash page, so both work
        // from one set of remote settings.
        analytics.remoteAppSettings = remote;
        return remote;
    }
}
