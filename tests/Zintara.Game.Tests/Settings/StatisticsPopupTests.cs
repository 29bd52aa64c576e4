/*
 * Checks the statistics menu and the list popup it shares between scores, miners, owners and
 * pools. A MenuScene builds the menu with an arranged player, the Page methods or buttons open a
 * list, and Rows reads the popup's live children back as pairs of texts. Scores and miners come
 * from the player record, while rocket owners are fetched over HTTP, so that test installs its own
 * handler and steps the host until the rows are in.
 */
using System.Text.RegularExpressions;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Settings;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Net;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Settings;

public sealed partial class StatisticsPopupTests
{
    private static Settings_ctr Page => Settings_ctr.Instance!;

    /// <summary>The rows of the popup as (left label, right label), in order.</summary>
    private static List<(string Name, string Value)> Rows() =>
        Page.popUpStat_content.Transform.Children.Where(c => !c.SceneObject.IsDestroyed)
            .Select(c => (Text(c.SceneObject, "name_text"), Text(c.SceneObject, "value_text"))).ToList();

    /// <summary>
    /// Reads PlainText of a named child; a row lacking that child or its label throws here and
    /// fails the test.
    /// </summary>
    private static string Text(Platform.Engine.SceneObject row, string name) =>
        row.Transform.Find(name)!.SceneObject.GetComponent<TextLabel>()!.PlainText;

    [Fact]
    public void The_labels_and_the_local_popups_show_the_players_own_figures()
    {
        var menu = new MenuScene(p =>
        {
            p.playerStat!.rocketLaunchAttempts = 42;
            p.playerStat.bonus100 = 7;
            p.playerStat.lastScores = [120, 5, 980];
            p.lambo[0] = 12;
            p.lambo[3] = 4;
        });
        Page.OpenStatisticsMenu();
        Assert.Equal("42", menu.Host.Label("rocketLaunchAttempts_text"));
        Assert.Equal("7", menu.Host.Label("bonus100_text"));

        Page.PressShowLast30Scores();
        Assert.Equal(["120", "5", "980"], Rows().Select(r => r.Value));
        Assert.True(Page.popUpStat_scrollview.ActiveSelf);

        // Opened straight over the scores, so the comparison below also proves that the three
        // score rows are gone from the list.
        Page.PressShowMinersPerRocket();
        menu.Host.Step();
        var skins = GameData.Instance!.allSkins;
        // An index of lambo counts as a skin id. An id without a skin yields null from
        // FirstOrDefault, fails the state check and gets no row, as does a skin that is not
        // available.
        var expected = Enumerable.Range(0, GameData.Instance.playerData.lambo.Count)
            .Where(i => skins.FirstOrDefault(s => s.idSkin == i)?.skinState == SkinState.available)
            .Select(i => (skins.First(s => s.idSkin == i).symbol!, GameData.Instance.playerData.lambo[i].ToString()));
        Assert.Equal(expected, Rows());
        // Pins one literal row, lambo[0] = 12, because the list above is computed from the same
        // data the page reads.
        Assert.Contains(("TOVRA", "12"), Rows());
    }

    [Theory]
    [InlineData("Last30Scores_btn", "Last scores", "Round", "ATH")]
    [InlineData("MinersPerRocket_btn", "Miners", "Rocket", "Miners")]
    [InlineData("UsersPerRocket_btn", "Rocket owners", "Rocket", "Owners")]
    [InlineData("TodayPools_btn", "Today's pools", "Rocket", "Pool")]
    public void Each_list_has_its_title_and_labelled_columns(string button, string title, string nameColumn, string valueColumn)
    {
        var menu = new MenuScene(p => p.playerStat!.lastScores = [354, 120]);
        Page.Init("Settings");
        Page.OpenStatisticsMenu();
        menu.Host.Press(button);

        Assert.Equal((title, nameColumn, valueColumn),
            (menu.Host.Label("popUpStat_title"), menu.Host.Label("popUpStat_nameColumn"), menu.Host.Label("popUpStat_valueColumn")));
        // Rounds are numbered from 1 in stored order, so [354, 120] gives rows 1 and 2 without
        // sorting.
        if (button == "Last30Scores_btn") Assert.Equal([("1", "354"), ("2", "120")], Rows());
    }

    [Fact]
    public void A_player_without_scores_gets_an_empty_popup()
    {
        // A null list, not just an empty one, must open without an exception.
        _ = new MenuScene(p => p.playerStat!.lastScores = null);
        Page.PressShowLast30Scores();
        Assert.Empty(Rows());
    }

    // A server error, and no answer at all (which calls neither completion), on the third rocket.
    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    public void Rocket_owners_ask_one_rocket_at_a_time_and_a_failed_one_leaves_its_row_without_a_name(int failure)
    {
        var menu = new MenuScene();
        var asked = new List<int>();
        menu.Host.Http!.Handler = request =>
        {
            // Other addresses get no answer and are not recorded, so asked holds rocket ids only,
            // in the order of the requests.
            if (RocketPath().Match(request.Url) is not { Success: true } match) return HttpResult.NoAnswer("not in this test");
            var id = int.Parse(match.Groups[1].Value);
            asked.Add(id);
            // Rocket 2 fails; the others report a quantity equal to their id out of an initial
            // 100, which makes each expected owner count differ.
            return id == 2
                ? failure == 0 ? HttpResult.NoAnswer("no answer in this test") : new HttpResult(failure, "broken", false, null)
                : new HttpResult(200, $$"""{"idSkin":{{id}},"symbolSkin":"S","quantity":{{id}},"initialStock":100}""", false, null);
        };

        Page.PressShowUsersPerRocket();
        var available = GameData.Instance!.allSkins.Where(s => s.skinState == SkinState.available).ToList();
        // Waits for both counts, since the last request goes out before its answer has been
        // handled. The three steps after it would let a surplus request show up.
        Assert.True(menu.Host.RunUntil(() => asked.Count == available.Count && Rows().Count == available.Count, 20));
        menu.Host.Step(3);

        // Equal sequences mean one request per available rocket, in catalogue order, carrying on
        // after the failed one.
        Assert.Equal(available.Select(s => s.idSkin), asked);
        var rows = Rows();
        Assert.Equal(("TOVRA", "Inifinity"), rows[0]);
        // Owners are the initial stock less what is left: 100 - 1 = 99 here and 100 - 3 = 97 for
        // USDT. Rocket 0 shows a word where the same sum would give 100.
        Assert.Equal(("BTC", "99"), rows[1]);
        // The failed rocket keeps its place with both texts empty, so the later rows do not move
        // up.
        Assert.Equal(("", ""), rows[2]);
        Assert.Equal(("USDT", "97"), rows[3]);
    }

    /// <summary>
    /// The end anchor takes the id only when it closes the address: rockets/12 matches with 12,
    /// rockets/12/x does not.
    /// </summary>
    [GeneratedRegex(@"rockets/(\d+)$")]
    private static partial Regex RocketPath();
}
