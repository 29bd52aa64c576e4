/*
 * Plays rewarded videos on a host with a fixed frame length and checks when they pay, what they
 * pay and when they are offered. BrokeDogePilot builds a player one coin short of a launch and
 * sets how likely each network is to have a video. The tests then go through the launch popup, or
 * call the services and ad managers directly for the game-over and logged-in cases. The last test
 * uses the full fixture to see that the reward reaches the server.
 */
using Zintara.Testing;
using Xunit.Abstractions;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Monetisation;

/// <summary>
/// A player who cannot pay the launch watches a video from the launch popup: the primary network first,
/// the backup when the primary has none, and only a video watched longer than five seconds pays 400.
/// Frames are a tenth of a second on the manual clock, so the watched lengths are exact.
/// </summary>
public class RewardedVideoTests(ITestOutputHelper output)
{
    /// <summary>
    /// One coin below the launch price of 150, so pressing launch brings up the popup instead of a
    /// flight.
    /// </summary>
    private const int TooFew = 149;

    /// <summary>
    /// A fill rate of 1 gives that network a video and 0 leaves it empty. Rocket 9 is selected,
    /// which is why the crew checks look at index 9.
    /// </summary>
    private static MenuScene BrokeDogePilot(double primaryFill, double backupFill, double adSeconds)
    {
        var settings = new GameSettings
        {
            AppVersion = GameHarness.Version,
            PrimaryAdFillRate = primaryFill,
            BackupAdFillRate = backupFill,
            AdLengthSeconds = adSeconds,
            AdClosableAfterSeconds = 3,
        };
        var menu = new MenuScene(p =>
        {
            p.selectedSkin = 9;
            p.upgradeLevel[9] = 4;
            p.coin = TooFew;
        }, settings: settings);
        menu.Host.FrameTime = 0.1f;
        return menu;
    }

    /// <summary>
    /// A closeAfter of -1 watches the video to its end, and a positive value closes it after that
    /// many seconds. The limit is strict: 5.0 seconds pay nothing and 5.1 pay 400. The saved column
    /// is not the same as paid: a 4-second backup video watched to its end rebuilds the menu
    /// without paying, while an unpaid primary one does not.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 5.0, -1.0, "Primary Ads", 0, false)]
    [InlineData(1.0, 1.0, 5.1, -1.0, "Primary Ads", 400, true)]
    [InlineData(0.0, 1.0, 5.1, -1.0, "Backup Ads", 400, true)]
    [InlineData(0.0, 1.0, 4.0, -1.0, "Backup Ads", 0, true)]
    [InlineData(0.0, 1.0, 8.0, 4.0, "Backup Ads", 0, false)]
    [InlineData(1.0, 0.0, 8.0, 4.0, "Primary Ads", 0, false)]
    public void The_launch_popup_video_pays_400_only_when_watched_longer_than_five_seconds(
        double primaryFill, double backupFill, double adSeconds, double closeAfter, string network, int paid, bool saved)
    {
        var menu = BrokeDogePilot(primaryFill, backupFill, adSeconds);
        // Rebuilds are counted from the log, and the difference taken after the video tells
        // whether the menu was built again.
        var rebuildsBefore = menu.Host.Log!.Lines.Count(l => l.StartsWith("INFO All rockets count", StringComparison.Ordinal));

        menu.Host.Press("TapToPlay_btn");
        menu.Host.Press("PopupOk1");
        Assert.True(menu.Host.IsActive("FullScreenAd"));
        Assert.StartsWith(network, menu.Host.Label("AdNetwork"));
        var watched = closeAfter > 0 ? closeAfter : adSeconds;
        menu.Host.RunSeconds(watched);
        // A video watched to its end must show its close button by itself. The early closes come
        // at 4 seconds, after the 3 at which closing becomes possible.
        if (closeAfter < 0) Assert.True(menu.Host.IsActive("AdClose"));
        menu.Host.Press("AdClose");
        menu.Host.Step(3);

        var rebuilt = menu.Host.Log!.Lines.Count(l => l.StartsWith("INFO All rockets count", StringComparison.Ordinal)) > rebuildsBefore;
        output.WriteLine($"{network}: watched {watched:0.0} s of {adSeconds:0.0} s{(closeAfter > 0 ? " (closed early)" : "")} → paid {menu.Player.coin - TooFew}, menu rebuilt: {rebuilt}");
        Assert.Equal(TooFew + paid, menu.Player.coin);
        Assert.Equal(saved, rebuilt);
        // The video offered by the launch popup pays coins but adds no crew to the rocket.
        Assert.Equal(0, menu.Player.cryptonaut[9]);
        // The ad counts as generated even when it was closed too early to pay.
        Assert.Equal(1, menu.Player.playerStat.adsGenerated);
        Assert.Equal(TooFew + paid + " RP1", menu.Host.Label("PlayerCoin_text"));
        Assert.False(menu.Host.IsActive("FullScreenAd"));
        Assert.Empty(menu.UsageEvents.Events);

        menu.Host.Press("TapToPlay_btn");
        var launched = menu.Host.RunUntil(() => menu.State.isGameStarted, 6);
        // RunUntil reports whether the flight began within its limit, which must happen exactly
        // when the video paid.
        Assert.Equal(paid > 0, launched);
        // With the reward, 149 + 400 - 150 leaves 399 coins; without it no launch takes place and
        // the 149 stay.
        Assert.Equal(paid > 0 ? TooFew + paid - 150 : TooFew, menu.Player.coin);
    }

