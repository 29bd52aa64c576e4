using System.Reflection;
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Core;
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
    public const int Huge = int.MaxValue;

    /// <summary>A game server whose top ten are all pilots with the longest, widest names and the largest figures.</summary>
    public sealed class LongNamedPilots : IAsyncLifetime
    {
        public LoopbackGameServer Server { get; private set; } = null!;
        public string OwnLogin { get; private set; } = "";

        public async Task InitializeAsync()
        {
            Server = await LoopbackGameServer.StartAsync(TimeProvider.System, LoopbackGameServer.NoWelcomeNotice);
            for (var i = 0; i <= 10; i++)
            {
                var answer = await Server.SignUpAsync($"wide{i}@example.org", LongestName(i));
                await Server.RewriteStoredAsync(IdOf(answer), Enlarge);
                if (i == 0) OwnLogin = answer;
            }
        }

        public async Task DisposeAsync() => await Server.DisposeAsync();

        private static string IdOf(string answer) => System.Text.Json.JsonDocument.Parse(answer).RootElement.GetProperty("_id").GetString()!;
    }

    private static readonly Lazy<FontSet> Fonts = new(() =>
        FontSet.Load(Directory.GetParent(GameContent.FindContentFolder())!.Parent!.FullName)
        ?? throw new InvalidOperationException("The game's font is missing from assets/fonts."));

    /// <summary>The widest letter or digit as drawn, the fallbacks' CJK and Hangul included, so a name of it is the widest a
    /// player can choose (each is one character to the name's limit).</summary>
    private static char WidestLetter =>
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789\u5B87\uD55C".MaxBy(c => Fonts.Value.Measure(c.ToString(), 100));

    /// <summary>A name of the most letters a name may have, all of the widest (the last one numbered, so ten names differ).</summary>
    private static string LongestName(int number) => new string(WidestLetter, SignUpRules.NameMaxLength - 1) + (char)('0' + number % 10);

    private static void Enlarge(PlayerFB player)
    {
        player.coin = Huge;
        for (var i = 0; i < player.bestAth.Count; i++) player.bestAth[i] = Huge;
        for (var i = 0; i < player.lambo.Count; i++) player.lambo[i] = Huge;
        for (var i = 0; i < player.cryptonaut.Count; i++) player.cryptonaut[i] = Huge;
        player.rank = Huge;
        if (player.playerStat is { } stat)
        {
            stat.rocketLaunchAttempts = Huge;
            stat.bonus100 = Huge;
            stat.lastScores = Enumerable.Repeat(Huge, 30).ToList();
        }
    }

    private static readonly Dictionary<string, Action<GameFixture>> Openers = new()
    {
        ["the launch pad"] = _ => { },
        ["the leaderboard, ATH"] = game => OpenLeaderboard(game),
        ["the leaderboard, lambos"] = game => { OpenLeaderboard(game); PressAndWait(game, "lambosBtnMobile"); },
        ["the leaderboard, coins"] = game => { OpenLeaderboard(game); PressAndWait(game, "coinsBtnMobile"); },
        ["the leaderboard, friends"] = game => { OpenLeaderboard(game); PressAndWait(game, "friendsBtnMobile"); },
        ["the skins page"] = game => PressAndWait(game, "changeSkin_btn"),
        ["a skin's details and top ten"] = game =>
        {
            PressAndWait(game, "changeSkin_btn");
            var skins = Routing.Get<Zintara.Game.Skins.AvailableSkins_ctr>();
            game.Host.TapObject(skins.rocket_MBs.First(r => r.SceneObject.ActiveInHierarchy).SceneObject.Name);
            game.RunUntil(() => skins.SkinDetails_MobileContainer.ActiveInHierarchy && !game.IsLoading);
            game.Settle();
        },
        ["the friends page"] = OpenFriends,
        ["the friends help"] = game => { OpenFriends(game); PressAndWait(game, "FriendsHelp_btn"); },
        ["the settings"] = game => PressAndWait(game, "config_btn"),
        ["the profile"] = game => { PressAndWait(game, "config_btn"); Settings_ctr.Instance!.OpenProfileMenu(); game.Settle(); },
        ["the statistics"] = game => { PressAndWait(game, "config_btn"); Settings_ctr.Instance!.OpenStatisticsMenu(); game.Settle(); },
        ["the last scores"] = game => OpenStatistics(game, s => s.PressShowLast30Scores()),
        ["the miners per rocket"] = game => OpenStatistics(game, s => s.PressShowMinersPerRocket()),
        ["the rocket owners"] = game => OpenStatistics(game, s => s.PressShowUsersPerRocket()),
        ["today's pools"] = game => OpenStatistics(game, s => s.PressShowTodayPools()),
        ["the missions"] = game => PressAndWait(game, "missions_btn"),
        ["the store"] = game => { PressAndWait(game, "missions_btn"); PressAndWait(game, "StoreTab"); },
        ["the daily pool"] = game => PressAndWait(game, "DailyPool_btn"),
    };

    public static TheoryData<string> Screens => new(Openers.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box(string screen)
    {
        using var game = Open();
        Openers[screen](game);
        game.Host.Step(2);
        NoProblems(game.Host);
    }

    /// <summary>Every message the game writes out whole (its constants of more than a few words), in the popup.</summary>
    public static TheoryData<string> Messages => new(typeof(Popup_ctr).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Where(text => text.Count(c => c == ' ') >= 4 && !text.Contains("://"))
        .Distinct());

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_fits_the_popup(string message)
    {
        using var game = Open();
        game.Popup.ShowPopup(message, "Cool", game.Popup.coin_icon, game.Popup.HidePopup, game.Popup.HidePopup, true);
        game.Host.Step(2);
        NoProblems(game.Host);
        game.Popup.ShowPopup(message, "Watch Ad", "Later", game.Popup.miner_icon, null, null, game.Popup.HidePopup, true);
        game.Host.Step(2);
        NoProblems(game.Host);
    }

    private GameFixture Open()
    {
        var game = GameFixture.On(pilots.Server);
        game.Host.Renderer = new RecordingRenderer(Fonts.Value);
        game.LogIn(pilots.OwnLogin);
        game.ShowMenu(Enlarge);
        game.Settle();
        return game;
    }

    private static void NoProblems(HeadlessHost host)
    {
        var problems = TextFitCheck.Problems(host.Scene, host.Renderer);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void OpenFriends(GameFixture game)
    {
        PressAndWait(game, "friends_btn");
        if (game.Host.IsActive("ContactsDialog")) PressAndWait(game, "ContactsDeny_btn");
    }

    private static void OpenLeaderboard(GameFixture game) => PressAndWait(game, "Rank_btn");

    private static void OpenStatistics(GameFixture game, Action<Settings_ctr> popup)
    {
        PressAndWait(game, "config_btn");
        Settings_ctr.Instance!.OpenStatisticsMenu();
        game.Settle();
        popup(Settings_ctr.Instance);
        game.Settle();
    }

    private static void PressAndWait(GameFixture game, string button)
    {
        game.Press(button);
        game.RunUntil(() => !game.IsLoading);
        game.Settle();
    }
}
