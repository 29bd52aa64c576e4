/*
 * Plays whole game sessions against a loopback server and checks that coins and skins come out
 * right when saves, purchases and prizes overlap, fail or lose their answers. Launch starts a game
 * on a device's own folder, so launching the same device again is a restart, while another name
 * acts as a second device on the same server. Two hooks on the game's HTTP layer create the
 * trouble: Refuse makes a request fail before the server acts on it, and LoseAnswer lets the
 * server act but drops the reply. Settle waits for the saves to finish, after which tests compare
 * the game's record with the stored one.
 */
using System.Text.Json.Nodes;
using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Server;
using Zintara.Game.Skins;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Net;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>
/// Saves sent as a change from the server's copy they grew from, against the real game server: what the server
/// credits or charges meanwhile (a prize, a purchase, another device) is never undone by a later save.
/// </summary>
public sealed class VersionedSavesAgainstBackendTests() : LoopbackServerTest("zintara-versions-")
{
    private const int Ada = 8;
    private const int AdaPrice = 800;
    private const int Trx = 10;
    private const int TrxPrice = 600;

    /// <summary>
    /// Looks up the running game's record at each use, so ids and amounts needed after a game has
    /// closed must be copied into locals first. For the same reason the tests close one game before
    /// they launch the next.
    /// </summary>
    private static PlayerFB Player => GameData.Instance!.playerData;
    private static PlayerSaves Saves => PlayerSaves.Instance!;

    /// <summary>
    /// Matches the player's save alone, so purchases, prizes and logins still go through while a
    /// hook built on it is active.
    /// </summary>
    private static bool IsPlayerSave(HttpRequestData request) =>
        request.Method == "PUT" && request.Url.Contains("/users/idFacebook/", StringComparison.Ordinal);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_purchase_is_charged_once_by_the_server_whether_its_answer_comes_or_is_lost(bool answerLost)
    {
        using var game = Launch("buyer");
        game.SignUpWithGoogle("buyer@example.org", "Buyer");
        Settle(game);
        Player.coin += 2000;
        Saves.Save(null, null);
        Settle(game);
        // Taken after the 2000 coins have been stored, so it is the balance both sides agree on
        // before the purchase of 800.
        var coins = Player.coin;
        if (answerLost) game.Http.LoseAnswer = r => r.Url.Contains("/rockets/purchase/", StringComparison.Ordinal);

        Buy(game, Ada);
        if (answerLost)
        {
            game.RunUntil(() => game.Popup.IsShown && game.Popup.popup_text.Text == ApiView.ConnectivityMessage, "the lost answer");
            game.Popup.HidePopup();
            // With the answer lost, the game does not know of the purchase and still shows the old
            // balance, although the server has already charged it.
            Assert.Equal(coins, Player.coin);
            // This save grew from the copy before the purchase. It must not write the old balance
            // back; its answer is what brings the charge and the skin to the game.
            Saves.Save(null, null);
        }
        Settle(game);

        var stored = await StoredAsync(Player._id!);
        Assert.Equal((coins - AdaPrice, 1), (stored.coin, stored.skinsAvailable[Ada]));
        // The stored record and the game's must agree: 800 coins less, once, and one skin owned. A
        // save that undid the purchase would show the full balance, a double charge 1600 less.
        Assert.Equal((coins - AdaPrice, 1), (Player.coin, Player.skinsAvailable[Ada]));
        // The label is checked as well, because a correct record could still leave an old amount
        // on the menu.
        Assert.Equal(coins - AdaPrice + " RP1", ShownCoins(game));
    }

    [Fact]
    public async Task A_save_leaves_the_friend_requests_to_the_server_so_a_long_list_never_makes_it_too_large()
    {
        using var game = Launch("popular");
        game.SignUpWithGoogle("popular@example.org", "Popular");
        Settle(game);
        // 250 friends with nested player records would make a large body if the save carried them.
        var others = Enumerable.Range(0, 250).Select(i => new PlayerFB { _id = "other" + i, name = "Other" + i });
        Player.myFreinds = [.. others.Select(o => new FriendRequest { _id = "r" + o._id, isRequestAccepted = true, isRequestVisible = true, senderData = o, receiverData = new PlayerFB { _id = Player._id } })];
        string? sent = null;
        // Used here as a listener: it copies the save's body and returns false, so no answer is
        // dropped.
        game.Http.LoseAnswer = r =>
        {
            if (IsPlayerSave(r)) sent = r.Body;
            return false;
        };

        Player.coin += 5;
        var coins = Player.coin;
        Saves.Save(null, null);
        Settle(game);

        // The field is still present but empty, so the size of the save does not grow with the
        // number of friends.
        Assert.Equal("[]", JsonNode.Parse(sent!)!["myFreinds"]!.ToJsonString());
        // Leaving the list out must not cost the save its purpose: the 5 coins have to arrive.
        Assert.Equal(coins, (await StoredAsync(Player._id!)).coin);
    }

