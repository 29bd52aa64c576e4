/*
 * Starts a game server for each test and checks how it handles saves, purchases, prizes and pool
 * entries that change a player's record. In a typical test a player signs up, a copy is taken with
 * its version, the server stores something else, and the copy is then saved with that version in
 * If-Match. TestPlayer's save and reload helpers overwrite Record and Version with the server's
 * answer, while calls made straight on Http leave both as they were, which is how a device that
 * missed an answer is played. Copies must therefore be taken before the change they are not to
 * know of.
 */
using Zintara.Backend.Players;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Tests;

/// <summary>
/// Saves name the version they were built on and are merged against it: what the server stored meanwhile (a purchase,
/// a prize, another device's save) survives a save from a copy older than it.
/// </summary>
public class VersionedSaveTests : IAsyncLifetime
{
    private const int Sol = 5;
    /// <summary>
    /// What one purchase of rocket Sol takes from the coins: 1000 before, 700 after.
    /// </summary>
    private const int Price = 300;
    /// <summary>
    /// Handed to the server as Players:KeptVersions. The newest version counts among them, so at
    /// version 4 a save may still build on version 1, and at version 5 the oldest usable basis is
    /// 2.
    /// </summary>
    private const int KeptVersions = 4;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own server
    /// and the version numbers of its players start at 1.
    /// </summary>
    private readonly GameServerFixture _server;

    public VersionedSaveTests() : this(onPostgres: false) { }

    /// <summary>
    /// Lets a derived class run the same tests with the other storage by passing true.
    /// </summary>
    protected VersionedSaveTests(bool onPostgres) => _server = new FewVersionsServer(onPostgres);

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Reckoned from the server's clock and not the machine's, so that the day agrees with the one
    /// the server works by.
    /// </summary>
    private string Yesterday => ServerDayText(_server.Clock.GetUtcNow().AddDays(-1));

    /// <summary>
    /// Day and month get no leading zero: 5 March 2024 becomes 5-3-2024. The text is both the date
    /// in the stored pool row and a part of the pool address, so the two have to be written alike.
    /// </summary>
    private static string ServerDayText(DateTimeOffset t) => $"{t.Day}-{t.Month}-{t.Year}";

    /// <summary>
    /// Read before and after a step and compared, so the tests do not depend on how many rockets
    /// the server starts with.
    /// </summary>
    private async Task<int> StockAsync() =>
        TestPlayer.Read<RocketQuantity>(await _server.NewClient().GetStringAsync("rockets/" + Sol)).quantity;

    /// <summary>
    /// Sign-up gives version 1, the reload stores nothing and repeats 1, the save gives 2 and the
    /// purchase 3. The purchase goes straight through Http, so its version is read from that
    /// answer; player.Version is still 2.
    /// </summary>
    [Fact]
    public async Task Every_answer_with_the_own_record_names_its_version_and_each_stored_change_raises_it()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Tagged", r => r.coin = 1000);
        var versions = new List<long> { player.Version };
        await player.ReloadAsync();
        versions.Add(player.Version);
        await player.SaveAsync(r => r.coin = 1001);
        versions.Add(player.Version);
        using (var bought = await player.Http.PutAsync("rockets/purchase/" + Sol, null))
            versions.Add(TestPlayer.VersionOf(bought));

