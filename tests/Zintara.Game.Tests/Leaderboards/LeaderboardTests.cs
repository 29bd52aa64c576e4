/*
 * Plays the leaderboard page against a loopback game server whose 25 records are written once by
 * the Pilots fixture and shared by the tests of the class. Each test signs in with the stored
 * login answer of one rank, opens a list through the real buttons, waits for loading to end and
 * reads the rows back from the scene. The expected texts follow from the fixture's score formulas,
 * so a change to those formulas changes the expectations here too.
 */
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Game.Model;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Engine;
using Zintara.Testing;

namespace Zintara.Game.Tests.Leaderboards;

/// <summary>The leaderboards of 25 players on a real game server, seen by players at different ranks.</summary>
public sealed class LeaderboardTests(LeaderboardTests.Pilots pilots) : IClassFixture<LeaderboardTests.Pilots>
{
    /// <summary>25 pilots: the one at rank r has a best of (26 − r) × 1000 ATH on skin 0 and (26 − r) Lambos on skin 2.</summary>
    public sealed class Pilots : IAsyncLifetime
    {
        public const int Count = 25;

        public LoopbackGameServer Server { get; private set; } = null!;
        /// <summary>
        /// Indexed by rank, from 1 to Count, so entry 0 is never filled.
        /// </summary>
        public string[] LoginAnswers { get; } = new string[Count + 1];

        public async Task InitializeAsync()
        {
            Server = await LoopbackGameServer.StartAsync(new FixedTimeProvider(new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero)));
            for (var rank = 1; rank <= Count; rank++)
            {
                // Rank 1 gets 25 and rank 25 gets 1, so skin 0 runs from 25000 down to 1000. Skin
                // 1 runs the other way, from 10 up to 250, which gives it a different order of
                // pilots.
                var score = Count + 1 - rank;
                var name = rank == 7 ? "<b>Bold</b> pilot" : "Pilot " + rank;
                LoginAnswers[rank] = await Server.SignUpAsync($"pilot{rank}@example.com", name, p => p.avatarID = rank % 4);
                // Scores spread wider than flights reach, so that every row reads apart; stored as a server would.
                void Scores(PlayerFB p)
                {
                    p.bestAth[0] = score * 1000;
                    p.bestAth[1] = rank * 10;
                    p.lambo[2] = score;
                    p.lambo[3] = 1;
                }
                await Server.RewriteStoredAsync(IdOf(LoginAnswers[rank]), Scores);
                // The login answer was taken before the scores were written, so it gets the same
                // change; otherwise the signed-in player would hold other scores than the server's
                // lists.
                LoginAnswers[rank] = WithRecord(LoginAnswers[rank], Scores);
                // An avatar the game does not know, which the server no longer accepts from a player.
                if (rank == 3)
                    await Server.RewriteStoredAsync(IdOf(LoginAnswers[rank]), p => p.avatarID = 9999);
            }
        }

        public async Task DisposeAsync() => await Server.DisposeAsync();

