/*
 * Follows a coin purchase from the store page to the player's record, the server's stored record
 * and the file of pending purchases. Most tests go through OpenStore and the purchase dialog,
 * while some hand a product and transaction straight to IAPManager. SavesFail and Fault on the
 * fixture break the save or a request at a chosen moment. RestartAsync then shows what survives:
 * an entry not yet saved is credited again on start, and one whose save succeeded is gone from the
 * file.
 */
using Zintara.Game.Monetisation;
using Zintara.Game.Tests.Support;
using Zintara.Testing;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Monetisation;

/// <summary>Coin purchases through the purchase dialog and the development store on the real game server.</summary>
public class PurchaseTests
{
    /// <summary>
    /// Names the store button; the first test ties it to the pack by reading 70 000 RP1 in the
    /// dialog it opens.
    /// </summary>
    private const string Pack70000 = "StoreProduct_2";

    private static void OpenStore(GameFixture game)
    {
        game.Press("missions_btn");
        game.Settle();
        game.Press("StoreTab");
    }

    /// <summary>
    /// Expects the store page to be open already. The dialog must appear after the product is
    /// pressed and be gone after either choice, so buying and cancelling share this path.
    /// </summary>
    private static void Buy(GameFixture game, string product, string choice = "PurchaseBuy")
    {
        game.Press(product);
        Assert.True(game.Host.IsActive("PurchaseDialog"));
        game.Press(choice);
        game.Settle(3);
        Assert.False(game.Host.IsActive("PurchaseDialog"));
    }

    /// <summary>
    /// Reads the record from the server's own store, so a credit that exists only in the client
    /// does not show up here.
    /// </summary>
    private static async Task<int> ServerCoinsAsync(GameFixture game)
    {
        var stored = await game.Server.Store.Players.FindByIdAsync(game.Player._id!);
        Assert.True(Contracts.Json.WireJson.TryDeserialize<Contracts.PlayerFB>(stored!.RecordJson, out var record, out _));
        return record.coin;
    }

    private static string PendingFile(GameFixture game) => Path.Combine(game.Host.Services.DataFolder, PendingPurchases.FileName);

    /// <summary>
    /// Starting from 5 coins, one credit gives 70005 and a double one would give 140005, so the
    /// same number after two restarts proves a single credit.
    /// </summary>
    [Fact]
    public async Task A_purchase_whose_save_failed_is_credited_once_across_a_restart()
    {
        await using var game = await GameFixture.LaunchPadAsync(arrange: p => p.coin = 5);
        var menu = new MenuScene(game);
        OpenStore(game);

        // Switched on before the purchase so that the save carrying the credit is the one that
        // fails.
        game.SavesFail = true;
        menu.Press(Pack70000);
        Assert.Equal("70 000 RP1", menu.Host.Label("PurchaseProduct"));
        Assert.Equal("$19.99", menu.Host.Label("PurchasePrice"));
        menu.Press("PurchaseBuy");
        game.Settle(3);

        // The player sees the coins at once although the server still has 5; the pending entry
        // marked as not saved bridges the gap.
        Assert.Equal(70005, menu.Player.coin);
        Assert.Equal("Something went wrong with the purchase of 70000 RP1", menu.Popup.popup_text.Text);
        Assert.Equal("Retry", menu.Host.Label("PopupOk"));
        Assert.Equal(5, await ServerCoinsAsync(game));
        Assert.Contains("\"saved\":false", File.ReadAllText(PendingFile(game)));

        game.SavesFail = false;
        // The restart loads the server's 5 coins and the pending entry adds 70000 to them. This
        // time the save works, which empties the list.
        await game.RestartAsync();
        game.Settle(2);

        Assert.Equal(70005, menu.Player.coin);
        Assert.Equal(70005, await ServerCoinsAsync(game));
        Assert.Equal("[]", File.ReadAllText(PendingFile(game)));

        // With the list empty, a second start has nothing left to credit.
        await game.RestartAsync();
        game.Settle(2);
        Assert.Equal(70005, menu.Player.coin);
        Assert.Equal(70005, await ServerCoinsAsync(game));
    }

    [Fact]
    public async Task A_saved_purchase_shows_its_popup_and_a_redelivery_of_its_transaction_credits_nothing()
    {
        await using var game = await GameFixture.LaunchPadAsync(arrange: p => p.coin = 5);
        var menu = new MenuScene(game);
        OpenStore(game);
        string? transaction = null;
        // The hook is used here to listen: it returns null, so requests go on unchanged. From an
        // address ending in T1/finish, Split and [^2] pick out T1 as the transaction.
        game.Fault = request =>
        {
            if (request.Url.EndsWith("/finish", StringComparison.Ordinal)) transaction = request.Url.Split('/')[^2];
            return null;
        };

        Buy(game, Pack70000);
        menu.Host.RunSeconds(3);

        Assert.Equal("The purchase of 70000 RP1 went successfully", menu.Popup.popup_text.Text);
        Assert.Equal(70005, menu.Player.coin);
        Assert.Equal(70005 + " RP1", menu.Host.Label("PlayerCoin_text"));
        Assert.NotNull(transaction);

        // Delivers the same product under the transaction already finished; a new id would count
        // as a new purchase.
        IAPManager.Instance!.OnPurchaseComplete(IAPManager.coins_70000, transaction!);
        game.Settle();
        Assert.Equal(70005, menu.Player.coin);
        Assert.Equal(70005, await ServerCoinsAsync(game));
    }

