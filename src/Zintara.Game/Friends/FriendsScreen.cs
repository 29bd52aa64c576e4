/*
 * Builds the friends page and the contacts dialog from Ui widgets, hands their controllers the
 * widgets to drive and binds the buttons to the handlers. Build creates the page controller first,
 * because each private section method stores its objects in that controller's fields and binds to
 * its methods. No player data is filled in here: value labels start empty, and rows exist as
 * hidden templates. The page container, the dialog and the request-sent, details and remove
 * sections start inactive. Positions are centres, and inside a card they count from the card's own
 * corner.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Friends;

/// <summary>
/// Builds the friends page: the list section (own code, sending by code, filter, pending requests, friends and
/// suggestions), the request-sent section, a friend's details with its rockets, and the remove confirmation.
/// </summary>
public static class FriendsScreen
{
    private static readonly Color Cell = new(30, 22, 78, 235);
    private static readonly Color Soft = new(190, 180, 240);
    private static readonly Color Ink = new(40, 24, 70);
    private static readonly Color Green = new(80, 220, 130);

    /// <summary>
    /// The controller sits on the root while the container below it is what gets hidden, so closing
    /// the view leaves the controller's own object active.
    /// </summary>
    public static FreindsPage_ctr Build(SceneObject pages, GameContent content)
    {
        var root = Ui.Container(pages, "FriendsPage");
        var container = Ui.Panel(root, "freindsPage_container", new Color(14, 10, 40, 248), blocksInput: true).SceneObject;
        var page = root.AddComponent<FreindsPage_ctr>();
        page.freindsPage_container = container;
        // One escape target serves the whole page, as the sections add none of their own;
        // PressEscape therefore has to act for whichever section is showing, unlike the close
        // button, which has its own handler.
        container.AddComponent<EscapeTarget>().Close = page.PressEscape;
        page.allAvatars = content.Avatars;

        Ui.Label(container, "FriendsTitle", "<b>FRIENDS</b>", 64, new Vector2(540, 100), new Vector2(700, 100), Look.Text);
        Ui.Button(container, "FriendsHelp_btn", "?", new Vector2(90, 100), new Vector2(100, 100), page.PressHelp, Look.Cyan, 64, Ink);
        Ui.Button(container, "FriendsClose_btn", "×", new Vector2(990, 100), new Vector2(100, 100), page.PressCloseFriends, Look.Accent, 72, Look.Text);

        BuildList(page, container, content);
        BuildRequestSent(page, container);
        BuildDetails(page, container, content);
        BuildRemove(page, container);
        // Switched off last, once the sections are built and wired; the page stays unseen until
        // this container is made active.
        container.SetActive(false);
        return page;
    }

    /// <summary>
    /// Lays out the list section from top to bottom. It is the one section not switched off here,
    /// so it is what shows by default when the container becomes active.
    /// </summary>
    private static void BuildList(FreindsPage_ctr page, SceneObject container, GameContent content)
    {
        var list = Ui.Container(container, "FreindsList_container");
        page.FreindsList_container = list;

        var codeCard = Ui.Panel(list, "MyCode_card", new Vector2(540, 235), new Vector2(1000, 110), Cell, 36).SceneObject;
        page.myCode_text = Ui.Label(codeCard, "myCode_text", "", 46, new Vector2(360, 55), new Vector2(660, 80), Look.Gold, TextAlign.Left).OneLine();
        Ui.Button(codeCard, "CopyMyCode_btn", "<b>COPY</b>", new Vector2(850, 55), new Vector2(240, 84), page.CopyMyCodeToClipboard, Look.Cyan, 42, Ink);

        // Digits only and at most nine of them keep the code within an int: 999999999 is below
        // 2147483647. An empty field can still reach the send handler.
        page.code_input = Ui.InputField(list, "code_input", "Your friend's code", new Vector2(390, 370), new Vector2(700, 104), digitsOnly: true, characterLimit: 9);
        Ui.Button(list, "SendFriendRequest_btn", "<b>SEND</b>", new Vector2(890, 370), new Vector2(240, 104), page.PressSendFriendRequest, Look.Gold, 46);

        page.filter_input = Ui.InputField(list, "filter_input", "Search a name", new Vector2(390, 490), new Vector2(700, 90), characterLimit: 30);
        Ui.Button(list, "ClearFilter_btn", "CLEAR", new Vector2(890, 490), new Vector2(240, 90), page.ClearFilter, Cell, 40, Look.Text);

        page.pendingMessage_text = Ui.Label(list, "pendingMessage_text", "", 36, new Vector2(540, 585), new Vector2(1000, 50), Soft);
        var pending = Ui.ScrollList(list, "Pending_list", new Vector2(540, 790), new Vector2(1000, 350), spacing: 12);
        // The controller gets the list's content object, not the list itself, so rows put under it
        // are stacked and scrolled. Three rows of 110 with two gaps of 12 need 354, just over the
        // 350 shown, so a third row already scrolls.
        page.pending_container = pending.Content!.SceneObject;

        page.friendsMessage_text = Ui.Label(list, "friendsMessage_text", "", 36, new Vector2(540, 1000), new Vector2(1000, 50), Soft);
        var friends = Ui.ScrollList(list, "Friends_list", new Vector2(540, 1440), new Vector2(1000, 820), spacing: 12);
        // The 820 height shows six whole rows (6 × 110 + 5 × 12 = 720); a seventh needs 842 and
        // has to be scrolled to.
        page.freinds_container = friends.Content!.SceneObject;

        // Centred at y 1200, this label lies over the friends list, which spans 1030 to 1850, so
        // it must be off whenever that list has rows. The field keeps the object, not the label,
        // because only its visibility changes.
        page.noFriends_container = Ui.Label(list, "noFriends_container", "No friends yet: send them your code!", 40,
            new Vector2(540, 1200), new Vector2(1000, 80), Soft).SceneObject;
        page.noFriends_container.SetActive(false);
        // The template hangs under the page container, outside both scroll lists, so it is not
        // laid out as a row and does not go when a list is emptied.
        page.freindsMB_template = EntryTemplate(container, content);
    }

    /// <summary>
    /// Makes one row that carries the buttons for each state of an entry. Accept and Refuse sit
    /// side by side (x 590 to 790 and 800 to 990), while the others share that same area, Details
    /// for instance taking 720 to 980. A copy must therefore show just the buttons of its state, or
    /// they overlap.
    /// </summary>
    private static Freinds_MB EntryTemplate(SceneObject parent, GameContent content)
    {
        var element = Ui.Element(parent, "FreindsEntry", new Vector2(500, 55), new Vector2(1000, 110));
        var image = element.AddComponent<Image>();
        image.Color = Cell;
        image.CornerRadius = 34;
        var entry = element.AddComponent<Freinds_MB>();
        var obj = element.SceneObject;
        // The count check lets an empty avatar list give an image without a picture instead of
        // failing on index 0.
        entry.avatar_img = Ui.Image(obj, "Entry_avatar", content.Avatars.Count > 0 ? content.Avatars[0] : null, new Vector2(70, 55), new Vector2(84, 84));
        entry.name_text = Ui.Label(obj, "name_text", "", 42, new Vector2(340, 55), new Vector2(420, 80), Look.Text, TextAlign.Left).OneLine();
        entry.Accept_btn = Ui.Button(obj, "Accept_btn", "<b>ACCEPT</b>", new Vector2(690, 55), new Vector2(200, 84), entry.PressAccept, Green, 36, Ink);
        entry.Refuse_btn = Ui.Button(obj, "Refuse_btn", "<b>REFUSE</b>", new Vector2(895, 55), new Vector2(190, 84), entry.PressRefuse, Look.Accent, 34, Look.Text);
        entry.Details_btn = Ui.Button(obj, "Details_btn", "<b>DETAILS</b>", new Vector2(850, 55), new Vector2(260, 84), entry.PressDetails, Look.Cyan, 36, Ink);
        // A status shown in a button's shape: it has no handler and is not interactable, so
        // pressing it does nothing.
        entry.RequestSent_btn = Ui.Button(obj, "RequestSent_btn", "SENT", new Vector2(850, 55), new Vector2(260, 84), null, Soft, 36, Ink);
        entry.RequestSent_btn.Interactable = false;
        entry.collect_btn = Ui.Button(obj, "collect_btn", "<b>COLLECT 200</b>", new Vector2(830, 55), new Vector2(300, 84), entry.PressCollect, Look.Gold, 34);
        // Set on this button alone, so that a quick second tap is not taken as another collect.
        entry.collect_btn.IgnoresDoubleTap = true;
        entry.SendInvitation_btn = Ui.Button(obj, "SendInvitation_btn", "<b>INVITE</b>", new Vector2(850, 55), new Vector2(260, 84), entry.PressAddFriend, Look.Gold, 36);
        // Hidden so that the template itself does not appear as a blank row over the page.
        obj.SetActive(false);
        return entry;
    }

    /// <summary>
    /// The texts here are fixed, so the controller needs no labels from this section, just the
    /// section object to show and hide.
    /// </summary>
    private static void BuildRequestSent(FreindsPage_ctr page, SceneObject container)
    {
        var section = Ui.Container(container, "RequestSent_container");
        var card = Ui.Panel(section, "RequestSent_card", new Vector2(540, 860), new Vector2(900, 700), Look.Card, 56).SceneObject;
        Ui.Label(card, "RequestSent_title", "<b>REQUEST SENT!</b>", 70, new Vector2(450, 150), new Vector2(820, 110), Look.Gold);
        Ui.Label(card, "RequestSent_text", "Your friend will see it\nthe next time they open\nthe friends page.", 44,
            new Vector2(450, 340), new Vector2(820, 220), Look.Text);
        Ui.Button(card, "RequestSentBack_btn", "<b>BACK</b>", new Vector2(450, 580), new Vector2(400, 130), page.PressBack_fromRequestSent, Look.Gold, 56);
        page.RequestSent_container = section;
        section.SetActive(false);
    }

    /// <summary>
    /// One set of widgets serves whichever friend is opened: the labels are blank and the avatar is
    /// a placeholder until the controller fills them, so each must be written again for the next
    /// friend.
    /// </summary>
    private static void BuildDetails(FreindsPage_ctr page, SceneObject container, GameContent content)
    {
        var section = Ui.Container(container, "FriendsDetails_container");
        Ui.Button(section, "DetailsBack_btn", "Back", new Vector2(150, 240), new Vector2(220, 96), page.PressBackFromDetails, Cell, 44, Look.Text);
        page.playerAvatar_img = Ui.Image(section, "playerAvatar_img", content.Avatars.Count > 0 ? content.Avatars[0] : null, new Vector2(540, 330), new Vector2(200, 200));
        page.playerName_text = Ui.Label(section, "playerName_text", "", 60, new Vector2(540, 500), new Vector2(1000, 90), Look.Text).OneLine();
        // Three cells of 310 centred at 200, 540 and 880 span 45 to 355, 385 to 695 and 725 to
        // 1035, which leaves gaps of 30; a wider cell needs new centres.
        page.btc_text = DetailCell(section, "BEST", "btc_text", new Vector2(200, 660));
        page.coins_text = DetailCell(section, "COINS", "coins_text", new Vector2(540, 660));
        page.lambos_text = DetailCell(section, "LAMBOS", "lambos_text", new Vector2(880, 660));
        page.inmyFriendsRank_text = DetailCell(section, "AMONG FRIENDS", "inmyFriendsRank_text", new Vector2(330, 860));
        page.globalRank_text = DetailCell(section, "GLOBAL RANK", "globalRank_text", new Vector2(750, 860));
        Ui.Label(section, "Rockets_title", "ROCKETS", 40, new Vector2(540, 1010), new Vector2(1000, 60), Soft);
        var rockets = Ui.ScrollList(section, "Rockets_list", new Vector2(540, 1360), new Vector2(1000, 620), spacing: 10);
        // Five rows of 100 with gaps of 10 take 540 of the 620 height; a sixth needs 650 and makes
        // the list scroll.
        page.rocketsDetails_container = rockets.Content!.SceneObject;
        page.FriendsRocketDetails_template = RocketRowTemplate(container);
        Ui.Button(section, "RemoveFriend_btn", "<b>REMOVE FRIEND</b>", new Vector2(540, 1780), new Vector2(600, 130), page.PressDeleteFreind, Look.Accent, 50, Look.Text);
        page.FriendsDetails_container = section;
        section.SetActive(false);
    }

    /// <summary>
    /// Makes a captioned card and returns just the value label, since the caption stays as built.
    /// The name also forms the names of the other parts: "btc_text" gives "btc_text_cell" and
    /// "btc_text_caption".
    /// </summary>
    private static TextLabel DetailCell(SceneObject parent, string caption, string name, Vector2 center)
    {
        var cell = Ui.Panel(parent, name + "_cell", center, new Vector2(310, 170), Cell, 36).SceneObject;
        Ui.Label(cell, name + "_caption", caption, 28, new Vector2(155, 40), new Vector2(290, 40), Soft);
        return Ui.Label(cell, name, "", 50, new Vector2(155, 112), new Vector2(290, 70), Look.Text).OneLine();
    }

    /// <summary>
    /// Makes the hidden rocket row. Its columns span x 180 to 500, 520 to 760 and 780 to 980, so
    /// they stay apart as long as each label keeps to one line. The picture starts as null because
    /// FriendsRocketDetails_MB.Init sets it, along with the three texts.
    /// </summary>
    private static FriendsRocketDetails_MB RocketRowTemplate(SceneObject parent)
    {
        var element = Ui.Element(parent, "FriendsRocketRow", new Vector2(500, 50), new Vector2(1000, 100));
        var image = element.AddComponent<Image>();
        image.Color = Cell;
        image.CornerRadius = 30;
        var row = element.AddComponent<FriendsRocketDetails_MB>();
        var obj = element.SceneObject;
        row.rocket_img = Ui.Image(obj, "rocket_img", null, new Vector2(80, 50), new Vector2(80, 80));
        row.btc_text = Ui.Label(obj, "btc_text", "", 40, new Vector2(340, 50), new Vector2(320, 70), Look.Text).OneLine();
        row.coins_text = Ui.Label(obj, "coins_text", "", 40, new Vector2(640, 50), new Vector2(240, 70), Look.Gold).OneLine();
        row.lambo_text = Ui.Label(obj, "lambo_text", "", 40, new Vector2(880, 50), new Vector2(200, 70), Look.Cyan).OneLine();
        obj.SetActive(false);
        return row;
    }

    private static void BuildRemove(FreindsPage_ctr page, SceneObject container)
    {
        var section = Ui.Container(container, "RemoveFriend_container");
        var card = Ui.Panel(section, "RemoveFriend_card", new Vector2(540, 900), new Vector2(900, 640), Look.Card, 56).SceneObject;
        // The question is written later and its length is not known here, so the label shrinks its
        // text to stay inside the 820 by 300 box above the buttons.
        page.removeFriend_text = Ui.Label(card, "removeFriend_text", "", 46, new Vector2(450, 220), new Vector2(820, 300), Look.Text).Shrinking();
        Ui.Button(card, "ConfirmRemove_btn", "<b>REMOVE</b>", new Vector2(240, 520), new Vector2(340, 130), page.ConfirmDeleteFriend, Look.Accent, 50, Look.Text);
        Ui.Button(card, "CancelRemove_btn", "<b>CANCEL</b>", new Vector2(660, 520), new Vector2(340, 130), page.CancelDeleteFriend, Look.Gold, 50);
        page.RemoveFriend_container = section;
        section.SetActive(false);
    }

    /// <summary>The contacts access question, on its own canvas above the pages.</summary>
    public static Services.ContactsAccess BuildContactsDialog(SceneObject canvas, string folder)
    {
        // The component goes on the canvas and not on the dialog panel, so it stays on an active
        // object while the dialog is hidden.
        var access = canvas.AddComponent<Services.ContactsAccess>();
        access.folder = folder;
        // This panel blocks input, so the page underneath cannot be pressed while the question is
        // open.
        var container = Ui.Panel(canvas, "ContactsDialog", Look.Dim, blocksInput: true).SceneObject;
        var card = Ui.Panel(container, "ContactsDialogCard", new Vector2(540, 900), new Vector2(900, 700), Look.Card, cornerRadius: 56).SceneObject;
        Ui.Label(card, "ContactsDialog_title", "<b>FIND YOUR FRIENDS</b>", 58, new Vector2(450, 110), new Vector2(820, 100), Look.Gold);
        Ui.Label(card, "ContactsDialog_text", "Allow Zintara to read your contacts\nto suggest friends who play?\n\nOnly phone numbers are sent\nto the game server.", 40,
            new Vector2(450, 330), new Vector2(820, 300), Look.Text);
        Ui.Button(card, "ContactsAllow_btn", "<b>ALLOW</b>", new Vector2(240, 580), new Vector2(360, 130), access.PressAllow, Look.Gold, 54);
        Ui.Button(card, "ContactsDeny_btn", "<b>DENY</b>", new Vector2(660, 580), new Vector2(360, 130), access.PressDeny, Look.Night, 54, Look.Text);
        access.dialog_container = container;
        // Escape runs the same handler as DENY, so leaving the dialog that way still counts as an
        // answer, a refusal.
        container.AddComponent<EscapeTarget>().Close = access.PressDeny;
        container.SetActive(false);
        return access;
    }
}
