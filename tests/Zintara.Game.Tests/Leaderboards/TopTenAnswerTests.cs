/*
 * Drives the leaderboard page with a scripted server in place of a real one. The constructor opens
 * the menu as a phone player with known scores, and Answer replies to each request from the two
 * fields _topTen and _signUp. A test sets those fields first, presses the buttons and then reads
 * the rows, the header, the log or the requests made. As the fields are read at request time, a
 * test can change the answer between two presses.
 */
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Platform.Net;
using Zintara.Testing;

namespace Zintara.Game.Tests.Leaderboards;

/// <summary>The leaderboard page drawn from what a scripted game server answers to its lists, opened from the menu's rank button.</summary>
public sealed class TopTenAnswerTests
{
    private static readonly DateTime ServerNow = new(2024, 3, 5, 12, 0, 0);

    private readonly GameHarness _game = new();
    private (int Status, string Body) _topTen = (200, "[]");
    /// <summary>
    /// Sign-up fails unless a test sets another answer.
    /// </summary>
    private (int Status, string Body) _signUp = (500, "");

    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts from this player and from
    /// the default answers.
    /// </summary>
    public TopTenAnswerTests()
    {
        _game.OpenMenuAsPhonePlayer(Answer, ServerNow, player =>
        {
            player.rank = 22;
            player.coin = 55;
            player.bestAth = [100, 700, 50];
            player.lambo = [1, 2, 3];
        });
    }

    /// <summary>
    /// Looked up on each use rather than kept, so a test sees the record the game holds at that
    /// moment.
    /// </summary>
    private static PlayerFB Player => GameData.Instance!.playerData;
    private static TopPlayer_ctr Board => Routing.Get<TopPlayer_ctr>();
    private bool IsLoading => LoadingPanel_ctr.Instance!.isLoading;

    /// <summary>
    /// The first prefix also catches the friends and skin lists, whose paths begin the same way.
    /// Sign-up needs the exact path and POST, so it does not swallow the longer user paths. A saved
    /// record is echoed back as sent, and any other request gets an empty 205.
    /// </summary>
    private HttpResult Answer(HttpRequestData request)
    {
        var path = new Uri(request.Url).AbsolutePath;
        if (path.StartsWith("/users/gettop10", StringComparison.Ordinal)) return new HttpResult(_topTen.Status, _topTen.Body, false, null);
        if (path == "/users" && request.Method == "POST") return new HttpResult(_signUp.Status, _signUp.Body, false, null);
        if (path.StartsWith("/users/idFacebook/", StringComparison.Ordinal)) return new HttpResult(200, request.Body ?? "{}", false, null);
        if (path.StartsWith("/users/time", StringComparison.Ordinal)) return GameHarness.AnswerServerClock(request);
        return new HttpResult(205, "", false, null);
    }

    private List<string> Requests => _game.Host.Http!.Requests.Select(r => r.Method + " " + new Uri(r.Url).AbsolutePath).ToList();

    /// <summary>Three pilots and the player, as the server sends them: with their keys, tokens and e-mails.</summary>
    private static string Pilots() => WireJson.Serialize(new List<PlayerFB>
    {
        new() { _id = "a", name = "Ann", rank = 1, coin = 9000, bestAth = [5, 1200], lambo = [4, 7], idFacebook = "key-a", AccessToken = "t-a", email = "a@x.org" },
        new() { _id = "b", name = "Ben", rank = 2, coin = 800, bestAth = [900], lambo = [2, 2, 2], idFacebook = "key-b", AccessToken = "t-b", email = "b@x.org" },
        new() { _id = "c", name = "Cat", rank = 3, coin = 70, bestAth = [], lambo = [], idFacebook = "key-c", AccessToken = "t-c", email = "c@x.org" },
        new() { _id = "me", name = "Me", rank = 22, coin = 55, bestAth = [100, 700, 50], lambo = [1, 2, 3], idFacebook = "my-key", AccessToken = "t-me", email = "me@x.org" },
    });

    /// <summary>
    /// The half second gives the answer time to arrive and the rows time to be drawn; a check made
    /// right after the press could come too early.
    /// </summary>
    private void OpenBoard()
    {
        _game.Host.Press("Rank_btn");
        _game.Host.RunSeconds(0.5);
    }