    [Theory]
    [InlineData(false, "The purchase of 70000 RP1 went successfully", false)]
    [InlineData(true, "Something went wrong with the purchase of 70000 RP1", true)]
    public async Task The_settings_page_closes_once_a_purchase_is_saved_and_stays_when_the_save_fails(bool saveFails, string popup, bool settingsOpen)
    {
        await using var game = await GameFixture.LaunchPadAsync(arrange: p => p.coin = 5);
        var menu = new MenuScene(game);
        OpenStore(game);
        // The dialog is driven step by step instead of through Buy, because the settings page has
        // to open between choosing the product and paying.
        game.Press(Pack70000);
        Assert.True(game.Host.IsActive("PurchaseDialog"));
        // The settings page comes up under the purchase dialog, which waits for the player's choice.
        Zintara.Game.Settings.Settings_ctr.Instance!.Init("Settings");
        game.SavesFail = saveFails;

        game.Press("PurchaseBuy");
        // Stops as soon as the popup is up and loading has ended, so the settings page is judged
        // at that moment.
        game.RunUntil(() => menu.Popup.IsShown && !game.IsLoading);

        Assert.Equal(popup, menu.Popup.popup_text.Text);
        Assert.Equal(settingsOpen, Zintara.Game.Settings.Settings_ctr.Instance.IsOpen);
        // Both rows expect the credit, since the coins do not wait for the save.
        Assert.Equal(70005, menu.Player.coin);
    }

    [Fact]
    public async Task A_cancel_shows_nothing_and_a_declined_payment_shows_the_failure_popup()
    {
        await using var game = await GameFixture.LaunchPadAsync(arrange: p => p.coin = 5);
        var menu = new MenuScene(game);
        OpenStore(game);

        Buy(game, Pack70000, "PurchaseCancel");
        Assert.False(menu.Popup.IsShown);
        Assert.Equal(5, menu.Player.coin);

        // Answers the purchase request with status 402 in place of the server, while other
        // requests return null and pass through.
        game.Fault = request => request.Url.EndsWith("store/purchases", StringComparison.Ordinal) ? new HttpResult(402, "The payment was declined.", false, null) : null;
        Buy(game, Pack70000);
        Assert.Equal("Something went wrong with the purchase of 70000 RP1", menu.Popup.popup_text.Text);
        Assert.Equal(5, menu.Player.coin);
        // Neither the cancel nor the declined payment may leave a pending entry, as no coins are
        // owed.
        Assert.False(File.Exists(PendingFile(game)));
    }

    [Fact]
    public async Task A_guest_s_purchase_comes_back_with_every_start_until_a_save_carries_it()
    {
        await using var game = await GameFixture.LaunchPadAsync(loggedIn: false, arrange: p =>
        {
            p.selectedSkin = 9;
            p.upgradeLevel[9] = 4;
        });
        var menu = new MenuScene(game);
        // This guest gets to the store by way of the launch popup, whose second button leads
        // there, instead of through OpenStore.
        menu.Host.Press("TapToPlay_btn");
        menu.Host.Press("PopupOk2");
        game.Settle();
        Buy(game, "StoreProduct_0");
        Assert.Equal("The purchase of 1000 RP1 went successfully", menu.Popup.popup_text.Text);
        Assert.Equal(1000, menu.Player.coin);

        // The sign-up page sets the guest's record aside and gives it back when closed without a login.
        var guestRecord = menu.Player;
        // The frames run with an empty record and then with the old one back, so a credit
        // triggered by the swap would show as 2000 instead of 1000.
        Zintara.Game.Core.GameData.Instance!.playerData = new Contracts.PlayerFB();
        menu.Host.Step(2);
        Zintara.Game.Core.GameData.Instance.playerData = guestRecord;
        menu.Host.Step(2);
        Assert.Equal(1000, menu.Player.coin);

        await game.RestartAsync();
        game.Settle(2);

        Assert.Equal(1000, menu.Player.coin);
        Assert.False(menu.Popup.IsShown);
        // A guest's coins have no save to carry them, so the entry stays unsaved and restores the
        // 1000 after the restart.
        Assert.Contains("\"saved\":false", File.ReadAllText(PendingFile(game)));
    }

    [Theory]
    [InlineData(IAPManager.coins_1000, 1000, 0)]
    [InlineData(IAPManager.coins_455000, 455000, 0)]
    [InlineData(IAPManager.pseudo_3, 0, 3)]
    [InlineData("com.brevold.zintara.coins_5", 0, 0)]
    public async Task Each_product_credits_what_it_sells_and_an_unknown_one_nothing(string product, int coins, int nameChanges)
    {
        await using var game = await GameFixture.LaunchPadAsync();
        var before = (game.Player.coin, game.Player.changeNameAttempsLeft);

        // Skips the dialog and payment to test the credit by itself. The product name in the
        // transaction id keeps the ids of the rows apart.
        IAPManager.Instance!.OnPurchaseComplete(product, "t-" + product);
        game.Settle(3);

        Assert.Equal(before.coin + coins, game.Player.coin);
        Assert.Equal(before.changeNameAttempsLeft + nameChanges, game.Player.changeNameAttempsLeft);
        // The log entry is wanted exactly when neither coins nor name changes were expected.
        Assert.Equal(coins == 0 && nameChanges == 0, game.Host.Log!.Contains("unepxpected product : " + product));
    }

    /// <summary>
    /// The start value is 10 below the int limit, so adding 1000 would pass it by 990 and wrap to a
    /// negative count if the sum were not held at int.MaxValue.
    /// </summary>
    [Fact]
    public async Task Coins_stop_at_the_largest_count_the_record_holds()
    {
        await using var game = await GameFixture.LaunchPadAsync(arrange: p => p.coin = int.MaxValue - 10);

        IAPManager.Instance!.OnPurchaseComplete(IAPManager.coins_1000, "t-ceiling");
        game.Settle(3);

        Assert.Equal(int.MaxValue, game.Player.coin);
    }
}
