/*
 * Brings the game to one screen after another without a window, draws it with a RecordingRenderer
 * over the real fonts and fails on whatever TextFitCheck reports. The LongNamedPilots fixture
 * prepares one loopback server that the tests share, while each test runs a GameFixture of its own
 * against it. Tests of the signed-in game start from Open and follow the steps in Openers; those
 * of the sign-up start without a login and follow SignUpSteps. As the server is shared, steps must
 * leave its players and friendships usable for the tests that follow.
 */
using System.Reflection;
using Zintara.Backend.Players;
using Zintara.Backend.Storage;
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Monetisation;
using Zintara.Game.Tests.Support;
using Zintara.Game.Settings;
using Zintara.Testing;
using Zintara.Platform.Headless;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Startup;

/// <summary>
/// Every page and popup, measured with the game's own fonts, with the longest name a player can have (in the font's
/// widest letter), the largest numbers and the longest messages: every text fits its box and nothing covers it.
/// </summary>
public sealed class TextFitTests(TextFitTests.LongNamedPilots pilots) : IClassFixture<TextFitTests.LongNamedPilots>
{
    /// <summary>
    /// 2147483647, ten digits before any grouping, the widest count an int can bring to the screen.
    /// </summary>
    public const int Huge = int.MaxValue;

    /// <summary>A game server whose top ten are all pilots with the longest, widest names and the largest figures.</summary>
    public sealed class LongNamedPilots : IAsyncLifetime
    {
        /// <summary>
        /// Null until InitializeAsync has run, which xUnit awaits before the first test of the
        /// class.
        /// </summary>
        public LoopbackGameServer Server { get; private set; } = null!;
        /// <summary>
        /// The login answer of wide0, the player whose game the tests open. It is taken last, once
        /// the stored figures are enlarged and the friendships exist.
        /// </summary>
        public string OwnLogin { get; private set; } = "";

        public async Task InitializeAsync()
        {
            Server = await LoopbackGameServer.StartAsync(TimeProvider.System, LoopbackGameServer.NoWelcomeNotice);
            var ids = new List<string>();
            // Eleven pilots: number 0 is the player and 1 to 10 are the others. Number 10 ends in
            // the same digit as number 0 (10 % 10 = 0), so those two share a name and differ by
            // address.
            for (var i = 0; i <= 10; i++)
            {
                var answer = await Server.SignUpAsync($"wide{i}@example.org", LongestName(i));
                // Signing up creates an ordinary player, so the figures are raised in the store
                // afterwards, under the id that the sign-up answer carries.
                await Server.RewriteStoredAsync(IdOf(answer), Enlarge);
                ids.Add(IdOf(answer));
            }
            await BefriendAsync(ids);
            OwnLogin = await Server.LogInAgainAsync("wide0@example.org");
        }

        /// <summary>One friendship of each kind with the player: a friend, a request to answer, one sent, a reward to collect.</summary>
        private async Task BefriendAsync(List<string> ids)
        {
            var requests = Server.Store.FriendRequests;
            // Both limits lie far above the four friendships made here, so none of them should be
            // turned down for want of room.
            var limits = new FriendLimits(100, 100);
            var me = ids[0];
            // The second and third arguments are the sender and the receiver. Here pilot 1 asks
            // and the player accepts, which gives the friend whose details the friend screens
            // open.
            var friend = (await requests.SendAsync("wide-friend", ids[1], me, limits)).Request;
            await requests.ChangeAsync(friend!.Id, me, FriendChange.Accept, limits.FriendsAndSent, EconomyBounds.FriendshipReward);
            await requests.SendAsync("wide-asking", ids[2], me, limits);
            await requests.SendAsync("wide-asked", me, ids[3], limits);
            // The same two steps as for the first friendship with the roles turned: the player
            // asks and pilot 4 accepts, which leaves the reward on the player's side still to
            // collect.
            var rewarded = (await requests.SendAsync("wide-rewarded", me, ids[4], limits)).Request;
            await requests.ChangeAsync(rewarded!.Id, ids[4], FriendChange.Accept, limits.FriendsAndSent, EconomyBounds.FriendshipReward);
        }