    private List<PlayerScoreMobile_MB> Rows() =>
        Board.PlayerScoreAllSkin_container.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed && o.ActiveSelf)
            .Select(o => o.GetComponent<PlayerScoreMobile_MB>()!).ToList();

    /// <summary>
    /// A row takes the largest entry of its list: Ann's [5, 1200] gives 1200 and her Lambos [4, 7]
    /// give 7, while coins are shown as they are. Cat, third with empty lists, is the one who makes
    /// room for the player. In the header, btc_text_valueMobile holds the best climb and
    /// ath_text_valueMobile the rank.
    /// </summary>
    [Theory]
    [InlineData(null, "1200 900 700", "ATH")]
    [InlineData("lambosBtnMobile", "7 2 3", "Miners")]
    [InlineData("coinsBtnMobile", "9000 800 55", "RP1")]
    public void Each_criterion_scores_the_rows_by_its_own_measure_under_its_unit(string? button, string scores, string unit)
    {
        _topTen = (200, Pilots());
        OpenBoard();
        if (button != null)
        {
            _game.Host.Press(button);
            _game.Host.RunSeconds(0.5);
        }

        // Ranked 22nd, the player takes the place of the last ranked row.
        var rows = Rows();
        Assert.Equal(scores, string.Join(" ", rows.Select(r => r.adequatScore_text.Text)));
        Assert.All(rows, r => Assert.Equal(unit, r.type_text.Text));
        Assert.Equal([false, false, true], rows.Select(r => r.hightlightImage.ActiveSelf));
        // The header is the player's own standing, whatever the criterion: the best climb, the Lambos summed, the coins.
        Assert.Equal(("700", "6", "55", "22<sup>th</sup>"),
            (Board.btc_text_valueMobile.Text, Board.lambos_valueMobile.Text, Board.coins_valueMobile.Text, Board.ath_text_valueMobile.Text));
        Assert.False(IsLoading);
    }

    [Fact]
    public void Every_record_of_a_list_arrives_without_its_key_token_and_e_mail()
    {
        _topTen = (200, Pilots());
        OpenBoard();

        // All four records are kept, although only three rows are drawn.
        Assert.Equal(4, Board.topTenPlayers_All.Count);
        Assert.All(Board.topTenPlayers_All, p => Assert.Equal(("", "", ""), (p.idFacebook, p.AccessToken, p.email)));
        // The stripping must stay within the list: the player's own record still needs its key.
        Assert.Equal("my-key", Player.idFacebook);
    }

    /// <summary>
    /// Covers text that is no JSON, valid JSON of the wrong shape (an object where a list is
    /// expected) and a failed request.
    /// </summary>
    [Theory]
    [InlineData(200, "not a list")]
    [InlineData(200, "{\"rank\":1}")]
    [InlineData(503, "")]
    public void A_list_that_cannot_be_read_takes_the_overlay_down_and_keeps_the_rows_shown(int status, string body)
    {
        // A good list is drawn first, so that there are rows to keep when the next request goes
        // wrong.
        _topTen = (200, Pilots());
        OpenBoard();
        _topTen = (status, body);

        _game.Host.Press("coinsBtnMobile");
        _game.Host.RunSeconds(0.5);

        Assert.False(IsLoading);
        Assert.Equal(3, Rows().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_the_server_does_not_know_is_signed_up_from_the_social_profile_and_one_it_knows_keeps_the_record(bool known)
    {
        // The missing _id is what makes the player unknown; the 404 on the list is the same in
        // both cases.
        if (!known) Player._id = null;
        // Recognisable values, so that a known player's record being replaced by a fresh one would
        // show in the last check.
        Player.skinsAvailable[2] = 1;
        Player.bestAth[1] = 700;
        _topTen = (404, "");
        OpenBoard();

        Assert.Contains("ERROR No user found, create new user with this ID", _game.Log.Lines);
        Assert.Equal(!known, Requests.Contains("POST /users"));
        // Either way the board's failure ends it, which takes the overlay down.
        Assert.False(IsLoading);
        if (known) Assert.Equal((1, 700), (Player.skinsAvailable[2], Player.bestAth[1]));
    }
}
