/*
 * Logs a player in to a menu backed by a game server and follows the two timed rewards, from the
 * popup that offers them to the coins on the stored record. A test prepares the record at login,
 * reads the offer with OfferedReward, accepts it, then moves time on and rebuilds the menu, since
 * the offer is looked at again when the menu is set up. The last test uses a scripted harness
 * instead, to hold the server clock back.
 */
using Zintara.Contracts;
using Zintara.Testing;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Notifications;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.DailyRewards;

/// <summary>The 24-hour reward and the miners' reward on the menu of a logged-in player, against the real game server.</summary>
public sealed class DailyRewardsTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test, so every test gets a world
    /// of its own.
    /// </summary>
    private PoolWorld _world = null!;

    public async Task InitializeAsync() => _world = await PoolWorld.StartAsync();

    public async Task DisposeAsync() => await _world.DisposeAsync();

    private string? OfferedReward()
    {
        // A null answer must mean that nothing is offered, not that the checks are still running.
        // So it waits for the loading panel to go and for either a popup or a counter that has
        // left "Calculating...".
        _world.RunUntil(() => !LoadingPanel_ctr.Instance!.isLoading && (_world.Popup.IsShown || _world.Menu.DailyPoolCounter_text.Text != "Calculating..."));
        return _world.Popup.IsShown ? _world.Popup.popup_text.Text : null;
    }

    private void RebuildMenu()
    {
        _world.Menu.InitMainMenu(false);
        _world.Step();
    }

    [Fact]
    public async Task The_daily_reward_pays_400_once_and_comes_back_after_24_server_hours()
    {
        var w = _world;
        w.LogIn(await w.SignUpAsync("Daily"), p => p.coin = 50);
        Assert.Equal(DailyRewardManager.DailyRewardMessage, OfferedReward());

        w.Press("PopupOk");
        // Asks for the reward a second time, straight after the popup's own collection. The 450
        // below, 50 + 400, shows that only one of the two paid.
        DailyRewardManager.Instance!.Action_CollectDailyReward();
        w.RunUntil(() => !w.Popup.IsShown && w.Menu.DailyPoolCounter_text.Text != "Calculating...");
        Assert.Equal(450, w.Player.coin);
        Assert.Equal(400, w.Player.playerStat.totalCoinsWon);
        // The stored record is read back as well, so a payment that was never saved would fail
        // here.
        Assert.Equal(450, (await w.StoredRecordAsync()).coin);
        var reminder = Assert.Single(NotificationManager.Instance!.notifications.Scheduled, n => n.Id == NotificationManager.DailyReminderId);
        Assert.Equal(TimeSpan.FromHours(24), reminder.Repeat);

        RebuildMenu();
        Assert.Null(OfferedReward());
        // 23.5 hours are not enough; the half hour added below makes exactly 24, which already
        // counts as due.
        w.PassTime(TimeSpan.FromHours(23.5));
        RebuildMenu();
        Assert.Null(OfferedReward());
        // This log line shows that the checks ran to their end and found nothing, and were not
        // merely late.
        Assert.Contains("ERROR CheckLamboRewardTime", w.Game.Log.Lines);
        w.PassTime(TimeSpan.FromHours(0.5));
        RebuildMenu();
        Assert.Equal(DailyRewardManager.DailyRewardMessage, OfferedReward());
    }

    [Fact]
    public async Task The_miners_pay_one_coin_each_and_stay_on_their_planets()
    {
        var w = _world;
        // The daily reward is marked as just collected; otherwise it would be due and offered in
        // place of the miners' one.
        var now = RewardClock.Write(GameData.Instance!.GetServerTime());
        w.LogIn(await w.SignUpAsync("Miner"), p =>
        {
            p.coin = 10;
            p.lambo[0] = 12;
            p.lambo[3] = 25;
            p.reward24hLastTime = now;
        });
        // 12 + 25 miners on two planets make 37, and with the 10 coins at the start the player
        // ends at 47.
        Assert.Equal(DailyRewardManager.LamboRewardMessage(37), OfferedReward());

        w.Press("PopupOk");
        w.RunUntil(() => !w.Popup.IsShown && w.Menu.DailyPoolCounter_text.Text != "Calculating...");
        Assert.Equal(47, w.Player.coin);
        Assert.Equal((12, 25), (w.Player.lambo[0], w.Player.lambo[3]));
        Assert.Equal(47, (await w.StoredRecordAsync()).coin);
        Assert.Contains(NotificationManager.Instance!.notifications.Scheduled, n => n.Id == NotificationManager.MinersReminderId);

        RebuildMenu();
        Assert.Null(OfferedReward());
        // Collecting from the miners must not restart the 24 hours of the daily reward.
        Assert.Equal(now, w.Player.reward24hLastTime);
    }

    /// <summary>
    /// A text that is no date and a time 30 hours ahead both lead to an offer, so a damaged record
    /// cannot lock the player out of the reward.
    /// </summary>
    [Theory]
    [InlineData("the day after tomorrow")]
    [InlineData("future")]
    public async Task An_unreadable_or_future_collection_time_counts_as_due(string lastCollection)
    {
        var w = _world;
        var text = lastCollection == "future" ? RewardClock.Write(GameData.Instance!.GetServerTime().AddHours(30)) : lastCollection;
        w.LogIn(await w.SignUpAsync("Odd"), p => p.reward24hLastTime = text);
        Assert.Equal(DailyRewardManager.DailyRewardMessage, OfferedReward());
    }

    [Fact]
    public void The_checks_wait_for_the_server_clock()
    {
        var game = new GameHarness();
        // The game server answers nothing useful: the clock stays the device's.
        game.Host.Http!.Handler = _ => new HttpResult(404, "", false, null);
        // The settings have to arrive before the splash can be skipped and a player be set up.
        game.DeliverMatchingSettings();
        game.Host.Step();
        game.Host.Press("SplashSkip");
        var player = GameData.Instance!.playerData;
        player.idFacebook = "key";
        player._id = "me";
        AuthManager.Instance!.currentAuth = AuthType.Phone;
        // By the device's clock the reward is 30 hours old; by the server's, 14.
        player.reward24hLastTime = RewardClock.Write(new DateTime(2024, 3, 4, 6, 0, 0));
        MainMenu_ctr.Instance!.InitMainMenu(false);
        game.Host.RunSeconds(2);
        // Two seconds on, the loading panel is still up and nothing is offered or logged: the
        // checks are waiting, not finished.
        Assert.False(game.Popup.IsShown);
        Assert.True(LoadingPanel_ctr.Instance!.isLoading);
        Assert.DoesNotContain("ERROR CheckLamboRewardTime", game.Log.Lines);

        // 14 hours after the last collection at 06:00, so the checks now run and must find the
        // reward not yet due.
        GameData.Instance!.SetServerTime(new DateTime(2024, 3, 4, 20, 0, 0));
        game.Host.RunSeconds(0.5);
        Assert.False(game.Popup.IsShown);
        Assert.Contains("ERROR CheckLamboRewardTime", game.Log.Lines);
    }
}