        public async Task DisposeAsync() => await Server.DisposeAsync();

        /// <summary>
        /// Throws when the answer has no _id, so a refused sign-up stops the fixture here instead
        /// of leaving a pilot without an id.
        /// </summary>
        private static string IdOf(string answer) => System.Text.Json.JsonDocument.Parse(answer).RootElement.GetProperty("_id").GetString()!;
    }

    /// <summary>
    /// Loaded once, on first use, from two folders above the content folder. The fixture needs it
    /// already, since LongestName measures letters to find the widest, so a missing font fails the
    /// set-up before any screen is opened.
    /// </summary>
    private static readonly Lazy<FontSet> Fonts = new(() =>
        FontSet.Load(Directory.GetParent(GameContent.FindContentFolder())!.Parent!.FullName)
        ?? throw new InvalidOperationException("The game's font is missing from assets/fonts."));

    /// <summary>The widest letter or digit as drawn, the fallbacks' CJK and Hangul included, so a name of it is the widest a
    /// player can choose (each is one character to the name's limit).</summary>
    private static char WidestLetter =>
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789\u5B87\uD55C".MaxBy(c => Fonts.Value.Measure(c.ToString(), 100));

    /// <summary>A name of the most letters a name may have, all of the widest (the last one numbered, so ten names differ).</summary>
    private static string LongestName(int number) => new string(WidestLetter, PlayerNames.MaxLength - 1) + (char)('0' + number % 10);

    /// <summary>
    /// Used twice: on the stored players, for what the server sends, and through ShowMenu on the
    /// player the game holds. Lists are overwritten in place and keep their length, so an empty
    /// list stays empty.
    /// </summary>
    private static void Enlarge(PlayerFB player)
    {
        player.coin = Huge;
        for (var i = 0; i < player.bestAth.Count; i++) player.bestAth[i] = Huge;
        for (var i = 0; i < player.lambo.Count; i++) player.lambo[i] = Huge;
        for (var i = 0; i < player.cryptonaut.Count; i++) player.cryptonaut[i] = Huge;
        player.rank = Huge;
        // A player without statistics is left without them rather than given new ones.
        if (player.playerStat is { } stat)
        {
            stat.rocketLaunchAttempts = Huge;
            stat.bonus100 = Huge;
            // Thirty entries fill the popup of the last 30 scores, however few rounds the player
            // has.
            stat.lastScores = Enumerable.Repeat(Huge, 30).ToList();
        }
    }