    /// <summary>
    /// One filled network is enough for the offer, whichever of the two it is.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0)]
    [InlineData(0.0, 1.0)]
    public void With_a_video_ready_on_either_network_the_watch_choice_is_offered_without_a_reason(double primaryFill, double backupFill)
    {
        var menu = BrokeDogePilot(primaryFill, backupFill, 8);
        menu.Host.Press("TapToPlay_btn");

        Assert.True(AllAdsManagers.Instance!.IsRewardedVideoAvailable());
        Assert.True(menu.Popup.pressOK_1_btn.Interactable);
        Assert.False(menu.Host.IsActive("PopupOk1Reason"));
        Assert.Equal("Watch Ad", menu.Popup.OkBtn_1_text.Text);
    }

    [Fact]
    public void A_video_that_loads_after_a_popup_without_one_is_offered_at_the_next_popup()
    {
        var menu = BrokeDogePilot(0, 0, 8);
        // This first popup opens while both networks are empty and so greys out its video button.
        menu.Host.Press("TapToPlay_btn");
        Assert.False(menu.Popup.pressOK_1_btn.Interactable);
        menu.Host.Press("PopupClose");

        // The primary network reports a video loaded meanwhile.
        AllAdsManagers.Instance!.primaryAdsManager.HandleRewardedAdLoaded();
        menu.Host.Press("TapToPlay_btn");

        Assert.True(menu.Popup.pressOK_1_btn.Interactable);
        Assert.False(menu.Host.IsActive("PopupOk1Reason"));
    }

    [Fact]
    public void With_neither_network_ready_the_video_offer_is_greyed_out_with_its_reason_and_counts_no_ad()
    {
        var menu = BrokeDogePilot(0, 0, 8);
        menu.Host.Press("TapToPlay_btn");
        Assert.False(AllAdsManagers.Instance!.IsRewardedVideoAvailable());

        Assert.False(menu.Popup.pressOK_1_btn.Interactable);
        Assert.Equal(MainMenu_ctr.NoVideoReason, menu.Host.Label("PopupOk1Reason"));
        // Taps the spot where the greyed button lies, then lets a second pass, to prove that the
        // touch neither closes the popup nor starts a video.
        menu.Host.Tap(menu.Popup.pressOK_1_btn.Rect.Center);
        menu.Host.RunSeconds(1);
        Assert.True(menu.Popup.IsShown);
        menu.Host.Press("PopupClose");

        Assert.False(menu.Popup.IsShown);
        Assert.False(menu.Host.IsActive("FullScreenAd"));
        Assert.Equal(0, menu.Player.playerStat.adsGenerated);
        Assert.Equal(TooFew, menu.Player.coin);
    }

    /// <summary>
    /// Adding int.MaxValue to the 149 coins would overflow, so the expected total shows that the
    /// sum stops at the limit. The second argument is the crew, which goes to the selected rocket
    /// 9.
    /// </summary>
    [Fact]
    public void A_game_over_video_pays_the_reward_it_is_handed_and_crew_into_the_selected_rocket()
    {
        var menu = BrokeDogePilot(1, 1, 6);
        var services = Game_manager.Instance!.Services;
        services.CheckRewardedVideos();
        Assert.True(services.IsRewardedVideoAvailable());

        services.ShowRewardedVideo(int.MaxValue, 2);
        // Runs just past the 6-second video, which also clears the five seconds needed for the
        // reward.
        menu.Host.RunSeconds(6.1);
        menu.Host.Press("AdClose");

        Assert.Equal(int.MaxValue, menu.Player.coin);
        Assert.Equal(2, menu.Player.cryptonaut[9]);
    }

    [Fact]
    public async Task A_logged_in_player_s_video_reward_reaches_the_server()
    {
        await using var game = await GameFixture.LaunchPadAsync(s =>
        {
            s.AdLengthSeconds = 6;
            return s;
        }, arrange: p => p.coin = 10);
        var menu = new MenuScene(game);

        // Availability is refreshed before the watch is attempted, the same order as in the
        // game-over test.
        AllAdsManagers.Instance!.CheckRewardedVideosAvailability();
        AllAdsManagers.Instance.AttempWatchAdFor_400_ExtraCoins();
        menu.Host.RunSeconds(6.2);
        menu.Host.Press("AdClose");
        // The reward has to be saved before the server's record is read; 10 + 400 must then stand
        // at 410 on both sides.
        game.Settle();

        Assert.Equal(410, menu.Player.coin);
        var stored = await game.Server.Store.Players.FindByIdAsync(menu.Player._id!);
        Assert.True(Contracts.Json.WireJson.TryDeserialize<Contracts.PlayerFB>(stored!.RecordJson, out var record, out _));
        Assert.Equal(410, record.coin);
    }
}
