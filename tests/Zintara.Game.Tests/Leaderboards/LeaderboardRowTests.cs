/*
 * Fills the leaderboard's list by hand, with no server involved, has the board build its rows and
 * reads the score texts back from the live row objects. The middle record has usable lists while
 * its neighbours have null and empty ones, so each case checks missing data beside real data.
 */
using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Leaderboards;

/// <summary>Row scores of the leaderboard from records with short or missing lists.</summary>
public sealed class LeaderboardRowTests
{
    /// <summary>
    /// With -1 a row takes the best over all skins, so [0, 700] gives 700. With 1 it reads that
    /// index, again 700; index 5 lies past the end and gives 0.
    /// </summary>
    [Theory]
    [InlineData(TopPlayer_ctr.Ath, -1, "0 700 0")]
    [InlineData(TopPlayer_ctr.Lambo, -1, "0 9 0")]
    [InlineData(TopPlayer_ctr.Ath, 1, "0 700 0")]
    [InlineData(TopPlayer_ctr.Ath, 5, "0 0 0")]
    public void A_missing_or_short_list_scores_0(string criterion, int idRocket, string scores)
    {
        var menu = new MenuScene();
        var board = Routing.Get<TopPlayer_ctr>();
        board.topTenFilter = TopTenFilter.All;
        board.triField = criterion;
        board.topTenPlayers_All.Clear();
        board.topTenPlayers_All.AddRange(
        [
            new Contracts.PlayerFB { rank = 1, bestAth = null!, lambo = null! },
            new Contracts.PlayerFB { rank = 2, bestAth = [0, 700], lambo = [9] },
            new Contracts.PlayerFB { rank = 3, bestAth = [], lambo = [] },
        ]);

        board.SetTopPlayerScoreList(idRocket);

        var parent = idRocket == -1 ? board.PlayerScoreAllSkin_container : board.PlayerScoreOneSkin_container;
        var shown = parent.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed && o.ActiveSelf)
            .Select(o => o.GetComponent<PlayerScoreMobile_MB>()!.adequatScore_text.Text);
        Assert.Equal(scores, string.Join(" ", shown));
    }
}