    [Fact]
    public async Task A_prize_collected_while_an_older_record_waits_on_the_device_is_kept_after_the_restart()
    {
        string id;
        using (var first = Launch("pilot"))
        {
            first.SignUpWithGoogle("pilot@example.org", "Pilot");
            Settle(first);
            id = Player._id!;
            // Written straight into the store, as the house rocket has to be fully upgraded for
            // its launch to enter the pool. The entry sent next claims 250, which stays below the
            // best height of 300 set here.
            await Server.RewriteStoredAsync(id, r => (r.upgradeLevel[0], r.bestAth[0]) = (4, 300));
            await EnterTodaysPoolAsync(id, GameData.Instance!.apiToken);
        }
        // Moves the server's clock on so that the entry made today is found under yesterday's
        // pool, where its prize can be collected.
        ServerClock.Advance(TimeSpan.FromHours(16));

        int coinsBefore, prize;
        using (var second = Launch("pilot"))
        {
            Reconnected(second);
            // Read after the reconnection has settled, so anything that login stored is already
            // part of the starting amount.
            coinsBefore = (await StoredAsync(id)).coin;
            // A credit made here whose save fails: the record waits on the device.
            second.Http.Refuse = IsPlayerSave;
            Player.coin += 300;
            Saves.Save(null, null);
            // Waiting for IsSaving to drop is enough here; the save is meant to fail, and its
            // record then waits in the device's folder.
            second.RunUntil(() => !Saves.IsSaving, "the failed save");
            second.Popup.HidePopup();

            // The prize reaches the server, which pays it; its answer never comes back.
            second.Http.LoseAnswer = r => r.Url.Contains("/pools/retrive/", StringComparison.Ordinal);
            second.Press("DailyPool_btn");
            second.RunUntil(() => second.IsActive("DailyPool") && !LoadingPanel_ctr.Instance!.isLoading, "today's pool");
            second.Press("PoolYesterday_btn");
            second.RunUntil(() => Dailypool_ctr.Instance!.collectReward_btn.Interactable, "yesterday's prize");
            // Noted before the button is pressed, because the expected totals need the amount and
            // the shown entry may change afterwards.
            prize = Dailypool_ctr.Instance!.shownEntry!.amount;
            second.Press("collectReward_btn");
            second.RunUntil(() => second.Popup.IsShown && second.Popup.popup_text.Text == ApiView.ConnectivityMessage, "the lost answer");
            // The server has paid the prize but not received the 300 coins, whereas the device
            // holds the 300 and knows nothing of the prize. The restart has to bring the two
            // together.
            Assert.Equal(coinsBefore + prize, (await StoredAsync(id)).coin);
        }

        using var third = Launch("pilot");
        Reconnected(third);

        // With 1000 coins before and a prize of 50, for example, the result must be 1350: 1300
        // would mean the old record overwrote the prize, 1050 that the waiting credit was lost.
        Assert.Equal(coinsBefore + prize + 300, (await StoredAsync(id)).coin);
        Assert.Equal(coinsBefore + prize + 300, Player.coin);
        Assert.Equal(coinsBefore + prize + 300 + " RP1", ShownCoins(third));
    }

