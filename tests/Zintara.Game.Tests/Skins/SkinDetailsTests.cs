/*
 * Opens a skin's details by tapping through the menu and the ranks, with a handler in place of the
 * game server. The constructor logs a player in who owns Ltc; a test then fills _answers and sets
 * the selected skin before calling OpenDetails, because the page asks for stock, top ten and pools
 * while it opens. Answer looks those scripted replies up by path prefix, and Requests tells
 * afterwards what the game asked for. Stock, Pilots and PoolOf build the reply bodies in the wire
 * format.
 */
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.DailyRewards;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Skins;
using Zintara.Platform.Net;
using Zintara.Platform.UI;
using Zintara.Testing;

namespace Zintara.Game.Tests.Skins;

/// <summary>A skin's details as a logged-in player opens them from the skins page, against a scripted game server.</summary>
public sealed class SkinDetailsTests
{
    private const int Ltc = 17;
    private const int Tovra = 0;
    private const int Poken = 71;
    /// <summary>
    /// Fixes the dates in the pool addresses, written day-month-year without leading zeros: today
    /// is 5-3-2024 and the day to collect from is 4-3-2024.
    /// </summary>
    private static readonly DateTime ServerNow = new(2024, 3, 5, 12, 0, 0);

    private readonly GameHarness _game = new();
    /// <summary>
    /// Keyed by path prefix and read at each request, so entries added after the constructor still
    /// take effect, provided they are set before the page asks.
    /// </summary>
    private readonly Dictionary<string, (int Status, string Body)> _answers = new();

    public SkinDetailsTests()
    {
        // Hands over Answer as a method, so it is already in use during the login, when _answers
        // is still empty.
        _game.OpenMenuAsPhonePlayer(Answer, ServerNow, player =>
        {
            PerSkin.Set(player.skinsAvailable, Ltc, 1);
        });
    }

    private static PlayerFB Player => GameData.Instance!.playerData;
    private static AvailableSkins_ctr Page => Routing.Get<AvailableSkins_ctr>();
    private static Dailypool_ctr Pool => Dailypool_ctr.Instance!;
    private bool IsLoading => LoadingPanel_ctr.Instance!.isLoading;

    /// <summary>
    /// Holds method and path only; host and query are dropped, so the tests can compare against
    /// short strings such as GET /pools/view/.
    /// </summary>
    private List<string> Requests => _game.Host.Http!.Requests.Select(r => r.Method + " " + new Uri(r.Url).AbsolutePath).ToList();

    private HttpResult Answer(HttpRequestData request)
    {
        var path = new Uri(request.Url).AbsolutePath;
        // Comes before the scripted answers: a save gets its own body back, as if stored
        // unchanged, and a request without a body gets an empty object.
        if (path.StartsWith("/users/idFacebook/", StringComparison.Ordinal)) return new HttpResult(200, request.Body ?? "{}", false, null);
        // The longest prefix is tried first, so with both /rockets/7 and /rockets/71 scripted, a
        // request for 71 gets its own answer and not that of 7.
        foreach (var (prefix, answer) in _answers.OrderByDescending(a => a.Key.Length))
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return new HttpResult(answer.Status, answer.Body, false, null);
        if (path.EndsWith("/prices", StringComparison.Ordinal)) return new HttpResult(200, "{}", false, null);
        if (path.StartsWith("/users/time", StringComparison.Ordinal)) return GameHarness.AnswerServerClock(request);
        // Pool amounts that no test scripted read as 40, and whatever is left gets an empty 205.
        return path.StartsWith("/pools/dailypool/", StringComparison.Ordinal)
            ? new HttpResult(200, "40", false, null)
            : new HttpResult(205, "", false, null);
    }

    private static string Stock(int idSkin, int quantity) =>
        $$"""{"_id":"r","idSkin":{{idSkin}},"symbolSkin":"X","quantity":{{quantity}},"initialStock":250}""";

    private static string Pilots(int idSkin, params (string Id, int Rank, int Best)[] pilots) => WireJson.Serialize(pilots.Select(p =>
    {
        // The list is indexed by skin id and needs idSkin + 1 entries to reach it: for 17 that is
        // 18 entries, all zero but the last.
        var bests = new List<int>(new int[idSkin + 1]);
        bests[idSkin] = p.Best;
        return new PlayerFB { _id = p.Id, name = p.Id, rank = p.Rank, bestAth = bests, idFacebook = "key-" + p.Id };
    }).ToList());

