/*
 * Drives a table of named calls, each with an expected status, through one shared server and
 * client scene. For each row the test logs the pilot back in, runs the row's arrangement to
 * prepare server or login state, and sends the call that the arrangement returns. Client state is
 * reset between rows, but what a row stores on the server stays, so rows use separate skins,
 * players or requests where they could disturb one another.
 */
using Zintara.Backend.Players;
using Zintara.Backend.Storage;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.Server;
using Zintara.Testing;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Server;

/// <summary>
/// Every endpoint starter of the client, sent as the game sends it to the real game server, answers a valid
/// call with the status its exchange relies on.
/// </summary>
public sealed class CatalogueAgainstBackendTests(CatalogueAgainstBackendTests.Backend backend)
    : IClassFixture<CatalogueAgainstBackendTests.Backend>
{
    /// <summary>
    /// Has a saving pool dated yesterday, stored by the fixture, from which the reward rows get
    /// their answer.
    /// </summary>
    private const int RewardSkin = 5;
    private const int TodaySkin = 4;
    /// <summary>
    /// No row or fixture step adds a pool entry for this skin, which is what the 205 rows depend
    /// on.
    /// </summary>
    private const int UntouchedSkin = 6;
    /// <summary>
    /// Its stock is bought down to zero and stays so for later rows, hence the stock rows that
    /// expect 200 ask for other skins.
    /// </summary>
    private const int SoldOutSkin = 1;
    private const string NobodysFriendCode = "1234567";
    private const string NewPhoneNumber = "+33612345678";

    /// <summary>
    /// Prepares state asynchronously and hands back the call without sending it, so the test itself
    /// sends it once the preparation is done.
    /// </summary>
    private delegate Task<Func<ApiController, ApiCall>> Arrange(Backend backend);

    /// <summary>
    /// The key names the row in the test results; a suffix after the comma tells apart rows that
    /// use the same endpoint.
    /// </summary>
    private static readonly Dictionary<string, (int Status, Arrange Arrange)> Catalogue = new()
    {
        ["GetTime"] = Plain(200, c => c.GetTime()),
        ["GetDailyPoolValue"] = Plain(200, c => c.GetDailyPoolValue(Text(RewardSkin))),
        ["UpdateRocketCount"] = Plain(200, c => c.UpdateRocketCount("2")),
        ["UpdateRocketCount, stock exhausted"] = Arranged(201, async b =>
        {
            // With nothing left to buy, the server answers 201 where a skin in stock gets 200.
            await OtherBuyers.BuyDownToAsync(b.Server.Store, SoldOutSkin, 0);
            return c => c.UpdateRocketCount(Text(SoldOutSkin));
        }),
        ["GetTodayPoolData"] = Arranged(200, async b =>
        {
            // The entry has to carry the server's current day and the type "saving", because the
            // call asks for today's pool of that type.
            await b.AddSavingEntryAsync(b.Scene.Game.GetServerDayToday(), TodaySkin);
            return c => c.GetTodayPoolData(TodaySkin, "ath", "saving");
        }),
        ["GetTodayPoolData, no pool"] = Plain(205, c => c.GetTodayPoolData(UntouchedSkin, "lambos", "saving")),
        ["getBestPool"] = Plain(200, c => c.getBestPool(RewardSkin, "reward_ath")),
        ["getBestPool, no pool"] = Plain(205, c => c.getBestPool(UntouchedSkin, "reward_lambo")),
        ["GetPoolRewardToCollect"] = Plain(200, c => c.GetPoolRewardToCollect(RewardSkin, "reward_lambo")),
        ["GetPoolRewardToCollect, no pool"] = Plain(205, c => c.GetPoolRewardToCollect(UntouchedSkin, "reward_ath")),
        ["Add_User"] = Arranged(200, async b =>
        {
            // Signing in yields the account key and leaves the identity token on the model; the
            // new record must carry that same key.
            var key = await b.ProveIdentityAsync("recruit@example.com");
            var body = b.Scene.View.EncodeBody(new PlayerFB { idFacebook = key, name = "Recruit" });
            return c => c.Add_User(body);
        }),
        ["Add_Feedback"] = Plain(200, c => c.Add_Feedback(Encode(new FeedbackMessage(Own, "5-3-2024", "More planets please")))),
        ["Get_User"] = Plain(200, c => c.Get_User(Own.idFacebook!)),
        ["Get_User, unknown key"] = Arranged(404, async b =>
        {
            // This identity is proven but never signed up, so the 404 speaks of a missing player
            // and not of a failed sign-in.
            var key = await b.ProveIdentityAsync("stranger@example.com");
            return c => c.Get_User(key);
        }),
        ["Get_User, unknown phone number"] = Arranged(404, async b =>
        {
            b.Scene.Model.identityToken = await b.Server.SignInByPhoneAsync(NewPhoneNumber);
            return c => c.Get_User(NewPhoneNumber);
        }),
        ["Get_Version"] = Plain(200, c => c.Get_Version("android")),
        ["GetMissions"] = Plain(200, c => c.GetMissions()),
        ["GetNotifications"] = Arranged(200, async b =>
        {
            // The notice goes to a player of its own, so the pilot still has none for the next
            // row, in whatever order the rows run.
            var reader = await b.ActAsNewPlayerAsync("Reader");
            await b.Server.Store.Notices.AddAsync(reader._id, new NoticeRow("Daily pool", "Your reward waits"), Backend.Now);
            return c => c.GetNotifications(reader.idFacebook!);
        }),
        ["GetNotifications, none waiting"] = Plain(404, c => c.GetNotifications(Own.idFacebook!)),
        ["Get_Top10Users"] = Plain(200, c => c.Get_Top10Users("bestAth")),
        ["Get_Top10UsersFreinds"] = Plain(200, c => c.Get_Top10UsersFreinds("lambo/100000000000001," + Own.idFacebook)),
        ["Get_Top10Users, guest without id"] = Arranged(200, b => b.AsGuest(c => c.Get_Top10Users("coin"))),
        ["Get_Top10UsersFreinds, guest without a token"] = Arranged(401, b => b.AsGuest(c => c.Get_Top10UsersFreinds("bestAth/100000000000001,"))),
        ["GetTopTenPerSkin"] = Plain(200, c => c.GetTopTenPerSkin(Text(RewardSkin))),
        ["GetTopTenPerSkin, guest without id"] = Arranged(200, b => b.AsGuest(c => c.GetTopTenPerSkin(Text(RewardSkin)))),
        ["Update_User"] = Plain(200, c => c.Update_User(Encode(Own))),
        ["RetriveMyReward"] = Arranged(200, b =>
        {
            // The entry id exists only on the server, so the reward pool is fetched first and the
            // pilot's own entry picked from it. Single also fails the row if the pilot has no
            // entry or several.
            var pool = b.Scene.Call(c => c.GetPoolRewardToCollect(RewardSkin, "reward_ath"));
            Assert.True(WireJson.TryDeserialize<PoolR>(pool.Response, out var reward, out _));
            var entry = reward.poolData.Single(d => d.idPlayer?._id == Own._id)._id!;
            return Task.FromResult<Func<ApiController, ApiCall>>(c => c.RetriveMyReward("reward_ath", entry));
        }),
        ["Update_Pool"] = Arranged(200, async b =>
        {
            // The round of a fully upgraded rocket, entered after the save that follows it, as the game does.
            Own.skinsAvailable[7] = 1;
            // The skin is granted in the stored record as well as in the local one, so both agree
            // before the save below.
            await b.Server.RewriteStoredAsync(Own._id!, p => p.skinsAvailable[7] = 1);
            Own.upgradeLevel[7] = 4;
            Own.lambo[7] = 1;
            Own.bestAth[7] = 900;
            // The save must succeed first: the pool entry below repeats its 900 and 1 for skin 7,
            // and a failure here would otherwise look like a pool error.
            Assert.Equal(200, b.Scene.Call(c => c.Update_User(Encode(Own))).Status);
            var entry = new PoolData(Own._id, 7, 900, 1, b.Server.FullyUpgradedLaunchPrice(7), Game._serverTime, false);
            return (Func<ApiController, ApiCall>)(c => c.Update_Pool(Encode(new Pool
            {
                poolDate = Game.GetServerDayToday(),
                poolType = "saving",
                poolData = [entry],
            })));
        }),
        ["GetRocketQuantity"] = Plain(200, c => c.GetRocketQuantity("3")),
        ["RemoveFriendFromList"] = Arranged(200, async b =>
        {
            // The other player sends and nobody has accepted yet, so the pilot is refusing an open
            // request.
            var request = await b.FriendRequestAsync(ownSends: false, accepted: false);
            return c => c.RemoveFriendFromList(request);
        }),
        ["ConfirmSenderTakeReward"] = Arranged(200, async b =>
        {
            // The pilot has to be the sender of an accepted request, since the call confirms the
            // sender's reward.
            var request = await b.FriendRequestAsync(ownSends: true, accepted: true);
            return c => c.ConfirmSenderTakeReward(request);
        }),
        ["AcceptFriendRequest"] = Arranged(200, async b =>
        {
            var request = await b.FriendRequestAsync(ownSends: false, accepted: false);
            return c => c.AcceptFriendRequest(request);
        }),
        ["RemoveFriendRequest_Remove"] = Arranged(200, async b =>
        {
            // Sent by the pilot and still open: this call withdraws a request, where
            // RemoveFriendFromList above turns down a received one.
            var request = await b.FriendRequestAsync(ownSends: true, accepted: false);
            return c => c.RemoveFriendRequest_Remove(request);
        }),
        ["SendFriendRequest"] = Arranged(200, async b =>
        {
            // A new player each time, so no earlier request between the two can get in the way.
            var friend = await b.NewPlayerAsync("Friend");
            return c => c.SendFriendRequest(Text(friend.invitationCode));
        }),
        ["SendFriendRequest, code of nobody"] = Plain(404, c => c.SendFriendRequest(NobodysFriendCode)),
        ["Update_MissionState"] = Arranged(200, async b =>
        {
            // Taken from the server's own store, so the id and the values sent describe a mission
            // it knows.
            var mission = (await b.Server.Store.Missions.AllAsync())[0];
            var state = Encode(new Mission(mission.Id, mission.Job, mission.CoinsToWin));
            return c => c.Update_MissionState(state, mission.Id);
        }),
    };

    /// <summary>
    /// Only the keys go to xUnit, which can show and run each row by name; the test looks up the
    /// delegates itself.
    /// </summary>
    public static TheoryData<string> Rows => new(Catalogue.Keys);

    private static GameData Game => GameData.Instance!;

    /// <summary>
    /// Read anew on each use, because every login replaces the player record; a copy kept from an
    /// earlier row would be stale.
    /// </summary>
    private static PlayerFB Own => Game.playerData;

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task A_valid_call_gets_the_answer_the_client_relies_on(string row)
    {
        var (status, arrange) = Catalogue[row];
        // Undoes whatever the previous row did to the login, such as acting as a guest or as
        // another player, before this row prepares its own state.
        backend.ActAsPilot();
        var starter = await arrange(backend);

        var call = backend.Scene.Call(starter);

        Assert.True(call.Status == status,
            $"{call.request?.Method} {call.request?.Url} answered {call.Status} instead of {status}: {call.Result?.Body}");
    }

    /// <summary>
    /// For calls that need no preparation. The starter still runs only when sent, so anything it
    /// reads, such as Own, is the freshly logged-in pilot.
    /// </summary>
    private static (int, Arrange) Plain(int status, Func<ApiController, ApiCall> starter) =>
        (status, _ => Task.FromResult(starter));

    private static (int, Arrange) Arranged(int status, Arrange arrange) => (status, arrange);

    /// <summary>
    /// Uses the live view of the running application, so it works only after the fixture has built
    /// its scene.
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject Encode<T>(T record) where T : class => ApiApplication.Instance!.apiView.EncodeBody(record);

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One game server and one client scene for the whole table, with the signed-up pilot.</summary>
    public sealed class Backend : IAsyncLifetime
    {
        public static readonly DateTimeOffset Now = new(2024, 3, 5, 12, 0, 0, TimeSpan.Zero);

        /// <summary>
        /// The raw sign-up response, kept so that each row can log in from the same text without
        /// signing up again.
        /// </summary>
        private string _pilotSignUp = "";
        /// <summary>
        /// Numbers the addresses of extra players, so that two players with the same name still get
        /// separate accounts.
        /// </summary>
        private int _players;

        public LoopbackGameServer Server { get; private set; } = null!;
        public ServerClientScene Scene { get; private set; } = null!;

        /// <summary>
        /// Each step feeds the next: the server gives the scene its address, the sign-up gives the
        /// login its response, and the login gives the pool entry its owner.
        /// </summary>
        public async Task InitializeAsync()
        {
            Server = await LoopbackGameServer.StartAsync(new FixedTimeProvider(Now), LoopbackGameServer.NoWelcomeNotice);
            Scene = new ServerClientScene(Server.BaseAddress);
            _pilotSignUp = await Server.SignUpAsync("pilot@example.com", "Pilot", p => p.coin = 100_000);
            ActAsPilot();
            // Sets the game's clock from the server; yesterday's date, read just below, is worked
            // out from it.
            Scene.Run(Scene.View.GetTime());
            // Yesterday's saving pool of one skin, for the reward pools to share out.
            await AddSavingEntryAsync(Scene.Game.GetServerDayYesterday(), RewardSkin);
        }

        public void ActAsPilot()
        {
            // A token left by a row that proved another identity would otherwise go along with the
            // pilot's calls.
            Scene.Model.identityToken = "";
            Scene.LogIn(_pilotSignUp);
        }

        /// <summary>Nobody logged in: no record id, no key, no token.</summary>
        public Task<Func<ApiController, ApiCall>> AsGuest(Func<ApiController, ApiCall> starter)
        {
            // An empty record and token last only until the next row, when ActAsPilot puts the
            // pilot back.
            Scene.Game.playerData = new PlayerFB();
            Scene.Game.apiToken = "";
            return Task.FromResult(starter);
        }

        /// <summary>
        /// Creates the account on the server only; the scene stays logged in as before, which
        /// FriendRequestAsync counts on.
        /// </summary>
        public async Task<PlayerFB> NewPlayerAsync(string name)
        {
            var signUp = await Server.SignUpAsync($"player{++_players}@example.com", name);
            Assert.True(WireJson.TryDeserialize<PlayerFB>(signUp, out var player, out _));
            return player;
        }

        /// <summary>
        /// Unlike NewPlayerAsync, this also switches the scene to the new player, so following
        /// calls are made in that name.
        /// </summary>
        public async Task<PlayerFB> ActAsNewPlayerAsync(string name)
        {
            var signUp = await Server.SignUpAsync($"player{++_players}@example.com", name);
            Scene.LogIn(signUp);
            return Scene.Game.playerData;
        }

        /// <summary>Signs in at the identity service as the game's sign-in does; returns the proven account key.</summary>
        public async Task<string> ProveIdentityAsync(string subject)
        {
            var (idToken, accountKey) = await Server.SignInAsync(subject);
            Scene.Model.identityToken = idToken;
            return accountKey;
        }

        /// <summary>A request between the pilot and a new player, sent by either side and perhaps accepted already.</summary>
        public async Task<string> FriendRequestAsync(bool ownSends, bool accepted)
        {
            var pilot = Scene.Game.playerData._id!;
            var other = (await NewPlayerAsync("Friend"))._id!;
            var requests = Server.Store.FriendRequests;
            // The largest possible limits keep the store from refusing the request over a count,
            // however many requests earlier rows have left.
            var request = (await requests.SendAsync(Guid.NewGuid().ToString("N"), ownSends ? pilot : other, ownSends ? other : pilot, new FriendLimits(int.MaxValue, int.MaxValue))).Request!;
            // The other player does the accepting, which fits a request sent by the pilot, as in
            // the ConfirmSenderTakeReward row. Checking the outcome here stops the row at its
            // preparation if the store refuses.
            if (accepted)
                Assert.Equal(FriendChangeOutcome.Done, await requests.ChangeAsync(request.Id, other, FriendChange.Accept, int.MaxValue, EconomyBounds.FriendshipReward));
            return request.Id;
        }

        /// <summary>
        /// The entry belongs to whoever is logged in at the time, so it is called while the pilot
        /// is; day, type and skin are what the pool calls look it up by.
        /// </summary>
        public Task AddSavingEntryAsync(string day, int skin) =>
            Server.Store.Pools.AddAsync(new PoolEntryRow(Guid.NewGuid().ToString("N"), day, "saving", skin,
                Scene.Game.playerData._id!, 1200, 2, 300, Scene.Game._serverTime, false));

        public async Task DisposeAsync()
        {
            Scene.Dispose();
            await Server.DisposeAsync();
        }
    }
}
