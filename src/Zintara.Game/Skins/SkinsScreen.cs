/*
 * Puts together the object tree of the rocket skins page and stores the parts that change at run
 * time in the fields of AvailableSkins_ctr. Build makes the root, the container and the header;
 * List then adds the rank arrows, the tile grid and the hidden tile template, and Details adds the
 * token card, the buttons, the pool strip and the pilots' list. No data is loaded here, so the
 * texts are placeholders until the controller or its requests replace them. List and details are
 * siblings in one container, and the controller switches between them through their active flags.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Menu;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Skins;

/// <summary>
/// Builds the rocket skins page: a rank's skins as tiles with their pool of the day, and the details of
/// one skin with its token price, stock, time played, its best pilots and the select button.
/// </summary>
public static class SkinsScreen
{
    private static readonly Color Cell = new(30, 22, 78, 235);
    private static readonly Color Soft = new(190, 180, 240);
    /// <summary>
    /// Dark text for the bright cyan and green fills; the same value as the chevrons' #281846, so
    /// both must change together to keep matching.
    /// </summary>
    private static readonly Color Ink = new(40, 24, 70);

    /// <summary>The page, and the list under the details where the leaderboard puts a skin's best pilots.</summary>
    public static (AvailableSkins_ctr Page, SceneObject TopTenList) Build(SceneObject pages, GameContent content)
    {
        var root = Ui.Container(pages, "SkinsPage");
        // The controller sits on the root, not on the container, because the container is what it
        // switches on in InitAllSkinsVisual and off in PressClose.
        var page = root.AddComponent<AvailableSkins_ctr>();
        var container = Ui.Panel(root, "RocketMenu_container", new Color(14, 10, 40, 248), blocksInput: true).SceneObject;
        page.view = container;
        page.RocketMenu_container = container;
        // PressEscape decides by what is open: from the details it returns to the list, from the
        // list it closes the page.
        container.AddComponent<EscapeTarget>().Close = page.PressEscape;
        page.availableBackground = new Color(52, 40, 128);
        page.notAvailableBackground = new Color(40, 34, 72);
        page.comingSoonBackground = new Color(28, 24, 48);

        Ui.Label(container, "SkinsTitle", "<b>ROCKET SKINS</b>", 64, new Vector2(540, 100), new Vector2(700, 100), Look.Text);
        Ui.Button(container, "SkinsHelp_btn", "?", new Vector2(90, 100), new Vector2(100, 100), page.PressHelp, Look.Cyan, 64, Ink);
        // Passing false makes PressClose switch off the list and the details as well as the
        // container; with true their own flags would stay as they were.
        Ui.Button(container, "SkinsClose_btn", "×", new Vector2(990, 100), new Vector2(100, 100), () => page.PressClose(false), Look.Accent, 72, Look.Text);

        List(container, page, content);
        var topTen = Details(container, page);
        // Hidden only after both halves are built; InitAllSkinsVisual shows it again once the
        // tiles of a rank are in place.
        container.SetActive(false);
        return (page, topTen);
    }

    /// <summary>
    /// Fills the page fields that InitAllSkinsVisual needs: the list object, the rank title, the
    /// grid that receives the tiles and the template they are cloned from.
    /// </summary>
    private static void List(SceneObject container, AvailableSkins_ctr page, GameContent content)
    {
        var list = Ui.Container(container, "AllRocketsContianer");
        page.AllRocketsContianer = list;
        var previous = Ui.Button(list, "previous_btn", "", new Vector2(110, 250), new Vector2(140, 110), page.PressPreviousRank, Look.Gold);
        Ui.Image(previous.SceneObject, "PreviousArrow", SkinsPictures.Chevron(pointsRight: false), new Vector2(70, 55), new Vector2(80, 80));
        // The placeholder equals the fallback of SkinRankTitles.Title; SetPalierRankVisual
        // replaces it on each rebuild.
        page.rankTitle_text = Ui.Label(list, "RankTitle_text", "Top Coin", 62, new Vector2(540, 250), new Vector2(640, 110), Look.Gold);
        var next = Ui.Button(list, "next_btn", "", new Vector2(970, 250), new Vector2(140, 110), page.PressNextRank, Look.Gold);
        Ui.Image(next.SceneObject, "NextArrow", SkinsPictures.Chevron(pointsRight: true), new Vector2(70, 55), new Vector2(80, 80));
        Ui.Label(list, "RankHint", "The arrow keys change the rank too", 30, new Vector2(540, 335), new Vector2(900, 44), Soft);

        var scroll = Ui.Element(list, "RocketsScroll", new Vector2(540, 1140), new Vector2(1020, 1540)).AddComponent<ScrollArea>();
        var grid = scroll.Scene.CreateObject("Content", scroll.SceneObject).AddComponent<RectTransform>();
        var layout = grid.AddComponent<GridLayout>();
        // Three cells and two gaps fill the scroll area's width exactly: 3 * 320 + 2 * 30 = 1020.
        // A change to the cell, the column count or the spacing has to keep that sum.
        layout.CellSize = new Vector2(320, 330);
        layout.Columns = 3;
        layout.Spacing = 30;
        layout.RowSpacing = 30;
        layout.FitContent = true;
        scroll.Content = grid;
        // InitAllSkinsVisual destroys the children of this object on each rebuild, sparing only
        // the template, so nothing lasting may be placed in it.
        page.rocketsParent = grid.SceneObject;
        // The template hangs under the container, outside the grid, so it takes up no cell among
        // the tiles.
        page.rocket_template = RowTemplate(container, page, content);
    }

    private static AvailableRocket_MB RowTemplate(SceneObject container, AvailableSkins_ctr page, GameContent content)
    {
        // The size repeats the grid's 320 by 330 cell, and the children are placed inside it, with
        // (160, 165) as the centre. Resizing the cell means moving these children too.
        var tile = Ui.Element(container, "AvailableRocket", new Vector2(160, 165), new Vector2(320, 330));
        var row = tile.AddComponent<AvailableRocket_MB>();
        row.page = page;
        row.background = tile.AddComponent<Image>();
        row.background.CornerRadius = 36;
        tile.AddComponent<Button>().OnClick += row.PressThisRocket;
        row.rocketIcon = Ui.Image(tile.SceneObject, "RocketIcon", null, new Vector2(160, 118), new Vector2(180, 180));
        row.lockIcon = Ui.Image(tile.SceneObject, "LockIcon", content.LockIcon, new Vector2(272, 46), new Vector2(60, 60)).SceneObject;
        var alert = Ui.Panel(tile.SceneObject, "AlertIcon", new Vector2(46, 46), new Vector2(44, 44), Look.Accent, 22);
        alert.SceneObject.AddComponent<HeartBeatAnimationEffect>();
        // The active flag is the alert's state: HasRewardAlert reads it to tell whether a reward
        // of yesterday is waiting, so it has to start off.
        alert.SceneObject.SetActive(false);
        row.alertIcon = alert.SceneObject;
        row.symbol_text = Ui.Label(tile.SceneObject, "Symbol_text", "", 46, new Vector2(160, 228), new Vector2(300, 56), Look.Text);
        row.dailyPoolCaption_text = Ui.Label(tile.SceneObject, "DailyPoolCaption", "DAILY POOL", 22, new Vector2(160, 266), new Vector2(300, 30), Soft);
        // Handed to GetDailyPoolValueForRocket, which LoadDailyPoolAllRockets calls for one tile
        // after another, so lower tiles keep this placeholder longer.
        row.dailyPool_text = Ui.Label(tile.SceneObject, "DailyPool_text", "Calculating", 30, new Vector2(160, 298), new Vector2(300, 40), Look.Gold);
        row.comingSoonMark = Ui.Label(tile.SceneObject, "ComingSoonMark", "<b>COMING\nSOON</b>", 40, new Vector2(160, 165), new Vector2(300, 140), Soft).SceneObject;
        // The template itself stays inactive; InitAllSkinsVisual activates each clone after
        // instantiating it.
        tile.SceneObject.SetActive(false);
        return row;
    }

    // Today's pool of the skin and the time left in it; pressing it opens the daily pool of the skin.
    private static void DailyPool(SceneObject details, AvailableSkins_ctr page)
    {
        var pool = Ui.Button(details, "RocketPool_btn", "", new Vector2(540, 1190), new Vector2(1000, 110), page.PressRocketPool, Cell);
        // Half of the strip's height of 110, which rounds its ends into half circles. The lookup
        // relies on Ui.Button having put an Image on the button's own object.
        pool.SceneObject.GetComponent<Image>()!.CornerRadius = 55;
        var strip = pool.SceneObject;
        Ui.Image(strip, "RocketPoolIcon", MenuPictures.Pool(), new Vector2(70, 55), new Vector2(76, 76));
        Ui.Label(strip, "RocketPoolCaption", "TODAY'S POOL", 26, new Vector2(250, 32), new Vector2(240, 34), Soft, TextAlign.Left);
        page.dailyPoolDetails_text = Ui.Label(strip, "dailyPoolDetails_text", "Calculating", 40, new Vector2(250, 74), new Vector2(240, 50), Look.Gold, TextAlign.Left);
        page.TimerLeftDailyPool_text = Ui.Label(strip, "TimerLeftDailyPool_text", "", 36, new Vector2(720, 55), new Vector2(500, 60), Look.Text, TextAlign.Right);
        // The countdown component sits on the label's own object and is given the words that go
        // before the time.
        page.TimerLeftDailyPool_text.SceneObject.AddComponent<MidnightCountdown>().prefix = " TIME LEFT ";
        var alert = Ui.Panel(strip, "RocketPoolAlert_img", new Vector2(970, 18), new Vector2(40, 40), Look.Accent, 20);
        alert.SceneObject.AddComponent<HeartBeatAnimationEffect>().intensity = 1.3f;
        alert.SceneObject.SetActive(false);
        page.dailyPoolAlert_img = alert.SceneObject;
    }

    /// <summary>
    /// Builds the details hidden and returns the object that holds the pilots' rows, which Build
    /// passes on to its caller.
    /// </summary>
    private static SceneObject Details(SceneObject container, AvailableSkins_ctr page)
    {
        var details = Ui.Container(container, "SkinDetails_MobileContainer");
        page.SkinDetails_MobileContainer = details;
        Ui.Button(details, "SkinBack_btn", "Back", new Vector2(150, 240), new Vector2(220, 96), page.PressBack, Cell, 44, Look.Text);

        var card = Ui.Panel(details, "TokenCard", new Vector2(540, 560), new Vector2(1000, 500), Cell, 48).SceneObject;
        page.skinIcon_img = Ui.Image(card, "SkinIcon_img", null, new Vector2(180, 190), new Vector2(280, 280));
        page.TokenName_text = Ui.Label(card, "TokenName_text", "", 56, new Vector2(650, 80), new Vector2(640, 80), Look.Text, TextAlign.Left);
        Ui.Label(card, "PriceCaption", "PRICE", 26, new Vector2(650, 150), new Vector2(640, 34), Soft, TextAlign.Left);
        page.TokenPrice_text = Ui.Label(card, "TokenPrice_text", "$--", 64, new Vector2(650, 208), new Vector2(640, 80), Look.Gold, TextAlign.Left);
        // Both pictures are kept on the page so that the arrow can be swapped when another skin is
        // shown, without drawing them again.
        page.greenArrow_sprite = SkinsPictures.RisingArrow();
        page.redArrow_sprite = SkinsPictures.FallingArrow();
        page.pctArrow_img = Ui.Image(card, "pctArrow_img", page.greenArrow_sprite, new Vector2(366, 290), new Vector2(56, 56));
        // Arrow and text start as a change of zero, which is also what TokenPriceText.ChangeLabel
        // gives for a stored change it cannot read: "0.00%" and not falling.
        page.pctRatio_text = Ui.Label(card, "pctRatio_text", "0.00%", 46, new Vector2(620, 290), new Vector2(420, 60), Look.Text, TextAlign.Left);
        Ui.Label(card, "ChangeCaption", "24 h", 26, new Vector2(900, 290), new Vector2(120, 34), Soft);
        page.TokenDescription_text = Ui.Label(card, "TokenDescription_text", "", 34, new Vector2(500, 420), new Vector2(920, 120), Soft);

        Ui.Label(details, "StockCaption", "STOCK", 28, new Vector2(290, 860), new Vector2(400, 36), Soft);
        page.rocketQuantity_text = Ui.Label(details, "rocketQuantity_text", "--", 56, new Vector2(290, 915), new Vector2(400, 70), Look.Text);
        Ui.Label(details, "TimePlayedCaption", "TIME PLAYED", 28, new Vector2(790, 860), new Vector2(400, 36), Soft);
        page.TimerSpentWithSkin_Text = Ui.Label(details, "TimerSpentWithSkin_Text", "00:00:00", 56, new Vector2(790, 915), new Vector2(400, 70), Look.Text);

        page.select_btn = Ui.Button(details, "select_btn", "<b>SELECT</b>", new Vector2(330, 1060), new Vector2(460, 120), page.PressSelectSkin, Look.Gold, 52);
        // Has the same centre and size as select_btn, so the two are alternatives: one shows for a
        // skin that can be selected, the other for the skin in use. Move or resize them together.
        var current = Ui.Panel(details, "current_btn", new Vector2(330, 1060), new Vector2(460, 120), new Color(61, 220, 132), 28).SceneObject;
        Ui.Label(current, "CurrentText", "<b>IN USE</b>", 52, new Vector2(230, 60), new Vector2(440, 100), Ink);
        page.current_btn = current;
        Ui.Button(details, "LearnMore_btn", "Learn more", new Vector2(790, 1060), new Vector2(400, 120), page.PressLearnMore, Look.Cyan, 44, Ink);

        DailyPool(details, page);

        Ui.Label(details, "TopTenCaption", "<b>TOP 10 PILOTS</b>", 40, new Vector2(540, 1300), new Vector2(800, 56), Look.Gold);
        // Centred at 1595 with a height of 510, the list runs from 1340 to 1850, just below its
        // caption. The rows belong in the scroll's content object, not in the scroll itself.
        var topTen = Ui.ScrollList(details, "PlayerScoreOneSkin_scroll", new Vector2(540, 1595), new Vector2(1000, 510), 8).Content!.SceneObject;
        topTen.Name = "PlayerScoreOneSkin_container";

        // The same values as the arrow pictures: #FF4D6D is 255, 77, 109 and #3DDC84 is 61, 220,
        // 132. Change both places together, or text and arrow will differ.
        page.red = new Color(255, 77, 109);
        page.green = new Color(61, 220, 132);
        details.SetActive(false);
        return topTen;
    }
}
