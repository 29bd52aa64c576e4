/*
 * Builds the leaderboard page and wires it to TopPlayer_ctr, which runs it from then on. Build
 * fills the controller's colour arrays and widget fields, HeaderCell makes the cells of the
 * player's standing, and RowTemplate makes the hidden row that SetTopPlayerScoreList copies for
 * each record. The controller reads the arrays at fixed indexes and uses the widgets without null
 * checks, so all of this must be done before its Init or a button handler runs.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.DailyPool;
using Zintara.Game.Menu;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Leaderboards;

/// <summary>
/// Builds the leaderboard page: the player's standing along the top, global or friends, the three
/// criteria, ten rows with the player's own highlighted, and the two share buttons.
/// </summary>
public static class LeaderboardScreen
{
    private static readonly Color Cell = new(30, 22, 78, 235);
    private static readonly Color Soft = new(190, 180, 240);
    private static readonly Color Ink = new(40, 24, 70);
    private static readonly Color DarkBlue = new(34, 26, 84);

    public static TopPlayer_ctr Build(SceneObject pages, GameContent content, SceneObject skinTopTenList)
    {
        var root = Ui.Container(pages, "LeaderboardPage");
        var page = root.AddComponent<TopPlayer_ctr>();
        var container = Ui.Panel(root, "scoreInterface", new Color(14, 10, 40, 248), blocksInput: true).SceneObject;
        // Both fields hold the same object, so hiding the page through either one hides it for the
        // other.
        page.view = container;
        page.scoreInterface = container;
        container.AddComponent<EscapeTarget>().Close = page.PressReturnToLaunchpad;
        page.whiteColor = Look.Text;
        page.darkBlueColor = DarkBlue;
        // Order matters: SetModeLooks reads entry 0 as active and entry 1 as inactive.
        // MenuBtnSprites below is the other way round, so the chosen criterion gets cyan from
        // entry 1.
        page.gloablBtnSprites = [Look.Gold, Soft];
        page.friendsBtnSprites = [Look.Gold, Soft];
        page.MenuBtnSprites = [Cell, Look.Cyan];
        page.topRanksSprites = PoolPictures.RankMedals();

        Ui.Label(container, "LeaderboardTitle", "<b>LEADERBOARD</b>", 64, new Vector2(540, 100), new Vector2(700, 100), Look.Text);
        Ui.Button(container, "LeaderboardClose_btn", "×", new Vector2(990, 100), new Vector2(100, 100), page.PressReturnToLaunchpad, Look.Accent, 72, Look.Text);

        // The field names do not match the captions: SetRankTH writes the rank into
        // ath_text_valueMobile, while the best ATH goes into btc_text_valueMobile. Cells 240 wide
        // at steps of 260 leave gaps of 20.
        page.ath_text_valueMobile = HeaderCell(container, "RANK", "ath_text_valueMobile", 150, MenuPictures.Trophy());
        page.btc_text_valueMobile = HeaderCell(container, "BEST ATH", "btc_text_valueMobile", 410, null);
        page.lambos_valueMobile = HeaderCell(container, "LAMBOS", "lambos_valueMobile", 670, content.miner_icon);
        page.coins_valueMobile = HeaderCell(container, "COINS", "coins_valueMobile", 930, content.coin_icon);

        // The starting colours match the state Init sets: global and ATH active, the rest
        // inactive. Init also decides whether the friends button can be pressed.
        page.gloablBtnMobile = Ui.Button(container, "gloablBtnMobile", "<b>GLOBAL</b>", new Vector2(300, 430), new Vector2(440, 100), page.PressGlobalRank, Look.Gold, 46);
        page.friendsBtnMobile = Ui.Button(container, "friendsBtnMobile", "<b>FRIENDS</b>", new Vector2(780, 430), new Vector2(440, 100), page.PressFreindsRank, Soft, 46);
        page.athBtnMobile = Ui.Button(container, "athBtnMobile", "ATH", new Vector2(200, 550), new Vector2(300, 90), page.PressBTCTopScores, Look.Cyan, 42, Look.Text);
        page.lambosBtnMobile = Ui.Button(container, "lambosBtnMobile", "LAMBOS", new Vector2(540, 550), new Vector2(300, 90), page.PressLamboTopScores, Cell, 42, Look.Text);
        page.coinsBtnMobile = Ui.Button(container, "coinsBtnMobile", "COINS", new Vector2(880, 550), new Vector2(300, 90), page.PressCoinsTopScores, Cell, 42, Look.Text);

        var rows = Ui.Container(container, "scoreInterfaceMobile");
        page.scoreInterfaceMobile = rows;
        var list = Ui.Element(rows, "PlayerScoreAllSkin_container", new Vector2(540, 1170), new Vector2(1000, 1060));
        // Ten rows of 92 with nine gaps of 8 take 992 of the 1060 height, so a full top ten fits
        // without scrolling.
        var layout = list.AddComponent<VerticalLayout>();
        layout.Spacing = 8;
        page.PlayerScoreAllSkin_container = list.SceneObject;
        // The caller supplies this list. SetTopPlayerScoreList empties both containers on each
        // run, whichever one it then fills.
        page.PlayerScoreOneSkin_container = skinTopTenList;
        page.playerScore_template = RowTemplate(container, content);

        Ui.Button(container, "ShareFeed_btn", "<b>SHARE</b>", new Vector2(300, 1810), new Vector2(440, 120), page.PressShareFacebook, Look.Cyan, 48, Ink);
        Ui.Button(container, "ShareChallenge_btn", "<b>CHALLENGE</b>", new Vector2(780, 1810), new Vector2(440, 120), page.PressShareZintara, Look.Gold, 48);
        container.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns the value label, which reads "0" until SetData or SetRankTH writes to it. With an
    /// icon the caption's centre moves from 120 to 140 and its width drops from 220 to 160, so it
    /// spans 60 to 220 instead of 10 to 230.
    /// </summary>
    private static TextLabel HeaderCell(SceneObject parent, string caption, string name, float x, Picture? icon)
    {
        var cell = Ui.Panel(parent, name + "_cell", new Vector2(x, 260), new Vector2(240, 170), Cell, 36).SceneObject;
        if (icon != null) Ui.Image(cell, name + "_icon", icon, new Vector2(40, 36), new Vector2(52, 52));
        Ui.Label(cell, name + "_caption", caption, 26, new Vector2(120 + (icon != null ? 20 : 0), 36), new Vector2(icon != null ? 160 : 220, 34), Soft);
        return Ui.Label(cell, name, "0", 52, new Vector2(120, 112), new Vector2(220, 70), Look.Text).OneLine();
    }

    private static PlayerScoreMobile_MB RowTemplate(SceneObject parent, GameContent content)
    {
        var element = Ui.Element(parent, "PlayerScore", new Vector2(500, 46), new Vector2(1000, 92));
        var row = element.AddComponent<PlayerScoreMobile_MB>();
        element.AddComponent<Image>().Color = Cell;
        element.GetComponent<Image>()!.CornerRadius = 30;
        // Made before the labels and the avatar so that it lies behind them, and partly
        // transparent so that the row's colour shows through. HighlightThisElement switches it on
        // for the player's own row.
        var highlight = Ui.Panel(element.SceneObject, "hightlightImage", new Vector2(500, 46), new Vector2(1000, 92), new Color(255, 196, 40, 120), 30).SceneObject;
        highlight.SetActive(false);
        row.hightlightImage = highlight;
        row.rankText_text = Ui.Label(element.SceneObject, "rankText_text", "", 44, new Vector2(70, 46), new Vector2(120, 70), Look.Gold);
        // Init replaces this picture just for an avatarID inside allAvatars, so the first avatar
        // is what an id such as −1 shows.
        row.pic = Ui.Image(element.SceneObject, "pic", content.Avatars.Count > 0 ? content.Avatars[0] : null, new Vector2(180, 46), new Vector2(76, 76));
        row.allAvatars = content.Avatars;
        row.playerName_text = Ui.Label(element.SceneObject, "playerName_text", "", 40, new Vector2(445, 46), new Vector2(410, 70), Look.Text, TextAlign.Left).OneLine();
        row.adequatScore_text = Ui.Label(element.SceneObject, "adequatScore_text", "", 44, new Vector2(770, 46), new Vector2(220, 70), Look.Text, TextAlign.Right).OneLine();
        row.type_text = Ui.Label(element.SceneObject, "type_text", "", 30, new Vector2(940, 46), new Vector2(110, 50), Soft);
        // Copies start inactive like the template, which is why SetTopPlayerScoreList activates
        // each one it makes.
        element.SceneObject.SetActive(false);
        return row;
    }
}
