using System.Collections;
using System.Net.Http.Json;
using System.Text.Json;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Skins;
using Zintara.Platform.Engine;

namespace Zintara.Demos.Recordings;

/// <summary>
/// The --demo-pages run: signs 25 pilots up at the game server's development sign-in, logs one of them in
/// (rank 14) as a login does, walks the skins page and the leaderboard, saves a PNG of each view
/// (pages-list.png, pages-details-select.png, pages-details.png, pages-rocket-pool.png, pages-buy.png, pages-buy-disabled.png,
/// pages-stock-over.png, pages-leaderboard.png) and quits.
/// </summary>
internal static class PagesDemo
{
    private const int OwnRank = 14;
    private const int Ada = 8;
    private const int Safemoon = 69;

    public static IEnumerator Run(Scene scene, string serverRoot, string folder, Action<string> capture, Func<int, Task> sellOut,
        Func<string, Action<PlayerFB>, Task> store)
    {
        void Shot(string name) => capture(Path.Combine(folder, $"pages-{name}.png"));

        yield return Wait.Until(() => scene.Find("SplashView") is { ActiveInHierarchy: false });
        var seeding = SeedAsync(serverRoot, store);
        yield return Wait.For(seeding);
        ApiApplication.Instance!.apiView.ProcessJsonData_GetUser(seeding.Result, true);
        AuthManager.Instance!.currentAuth = AuthType.Google;
        // The seeded pilot is logged in: the sign-up page that start-up offered goes away.
        Authentification_ctr.Instance?.CloseAuthInterface();
        yield return DemoRewards.TakenToday();
        MainMenu_ctr.Instance!.InitMainMenu(false);
        yield return Wait.Seconds(1.5f);

        var skins = Routing.Get<AvailableSkins_ctr>();
        MainMenu_ctr.Instance!.PressChangeSkinBtn();
        yield return Wait.Until(() => skins.AllRocketsContianer.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        // The Shit Coin rank holds owned, locked and coming-soon rockets.
        skins.InitAllSkinsVisual(Game.Model.SkinRank.ShitCoin);
        yield return Wait.Until(() => !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.6f);
        Shot("list");
        yield return null;

        skins.rocket_MBs.First(r => r.skin.idSkin == Safemoon).PressThisRocket();
        yield return Wait.Until(() => skins.SkinDetails_MobileContainer.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.6f);
        Shot("details-select");
        yield return null;
        skins.PressBack();
        skins.InitAllSkinsVisual(Game.Model.SkinRank.Protocol);
        yield return Wait.Until(() => !LoadingPanel_ctr.Instance!.isLoading);

        skins.rocket_MBs.First(r => r.skin.idSkin == 0).PressThisRocket();
        yield return Wait.Until(() => skins.SkinDetails_MobileContainer.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.6f);
        Shot("details");
        yield return null;

        // Today's pool beside the details opens the daily pool of that rocket.
        skins.PressRocketPool();
        var pool = Dailypool_ctr.Instance!;
        yield return Wait.Until(() => pool.pool_container.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.6f);
        Shot("rocket-pool");
        yield return null;
        pool.PressClose();
        MainMenu_ctr.Instance!.PressChangeSkinBtn();
        yield return Wait.Until(() => skins.AllRocketsContianer.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        skins.InitAllSkinsVisual(Game.Model.SkinRank.Protocol);
        yield return Wait.Until(() => !LoadingPanel_ctr.Instance!.isLoading);

        skins.PressBack();
        var ada = skins.rocket_MBs.First(r => r.skin.idSkin == Ada);
        ada.PressThisRocket();
        yield return Wait.Until(() => Popup_ctr.Instance!.IsShown);
        yield return Wait.Seconds(0.5f);
        Shot("buy");
        yield return null;

        Popup_ctr.Instance!.HidePopup();
        var coins = GameData.Instance!.playerData.coin;
        GameData.Instance.playerData.coin = 10;
        ada.PressThisRocket();
        yield return Wait.Until(() => Popup_ctr.Instance!.IsShown);
        yield return Wait.Seconds(0.5f);
        Shot("buy-disabled");
        yield return null;

        Popup_ctr.Instance!.HidePopup();
        GameData.Instance.playerData.coin = coins;
        ada.PressThisRocket();
        yield return Wait.Until(() => Popup_ctr.Instance!.IsShown);
        // Someone else buys the rest of the stock while the offer is on screen.
        var sold = sellOut(Ada);
        yield return Wait.For(sold);
        Popup_ctr.Instance!.pressOK_btn.Press();
        yield return Wait.Until(() => Popup_ctr.Instance!.IsShown && Popup_ctr.Instance.popup_text.Text.Contains("stock is over"));
        yield return Wait.Seconds(0.5f);
        Shot("stock-over");
        yield return null;

        Popup_ctr.Instance!.HidePopup();
        skins.PressClose(false);
        MainMenu_ctr.Instance!.PressRank();
        var board = Routing.Get<TopPlayer_ctr>();
        yield return Wait.Until(() => board.scoreInterfaceMobile.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.6f);
        Shot("leaderboard");
        yield return Wait.Seconds(0.1f);
        scene.Quit();
    }

    /// <summary>Signs the pilots up (each run adds 25 more) and returns the login answer of the one at rank 14.</summary>
    private static async Task<string> SeedAsync(string serverRoot, Func<string, Action<PlayerFB>, Task> store)
    {
        using var http = new HttpClient { BaseAddress = new Uri(serverRoot) };
        var run = Guid.NewGuid().ToString("N")[..6];
        var baseScore = 100_000 + Random.Shared.Next(1_000_000);
        for (var rank = 1; rank <= 25; rank++)
        {
            var subject = $"pilot{rank}-{run}@example.com";
            var (idToken, userId) = await DevSignIn.SignInAsync(http, subject);
            var record = new PlayerFB
            {
                idFacebook = userId,
                name = rank == OwnRank ? "You" : Names[rank % Names.Length],
                avatarID = rank % 6,
                coin = rank == OwnRank ? 2500 : 100 * rank,
            };
            record.lambo[0] = 26 - rank;
            using var signUp = new HttpRequestMessage(HttpMethod.Post, "users") { Content = new StringContent(WireJson.Serialize(record), System.Text.Encoding.UTF8, "application/json") };
            signUp.Headers.Add("X-Identity-Token", idToken);
            using var answer = await http.SendAsync(signUp);
            answer.EnsureSuccessStatusCode();
            using var created = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            // Scores far above what a flight reaches, so the leaderboard reads apart, and a rocket the pilot
            // owns: written into the store as the server keeps them, past the checks of a save.
            var best = baseScore + (26 - rank) * 1000;
            var own = rank == OwnRank;
            await store(created.RootElement.GetProperty("_id").GetString()!, r =>
            {
                r.bestAth[0] = best;
                if (!own) return;
                while (r.skinsAvailable.Count <= Safemoon) r.skinsAvailable.Add(0);
                r.skinsAvailable[Safemoon] = 1;
            });
        }
        // The seeded pilot logs in as the game does, with a fresh proof of the sign-in.
        return await DevSignIn.LogInAsync(http, $"pilot{OwnRank}-{run}@example.com");
    }

    // The top three show the names hardest to fit: the longest of the widest letters, emoji and CJK.
    private static readonly string[] Names =
        ["Nova", "WWWWWWWWWWWWWWWWWWWW", "\U0001F680 Astro \U0001F319\u2728", "\u5B87\u5B99\u98DB\u884C\u58EB\u30EB\u30CA", "Astra", "Vega", "Rigel", "Pulsar", "Quasar", "Zenith", "Ion", "Halo"];
}
