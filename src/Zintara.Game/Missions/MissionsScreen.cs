/*
 * Assembles the scene objects of the missions page and wires them into the fields that Mission_ctr
 * and Mission_MB use at run time. Build lays out the card, has EntryTemplate make the hidden entry
 * that Mission_ctr.FillUpInterface copies for each mission, and has StoreButtons lay out the
 * purchase grid. No missions are loaded here: Build returns the page with its view hidden, and
 * Mission_ctr fills and shows it later. Tab and close presses go to Mission_ctr, and a product
 * press goes to the caller's buy action.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Content.Pictures;
using Zintara.Game.DailyPool;
using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Missions;

/// <summary>
/// Builds the missions page: a card with a Missions and a Store tab, the scrolling list of missions made
/// from one entry template, and the store's purchase buttons.
/// </summary>
public static class MissionsScreen
{
    private static readonly Color Row = new(24, 18, 64, 235);
    private static readonly Color Soft = new(190, 180, 240);
    private static readonly Color Green = new(61, 220, 132);

    public static Mission_ctr Build(SceneObject pagesCanvas, GameContent content, SocialLinks links, string downloadLink, Action<StoreProduct> buy)
    {
        var page = Ui.Container(pagesCanvas, "MissionsPage");
        // The controller sits on the page, not on the view, so hiding the view does not deactivate
        // the object that has to show it again.
        var missions = page.AddComponent<Mission_ctr>();
        var view = Ui.Panel(page, "MissionView", Look.Dim, blocksInput: true).SceneObject;
        var card = Ui.Panel(view, "MissionCard", new Vector2(540, 1000), new Vector2(980, 1640), Look.Card, 56).SceneObject;
        Ui.Label(card, "MissionTitle", "<b>EARN RP1</b>", 72, new Vector2(490, 90), new Vector2(700, 100), Look.Gold);
        Ui.Button(card, "MissionsClose", "×", new Vector2(910, 70), new Vector2(100, 100), missions.PressCancel, Look.Accent, 72, Look.Text);
        Ui.Button(card, "MissionsTab", "MISSIONS", new Vector2(260, 210), new Vector2(400, 100), missions.PressBack, Look.Cyan, 46);
        Ui.Button(card, "StoreTab", "STORE", new Vector2(720, 210), new Vector2(400, 100), missions.PressStore, Look.Gold, 46);

        var list = Ui.Container(card, "MissionsSection");
        Ui.Label(list, "MissionsTimeLeftTitle", "Today's pool ends in", 30, new Vector2(380, 288), new Vector2(400, 40), Soft, TextAlign.Right);
        missions.timeLeft_text = Ui.Label(list, "timeLeft_text", "", 34, new Vector2(700, 288), new Vector2(220, 40), Look.Text, TextAlign.Left);
        missions.timeLeft_text.SceneObject.AddComponent<MidnightCountdown>();
        var scroll = Ui.ScrollList(list, "MissionsList", new Vector2(490, 960), new Vector2(920, 1300), 14, new Padding(0, 10, 0, 10));
        missions.Missions_holder = scroll.Content!.SceneObject;
        // The template hangs under the page, outside Missions_holder, because ClearOldMissions
        // destroys every child of the holder before each refill.
        missions.missionTemplate = EntryTemplate(page, content, links, downloadLink);

        var store = Ui.Container(card, "StoreSection");
        StoreButtons(store, content, buy);
        // Kept as a scene object because Mission_ctr.Init switches it on only where the platform
        // name is "iOS".
        missions.restorePurchases_btn = Ui.Button(store, "RestorePurchases", "Restore purchases", new Vector2(490, 1540), new Vector2(520, 100),
            null, Look.Card, 40, Look.Text).SceneObject;

        // DisableAllVisualsButOne shows one of these two sections and hides the other; the title,
        // close button and tabs are the card's own children, so they stay visible in both.
        missions.missions_container = list;
        missions.purchasing_container = store;
        missions.mission_view = view;
        view.AddComponent<EscapeTarget>().Close = missions.PressCancel;
        missions.view = view;
        // FillUpInterface skips a mission whose job text is missing here, so the video tasks'
        // texts must be added to the known jobs even though Mission_MB recognises those tasks by
        // id.
        missions.AvailableMissions = MissionJobs.Known.Keys.Concat(content.VideoMissionJobs).ToList();
        // Stays hidden until SuccessGetMissions has filled the list and activates it.
        view.SetActive(false);
        return missions;
    }

    private static SceneObject EntryTemplate(SceneObject page, GameContent content, SocialLinks links, string downloadLink)
    {
        var rt = Ui.Element(page, "MissionTemplate", new Vector2(460, 70), new Vector2(900, 140));
        var entry = rt.SceneObject;
        var mission = entry.AddComponent<Mission_MB>();
        entry.AddComponent<Image>().Color = Row;
        entry.GetComponent<Image>()!.CornerRadius = 36;
        mission.icon_img = Ui.Image(entry, "MissionIcon", null, new Vector2(80, 70), new Vector2(100, 100));
        // This text and the message icon set below remain only when SetJob finds no known job;
        // otherwise Mission_MB.Init replaces both.
        mission.jobDescription_text = Ui.Label(entry, "MissionJob", "A new mission", 40, new Vector2(390, 70), new Vector2(440, 120), Look.Text, TextAlign.Left);

        var notDone = Ui.Button(entry, "MissionGo", "", new Vector2(770, 70), new Vector2(230, 100), mission.PressThisMission, Look.Gold);
        mission.notDone_btn = notDone;
        // The button's own object is the "not done" visual, so hiding it removes the reward icon,
        // the amount and the press together.
        mission.isNotDoneTexture = notDone.SceneObject;
        mission.rewardIcon_img = Ui.Image(notDone.SceneObject, "MissionRewardIcon", content.coin_icon, new Vector2(50, 50), new Vector2(64, 64));
        mission.rewardValue_text = Ui.Label(notDone.SceneObject, "MissionReward", "", 44, new Vector2(145, 50), new Vector2(150, 70), new Color(40, 24, 70));

        // Shares the button's space (x 655 to 885 in the 900-wide entry), so only one of the two
        // may be active; Mission_MB.Init sets them to opposite states.
        var done = Ui.Container(entry, "MissionDone");
        Ui.Image(done, "MissionDoneIcon", content.CheckIcon, new Vector2(720, 70), new Vector2(84, 84));
        Ui.Label(done, "MissionDoneText", "DONE", 40, new Vector2(820, 70), new Vector2(120, 70), Green);
        mission.isDoneTexture = done;

        mission.facebook_icon = ChannelPictures.Facebook();
        mission.twitter_icon = ChannelPictures.Twitter();
        mission.instagram_icon = ChannelPictures.Instagram();
        mission.telegram_icon = ChannelPictures.Telegram();
        mission.discord_icon = ChannelPictures.Discord();
        mission.blog_icon = ChannelPictures.Blog();
        mission.web_icon = ChannelPictures.Web();
        mission.share_icon = ChannelPictures.Share();
        mission.video_icon = ChannelPictures.Video();
        mission.coin_icon = content.coin_icon;
        mission.astro_icon = content.miner_icon;
        mission.icon_img.Picture = ChannelPictures.Message();
        mission.links = links;
        mission.downloadLink = downloadLink;
        // Only copies are seen: FillUpInterface activates each one before calling its Init.
        entry.SetActive(false);
        return entry;
    }

    private static void StoreButtons(SceneObject store, GameContent content, Action<StoreProduct> buy)
    {
        Ui.Label(store, "StoreTitle", "Top up your RP1", 48, new Vector2(490, 330), new Vector2(800, 70), Soft);
        for (var i = 0; i < content.StoreProducts.Count; i++)
        {
            // Declared inside the loop so each press handler captures its own product; capturing i
            // instead would give every handler the final count.
            var product = content.StoreProducts[i];
            // Two columns, with integer division giving the row: i = 3 lands at (720, 860). Six
            // products end at y 1295, above the restore button's top at 1490; a seventh would
            // reach 1595.
            var center = new Vector2(i % 2 == 0 ? 260 : 720, 560 + i / 2 * 300);
            var button = Ui.Button(store, "StoreProduct_" + i, "", center, new Vector2(420, 270), () => buy(product), Row);
            button.IgnoresDoubleTap = true;
            // The id's ending picks the icon by an exact, case-sensitive match; other products
            // show the coin.
            var icon = product.ProductId.EndsWith("username_updates", StringComparison.Ordinal) ? ChannelPictures.Message() : content.coin_icon;
            Ui.Image(button.SceneObject, "StoreProductIcon", icon, new Vector2(210, 80), new Vector2(100, 100));
            Ui.Label(button.SceneObject, "StoreProductTitle", "<b>" + product.Title + "</b>", 44, new Vector2(210, 170), new Vector2(400, 60), Look.Text);
            var price = Ui.Panel(button.SceneObject, "StoreProductPrice", new Vector2(210, 232), new Vector2(220, 60), Look.Gold, 30);
            Ui.Label(price.SceneObject, "StoreProductPriceText", product.Price, 38, new Vector2(110, 30), new Vector2(210, 56), new Color(40, 24, 70));
        }
    }
}