    [Fact]
    public async Task Two_devices_on_one_account_taking_turns_undo_none_of_each_others_charges_and_gains()
    {
        // One account is used from two device folders in turn: a, b, a, b. The server is their one
        // common point, so each start has to fold in what the other device did meanwhile.
        const string email = "duo@example.org";
        string id;
        int start;
        using (var a = Launch("device-a"))
        {
            a.SignUpWithGoogle(email, "Duo");
            Settle(a);
            Player.coin += 5000;
            Saves.Save(null, null);
            Settle(a);
            id = Player._id!;
            // The balance both devices start from; the later sums are written as changes to it.
            start = Player.coin;
        }
        using (var b = Launch("device-b"))
        {
            SignIn(b, email);
            Buy(b, Ada);
            Settle(b);
            // A gain whose save fails: it waits on this device while the other one plays.
            b.Http.Refuse = IsPlayerSave;
            Player.coin += 400;
            Saves.Save(null, null);
            b.RunUntil(() => !Saves.IsSaving, "the failed save");
        }
        using (var a = Launch("device-a"))
        {
            Reconnected(a);
            // Device a sees the 800 charged on device b but not the 400 gained there, since that
            // save never reached the server.
            Assert.Equal(start - AdaPrice, Player.coin);
            Player.coin += 700;
            Saves.Save(null, null);
            Settle(a);
            a.Http.LoseAnswer = r => r.Url.Contains("/rockets/purchase/", StringComparison.Ordinal);
            Buy(a, Trx);
            a.RunUntil(() => a.Popup.IsShown && a.Popup.popup_text.Text == ApiView.ConnectivityMessage, "the lost answer");
            a.Popup.HidePopup();
            // Sent without knowledge of the purchase whose answer was lost, so it must leave both
            // the charge of 600 and the new skin in place.
            Saves.Save(null, null);
            Settle(a);
        }
        using var again = Launch("device-b");
        // Device b returns with its waiting gain of 400, based on a copy older than what device a
        // has stored since.
        Reconnected(again);

        // The changes add up to -800 + 400 + 700 - 600 = -300, so the account must end 300 coins
        // below its start.
        var expected = start - AdaPrice + 400 + 700 - TrxPrice;
        var stored = await StoredAsync(id);
        Assert.Equal((expected, 1, 1), (stored.coin, stored.skinsAvailable[Ada], stored.skinsAvailable[Trx]));
        Assert.Equal((expected, 1, 1), (Player.coin, Player.skinsAvailable[Ada], Player.skinsAvailable[Trx]));
        Assert.Equal(expected + " RP1", ShownCoins(again));
    }

    /// <summary>
    /// The server can work out a save's change only while it still has the version the save grew
    /// from. When that is gone it refuses, and the game rebases on the current record and tries
    /// once more; the test covers a second try that succeeds and one that is refused too.
    /// </summary>
    [Fact]
    public async Task A_save_whose_version_the_server_forgot_is_rebased_and_sent_once_more_and_a_second_refusal_keeps_it_here()
    {
        using var game = Launch("offline");
        game.SignUpWithGoogle("offline@example.org", "Offline");
        Settle(game);
        var id = Player._id!;
        var saves = 0;
        // Another device stores more changes than the server keeps versions of, while this one is away.
        await ForgetVersionsAsync(id);
        // Read after the seventeen credits, so it already includes their 170 coins, which the game
        // has not seen yet.
        var coins = (await StoredAsync(id)).coin;
        // Counts the save requests and returns false, so each of them still goes out.
        game.Http.Refuse = r =>
        {
            if (IsPlayerSave(r)) saves++;
            return false;
        };

        Player.coin += 300;
        var rebased = new Outcome();
        Saves.Save(rebased.Success, rebased.Fail);
        Settle(game);

        // Two requests but one completion: the first refusal stays inside the save, and the caller
        // hears of the final result alone.
        Assert.Equal((1, 0, 2), (rebased.Successes, rebased.Failures, saves));
        Assert.Equal(coins + 300, (await StoredAsync(id)).coin);
        // The rebased record holds both the other device's 170 coins and the 300 gained here.
        Assert.Equal(coins + 300, Player.coin);
        Assert.False(File.Exists(UnsavedFile("offline")));

        // This time the server forgets again between the refusal and the second try.
        saves = 0;
        game.Http.Refuse = r =>
        {
            // The hook is synchronous, so it blocks until the versions are gone; otherwise the
            // second try could arrive before them. The counter was reset to 0, so 2 is the retry.
            if (IsPlayerSave(r) && ++saves == 2) ForgetVersionsAsync(id).GetAwaiter().GetResult();
            return false;
        };
        await ForgetVersionsAsync(id);
        coins = (await StoredAsync(id)).coin;
        Player.coin += 50;
        var refused = new Outcome();
        Saves.Save(refused.Success, refused.Fail);
        game.RunUntil(() => !Saves.IsSaving, "the refused save");

        // There is no third request: after the second refusal the save reports failure once and
        // stops.
        Assert.Equal((0, 1, 2), (refused.Successes, refused.Failures, saves));
        // The first refusal let the game rebase on the stored amount, so it holds that plus its
        // own 50. The 170 coins credited during the retry are not in it yet.
        Assert.Equal(coins + 50, Player.coin);
        // The refused record must be on disk with the same balance, so that a later start can send
        // it.
        Assert.Equal(Player.coin, new DevicePlayerRecords(Path.Combine(Folder, "offline")).LoadUnsaved()!.Record.coin);
        // The store has the second batch of 17 credits of 10 coins each, and nothing of the 50.
        Assert.Equal(coins + 170, (await StoredAsync(id)).coin);
    }