    /// <summary>Each screen: an object that must be on screen once it is open, and how to open it.</summary>
    private static readonly ScreenSteps Openers = new()
    {
        { "the launch pad", "TapToPlay_btn", (_, _) => { } },
        { "the leaderboard, ATH", "PlayerScoreAllSkin_container", (game, _) => OpenLeaderboard(game) },
        { "the leaderboard, lambos", "PlayerScoreAllSkin_container", (game, _) => { OpenLeaderboard(game); PressAndWait(game, "lambosBtnMobile"); } },
        { "the leaderboard, coins", "PlayerScoreAllSkin_container", (game, _) => { OpenLeaderboard(game); PressAndWait(game, "coinsBtnMobile"); } },
        { "the leaderboard, friends", "scoreInterfaceMobile", (game, _) => OpenFriendsTab(game) },
        { "the skins page", "AllRocketsContianer", (game, _) => PressAndWait(game, "changeSkin_btn") },
        { "a skin's details and top ten", "PlayerScoreOneSkin_container", (game, _) =>
        {
            PressAndWait(game, "changeSkin_btn");
            var skins = Routing.Get<Zintara.Game.Skins.AvailableSkins_ctr>();
            // Takes the first rocket that is active in the scene, as a tap needs an object on
            // screen; First throws when there is none.
            game.Host.TapObject(skins.rocket_MBs.First(r => r.SceneObject.ActiveInHierarchy).SceneObject.Name);
            // Waits for the page and for the end of loading together, so the top ten is measured
            // with its rows and not while they are on their way.
            game.RunUntil(() => skins.SkinDetails_MobileContainer.ActiveInHierarchy && !game.IsLoading);
            game.Settle();
        } },
        { "the friends page", "FreindsList_container", (game, _) => OpenFriends(game) },
        { "the friends help", "Popup", (game, _) => { OpenFriends(game); PressAndWait(game, "FriendsHelp_btn"); } },
        { "the settings", "settings_container", (game, _) => PressAndWait(game, "config_btn") },
        { "the profile", "profil_container", (game, _) => { PressAndWait(game, "config_btn"); Settings_ctr.Instance!.OpenProfileMenu(); game.Settle(); } },
        { "the statistics", "statistics_container", (game, _) => { PressAndWait(game, "config_btn"); Settings_ctr.Instance!.OpenStatisticsMenu(); game.Settle(); } },
        { "the last scores", "popUpStat_background", (game, _) => OpenStatistics(game, s => s.PressShowLast30Scores()) },
        { "the miners per rocket", "popUpStat_background", (game, _) => OpenStatistics(game, s => s.PressShowMinersPerRocket()) },
        { "the rocket owners", "popUpStat_background", (game, _) => OpenStatistics(game, s => s.PressShowUsersPerRocket()) },
        { "today's pools", "popUpStat_background", (game, _) => OpenStatistics(game, s => s.PressShowTodayPools()) },
        { "the missions", "MissionsSection", (game, _) => PressAndWait(game, "missions_btn") },
        { "the store", "StoreSection", (game, _) => { PressAndWait(game, "missions_btn"); PressAndWait(game, "StoreTab"); } },
        { "the daily pool", "DailyPoolCard", (game, _) => PressAndWait(game, "DailyPool_btn") },
        { "all pools", "AllPools", (game, _) => { PressAndWait(game, "DailyPool_btn"); PressAndWait(game, "AllPools_btn"); } },
        { "the purchase dialog", "PurchaseDialog", (game, _) => { PressAndWait(game, "missions_btn"); PressAndWait(game, "StoreTab"); game.PressOnce("StoreProduct_0"); } },
        { "the FAQ", "FAQ_container", (game, _) => { PressAndWait(game, "config_btn"); PressAndWait(game, "FAQ_btn"); } },
        { "the feedback", "feedback_container", (game, _) => { PressAndWait(game, "config_btn"); Settings_ctr.Instance!.OpenFeedbackInterface(); game.Settle(); } },
        { "a friend's details", "FriendsDetails_container", (game, _) => OpenFriendDetails(game) },
        { "removing a friend", "removeFriend_text", (game, _) =>
        {
            OpenFriendDetails(game);
            // Goes no further than this press. Carrying the removal through would take the friend
            // from the shared server, and the other friend screens need that friend.
            FreindsPage_ctr.Instance!.PressDeleteFreind();
            game.Settle();
        } },
        { "a round in flight", "PlayerScore_text", (game, _) =>
        {
            var round = new MenuScene(game);
            round.LaunchToLiftOff();
            // The crew is still the enlarged one, so the rocket is sure to be in the air after two
            // seconds.
            game.Host.RunSeconds(2);
        } },
        // A crew beyond any count a player reaches flies for ever: the result comes of a crew of one.
        { "a round's result", "play_btn", (game, _) =>
        {
            // Sets each count to 1 and keeps the length of the list, undoing for this round what
            // Enlarge did to the crew.
            var round = new MenuScene(game, p => p.cryptonaut = [.. p.cryptonaut.Select(_ => 1)]);
            round.LaunchToLiftOff();
            round.FlyTappingAt(0.3f);
            game.Settle(3);
        } },
    };

    /// <summary>
    /// Lets the table above be written as flat rows of three values: the collection initializer
    /// calls this Add, which packs the last two into the tuple. A screen name used twice throws
    /// while the table is built, so names must be unique.
    /// </summary>
    private sealed class ScreenSteps : Dictionary<string, (string Shows, Action<GameFixture, LongNamedPilots> Open)>
    {
        public void Add(string screen, string shows, Action<GameFixture, LongNamedPilots> open) => Add(screen, (shows, open));
    }