    private static string PoolOf(params (string Player, int Ath, int Amount, bool Collected)[] entries) => WireJson.Serialize(new PoolR
    {
        _id = "p",
        poolData = entries.Select(e => new PoolDataR(new PlayerFB { _id = e.Player, idFacebook = "key-" + e.Player, name = e.Player }, Ltc, e.Ath, 0,
            e.Amount, "t", e.Collected) { _id = "e-" + e.Player }).ToList(),
    });

    /// <summary>Opens the skins page from the menu and walks the ranks with the arrows to the skin's row.</summary>
    private AvailableRocket_MB RowOf(int idSkin)
    {
        // The skins list has to be open and loaded before currentSkinRank can be compared with the
        // rank wanted.
        _game.Host.Press("changeSkin_btn");
        _game.Host.RunUntil(() => Page.AllRocketsContianer.ActiveInHierarchy && !IsLoading, 5);
        var rank = GameData.Instance!.GetSkinByIdSkin(idSkin)!.skinRank;
        // Bounded at 11 presses, so a rank that never comes up ends the walk and lets Single below
        // fail, where an open loop would hang.
        for (var i = 0; i < 11 && Page.currentSkinRank != rank; i++)
        {
            _game.Host.Press("next_btn");
            _game.Host.RunUntil(() => !IsLoading, 5);
        }
        return Page.rocket_MBs.Single(r => r.skin.idSkin == idSkin);
    }

    /// <summary>Taps the skin's tile as a player does and waits for what it opens.</summary>
    private void OpenDetails(int idSkin)
    {
        var row = RowOf(idSkin);
        var tile = row.GetComponent<Button>()!;
        // Compared after the tap to tell a tap that missed the tile, for instance one covered or
        // off screen, from a page that failed to open.
        var clicks = tile.ClickCount;
        _game.Host.Tap(tile.Rect.Center);
        Assert.True(tile.ClickCount > clicks, "the tile did not take the tap");
        _game.Host.RunUntil(() => Page.SkinDetails_MobileContainer.ActiveInHierarchy && !IsLoading, 5);
        _game.Host.RunSeconds(0.3);
    }

