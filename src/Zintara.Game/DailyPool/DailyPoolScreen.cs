/*
 * Builds the daily pool's object tree under the canvas in one pass and fills the fields of
 * Dailypool_ctr with the parts the page works on later. Build makes the frame, filters, total and
 * ranking list, and leaves the three headers, the reward strip and the all-pools panel to helpers
 * that write to the same page object. Two row patterns are made inactive and handed over as
 * templates. The page component sits on the canvas, while its view is a separate container that
 * starts hidden. Button presses go straight to methods of the page.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.DailyPool;

/// <summary>
/// Builds the daily pool view over the menu: date filters, the day's header and total, the ranking
/// filters, ten rows of players, the player's reward with the collect button, and the all-pools list.
/// </summary>
public static class DailyPoolScreen
{
    private static readonly Color Row = new(52, 40, 116);
    private static readonly Color Soft = new(190, 180, 240);
    private static readonly Color Ink = new(40, 24, 70);
    private static readonly Color Idle = new(70, 58, 146);
    /// <summary>
    /// Partly transparent (alpha 90 of 255), so the row's own colour shows through the highlight.
    /// </summary>
    private static readonly Color Own = new(255, 99, 146, 90);
    private const float CardWidth = 1000;
    /// <summary>
    /// Leaves 30 units on each side of the card: (1000 - 940) / 2.
    /// </summary>
    private const float RowWidth = 940;

    public static Dailypool_ctr Build(SceneObject canvas, GameContent content)
    {
        var page = canvas.AddComponent<Dailypool_ctr>();
        var container = Ui.Panel(canvas, "DailyPool", Look.Dim, blocksInput: true).SceneObject;
        // Positions of the card's children are measured inside it, so x 500 is its middle, while
        // the card itself is centred on x 540 of the screen.
        var card = Ui.Panel(container, "DailyPoolCard", new Vector2(540, 970), new Vector2(CardWidth, 1780), Look.Card, 56).SceneObject;
        page.pool_container = container;
        // Escape has its own handler instead of the cross's PressClose, so the page can answer the
        // two differently.
        container.AddComponent<EscapeTarget>().Close = page.PressEscape;

        Ui.Image(card, "DailyPoolIcon", MenuPictures.Pool(), new Vector2(500, 62), new Vector2(90, 90));
        Ui.Label(card, "DailyPoolTitle", "<b>DAILY POOL</b>", 60, new Vector2(500, 140), new Vector2(700, 70), Look.Gold);
        page.rocketName_text = Ui.Label(card, "PoolRocketName_text", "", 38, new Vector2(500, 196), new Vector2(800, 46), Soft);
        Ui.Button(card, "PoolHelp_btn", "?", new Vector2(80, 80), new Vector2(100, 100), page.PressHelp, Look.Cyan, 64, Ink);
        Ui.Button(card, "PoolClose_btn", "×", new Vector2(920, 80), new Vector2(100, 100), page.PressClose, Look.Accent, 72, Look.Text);

        // Three 300-wide buttons 320 apart leave gaps of 20 and run from x 30 to 970, the same
        // edges as the rows.
        page.today_btn = Filter(card, "PoolToday_btn", "TODAY", new Vector2(180, 290), page.PressToday_filter);
        page.yesterday_btn = Filter(card, "PoolYesterday_btn", "YESTERDAY", new Vector2(500, 290), page.PressYesterday_filter);
        // Placed in the button's own coordinates: x 290, y 10 of a 300 by 90 button is its top
        // right corner, and a radius of 19 on a side of 38 makes a round dot.
        page.alerticon_img = Ui.Panel(page.yesterday_btn.SceneObject, "PoolAlert_img", new Vector2(290, 10), new Vector2(38, 38), Look.Accent, 19).SceneObject;
        page.alerticon_img.AddComponent<HeartBeatAnimationEffect>().intensity = 1.3f;
        page.alerticon_img.SetActive(false);
        page.bestPool_btn = Filter(card, "PoolBest_btn", "BEST POOL", new Vector2(820, 290), page.PressBestPool_filter);
        Headers(card, page, content.coin_icon);
        page.ath_btn = Filter(card, "PoolAth_btn", "ATH", new Vector2(330, 500), page.PressATH_filter);
        page.lambo_btn = Filter(card, "PoolLambo_btn", "LAMBOS", new Vector2(670, 500), page.PressLambo_filter);
        page.selectedButtonColor = Look.Gold;
        // The idle fill and light text are the colours Filter gives a new button, so all filters
        // begin with the unselected look.
        page.notSelectedButtonColor = Idle;
        page.selectedTextColor = Ink;
        page.notSelectedTextColor = Look.Text;

        var total = Ui.Panel(card, "PoolTotal", new Vector2(500, 600), new Vector2(RowWidth, 84), Row, 42).SceneObject;
        Ui.Label(total, "PoolTotalTitle", "POOL TOTAL", 34, new Vector2(200, 42), new Vector2(340, 60), Soft, TextAlign.Left);
        Ui.Image(total, "PoolTotalCoin", content.coin_icon, new Vector2(560, 42), new Vector2(60, 60));
        page.dailyPoolAmount_1_text = Ui.Label(total, "dailyPoolAmount_1_text", "0", 48, new Vector2(720, 42), new Vector2(240, 70), Look.Gold, TextAlign.Left);
        Ui.Label(total, "PoolTotalUnit", "RP1", 34, new Vector2(880, 42), new Vector2(100, 60), Soft);

        // Tall enough for ten rows without scrolling: 10 × 78 plus 9 gaps of 6 is 834 of 840.
        var list = Ui.ScrollList(card, "PoolPlayers", new Vector2(500, 1080), new Vector2(RowWidth, 840), spacing: 6);
        page.playerList_container = list.SceneObject;
        page.playerList_scroll = list;
        page.playerList_content = list.Content!.SceneObject;
        // A child of the card and not of the list content, so the pattern is no entry of the list
        // itself.
        page.poolPlayer_template = PlayerRow(card, content);

        Reward(card, page, content);
        Ui.Button(card, "AllPools_btn", "<b>ALL POOLS</b>", new Vector2(290, 1700), new Vector2(400, 100), page.PressAllPools, Look.Cyan, 40, Ink);
        Ui.Button(card, "PoolRefresh_btn", "<b>REFRESH</b>", new Vector2(710, 1700), new Vector2(400, 100), page.PressRefresh, Idle, 40, Look.Text);

        // The panel takes the card's full size and centre (500, 890), so it covers everything
        // built above while it is shown.
        AllPools(card, page, content);
        container.SetActive(false);
        return page;
    }

    /// <summary>
    /// The three headers share the band between the date filters and the ranking filters, so the
    /// page gets each container and can show one at a time. None is switched off here; that choice
    /// is left to the page.
    /// </summary>
    private static void Headers(SceneObject card, Dailypool_ctr page, Picture coin)
    {
        var today = Ui.Container(card, "topToday");
        // Right-aligned up to x 550, with the time left-aligned from x 566, so the two read as one
        // line whatever the length of the time.
        Ui.Label(today, "PoolEndsTitle", "Today's pool ends in", 36, new Vector2(320, 396), new Vector2(460, 60), Soft, TextAlign.Right);
        page.timeLeft_text = Ui.Label(today, "PoolTimeLeft_text", "", 56, new Vector2(716, 396), new Vector2(300, 70), Look.Text, TextAlign.Left);
        page.timeLeft_text.SceneObject.AddComponent<MidnightCountdown>();
        page.topToday = today;

        var yesterday = Ui.Container(card, "topYesterday");
        Ui.Label(yesterday, "PoolYesterdayTitle", "<b>Yesterday's rewards</b>", 40, new Vector2(500, 372), new Vector2(900, 50), Look.Text);
        Ui.Label(yesterday, "PoolSharedTitle", "The best ten shared", 32, new Vector2(360, 424), new Vector2(380, 44), Soft, TextAlign.Right);
        Ui.Image(yesterday, "PoolSharedCoin", coin, new Vector2(590, 424), new Vector2(44, 44));
        page.dailyPoolAmount_2_text = Ui.Label(yesterday, "dailyPoolAmount_2_text", "0", 38, new Vector2(730, 424), new Vector2(220, 50), Look.Gold, TextAlign.Left);
        page.topYesterday = yesterday;

        var best = Ui.Container(card, "topBestPool");
        page.topBestPool = best;
        // An inner container, so place and score can be hidden while the header itself stays.
        var score = Ui.Container(best, "BestScore");
        Ui.Label(score, "BestPlaceTitle", "YOUR PLACE", 30, new Vector2(250, 370), new Vector2(300, 40), Soft);
        page.rank_text = Ui.Label(score, "rank_text", "Unranked", 48, new Vector2(250, 420), new Vector2(400, 60), Look.Gold);
        Ui.Label(score, "BestScoreTitle", "YOUR BEST", 30, new Vector2(750, 370), new Vector2(300, 40), Soft);
        page.bestScore_text = Ui.Label(score, "bestScore_text", "0 ATH", 48, new Vector2(750, 420), new Vector2(400, 60), Look.Gold);
        page.bestScore_container = score;
    }

    private static void Reward(SceneObject card, Dailypool_ctr page, GameContent content)
    {
        var reward = Ui.Panel(card, "PoolReward", new Vector2(500, 1570), new Vector2(RowWidth, 130), Row, 48).SceneObject;
        Ui.Label(reward, "PoolRewardTitle", "YOUR REWARD", 30, new Vector2(230, 36), new Vector2(400, 40), Soft);
        Ui.Image(reward, "PoolRewardCoin", content.coin_icon, new Vector2(70, 86), new Vector2(56, 56));
        // Starts with the page's own no-reward text, so builder and page share one wording.
        page.reward_2_text = Ui.Label(reward, "reward_2_text", Dailypool_ctr.NoReward, 46, new Vector2(270, 86), new Vector2(340, 60), Look.Gold, TextAlign.Left);
        var collect = Ui.Button(reward, "collectReward_btn", "<b>COLLECT</b>", new Vector2(715, 65), new Vector2(400, 106), page.PressCollectReward, Look.Gold, 46);
        collect.DisabledTint = new Color(120, 110, 160);
        collect.IgnoresDoubleTap = true;
        page.collectReward_btn = collect;
    }

    private static Button Filter(SceneObject parent, string name, string caption, Vector2 center, Action onClick)
    {
        var button = Ui.Button(parent, name, "<b>" + caption + "</b>", center, new Vector2(300, 90), onClick, Idle, 36, Look.Text);
        // Half of the 90 height, which rounds the ends into semicircles; the image is expected on
        // the button's own object.
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 45;
        return button;
    }

    private static SceneObject PlayerRow(SceneObject card, GameContent content)
    {
        var row = Ui.Panel(card, "PoolPlayerTemplate", new Vector2(500, 0), new Vector2(RowWidth, 78), Row, 39).SceneObject;
        var mb = row.AddComponent<PoolPlayer_MB>();
        // Same size and centre as the row (470 is half of 940, 39 half of 78), and made before the
        // labels and pictures so that it lies behind them.
        mb.highlight = Ui.Panel(row, "PoolPlayerOwn", new Vector2(470, 39), new Vector2(RowWidth, 78), Own, 39).SceneObject;
        mb.rank_text = Ui.Label(row, "PoolPlayerRank", "", 34, new Vector2(52, 39), new Vector2(84, 60), Look.Text);
        mb.rankIcon_img = Ui.Image(row, "PoolPlayerMedal", null, new Vector2(118, 39), new Vector2(50, 50));
        mb.avatar_img = Ui.Image(row, "PoolPlayerAvatar", null, new Vector2(186, 39), new Vector2(64, 64));
        mb.name_text = Ui.Label(row, "PoolPlayerName", "", 34, new Vector2(400, 39), new Vector2(340, 60), Look.Text, TextAlign.Left);
        // Keeps a long name on one line, as the label is only 60 high at text size 34.
        mb.name_text.WordWrap = false;
        mb.left_text = Ui.Label(row, "PoolPlayerScore", "", 32, new Vector2(670, 39), new Vector2(200, 60), Soft);
        mb.right_text = Ui.Label(row, "PoolPlayerAmount", "", 32, new Vector2(845, 39), new Vector2(170, 60), Look.Gold);
        mb.allAvatars = content.Avatars;
        row.SetActive(false);
        return row;
    }

    private static void AllPools(SceneObject card, Dailypool_ctr page, GameContent content)
    {
        var all = Ui.Panel(card, "AllPools", new Vector2(500, 890), new Vector2(CardWidth, 1780), Look.Card, 56).SceneObject;
        Ui.Label(all, "AllPoolsTitle", "<b>ALL POOLS</b>", 60, new Vector2(500, 100), new Vector2(700, 80), Look.Gold);
        Ui.Label(all, "AllPoolsHint", "Yesterday's rewards of your rockets", 34, new Vector2(500, 170), new Vector2(800, 50), Soft);
        Ui.Button(all, "AllPoolsClose_btn", "×", new Vector2(920, 80), new Vector2(100, 100), page.PressCloseAllPools, Look.Accent, 72, Look.Text);
        // Room for eleven full rows: 11 × 120 plus 10 gaps of 10 is 1420 of 1500; a twelfth would
        // need 1550.
        var list = Ui.ScrollList(all, "AllPoolsList", new Vector2(500, 980), new Vector2(RowWidth, 1500), spacing: 10);
        page.allPools_container = all;
        page.allPools_content = list.Content!.SceneObject;
        page.poolDetails_template = DetailsRow(card, content);
        all.SetActive(false);
    }

    private static SceneObject DetailsRow(SceneObject card, GameContent content)
    {
        // The whole row is the button. It is made with no action because its handler belongs to a
        // component that can only be added once the button's object exists; OnClick gets it below.
        var row = Ui.Button(card, "PoolDetailsTemplate", "", new Vector2(500, 0), new Vector2(RowWidth, 120), null, Row);
        row.SceneObject.GetComponent<Image>()!.CornerRadius = 36;
        var mb = row.SceneObject.AddComponent<PoolDetails_MB>();
        row.OnClick += mb.PressThisPoolDetails;
        var obj = row.SceneObject;
        mb.rocket_img = Ui.Image(obj, "PoolDetailsRocket", null, new Vector2(70, 60), new Vector2(90, 90));
        mb.symbol_text = Ui.Label(obj, "PoolDetailsSymbol", "", 38, new Vector2(230, 60), new Vector2(200, 60), Look.Text, TextAlign.Left);
        mb.rank_text = Ui.Label(obj, "PoolDetailsRank", "", 38, new Vector2(440, 60), new Vector2(200, 60), Look.Gold);
        mb.ath_text = Ui.Label(obj, "PoolDetailsAth", "", 32, new Vector2(620, 60), new Vector2(180, 60), Soft);
        Ui.Image(obj, "PoolDetailsCoin", content.coin_icon, new Vector2(740, 60), new Vector2(50, 50));
        mb.reward_text = Ui.Label(obj, "PoolDetailsReward", "", 38, new Vector2(850, 60), new Vector2(150, 60), Look.Gold, TextAlign.Left);
        // A round dot in the row's top right corner, at 920 of 940 across, in the same colour as
        // the alert on the yesterday filter.
        mb.rewardMark = Ui.Panel(obj, "PoolDetailsMark", new Vector2(920, 16), new Vector2(34, 34), Look.Accent, 17).SceneObject;
        obj.SetActive(false);
        return obj;
    }
}
