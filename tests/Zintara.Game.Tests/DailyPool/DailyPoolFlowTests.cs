using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.DailyRewards;
using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Input;

namespace Zintara.Game.Tests.DailyPool;

/// <summary>
/// The day's competition end to end against the real game server: fully upgraded rounds pay into today's
/// pool, the day rolls over at the server's midnight, and yesterday's best collects the prize exactly once.
/// </summary>
public sealed class DailyPoolFlowTests : IAsyncLifetime
{
    private PoolWorld _world = null!;

    public async Task InitializeAsync() => _world = await PoolWorld.StartAsync();

    public async Task DisposeAsync() => await _world.DisposeAsync();

    [Fact]
    public async Task Three_players_round_the_day_and_the_best_collects_yesterdays_prize_once()
    {
        var w = _world;
        var logins = new List<string>();
        var peaks = new List<int>();
        // Later taps give the next stage a bigger boost: the last player climbs highest.
        foreach (var (name, fuel) in new[] { ("Ada", 0.6f), ("Bob", 0.35f), ("Cyd", 0.05f) })
        {
            var login = await w.SignUpAsync(name);
            logins.Add(login);
            w.LogIn(login, FullyUpgraded);
            DismissDailyReward();
            peaks.Add(PlayRound(fuel));
        }
        Assert.True(peaks[2] > peaks[1] && peaks[1] > peaks[0], "peaks " + string.Join(", ", peaks));
        var launchPrice = Game_manager.Instance!.GetGamePrice();
        var entries = w.Game.Log.Lines.Count(l => l.StartsWith("INFO Update pool data", StringComparison.Ordinal));
        Assert.Equal(3, entries);

        w.PassTime(TimeSpan.FromMinutes(30));
        Assert.Equal(new DateTime(2024, 3, 6), GameData.Instance!.GetServerTime().Date);

        // The best player comes back after midnight: the daily reward first, then the pool counter and the alert.
        w.LogIn(logins[2]);
        w.RunUntil(() => w.Popup.IsShown && !LoadingPanel_ctr.Instance!.isLoading);
        Assert.Equal(DailyRewardManager.DailyRewardMessage, w.Popup.popup_text.Text);
        w.Press("PopupOk");
        w.RunUntil(() => w.Menu.DailyPoolCounter_text.Text != "Calculating..." && !w.Popup.IsShown);
        Assert.Equal("0 RP1", w.Menu.DailyPoolCounter_text.Text);
        w.RunUntil(() => w.Menu.RewardAlert_img.ActiveSelf);
        var alertScale = w.Menu.RewardAlert_img.Transform.LocalScale.X;
        w.RunSeconds(0.6);
        Assert.NotEqual(alertScale, w.Menu.RewardAlert_img.Transform.LocalScale.X);

        w.Press("DailyPool_btn");
        w.RunUntil(() => w.Host.IsActive("DailyPool"));
        w.Press("PoolYesterday_btn");
        w.RunUntil(() => w.Pool.collectReward_btn.Interactable);
        // The three launches shared out among their players, the highest climb first.
        var prize = w.Pool.shownEntry!.amount;
        Assert.Same(w.Pool.selectedPool.poolData[0], w.Pool.shownEntry);
        Assert.Equal(3 * launchPrice, w.Pool.selectedPool.poolData.Sum(e => e.amount));
        Assert.True(prize > launchPrice, "the best player wins more than one launch paid in");
        Assert.Equal(" + " + prize + " RP1 ", w.Pool.reward_2_text.Text);
        Assert.Equal(["Cyd", "Bob", "Ada"], Enumerable.Range(1, 3).Select(i => RowName(i)));

        var coinsBefore = w.Player.coin;
        var storedBefore = (await w.StoredRecordAsync()).coin;
        w.FailSaves = true;
        w.Press("collectReward_btn");
        w.RunUntil(() => !w.Host.IsActive("DailyPool"));
        w.RunSeconds(2);

        Assert.Equal(coinsBefore + prize, w.Player.coin);
        Assert.Equal(storedBefore + prize, (await w.StoredRecordAsync()).coin);
        Assert.Equal(Zintara.Game.Server.ApiView.ConnectivityMessage, w.Popup.popup_text.Text);
        Assert.False(w.Menu.RewardAlert_img.ActiveSelf);

        // A second press on the same entry, and two collections at once, pay nothing more.
        w.Popup.HidePopup();
        var entryId = w.Pool.shownEntry!._id!;
        w.Pool.PressCollectReward();
        var paid = 0;
        var refused = 0;
        w.View.StartTask(w.View.RetriveMyReward(Dailypool_ctr.RewardAth, entryId, () => paid++, null, () => refused++));
        w.View.StartTask(w.View.RetriveMyReward(Dailypool_ctr.RewardAth, entryId, () => paid++, null, () => refused++));
        w.RunUntil(() => paid + refused == 2);
        Assert.Equal((0, 2), (paid, refused));
        Assert.Equal(storedBefore + prize, (await w.StoredRecordAsync()).coin);

        // A restart after the failed save logs in again: the prize is in the coins and cannot be collected again.
        w.FailSaves = false;
        var reconnect = await w.LoginAnswerAsync();
        w.Restart();
        w.LogIn(reconnect);
        Assert.Equal(storedBefore + prize, w.Player.coin);
        w.RunUntil(() => w.Menu.DailyPoolCounter_text.Text != "Calculating...");
        w.RunSeconds(1);
        Assert.False(w.Popup.IsShown, "the daily reward was collected before the restart");
        Assert.False(w.Menu.RewardAlert_img.ActiveSelf);
    }