        Assert.Equal([1L, 1L, 2L, 3L], versions);
    }

    /// <summary>
    /// The late copy differs from its basis in bestAth[0] alone, so only that change may reach the
    /// stored record, which keeps its 700 coins and the rocket. Storing the copy whole would give
    /// the 300 coins back and lose the rocket.
    /// </summary>
    [Fact]
    public async Task A_purchase_whose_answer_is_lost_stays_through_a_save_built_before_it()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Buyer", r => r.coin = 1000);
        var beforePurchase = (Version: player.Version, Record: player.Copy());
        var stock = await StockAsync();

        using (var bought = await player.Http.PutAsync("rockets/purchase/" + Sol, null))
        {
            Assert.Equal(HttpStatusCode.OK, bought.StatusCode);
            var answered = TestPlayer.Read<PlayerFB>(await bought.Content.ReadAsStringAsync());
            Assert.Equal((1000 - Price, 1), (answered.coin, answered.skinsAvailable[Sol]));
        }
        // The game never heard of it: it plays a round on its old copy and saves.
        beforePurchase.Record.bestAth[0] = 120;
        using var saved = await player.SaveOnAsync(beforePurchase.Version, beforePurchase.Record);

        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        var stored = await player.ReloadAsync();
        Assert.Equal((1000 - Price, 1, 120), (stored.coin, stored.skinsAvailable[Sol], stored.bestAth[0]));
        // Exactly one rocket has left the stock: the save neither returns it nor takes a second
        // one.
        Assert.Equal(stock - 1, await StockAsync());
    }

    [Fact]
    public async Task A_collected_prize_stays_through_a_save_built_before_it()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Winner", r => r.coin = 1000);
        var beforePrize = (Version: player.Version, Record: player.Copy());
        // Written straight into the store with yesterday's date, so that no pool has to be played
        // and closed first. The 112 is what collecting pays out.
        await _server.Store.Pools.AddAsync(new PoolEntryRow("prize-1", Yesterday, "reward_ath", 1, player.Id, 900, 0, 112, "t", false));

        using (var collected = await player.Http.PostAsync($"pools/retrive/{Yesterday}/reward_ath/prize-1", null))
        {
            Assert.Equal(HttpStatusCode.OK, collected.StatusCode);
            Assert.Equal(beforePrize.Version + 1, TestPlayer.VersionOf(collected));
        }
        beforePrize.Record.coin -= 100; // a launch paid on the old copy
        using var saved = await player.SaveOnAsync(beforePrize.Version, beforePrize.Record);

        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        // Coins are merged as a difference. The copy went from 1000 to 900, so 100 comes off the
        // stored 1112 and 1012 remain.
        Assert.Equal(1000 + 112 - 100, (await player.ReloadAsync()).coin);
    }

    /// <summary>
    /// The two sides are paid by different calls: the receiver by accepting the request, the sender
    /// by a later PUT on the same request without "accept", made once the receiver has accepted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_friendship_reward_paid_by_the_server_stays_through_saves_built_before_it(bool senderSide)
    {
        var sender = await TestPlayer.SignUpAsync(_server, "Sender", r => r.coin = 500);
        var receiver = await TestPlayer.SignUpAsync(_server, "Receiver", r => r.coin = 300);
        using (var sent = await sender.Http.PutAsync($"users/idFacebook/{sender.Key}/{receiver.Record.invitationCode}", null))
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        var id = (await receiver.ReloadAsync()).myFreinds.Single()._id;
        if (senderSide)
            Assert.Equal(HttpStatusCode.OK, (await receiver.Http.PutAsync($"friendrequests/idRequest/{id}/accept/", null)).StatusCode);
        var paid = senderSide ? sender : receiver;
        // Brings in the request, and its acceptance on the sender's side, so that the basis taken
        // next is the last version before the payment.
        await paid.ReloadAsync();
        var tablet = (Version: paid.Version, Record: paid.Copy());
        var coins = paid.Record.coin;

        // The phone takes the reward and saves its copy, unchanged, as the friends page does; the answer with the
        // coins is lost. Its copy and the tablet's are both from before the payment.
        using (var taken = await paid.Http.PutAsync(senderSide ? $"friendrequests/idRequest/{id}" : $"friendrequests/idRequest/{id}/accept/", null))
            Assert.Equal(HttpStatusCode.OK, taken.StatusCode);
        // The payment went straight through Http, so Record is still the copy from before it.
        // SaveOnAsync then puts the server's answer into Record, which is why the next check
        // already sees the reward.
        Assert.Equal(HttpStatusCode.OK, (await paid.SaveOnAsync(tablet.Version, paid.Copy())).StatusCode);
        Assert.Equal(coins + EconomyBounds.FriendshipReward, paid.Record.coin);
        // The tablet, still on its copy from before, hires a crew member.
        tablet.Record.coin -= 50;
        tablet.Record.cryptonaut[0] += 1;
        Assert.Equal(HttpStatusCode.OK, (await paid.SaveOnAsync(tablet.Version, tablet.Record)).StatusCode);

        var stored = await paid.ReloadAsync();
        Assert.Equal((coins + EconomyBounds.FriendshipReward - 50, 1), (stored.coin, stored.cryptonaut[0]));
        // The payment, the phone's save and the tablet's save add one version each, the phone's
        // too although it changed nothing. The tablet's basis is two versions behind when it is
        // used, still within the four kept.
        Assert.Equal(tablet.Version + 3, paid.Version);
    }

    [Fact]
    public async Task Two_devices_saving_in_turn_from_their_own_copies_undo_nothing_of_each_other()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Twin", r => r.coin = 1000);
        var phone = (Version: player.Version, Record: player.Copy());
        var tablet = (Version: player.Version, Record: player.Copy());

        // Each device takes the server's answer to its own save and never hears of the other's in between.
        async Task<(long, PlayerFB)> SaveAsync((long Version, PlayerFB Record) device)
        {
            // The merged answer becomes the device's next copy and basis together. Copy gives each
            // device an object of its own; sharing player.Record would let one device see the
            // other's changes.
            using var saved = await player.SaveOnAsync(device.Version, device.Record);
            Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
            return (player.Version, player.Copy());
        }
        // In round 1 the phone's 1030 coins are stored as version 2. The tablet, still on version
        // 1, sends 980, and the server takes 20 off 1030 and stores 1010 as version 3. The phone's
        // next save builds on 2, so it has missed the tablet's.
        for (var round = 1; round <= 3; round++)
        {
            // The phone wins 30 coins a round and flies higher; the tablet spends 20 and renames the player.
            phone.Record.coin += 30;
            phone.Record.bestAth[0] = 100 * round;
            phone.Record.playerStat.rocketLaunchAttempts += 1;
            phone = await SaveAsync(phone);
            tablet.Record.coin -= 20;
            tablet.Record.name = "Twin" + round;
            tablet.Record.playerStat.rocketLaunchAttempts += 1;
            tablet = await SaveAsync(tablet);
        }

        var stored = await player.ReloadAsync();
        // Coins and launch attempts add up over both devices: 1000 + 90 - 60 = 1030, and 3 + 3 =
        // 6. The peak and the name are each changed by one device only, and the other's older
        // value must not bring them back.
        Assert.Equal((1000 + 3 * 30 - 3 * 20, 300, "Twin3", 6), (stored.coin, stored.bestAth[0], stored.name, stored.playerStat.rocketLaunchAttempts));
    }

    /// <summary>
    /// The order of arrival does not matter. The last of the four saves finds the record at version
    /// 4 with basis 1 still kept, and leaves version 5 with 1040 coins and a bonus100 of 4.
    /// </summary>
    [Fact]
    public async Task Saves_racing_from_one_basis_are_all_applied()
    {
        // As many as the kept versions: one more would find the basis gone (412) and send its save round again.
        const int devices = KeptVersions;
        var player = await TestPlayer.SignUpAsync(_server, "Racer", r => r.coin = 1000);
        var basis = player.Version;

        var statuses = await Task.WhenAll(Enumerable.Range(0, devices).Select(async i =>
        {
            var copy = player.Copy();
            copy.coin += 10;
            copy.playerStat.bonus100 += 1;
            // Sent by hand, since SaveOnAsync would replace Record and Version from several tasks
            // at once.
            using var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + player.Key) { Content = TestPlayer.Json(WireJson.Serialize(copy)) };
            request.Headers.TryAddWithoutValidation("If-Match", $"\"{basis}\"");
            using var answer = await player.Http.SendAsync(request);
            return answer.StatusCode;
        }));

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
        var stored = await player.ReloadAsync();
        Assert.Equal((1000 + devices * 10, devices, basis + devices), (stored.coin, stored.playerStat.bonus100, player.Version));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_save_sent_again_with_its_id_is_applied_once_and_answered_with_the_stored_record(bool anotherDeviceSavedBetween)
    {
        var player = await TestPlayer.SignUpAsync(_server, "Repeat", r => r.coin = 1000);
        var basis = player.Version;
        var round = player.Copy();
        round.coin += 100;
        round.playerStat.rocketLaunchAttempts += 1;
        var body = WireJson.Serialize(round);
        using (var first = await SaveWithIdAsync(player, basis, body, "round-1"))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        if (anotherDeviceSavedBetween)
        {
            // Built on the answer to the first save, so it already holds 1100 coins and adds only
            // its own 50.
            var other = player.Copy();
            other.coin += 50;
            using var between = await SaveWithIdAsync(player, player.Version, WireJson.Serialize(other), "tablet-1");
            Assert.Equal(HttpStatusCode.OK, between.StatusCode);
        }
        var expected = 1000 + 100 + (anotherDeviceSavedBetween ? 50 : 0);
        // Taken after the saves that count; the repeat must not move it.
        var version = player.Version;

        // Id, basis and body are those of the first save. Merged anew, it would add another 100
        // coins and another launch attempt. Known by its id, it stores nothing and is answered
        // with the record as it stands now, including the other device's 50 coins.
        using var again = await SaveWithIdAsync(player, basis, body, "round-1");

        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        var answered = TestPlayer.Read<PlayerFB>(await again.Content.ReadAsStringAsync());
        Assert.Equal((expected, 1, version), (answered.coin, answered.playerStat.rocketLaunchAttempts, TestPlayer.VersionOf(again)));
        var stored = await player.ReloadAsync();
        Assert.Equal((expected, 1, version), (stored.coin, stored.playerStat.rocketLaunchAttempts, player.Version));
    }

    [Fact]
    public async Task A_save_id_older_than_the_kept_versions_is_no_longer_known_and_its_save_is_applied_again()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Forgetful", r => r.coin = 1000);
        var round = player.Copy();
        round.coin += 100;
        var body = WireJson.Serialize(round);
        using (var first = await SaveWithIdAsync(player, player.Version, body, "round-1"))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        // The first save made version 2 and these four make 3 to 6. With four versions kept,
        // version 2 drops out and the id round-1 with it.
        for (var i = 1; i <= KeptVersions; i++)
            await player.SaveAsync(r => r.playerStat.bonus100 = i);
        var version = player.Version;

        // Names the current version, because the first save's own basis is gone as well and would
        // be answered with 412.
        using var again = await SaveWithIdAsync(player, version, body, "round-1");

        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        // The raised version shows that the save was applied; a remembered id would have left it
        // where it was.
        Assert.Equal(version + 1, TestPlayer.VersionOf(again));
        await player.ReloadAsync();
        Assert.Equal(version + 1, player.Version);
    }

    /// <summary>
    /// Both of the player's saves start from version 1 and add 100, so only the id tells a second
    /// round from a repeat, and the coins reach 1200. The friend's round-1 is applied although the
    /// player used that id first.
    /// </summary>
    [Fact]
    public async Task The_same_change_under_another_id_is_a_new_change_and_an_id_is_one_players_only()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Twice", r => r.coin = 1000);
        var friend = await TestPlayer.SignUpAsync(_server, "Other", r => r.coin = 1000);
        var round = player.Copy();
        round.coin += 100;
        var basis = player.Version;
        var friendsRound = friend.Copy();
        friendsRound.coin += 100;

        using (var first = await SaveWithIdAsync(player, basis, WireJson.Serialize(round), "round-1"))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        using (var second = await SaveWithIdAsync(player, basis, WireJson.Serialize(round), "round-2"))
            Assert.Equal(HttpStatusCode.OK, second.StatusCode);
        using (var others = await SaveWithIdAsync(friend, friend.Version, WireJson.Serialize(friendsRound), "round-1"))
            Assert.Equal(HttpStatusCode.OK, others.StatusCode);

        Assert.Equal(1000 + 200, (await player.ReloadAsync()).coin);
        Assert.Equal(1000 + 100, (await friend.ReloadAsync()).coin);
    }

    /// <summary>
    /// The two long ids mark the limit: the one of 65 characters is refused, the one of 64, with
    /// capitals and a dash, is taken. A refused id stops the whole save, so the coins stay at 1000
    /// and the change is not stored without its id.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("save_1", false)]
    [InlineData("a b", false)]
    [InlineData("a/b", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789ABCDEF0123456789abcde-", true)]
    [InlineData("7", true)]
    public async Task A_save_id_is_1_to_64_letters_digits_or_dashes_and_any_other_is_400_storing_nothing(string saveId, bool taken)
    {
        var player = await TestPlayer.SignUpAsync(_server, "Malformed", r => r.coin = 1000);
        var round = player.Copy();
        round.coin += 100;

        using var answer = await SaveWithIdAsync(player, player.Version, WireJson.Serialize(round), saveId);

        Assert.Equal(taken ? HttpStatusCode.OK : HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal(taken ? 1100 : 1000, (await player.ReloadAsync()).coin);
    }

    /// <summary>
    /// The record is at version 2 when the save arrives. 999 was not reached yet and 0 never given,
    /// 7 lacks the quotes, "one" is no number, and W/"1" is refused for being weak although version
    /// 1 is still kept.
    /// </summary>
    [Theory]
    [InlineData("\"999\"")]
    [InlineData("\"0\"")]
    [InlineData("7")]
    [InlineData("W/\"1\"")]
    [InlineData("\"one\"")]
    public async Task A_save_on_a_version_the_server_does_not_know_is_412_with_the_stored_record(string ifMatch)
    {
        var player = await TestPlayer.SignUpAsync(_server, "Lost", r => r.coin = 40);
        await player.SaveAsync(r => r.coin = 41);
        var record = player.Copy();
        record.coin = 9999;
        using var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + player.Key) { Content = TestPlayer.Json(WireJson.Serialize(record)) };
        // Added without validation, because the client itself would reject a malformed tag such as
        // the bare 7.
        request.Headers.TryAddWithoutValidation("If-Match", ifMatch);

        using var answer = await player.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.PreconditionFailed, answer.StatusCode);
        Assert.Equal(41, TestPlayer.Read<PlayerFB>(await answer.Content.ReadAsStringAsync()).coin);
        Assert.Equal(player.Version, TestPlayer.VersionOf(answer));
        Assert.Equal(41, (await player.ReloadAsync()).coin);
    }

    [Fact]
    public async Task Only_the_newest_versions_are_kept_and_an_older_basis_is_412()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Busy");
        var first = (Version: player.Version, Record: player.Copy());
        for (var i = 1; i < KeptVersions; i++)
            await player.SaveAsync(r => r.coin = i);
        // Sign-up and three saves reach version 4, so the oldest kept is 4 - 4 + 1 = 1, the
        // sign-up itself.
        var oldestKept = player.Version - KeptVersions + 1;
        Assert.Equal(first.Version, oldestKept);
        first.Record.name = "Kept";
        Assert.Equal(HttpStatusCode.OK, (await player.SaveOnAsync(oldestKept, first.Record)).StatusCode);

        // The save just accepted made version 5, which pushed version 1 out, so the same basis now
        // fails.
        first.Record.name = "Gone";
        using var late = await player.SaveOnAsync(oldestKept, first.Record);

        Assert.Equal(HttpStatusCode.PreconditionFailed, late.StatusCode);
        Assert.Equal("Kept", (await player.ReloadAsync()).name);
    }

    /// <summary>
    /// An unpaid skin is dropped without failing the save: the answer is 200 and the peak of 90 is
    /// stored. Selecting that skin is refused with 400. Both hold with If-Match and without it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_save_claiming_a_skin_not_bought_keeps_the_rest_and_owns_nothing_more(bool withBasis)
    {
        var player = await TestPlayer.SignUpAsync(_server, "Claimer");
        var stock = await StockAsync();
        var claim = player.Copy();
        // The list may end before Sol, and an entry past its end cannot be set by index.
        while (claim.skinsAvailable.Count <= Sol)
            claim.skinsAvailable.Add(0);
        claim.skinsAvailable[Sol] = 1;
        claim.bestAth[0] = 90;

        using var saved = withBasis
            ? await player.SaveOnAsync(player.Version, claim)
            : await player.Http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(WireJson.Serialize(claim)));
        using var selected = await player.SaveAsync(r => r.selectedSkin = Sol);

        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, selected.StatusCode);
        var stored = await player.ReloadAsync();
        Assert.Equal((0, 90), (stored.skinsAvailable[Sol], stored.bestAth[0]));
        Assert.Equal(stock, await StockAsync());
    }

    /// <summary>
    /// All 72 rockets are claimed, but only 0 and 71 remain, and the coins are cut to the
    /// SignUpCoins limit. The peak of 80 is within bounds and passes.
    /// </summary>
    [Fact]
    public async Task A_sign_up_brings_the_house_rockets_and_at_most_the_new_account_allowance()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Rich", r =>
        {
            r.coin = int.MaxValue;
            r.skinsAvailable = [.. Enumerable.Repeat(1, 72)];
            r.bestAth[0] = 80;
        });

        var stored = await player.ReloadAsync();
        var owned = Enumerable.Range(0, stored.skinsAvailable.Count).Where(s => stored.skinsAvailable[s] == 1);
        Assert.Equal([0, 71], owned);
        Assert.Equal((FewVersionsServer.SignUpCoins, 80), (stored.coin, stored.bestAth[0]));
    }

    [Fact]
    public async Task A_peak_above_the_reach_of_the_rockets_level_is_refused_and_an_entry_above_the_stored_best_too()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Flyer");
        await player.FullyUpgradeAsync(1);
        // The highest peak accepted at upgrade level 4, the level FullyUpgradeAsync has just given
        // rocket 1.
        var top = FlightReach.Ceiling(4);
        var copy = player.Copy();
        copy.bestAth[1] = top + 1;

        using var tooHigh = await player.SaveOnAsync(player.Version, copy);
        Assert.Equal(HttpStatusCode.BadRequest, tooHigh.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await player.SaveAsync(r => r.bestAth[1] = top - 10)).StatusCode);

        var today = ServerDayText(_server.Clock.GetUtcNow());
        Task<HttpResponseMessage> Enter(int peak) => player.Http.PostAsync("pools/" + today,
            TestPlayer.Json(WireJson.Serialize(new Pool { poolDate = today, poolType = "saving", poolData = [new PoolData(player.Id, 1, peak, 0, 200, "t", false)] })));
        // One above the stored best of top - 10. The rocket could reach it at its level, yet the
        // entry is refused, because an entry is held against the player's saved best as well.
        Assert.Equal(HttpStatusCode.BadRequest, (await Enter(top - 9)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Enter(top - 10)).StatusCode);
        // Only the accepted entry's 200 is in the total, so the refused one left nothing behind.
        Assert.Equal(200, await _server.Store.Pools.TotalAsync(today, "saving", 1));
    }

    /// <summary>A save as the game sends it: its body, the version it was built on and its id; the answer is kept when it is 200.</summary>
    private static async Task<HttpResponseMessage> SaveWithIdAsync(TestPlayer player, long basis, string body, string saveId)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + player.Key) { Content = TestPlayer.Json(body) };
        request.Headers.TryAddWithoutValidation("If-Match", $"\"{basis}\"");
        request.Headers.TryAddWithoutValidation("X-Save-Id", saveId);
        var answer = await player.Http.SendAsync(request);
        // After a refusal Record and Version stay as they were, so the next save still builds on
        // the last accepted answer.
        if (answer.IsSuccessStatusCode)
            (player.Record, player.Version) = (TestPlayer.Read<PlayerFB>(await answer.Content.ReadAsStringAsync()), TestPlayer.VersionOf(answer));
        return answer;
    }

    private sealed class FewVersionsServer(bool onPostgres) : GameServerFixture(onPostgres)
    {
        /// <summary>
        /// Must stay above the 1000 coins other tests sign up with, or their players would start
        /// with less than they asked for.
        /// </summary>
        public const int SignUpCoins = 5000;

        /// <summary>
        /// Starts from the fixture's own settings and sets three keys on top; the indexer form
        /// replaces a key that is already there, where Add would throw.
        /// </summary>
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>(base.Settings)
        {
            ["Players:KeptVersions"] = KeptVersions.ToString(),
            ["Limits:SignUpCoins"] = SignUpCoins.ToString(),
            ["Limits:PeakMargin"] = "0.05",
        };
    }
}