        /// <summary>
        /// Applies the change to a typed copy of the record but carries only the two score lists
        /// back into the JSON, so every other member of the login answer stays as the server sent
        /// it. The clone is needed because a JSON node that already has a parent cannot be attached
        /// to another.
        /// </summary>
        private static string WithRecord(string answer, Action<PlayerFB> change)
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(answer)!.AsObject();
            Assert.True(WireJson.TryDeserialize<PlayerFB>(answer, out var record, out _));
            change(record);
            foreach (var member in new[] { "bestAth", "lambo" })
                node[member] = System.Text.Json.Nodes.JsonNode.Parse(WireJson.Serialize(record))![member]!.DeepClone();
            return node.ToJsonString();
        }

        private static string IdOf(string answer) => System.Text.Json.JsonDocument.Parse(answer).RootElement.GetProperty("_id").GetString()!;
    }

    /// <summary>
    /// Skips destroyed and inactive children, so only rows a player would see are counted, in the
    /// order they have in the container.
    /// </summary>
    private static List<PlayerScoreMobile_MB> Shown(SceneObject container) =>
        container.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed && o.ActiveSelf)
            .Select(o => o.GetComponent<PlayerScoreMobile_MB>()!).ToList();

    /// <summary>
    /// Reduces each row to its rank text, with a star if its highlight is on: the player's own row
    /// at rank 4 reads "4.*".
    /// </summary>
    private static List<string> Rows(OnlineGameScene game, bool ofOneSkin = false) =>
        Shown(ofOneSkin ? game.Leaderboard.PlayerScoreOneSkin_container : game.Leaderboard.PlayerScoreAllSkin_container)
            .Select(r => r.rankText_text.Text + (r.hightlightImage.ActiveSelf ? "*" : "")).ToList();

    /// <summary>
    /// Signs in as the pilot of that rank and opens the page. Waiting for the visible page and for
    /// the end of loading keeps the tests from reading rows before the list has arrived. The caller
    /// disposes the scene.
    /// </summary>
    private OnlineGameScene OpenAs(int rank)
    {
        var game = new OnlineGameScene(pilots.Server, pilots.LoginAnswers[rank]);
        game.Host.Press("Rank_btn");
        game.RunUntil(() => game.Leaderboard.scoreInterfaceMobile.ActiveInHierarchy && !game.IsLoading);
        return game;
    }

    /// <summary>
    /// Up to rank 10 the player stands in the natural place among the ten. Beyond it the nine best
    /// stay and the player takes the tenth row, so rank 25 follows directly after 9.
    /// </summary>
    public static TheoryData<int, string> Standings => new()
    {
        // own rank, rows as shown ("*" marks the highlighted row)
        { 25, "1. 2. 3. 4. 5. 6. 7. 8. 9. 25.*" },
        { 11, "1. 2. 3. 4. 5. 6. 7. 8. 9. 11.*" },
        { 10, "1. 2. 3. 4. 5. 6. 7. 8. 9. 10.*" },
        { 4, "1. 2. 3. 4.* 5. 6. 7. 8. 9. 10." },
        { 1, "1.* 2. 3. 4. 5. 6. 7. 8. 9. 10." },
    };

    [Theory]
    [MemberData(nameof(Standings))]
    public void The_player_stands_once_in_ten_rows_highlighted(int rank, string rows)
    {
        using var game = OpenAs(rank);

        Assert.Equal(rows, string.Join(" ", Rows(game)));
        // Despite its name, this header field shows the player's rank.
        Assert.Equal(RankText.Of(rank), game.Leaderboard.ath_text_valueMobile.Text);
    }

    /// <summary>
    /// Relies on three pilots of the fixture: rank 7 has markup in the name, rank 3 an unknown
    /// avatar, and ranks 1 and 2 the different avatars 1 and 2. Rows count from 0, so they are rows
    /// 6, 2, 0 and 1.
    /// </summary>
    [Fact]
    public void Rows_show_names_as_typed_the_default_avatar_for_an_unknown_one_and_the_criteria_scores()
    {
        using var game = OpenAs(25);
        var rows = Shown(game.Leaderboard.PlayerScoreAllSkin_container);

        Assert.Equal("<b>Bold</b> pilot", rows[6].playerName_text.PlainText);
        Assert.Same(game.Leaderboard.playerScore_template.pic.Picture, rows[2].pic.Picture);
        Assert.NotSame(rows[0].pic.Picture, rows[1].pic.Picture);
        Assert.Equal(("25000", "ATH"), (rows[0].adequatScore_text.Text, rows[0].type_text.Text));

        game.Host.Press("lambosBtnMobile");
        game.RunUntil(() => !game.IsLoading);
        var first = Shown(game.Leaderboard.PlayerScoreAllSkin_container)[0];
        // A row shows the largest count on one skin; the header the player's sum over all skins.
        Assert.Equal(("25", "Miners"), (first.adequatScore_text.Text, first.type_text.Text));
        // The player at rank 25 has 1 on skin 2 and 1 on skin 3, hence 2.
        Assert.Equal("2", game.Leaderboard.lambos_valueMobile.Text);
    }

    [Fact]
    public void The_friends_tab_is_for_facebook_players_and_ranks_them_in_a_friend_list_built_when_pressed()
    {
        using var game = OpenAs(12);
        Assert.False(game.Leaderboard.friendsBtnMobile.Interactable);

        AuthManager.Instance!.currentAuth = AuthType.Facebook;
        // The sign-in type changed while the page was open, so the page is left and opened again
        // before the friends tab is pressed.
        game.Leaderboard.PressReturnToLaunchpad();
        game.Host.Press("Rank_btn");
        game.RunUntil(() => !game.IsLoading);
        // A stale value planted here shows that pressing the tab builds the list anew instead of
        // reusing what is there.
        FacebookManager.Instance!.FriendsIds = "a list built for another page";
        game.Host.Press("friendsBtnMobile");
        game.RunUntil(() => game.Host.IsActive("ContactsDialog"));
        game.Host.Press("ContactsDeny_btn");
        game.RunUntil(() => !game.IsLoading);

        // With the contacts refused, the list holds just the player's own key, so the player ranks
        // first and alone although 12th in the global list.
        Assert.Equal(game.Player.idFacebook, FacebookManager.Instance.FriendsIds);
        Assert.Equal(["1.*"], Rows(game));
        Assert.False(game.Leaderboard.isInGlobalRank);
        Assert.Equal(TopTenFilter.Friends, game.Leaderboard.topTenFilter);
    }

    /// <summary>
    /// Rank 5 has a best of (26 − 5) × 1000 = 21000, the figure in the copied text. Exactly one
    /// opened page is expected, so copying the challenge must not open the browser as well.
    /// </summary>
    [Fact]
    public void The_challenge_goes_to_the_clipboard_with_a_notice_and_the_feed_share_opens_in_the_browser()
    {
        using var game = OpenAs(5);
        var code = game.Player.invitationCode;

        game.Host.Press("ShareChallenge_btn");
        game.Host.Step(2);
        game.Host.Press("ShareFeed_btn");

        Assert.Equal("Try to beat my score if you can! \nI reached 21000 ATH! \n Download the game here: https://zintara.game !\n Add me! Here's my invitation code : " + code,
            game.Harness.App.GetClipboard());
        Assert.Equal(TopPlayer_ctr.CopiedNotice, game.Host.Scene.FindObjectOfType<Zintara.Platform.UI.Toast>()!.Message);
        Assert.Equal(["https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fzintara.game"], game.Harness.App.OpenedUrls);
    }

    /// <summary>
    /// On skin 0 the order is that of the global list, so rank 14 stays 14th. On skin 1 the pilot
    /// has 140, and the eleven pilots of ranks 15 to 25 have more, which makes the place 12th and
    /// the top score 250.
    /// </summary>
    [Theory]
    [InlineData(0, "1. 2. 3. 4. 5. 6. 7. 8. 9. 14.*", "12000")]
    [InlineData(1, "1. 2. 3. 4. 5. 6. 7. 8. 9. 12.*", "250")]
    public void A_skin_lists_its_own_best_pilots_in_its_details(int idSkin, string rows, string bestShown)
    {
        using var game = new OnlineGameScene(pilots.Server, pilots.LoginAnswers[14]);
        game.OpenSkins();
        var row = game.RowOf(idSkin == 0 ? 0 : 1);
        // The skin is given to the player in the local record, and the skin rows are then built
        // again so that they reflect it before one is pressed.
        if (!row.isOwned) game.Player.skinsAvailable[idSkin] = 1;
        game.Skins.InitAllSkinsVisual(game.Skins.currentSkinRank);
        game.RunUntil(() => !game.IsLoading);
        game.Skins.rocket_MBs.Single(r => r.skin.idSkin == idSkin).PressThisRocket();
        game.RunUntil(() => game.Skins.SkinDetails_MobileContainer.ActiveInHierarchy && !game.IsLoading);

        Assert.Equal(rows, string.Join(" ", Rows(game, ofOneSkin: true)));
        var first = Shown(game.Leaderboard.PlayerScoreOneSkin_container)[0];
        Assert.Equal(idSkin == 0 ? "25000" : bestShown, first.adequatScore_text.Text);
    }
}
