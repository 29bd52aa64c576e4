/*
 * Plays purchases against a real server on the loopback address, so that both the game's record
 * and the server's store can be checked. xUnit makes a new instance for each test, and
 * InitializeAsync gives it a server of its own. A test sets the stock, signs a player up with
 * coins, builds an OnlineGameScene from the sign-up answer and presses OK on the offer. Settle or
 * RunUntil must finish before the store is read, because the purchase travels over HTTP.
 */
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Tests.Support;
using Zintara.Testing;

namespace Zintara.Game.Tests.Skins;

/// <summary>Buying a skin from the game server's stock through the skins page, as players do.</summary>
public sealed class SkinPurchaseTests : IAsyncLifetime
{
    private const int Ada = 8;
    private const int AdaPrice = 800;
    private const int Coins = 2000;

    private LoopbackGameServer _server = null!;

    /// <summary>
    /// The clock is fixed, so nothing in the server that depends on the date varies between runs.
    /// </summary>
    public async Task InitializeAsync() => _server = await LoopbackGameServer.StartAsync(new FixedTimeProvider(new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero)));

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private Task LeaveStockOfAda(int left) => OtherBuyers.BuyDownToAsync(_server.Store, Ada, left);

    private async Task<PlayerFB> StoredRecordAsync(string loginAnswer)
    {
        // The login answer is used only for its id; the record itself is read anew from the store,
        // so it shows what was saved and not what the game believes.
        var id = JsonNode.Parse(loginAnswer)!["_id"]!.GetValue<string>();
        var stored = await _server.Store.Players.FindByIdAsync(id);
        Assert.True(WireJson.TryDeserialize<PlayerFB>(stored!.RecordJson, out var record, out _));
        return record;
    }

    /// <summary>
    /// Requires a skin the player does not own, as an owned one opens its details with no offer,
    /// and returns once the popup is up with nothing bought yet.
    /// </summary>
    private static void OpenPurchaseOffer(OnlineGameScene game)
    {
        game.OpenSkins();
        var row = game.RowOf(Ada);
        Assert.False(row.isOwned);
        row.PressThisRocket();
        game.RunUntil(() => game.Popup.IsShown);
    }

    [Fact]
    public async Task The_last_unit_is_charged_once_and_stays_owned_and_selectable_after_a_restart()
    {
        await LeaveStockOfAda(1);
        var answer = await _server.SignUpAsync("first@example.com", "First", p => p.coin = Coins);

        // The block disposes the first game before the second one starts, which is what makes the
        // later part a restart.
        using (var game = new OnlineGameScene(_server, answer))
        {
            OpenPurchaseOffer(game);
            Assert.Contains("1 left", game.PopupMessage);
            Assert.Equal("Buy\n800", game.Popup.OkBtn_text.Text);
            game.Host.Press("PopupOk");
            // Lets the purchase and what follows it finish; the store checks below would otherwise
            // run too early.
            game.Settle();

            // Buying also selects: 2000 - 800 = 1200 coins, Ada as the selected skin and 1 in its
            // owned slot.
            Assert.Equal((Coins - AdaPrice, Ada, 1), (game.Player.coin, game.Player.selectedSkin, game.Player.skinsAvailable[Ada]));
            Assert.False(game.Skins.RocketMenu_container.ActiveSelf);
        }
        Assert.Equal(0, (await _server.Store.Stock.GetAsync(Ada))!.Quantity);
        var stored = await StoredRecordAsync(answer);
        Assert.Equal((Coins - AdaPrice, 1), (stored.coin, stored.skinsAvailable[Ada]));

        // Back in through a fresh login: the skin is there to open and select, and nothing is charged again.
        using var again = new OnlineGameScene(_server, await LoginAsync("first@example.com"));
        // The purchase left Ada selected, and a skin in use shows a mark in place of the select
        // button, so another one is put in use first.
        again.Player.selectedSkin = 0;
        again.OpenSkins();
        var row = again.RowOf(Ada);
        Assert.True(row.isOwned);
        row.PressThisRocket();
        again.RunUntil(() => again.Skins.SkinDetails_MobileContainer.ActiveInHierarchy && !again.IsLoading);
        // Stock 0 does not lock out an owner: the details open and select still works.
        Assert.Equal("0", again.Skins.rocketQuantity_text.Text);
        again.Host.Press("select_btn");
        again.Settle();
        Assert.Equal((Ada, Coins - AdaPrice), (again.Player.selectedSkin, again.Player.coin));
        Assert.Equal(Ada, (await StoredRecordAsync(answer)).selectedSkin);
    }

    [Fact]
    public async Task A_player_beaten_to_the_last_unit_is_told_the_stock_is_over_and_keeps_the_coins()
    {
        // One unit and two buyers; both sign up before the offer opens, so the rival can buy at
        // once with the token from its own sign-up.
        await LeaveStockOfAda(1);
        var late = await _server.SignUpAsync("late@example.com", "Late", p => p.coin = Coins);
        var quick = await _server.SignUpAsync("quick@example.com", "Quick", p => p.coin = Coins);

        using var game = new OnlineGameScene(_server, late);
        OpenPurchaseOffer(game);
        Assert.Contains("1 left", game.PopupMessage);

        // Another player takes the last unit while the offer is on screen.
        using (var rival = new HttpClient { BaseAddress = new Uri(_server.BaseAddress) })
        {
            rival.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", JsonNode.Parse(quick)!["apiToken"]!.GetValue<string>());
            (await rival.PutAsync("rockets/purchase/" + Ada, null)).EnsureSuccessStatusCode();
        }
        game.Host.Press("PopupOk");
        game.RunUntil(() => game.PopupMessage?.Contains("stock is over") == true);

        Assert.Equal("Ay Ay Ay,\n You didn't make it in time!\n\nADA's stock is over!", game.PopupMessage);
        // Neither the coins nor the skin may change locally, even though the offer on screen still
        // promised a unit.
        Assert.Equal((Coins, 0), (game.Player.coin, game.Player.skinsAvailable[Ada]));
        var stored = await StoredRecordAsync(late);
        // The stored list may be shorter than Ada's index 8 requires, and a missing entry counts
        // as not owned.
        Assert.Equal((Coins, 0), (stored.coin, stored.skinsAvailable.Count > Ada ? stored.skinsAvailable[Ada] : 0));
    }

    [Fact]
    public async Task Buying_again_a_skin_whose_first_answer_was_lost_charges_once_in_all()
    {
        var answer = await _server.SignUpAsync("lost@example.com", "Lost", p => p.coin = Coins);
        // Built from the sign-up answer before the direct purchase below, so the game still
        // believes in 2000 coins and no skin, as after a lost answer.
        using var game = new OnlineGameScene(_server, answer);
        var token = JsonNode.Parse(answer)!["apiToken"]!.GetValue<string>();
        // The first purchase reached the server, but its answer never came back to the game.
        using (var http = new HttpClient { BaseAddress = new Uri(_server.BaseAddress) })
        {
            http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
            (await http.PutAsync("rockets/purchase/" + Ada, null)).EnsureSuccessStatusCode();
        }
        // Taken after the first purchase; the repeat must leave this number as it is.
        var stockAfterFirst = (await _server.Store.Stock.GetAsync(Ada))!.Quantity;

        OpenPurchaseOffer(game);
        game.Host.Press("PopupOk");
        game.Settle();

        // The repeat ends like a normal purchase on screen: the game comes to 1200 coins, not the
        // 400 that two charges would leave.
        Assert.Equal((Coins - AdaPrice, Ada, 1), (game.Player.coin, game.Player.selectedSkin, game.Player.skinsAvailable[Ada]));
        Assert.Equal(stockAfterFirst, (await _server.Store.Stock.GetAsync(Ada))!.Quantity);
        var stored = await StoredRecordAsync(answer);
        Assert.Equal((Coins - AdaPrice, 1), (stored.coin, stored.skinsAvailable[Ada]));
    }

    [Fact]
    public async Task A_sold_out_skin_offers_a_disabled_buy_whatever_the_coins()
    {
        await LeaveStockOfAda(0);
        // A million coins against a price of 800 rules out lack of money as the reason for the
        // disabled button.
        using var game = new OnlineGameScene(_server, await _server.SignUpAsync("rich@example.com", "Rich", p => p.coin = 1_000_000));

        OpenPurchaseOffer(game);

        Assert.Contains("0 left", game.PopupMessage);
        Assert.False(game.Popup.pressOK_btn.Interactable);
    }

    private async Task<string> LoginAsync(string subject)
    {
        // The key goes into the path and the identity token into a header. The body returned has
        // the same use as a sign-up answer: a scene can be built from it.
        var (idToken, key) = await _server.SignInAsync(subject);
        using var http = new HttpClient { BaseAddress = new Uri(_server.BaseAddress) };
        using var login = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + key);
        login.Headers.Add("X-Identity-Token", idToken);
        using var response = await http.SendAsync(login);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }
}