    /// <summary>
    /// The cases are a further gain followed by a save in the same run, a further gain followed by
    /// a restart, and a restart with nothing new. In each, the 100 coins the server already holds
    /// must not be added again.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public async Task A_rounds_save_whose_answer_is_lost_is_counted_once_by_the_next_save_or_the_next_start(bool restartBetween, bool changedAfter)
    {
        // Each case gets its own folder and account, named after its arguments, so no unsaved file
        // from one case can reach another.
        var device = $"lost-{restartBetween}-{changedAfter}";
        // Not a using declaration, because the restart case puts a second game in this variable;
        // the block at the end disposes whichever one is current.
        var game = Launch(device);
        game.SignUpWithGoogle(device + "@example.org", "Lost");
        Settle(game);
        var id = Player._id!;
        var coins = (await StoredAsync(id)).coin;

        // The round's save reaches the server, which stores it; its answer never comes back.
        game.Http.LoseAnswer = IsPlayerSave;
        Player.coin += 100;
        Saves.Save(null, null);
        game.RunUntil(() => !Saves.IsSaving, "the save whose answer is lost");
        game.Popup.HidePopup();
        game.Http.LoseAnswer = null;
        // Proves the starting point: the server has the round's 100 coins, while the game believes
        // the save failed.
        Assert.Equal(coins + 100, (await StoredAsync(id)).coin);

        var after = changedAfter ? 30 : 0;
        Player.coin += after;
        if (restartBetween)
        {
            // The next save, when there is one, gets no answer either; then the window is closed.
            game.Http.Refuse = IsPlayerSave;
            // Without a further gain nothing is saved here, and the restart must cope with the
            // record left by the lost answer.
            if (changedAfter)
            {
                Saves.Save(null, null);
                game.RunUntil(() => !Saves.IsSaving, "the refused save");
            }
            // Closed before the relaunch, since both games use the same folder and the static
            // instances belong to one game at a time.
            game.Dispose();
            game = Launch(device);
            Reconnected(game);
        }
        else
        {
            Saves.Save(null, null);
            Settle(game);
        }

        using (game)
        {
            // With a further gain of 30 the total must rise by 130. Counting the round twice would
            // give 230, and dropping the later gain 100.
            Assert.Equal(coins + 100 + after, (await StoredAsync(id)).coin);
            Assert.Equal(coins + 100 + after, Player.coin);
            // A file left behind would be sent again at the next start, so it has to be gone once
            // the server has confirmed the record.
            Assert.False(File.Exists(UnsavedFile(device)));
        }
    }

    [Fact]
    public async Task A_purchase_answered_after_a_save_whose_answer_was_lost_leaves_the_round_counted_once()
    {
        using var game = Launch("lost-then-bought");
        game.SignUpWithGoogle("lost-then-bought@example.org", "Spender");
        Settle(game);
        Player.coin += 2000;
        Saves.Save(null, null);
        Settle(game);
        var id = Player._id!;
        var coins = Player.coin;

        // From here the server stores the round while the game keeps treating its 100 coins as not
        // yet saved.
        game.Http.LoseAnswer = IsPlayerSave;
        Player.coin += 100;
        Saves.Save(null, null);
        game.RunUntil(() => !Saves.IsSaving, "the save whose answer is lost");
        game.Popup.HidePopup();
        game.Http.LoseAnswer = null;
        // The purchase's answer holds the round already; the game cannot tell until the save is answered.
        Buy(game, Ada);
        Settle(game);
        // The answer to this save settles what the server already had, so the game can stop
        // counting the 100 coins as its own pending gain.
        Saves.Save(null, null);
        Settle(game);

        var stored = await StoredAsync(id);
        // The round adds 100 and the skin costs 800, so both records must stand 700 below the
        // earlier balance; a round counted twice would leave them 600 below.
        Assert.Equal((coins + 100 - AdaPrice, 1), (stored.coin, stored.skinsAvailable[Ada]));
        Assert.Equal((coins + 100 - AdaPrice, 1), (Player.coin, Player.skinsAvailable[Ada]));
    }

    /// <summary>
    /// The device name selects the folder, and an existing folder is kept as it is, so a second
    /// launch under the same name finds the records of the first.
    /// </summary>
    private AccountsGame Launch(string device)
    {
        var folder = Path.Combine(Folder, device);
        Directory.CreateDirectory(folder);
        return new AccountsGame(Server, folder, dataFolder: folder);
    }