    private string RowName(int index) =>
        _world.Host.Find("PoolPlayer_" + index)!.Transform.Find("PoolPlayerName")!.SceneObject.GetComponent<Platform.UI.TextLabel>()!.Text;

    private static void FullyUpgraded(PlayerFB player)
    {
        player.upgradeLevel[player.selectedSkin] = 4;
        player.coin = 100_000;
    }

    private void DismissDailyReward()
    {
        _world.RunUntil(() => _world.Popup.IsShown && !LoadingPanel_ctr.Instance!.isLoading);
        Assert.Equal(DailyRewardManager.DailyRewardMessage, _world.Popup.popup_text.Text);
        _world.Press("PopupClose");
        _world.RunUntil(() => _world.Menu.DailyPoolCounter_text.Text != "Calculating...");
    }

    /// <summary>Launches, detaches every stage once its fuel is down to the share given, and waits for the pool entry.</summary>
    private int PlayRound(float fuel)
    {
        var w = _world;
        var round = Game_manager.Instance!;
        var entriesBefore = w.Game.Log.Lines.Count(l => l == "INFO Done pool Saving");
        w.Host.Press("TapToPlay_btn");
        w.RunUntil(() => round.gameState.isGameStarted, 10);
        var deadline = w.Host.Elapsed + 90;
        while (!round.gameState.isGameOver && !SpaceshipController.isRocketExploded && w.Host.Elapsed < deadline)
        {
            var ship = round.spaceShip!.GetComponent<SpaceshipController>()!;
            var stage = SpaceshipController.activePartId;
            var body = stage < ship.bodyParts.Length ? ship.bodyParts[stage].GetComponent<SpaceshipBodyController>() : null;
            w.Step(0);
            if (body is { isActive: true } && body.mainBody.Transform.LocalScale.Y <= fuel) w.Host.PressKey(Key.Space);
            else w.Step();
        }
        w.RunUntil(() => w.Game.Log.Lines.Count(l => l == "INFO Done pool Saving") > entriesBefore);
        var peak = (int)round.gameState.peakHeight;
        w.RunUntil(() => w.Host.IsActive("play_btn") && InGame_ctr.Instance!.play_btn.Interactable, 90);
        w.Press("play_btn");
        DismissDailyReward();
        return peak;
    }
}
