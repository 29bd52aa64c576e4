/*
 * Drives the missions page of a signed-in player against a running server. OpenMissions brings up
 * the list, the lookup helpers pick out one active entry, and the tests press its button. They
 * then check the coins or crew paid, the saved record and the links opened. Settle is called after
 * actions that talk to the server, since their results arrive later. The store, which shares the
 * page, is covered at the end.
 */
using Zintara.Backend.Storage;
using Zintara.Game.Core;
using Zintara.Game.Missions;
using Zintara.Game.Tests.Support;
using Zintara.Testing;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Missions;

/// <summary>The missions page against the real game server: what it lists, what a mission pays and when its link opens.</summary>
public class MissionsPageTests
{
    private const string Discord = "Follow us on Discord";

    /// <summary>
    /// Hidden entries are skipped, and Single throws when none or several match, so a duplicated
    /// mission fails the test instead of being picked at random.
    /// </summary>
    private static Mission_MB Entry(GameFixture game, string job) =>
        game.Host.Scene.FindObjectsOfType<Mission_MB>().Single(m => m.SceneObject.ActiveInHierarchy && m.Data.job == job);

    /// <summary>
    /// Walks the holder's children by index, because their order is the order on screen, which a
    /// search of the whole scene would not promise.
    /// </summary>
    private static List<string?> ListedJobs(GameFixture game) =>
        Enumerable.Range(0, Mission_ctr.Instance!.Missions_holder.Transform.ChildCount)
            .Select(i => Mission_ctr.Instance.Missions_holder.Transform.GetChild(i).SceneObject.GetComponent<Mission_MB>()!.Data.job).ToList();

    private static void OpenMissions(GameFixture game)
    {
        game.Press("missions_btn");
        // The page fills from the server, so the entries cannot be looked up before loading has
        // finished.
        game.Settle();
        Assert.True(game.Host.IsActive("MissionsSection"), "the missions list is not shown");
    }