    /// <summary>The menu's coin label once the count-ups on their way (a reward's, a prize's) have ended.</summary>
    private static string ShownCoins(AccountsGame game)
    {
        // Steps enough frames to cover three seconds of game time, rounded up so that it does not
        // stop short; a frame of 0.05 seconds would need about 60.
        game.Host.Step((int)Math.Ceiling(3 / game.Host.FrameTime));
        return game.Host.Label("PlayerCoin_text");
    }

    private string UnsavedFile(string device) => Path.Combine(Folder, device, DevicePlayerRecords.UnsavedFileName);

    /// <summary>
    /// Both conditions must hold in the same frame, since a finished save can still leave the
    /// overlay up for other work.
    /// </summary>
    private static void Settle(AccountsGame game) =>
        game.RunUntil(() => !Saves.IsSaving && !LoadingPanel_ctr.Instance!.isLoading, "the saves");

    /// <summary>A start that reconnects the account signed in last time, and the saves that follow it.</summary>
    private static void Reconnected(AccountsGame game)
    {
        // The menu is awaited first: before the login has begun there may be no save and no
        // overlay, and Settle alone could then return too early.
        game.RunUntil(() => game.MenuShowsLoggedIn, "the reconnection");
        Settle(game);
    }

    /// <summary>Signs in to an existing account through the Google dialog.</summary>
    private static void SignIn(AccountsGame game, string email)
    {
        game.Press("GoogleSignIn_btn");
        game.Host.Type(email);
        game.Press("SignInDialog_signIn");
        game.RunUntil(() => game.MenuShowsLoggedIn, "the login");
        Settle(game);
    }

    /// <summary>Buys a skin of the selected skin's rank from its offer on the skins page.</summary>
    private static void Buy(AccountsGame game, int idSkin)
    {
        // Leaves the purchase under way when it returns, so the caller must settle the game or
        // wait for the popup it expects.
        game.Host.Press("changeSkin_btn");
        var page = Routing.Get<AvailableSkins_ctr>();
        game.RunUntil(() => page.AllRocketsContianer.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading, "the skins page");
        // Single also checks the page: a skin with no row, or with two, fails the test here.
        var row = page.rocket_MBs.Single(r => r.skin.idSkin == idSkin);
        row.PressThisRocket();
        // The offer may be visible before its button can be used, and a press in that moment would
        // be lost.
        game.RunUntil(() => game.Popup.IsShown && game.Popup.pressOK_btn.Interactable, "the purchase offer");
        game.Host.Press("PopupOk");
    }

    private async Task<PlayerFB> StoredAsync(string id)
    {
        // Reads the store directly and not through the game, so a mistake in the game's own record
        // cannot hide a wrong stored one.
        var stored = await Server.Store.Players.FindByIdAsync(id);
        Assert.True(WireJson.TryDeserialize<PlayerFB>(stored!.RecordJson, out var record, out var error), error);
        return record;
    }

    /// <summary>Seventeen changes stored past the game, each crediting 10 coins: more than the server keeps versions of.</summary>
    private async Task ForgetVersionsAsync(string id)
    {
        // The changes are awaited one after the other so that each is stored as a change of its
        // own. Together they add 170 coins, which callers have to include in their expected
        // balances.
        for (var i = 0; i < 17; i++) await Server.RewriteStoredAsync(id, r => r.coin += 10);
    }

    /// <summary>One launch of the fully upgraded house rocket in today's pool, as the round sends it.</summary>
    private async Task EnterTodaysPoolAsync(string id, string token)
    {
        // Taken from the server's clock, which the tests can move, so the pool's date matches the
        // day the server believes it is.
        var today = ServerClock.GetUtcNow().UtcDateTime;
        var pool = new Pool
        {
            poolDate = GameData.DayText(today),
            poolType = "saving",
            poolData = [new PoolData { idPlayer = id, idRocket = 0, athReached = 250, amount = Server.FullyUpgradedLaunchPrice(0), time = today.ToString(CultureInfo.InvariantCulture) }],
        };
        // The request goes past the game with the player's own token, so the server takes the
        // entry as coming from that account. A refusal throws at once, before a missing prize
        // could confuse the test later.
        using var http = Server.ClientWithToken(token);
        using var body = new StringContent(WireJson.Serialize(pool), System.Text.Encoding.UTF8, "application/json");
        (await http.PostAsync("pools/" + pool.poolDate, body)).EnsureSuccessStatusCode();
    }
}