    /// <summary>
    /// A quantity of -1 is shown as Infinity, and a failed stock request as two dashes while select
    /// stays on offer.
    /// </summary>
    public static TheoryData<int, bool, int, string, string, bool> Details => new()
    {
        // skin, selected, stock answer status, its body, stock shown, select button shown (else the in-use mark)
        { Ltc, false, 200, Stock(Ltc, 3), "3", true },
        { Ltc, true, 200, Stock(Ltc, 3), "3", false },
        { Ltc, false, 500, "", "--", true },
        { Tovra, false, 200, Stock(Tovra, -1), "Infinity", true },
        { Poken, false, 200, Stock(Poken, 5), "5", true },
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void The_details_show_the_stock_and_either_select_or_the_in_use_mark(int idSkin, bool selected, int status, string body, string stock,
        bool selectShown)
    {
        // When the skin is not to be in use, another one has to be: Tovra serves for the rest, and
        // Ltc for Tovra itself.
        if (selected) Player.selectedSkin = idSkin;
        else Player.selectedSkin = idSkin == Tovra ? Ltc : Tovra;
        _answers["/rockets/" + idSkin] = (status, body);
        _answers["/users/gettop10skin/" + idSkin + "/"] = (200, Pilots(idSkin, ("p1", 1, 900), ("me", 2, 400)));

        OpenDetails(idSkin);

        Assert.Equal(stock, _game.Host.Label("rocketQuantity_text"));
        Assert.Equal(selectShown, _game.Host.IsActive("select_btn"));
        Assert.Equal(!selectShown, _game.Host.IsActive("current_btn"));
        // The PKN rocket is everybody's: its row opens as owned, and the record says so.
        Assert.Equal(1, Player.skinsAvailable[idSkin]);
    }

    [Fact]
    public void A_failed_top_ten_still_opens_the_details_but_loads_no_pool()
    {
        Player.selectedSkin = Tovra;
        _answers["/rockets/" + Ltc] = (200, Stock(Ltc, 3));
        // Only the top ten fails; the stock answer above is good, which separates the two
        // requests' effects on the page.
        _answers["/users/gettop10skin/" + Ltc + "/"] = (503, "");

        OpenDetails(Ltc);

        Assert.Equal("3", _game.Host.Label("rocketQuantity_text"));
        Assert.True(_game.Host.IsActive("select_btn"));
        Assert.False(IsLoading);
        // The pool view is asked for only after a good top ten. OpenDetails runs on for 0.3
        // seconds after loading, which gives such a request time to appear.
        Assert.DoesNotContain(Requests, r => r.StartsWith("GET /pools/view/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(120, false, true)]
    [InlineData(120, true, false)]
    [InlineData(0, false, false)]
    public void Opening_a_skin_carries_its_row_s_reward_alert_and_loads_today_s_pool_into_the_pool_view(int won, bool collected, bool alert)
    {
        Player.selectedSkin = Tovra;
        _answers["/rockets/" + Ltc] = (200, Stock(Ltc, 3));
        _answers["/users/gettop10skin/" + Ltc + "/"] = (200, Pilots(Ltc, ("p1", 1, 900), ("me", 2, 400)));
        // Yesterday's pool decides the alert: an amount of 120 not yet collected raises it, while
        // a collected 120 or an amount of 0 does not.
        _answers["/pools/toCollect/4-3-2024/" + Ltc + "/"] = (200, PoolOf(("me", 400, won, collected)));
        _answers["/pools/view/5-3-2024/" + Ltc + "/"] = (200, PoolOf(("p1", 900, 100, false), ("me", 400, 100, false)));

        OpenDetails(Ltc);

        // The row and the pool view each have an alert icon, and the two must agree.
        Assert.Equal(alert, Page.rocket_MBs.Single(r => r.skin.idSkin == Ltc).alertIcon.ActiveSelf);
        Assert.Equal(alert, Pool.alerticon_img.ActiveSelf);
        Assert.Contains("GET /pools/view/5-3-2024/17/saving/ath", Requests);
        Assert.Equal((Ltc, FilterPoolDate.today), (Pool.idRocket, Pool.filterPoolDate));
        // The sum of today's two entries, 100 + 100, and not the 120 of yesterday's pool.
        Assert.Equal("200", _game.Host.Label("dailyPoolAmount_1_text"));
        // Loaded beside the details, not laid over them: the pool view comes when its strip is pressed.
        Assert.False(Pool.pool_container.ActiveSelf);
        Assert.True(Page.SkinDetails_MobileContainer.ActiveInHierarchy);

        _game.Host.Press("RocketPool_btn");
        _game.Host.RunUntil(() => Pool.pool_container.ActiveSelf && !IsLoading, 5);
        // p1 comes first, with 900 against the player's 400.
        Assert.Equal("p1", _game.Host.Find("PoolPlayer_1")!.Transform.Find("PoolPlayerName")!.SceneObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Selecting_a_skin_starts_the_next_round_from_the_earth_and_saves_the_choice()
    {
        Player.selectedSkin = Tovra;
        // Set away from 0 first, or the check for 0 after selecting would pass without any reset.
        Game_manager.Instance!.startingPlanetID = 1;
        _answers["/rockets/" + Ltc] = (200, Stock(Ltc, 3));
        _answers["/users/gettop10skin/" + Ltc + "/"] = (200, Pilots(Ltc, ("me", 1, 400)));
        OpenDetails(Ltc);
        // Counted before the press, since saves may already have gone out during login or opening;
        // only an increase proves that the selection was saved.
        var saves = Requests.Count(r => r.StartsWith("PUT /users/idFacebook/my-key", StringComparison.Ordinal));

        _game.Host.Press("select_btn");
        _game.Host.RunUntil(() => !IsLoading && !Page.RocketMenu_container.ActiveSelf, 5);

        Assert.Equal((Ltc, 0), (Player.selectedSkin, Game_manager.Instance.startingPlanetID));
        Assert.True(Requests.Count(r => r.StartsWith("PUT /users/idFacebook/my-key", StringComparison.Ordinal)) > saves);
    }
}