    [Fact]
    public async Task The_list_shows_the_known_jobs_in_server_order_with_the_token_s_twitter_first()
    {
        await using var game = await GameFixture.LaunchPadAsync();
        // Puts a job the game does not know into the server's list, to show that the page leaves
        // it out.
        await game.Server.Store.Missions.SeedAsync([new MissionRow("dance", "Dance on the launch pad", 999)]);

        OpenMissions(game);

        var listed = ListedJobs(game);
        var catalogue = (await game.Server.Store.Missions.AllAsync()).Select(m => m.Job).Where(j => j != "Dance on the launch pad").ToList();
        Assert.Equal("Follow Tovra token on Twitter", listed[0]);
        // Apart from the entry moved to the front, the list must keep the server's order. Taking
        // that job out of the expected list and skipping the first shown one lines the two up.
        Assert.Equal(catalogue.Where(j => j != "Follow Tovra token on Twitter"), listed.Skip(1));
        Assert.True(game.Host.IsActive("BlackBar"));
        Assert.True(TimeSpan.TryParseExact(Mission_ctr.Instance!.timeLeft_text.Text, @"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture, out _),
            "the daily pool's time left is shown");
        // The text shown differs from the job's key, so entries are searched for by key and not by
        // what the player reads.
        Assert.Equal("Join Tovra on Discord", Label(Entry(game, Discord), "MissionJob"));
        Assert.Equal("150", Label(Entry(game, Discord), "MissionGo/MissionReward"));
    }

    [Fact]
    public async Task A_social_mission_pays_once_saves_then_opens_its_link_and_a_press_after_a_failed_save_pays_nothing()
    {
        await using var game = await GameFixture.LaunchPadAsync(arrange: p => p.coin = 100);
        var menu = new MenuScene(game);
        OpenMissions(game);

        // The first press is made while saves fail. The reward is already in the player's record,
        // 100 + 150 = 250, and the mission is marked there, but the link stays closed and the
        // popup reports the failure.
        game.SavesFail = true;
        Press(Entry(game, Discord));
        game.Settle();

        Assert.Equal(250, menu.Player.coin);
        Assert.Single(menu.Player.missions, m => m.job == Discord);
        Assert.Equal(Mission_MB.SaveFailedText, menu.Popup.popup_text.Text);
        Assert.Empty(menu.Game.App.OpenedUrls);
        menu.Press("PopupOk");

        game.SavesFail = false;
        // The same press with saving restored must add no coins and no second record; it only
        // saves and then opens the link.
        Press(Entry(game, Discord));
        game.Settle();

        Assert.Equal(250, menu.Player.coin);
        Assert.Single(menu.Player.missions, m => m.job == Discord);
        Assert.Equal(["https://discord.gg/tovra"], menu.Game.App.OpenedUrls);
        Assert.True(Entry(game, Discord).isDoneTexture.ActiveSelf);
        Assert.False(Entry(game, Discord).isNotDoneTexture.ActiveSelf);
        // Reads the server's own copy, since the checks above see only the player held in memory
        // and would pass without a save.
        var stored = await game.Server.Store.Players.FindByIdAsync(menu.Player._id!);
        Assert.True(Contracts.Json.WireJson.TryDeserialize<Contracts.PlayerFB>(stored!.RecordJson, out var record, out _));
        Assert.Equal(250, record.coin);
        Assert.Single(record.missions, m => m.job == Discord);
    }

    [Theory]
    [InlineData("Like Zintara on Twitter", "https://twitter.com/ZintaraGame")]
    [InlineData("Follow Zintara on Instagram", "https://www.instagram.com/zintara.game")]
    [InlineData("Like Tovra token on Facebook", "https://www.facebook.com/TovraToken")]
    [InlineData("Visit our Blog", "https://tovra.io/blog/")]
    [InlineData("Share the app on your Twitter", "https://twitter.com/intent/tweet?text=https%3A%2F%2Fzintara.game%2Fdownload&lang=en")]
    [InlineData("Share the app on your Facebook", "https://zintara.game/download")]
    public async Task App_links_fall_back_to_the_web_and_the_rest_open_in_the_browser(string job, string opened)
    {
        await using var game = await GameFixture.LaunchPadAsync();
        OpenMissions(game);

        Press(Entry(game, job));
        game.Settle();

        // The whole list is compared, so a link opened twice, or an app link counted besides its
        // web address, would fail.
        Assert.Equal([opened], game.Game.App.OpenedUrls);
    }

    [Fact]
    public async Task The_video_tasks_pay_coins_or_crew_and_the_crew_task_waits_while_the_rocket_has_crew()
    {
        await using var game = await GameFixture.LaunchPadAsync(s =>
        {
            // A known length lets the test wait just past the end, 6.2 seconds, so that closing
            // the ad earns the reward.
            s.AdLengthSeconds = 6;
            return s;
        });
        var menu = new MenuScene(game);
        OpenMissions(game);
        var coinsTask = VideoTask(game, "-1");

        Press(coinsTask);
        menu.Host.RunSeconds(6.2);
        menu.Press("AdClose");
        game.Settle();
        // The player starts without coins, so the balance equals the reward. For the crew task
        // below, coinsToWin is a number of crew instead.
        Assert.Equal(coinsTask.Data.coinsToWin, menu.Player.coin);

        var crewTask = VideoTask(game, "-2");
        Assert.True(crewTask.notDone_btn.Interactable);
        Press(crewTask);
        menu.Host.RunSeconds(6.2);
        menu.Press("AdClose");
        game.Settle();
        Assert.Equal(crewTask.Data.coinsToWin, menu.Player.cryptonaut[menu.Player.selectedSkin]);

        // Builds the page again so that the buttons reflect the crew just won. The crew task is
        // now closed while the coin task stays open.
        Mission_ctr.Instance!.Init();
        game.Settle();
        Assert.False(VideoTask(game, "-2").notDone_btn.Interactable);
        Assert.True(VideoTask(game, "-1").notDone_btn.Interactable);
    }

    [Fact]
    public async Task With_no_video_ready_on_either_network_both_video_tasks_are_greyed_out()
    {
        await using var game = await GameFixture.LaunchPadAsync(s =>
        {
            // Both rates must be zero, because a video from either network would be enough to open
            // the tasks.
            s.PrimaryAdFillRate = 0;
            s.BackupAdFillRate = 0;
            return s;
        });
        OpenMissions(game);

        Assert.False(VideoTask(game, "-1").notDone_btn.Interactable);
        Assert.False(VideoTask(game, "-2").notDone_btn.Interactable);
        // The tasks are greyed out, not completed: the picture for an unfinished mission still
        // shows.
        Assert.True(VideoTask(game, "-1").isNotDoneTexture.ActiveSelf);
        Assert.False(game.Host.IsActive("FullScreenAd"));
    }

    [Fact]
    public async Task The_token_s_twitter_mission_after_the_game_came_back_from_the_background_tries_the_app_first_and_holds_taps_a_second()
    {
        await using var game = await GameFixture.LaunchPadAsync();
        OpenMissions(game);
        var entry = Entry(game, "Follow Tovra token on Twitter");
        Assert.False(entry.mIsAppLeft);

        // Hiding the window and showing it again, with frames in between for the game to notice,
        // is what sets mIsAppLeft.
        game.Host.SetWindowHidden(true);
        game.Host.Step(2);
        game.Host.SetWindowHidden(false);
        game.Host.Step(2);
        Assert.True(entry.mIsAppLeft);

        // Starts the mission's routine directly, so the timing below is measured from here and not
        // from a button press.
        entry.StartTask(entry.MissionLikeTovraTokenTwitter());
        game.Host.RunSeconds(0.5);
        Assert.True(game.IsLoading);
        Assert.Contains("INFO No app on this device opens twitter://user?screen_name=TovraToken", game.Log.Lines);
        // Brings the total to 1.2 seconds. At 0.5 the loading screen still held back taps; past
        // one second it must be gone, the flag reset and the web address opened in place of the
        // missing app.
        game.Host.RunSeconds(0.7);

        Assert.False(game.IsLoading);
        Assert.False(entry.mIsAppLeft);
        Assert.Equal(["https://twitter.com/TovraToken"], game.Game.App.OpenedUrls);
    }

    [Fact]
    public async Task The_store_menu_and_the_buy_coins_shortcut_show_the_store_alone()
    {
        await using var game = await GameFixture.LaunchPadAsync();
        OpenMissions(game);
        var page = Mission_ctr.Instance!;

        page.OpenStoreMenu();
        Assert.Equal((false, true), (page.missions_container.ActiveSelf, page.purchasing_container.ActiveSelf));
        // Goes back first, so that the second route has to open the store by itself instead of
        // finding it already shown.
        page.PressBack();
        page.PressBuyRP1FromStore();
        Assert.Equal((false, true), (page.missions_container.ActiveSelf, page.purchasing_container.ActiveSelf));
    }

    /// <summary>
    /// Finds the video tasks by id: -1 pays coins and -2 pays crew.
    /// </summary>
    private static Mission_MB VideoTask(GameFixture game, string id) =>
        game.Host.Scene.FindObjectsOfType<Mission_MB>().Single(m => m.SceneObject.ActiveInHierarchy && m.Data._id == id);

    [Fact]
    public async Task A_guest_without_coins_reaches_the_store_from_the_launch_popup()
    {
        await using var game = await GameFixture.LaunchPadAsync(loggedIn: false, arrange: p =>
        {
            // This skin at level 4 needs 150 coins to launch and the guest has none, so the tap
            // brings up the popup whose second button leads to the store.
            p.selectedSkin = 9;
            p.upgradeLevel[9] = 4;
        });

        game.Host.Press("TapToPlay_btn");
        game.Host.Press("PopupOk2");
        game.Settle();

        Assert.True(game.Host.IsActive("StoreSection"));
        Assert.False(game.Host.IsActive("MissionsSection"));
        Assert.Equal("$19.99", game.Host.Find("StoreProduct_2")!.Transform.Find("StoreProductPrice/StoreProductPriceText")!.SceneObject.GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// Presses the button of the given entry itself, as the buttons of different missions share a
    /// name and a search by name could not tell them apart.
    /// </summary>
    private static void Press(Mission_MB entry) => entry.notDone_btn.Press();

    /// <summary>
    /// The path starts at the entry, so a label with the same name in another mission is not read
    /// by mistake. A wrong path ends in an exception.
    /// </summary>
    private static string Label(Mission_MB entry, string child) => entry.Transform.Find(child)!.SceneObject.GetComponent<TextLabel>()!.Text;
}