    /// <summary>
    /// Hands over only the names, since xUnit can list plain strings as separate cases but not
    /// delegates; the test looks the steps up by name.
    /// </summary>
    public static TheoryData<string> Screens => new(Openers.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box(string screen)
    {
        using var game = Open();
        var (shows, open) = Openers[screen];
        open(game, pilots);
        game.Host.Step(2);
        // Checked before the texts, because steps that lead nowhere would otherwise pass by
        // measuring the screen they started from.
        Assert.True(game.Host.IsActive(shows), $"{shows} is not on screen");
        NoProblems(game.Host);
    }

    /// <summary>The pages a player sees before signing in, with the longest name and address typed.</summary>
    private static readonly Dictionary<string, (string Shows, Action<GameFixture> Open)> SignUpSteps = new()
    {
        ["the sign-up offer"] = ("AvailablePlateforms_container", _ => { }),
        ["the sign-in dialog"] = ("SignInDialog", game =>
        {
            game.PressOnce("GoogleSignIn_btn");
            game.Host.Type(new string(WidestLetter, 40) + "@example.org");
        }),
        ["the sign-up form"] = ("NickName_newAuth_container", game =>
        {
            game.PressOnce("GoogleSignIn_btn");
            game.Host.Type("longest@example.org");
            game.PressOnce("SignInDialog_signIn");
            // The address belongs to none of the fixture's accounts (wide0 to wide10), so signing
            // in leads to the form for a new player. The form is filled in but not submitted,
            // which keeps the address new for the next run.
            game.RunUntil(() => game.Host.IsActive("NickName_newAuth_container"), "the sign-up form");
            game.Type("nickName_Input", LongestName(0));
        }),
        ["the phone form"] = ("NickName_newAuth_container", game =>
        {
            game.PressOnce("PhoneSignIn_btn");
            game.Settle();
            game.Type("nickName_Input", LongestName(0));
        }),
    };

    public static TheoryData<string> SignUpPages => new(SignUpSteps.Keys);

    [Theory]
    [MemberData(nameof(SignUpPages))]
    public void Every_text_of_the_sign_up_fits_its_box(string page)
    {
        // Starts on the accounts pages with no login, so the player's name and figures on the
        // server play no part here.
        using var game = GameFixture.On(pilots.Server, new GameOptions { AuthMenuOn = true });
        game.Host.Renderer = new RecordingRenderer(Fonts.Value);
        game.Settle();
        var (shows, open) = SignUpSteps[page];
        open(game);
        game.Settle();
        Assert.True(game.Host.IsActive(shows), $"{shows} is not on screen");
        NoProblems(game.Host);
    }

    /// <summary>Every message the game writes out whole (its constants of more than a few words), in the popup.</summary>
    public static TheoryData<string> Messages => new(typeof(Popup_ctr).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Where(text => text.Count(c => c == ' ') >= 4 && !text.Contains("://"))
        .Distinct());

    /// <summary>
    /// The cases come by reflection from the string constants in the assembly of Popup_ctr that
    /// hold at least four spaces and no "://". A text put together at run time or kept in a static
    /// readonly field is not picked up, so a new message is covered only as a const.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_fits_the_popup(string message)
    {
        using var game = Open();
        // Measured in two layouts, first with one button label and then with two. The check runs
        // after each, because the second popup replaces the first.
        game.Popup.ShowPopup(message, "Cool", game.Popup.coin_icon, game.Popup.HidePopup, game.Popup.HidePopup, true);
        game.Host.Step(2);
        NoProblems(game.Host);
        game.Popup.ShowPopup(message, "Watch Ad", "Later", game.Popup.miner_icon, null, null, game.Popup.HidePopup, true);
        game.Host.Step(2);
        NoProblems(game.Host);
    }

    [Fact]
    public void Every_in_house_ad_and_influencer_fits_its_screen()
    {
        using var game = Open();
        var ads = LocalAdsManager.Instance!;
        // Collected over all ads and influencers and asserted once at the end, so a single run
        // names every text that does not fit and not just the first.
        var problems = new List<string>();
        foreach (var ad in ads.localAds)
        {
            ads.ShowLocalAds(ad);
            game.Host.Step(2);
            problems.AddRange(TextFitCheck.Problems(game.Host.Scene, game.Host.Renderer));
        }
        foreach (var influencer in ads.influencers)
        {
            ads.ShowInfluencerAD_mobile(influencer);
            game.Host.Step(2);
            problems.AddRange(TextFitCheck.Problems(game.Host.Scene, game.Host.Renderer));
        }
        // With an empty ad list the first loop would measure nothing and the test would pass
        // without having looked at an ad.
        Assert.NotEmpty(ads.localAds);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The renderer is set before the login, so pages are laid out with the real fonts from the
    /// start. ShowMenu then enlarges the player the game holds, and Settle lets the menu come to
    /// rest. The caller disposes the game.
    /// </summary>
    private GameFixture Open()
    {
        var game = GameFixture.On(pilots.Server);
        game.Host.Renderer = new RecordingRenderer(Fonts.Value);
        game.LogIn(pilots.OwnLogin);
        game.ShowMenu(Enlarge);
        game.Settle();
        return game;
    }

    /// <summary>
    /// Joins all problems into the failure message, one to a line.
    /// </summary>
    private static void NoProblems(HeadlessHost host)
    {
        var problems = TextFitCheck.Problems(host.Scene, host.Renderer);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void OpenFriendDetails(GameFixture game)
    {
        OpenFriends(game);
        var page = FreindsPage_ctr.Instance!;
        // The list holds entries of several kinds, requests among them, so the kind is checked as
        // well as being on screen. The friendship accepted in BefriendAsync is the one that
        // qualifies; without it First throws.
        page.allFriendRequestsSpawned.First(e => e.SceneObject.ActiveInHierarchy && e.freindMB_type == FreindsMB_type.freindList).PressDetails();
        game.RunUntil(() => !game.IsLoading);
        game.Settle();
    }

    private static void OpenFriends(GameFixture game)
    {
        PressAndWait(game, "friends_btn");
        // The question about contacts does not have to appear; when it does, it is refused so that
        // the list behind it can be measured.
        if (game.Host.IsActive("ContactsDialog")) PressAndWait(game, "ContactsDeny_btn");
    }

    private static void OpenLeaderboard(GameFixture game) => PressAndWait(game, "Rank_btn");

    // The friends tab is for players signed in with Facebook; it asks for the contacts before its list.
    private static void OpenFriendsTab(GameFixture game)
    {
        // Must come before the leaderboard opens, as the fixture's players did not sign up through
        // Facebook.
        AuthManager.Instance!.currentAuth = Zintara.Game.Model.AuthType.Facebook;
        OpenLeaderboard(game);
        game.Press("friendsBtnMobile");
        // PressAndWait would not do here: it waits only for loading to end, while the contacts
        // question may open first and needs an answer before the list can come.
        game.RunUntil(() => game.Host.IsActive("ContactsDialog") || !game.IsLoading);
        if (game.Host.IsActive("ContactsDialog")) PressAndWait(game, "ContactsDeny_btn");
        game.Settle();
    }

    /// <summary>
    /// The popup action runs only after the statistics page has settled, and a second Settle
    /// follows so that the popup itself is at rest when measured.
    /// </summary>
    private static void OpenStatistics(GameFixture game, Action<Settings_ctr> popup)
    {
        PressAndWait(game, "config_btn");
        Settings_ctr.Instance!.OpenStatisticsMenu();
        game.Settle();
        popup(Settings_ctr.Instance);
        game.Settle();
    }

    /// <summary>
    /// Waits for loading before settling, so that data from the server is in place when the page
    /// comes to rest. A press that loads nothing passes the wait at once.
    /// </summary>
    private static void PressAndWait(GameFixture game, string button)
    {
        game.Press(button);
        game.RunUntil(() => !game.IsLoading);
        game.Settle();
    }
}
