/*
 * Builds the whole settings page in code and stores each widget the page needs later in a field of
 * Settings_ctr. Build makes the frame, then calls one method per section, and each returns a
 * container that the page can show or hide. The small helpers at the end keep rows, fields and
 * buttons the same size. Rows that repeat at run time, such as avatars and statistics, are made
 * here once as hidden templates. Positions are centres measured from the parent's top left corner,
 * with y growing downwards.
 */
using System.Numerics;
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>
/// Builds the settings page: a card over the menu with a title, a back arrow and a close cross, and its
/// sections one under another in the same place (settings, profile, avatars, feedback, FAQ, statistics).
/// </summary>
public static class SettingsScreen
{
    private static readonly Vector2 CardSize = new(980, 1560);
    /// <summary>
    /// Half the card's width of 980, so anything centred on it sits in the middle of the card;
    /// change it together with CardSize.
    /// </summary>
    private const float Middle = 490;
    private static readonly Color Row = new(58, 44, 128);
    private static readonly Color Soft = new(190, 180, 240);

    /// <summary>
    /// Adds the page component to the canvas object and the visible parts to a child panel, then
    /// returns the component with its fields filled.
    /// </summary>
    public static Settings_ctr Build(SceneObject canvas, GameContent content)
    {
        var page = canvas.AddComponent<Settings_ctr>();
        // The panel is transparent but blocks input, so taps beside the card do not reach the menu
        // behind it.
        var root = Ui.Panel(canvas, "SettingsMenu", Color.Clear, blocksInput: true).SceneObject;
        page.settingsMenu_container = root;
        root.AddComponent<EscapeTarget>().Close = page.PressEscape;
        var card = Ui.Panel(root, "SettingsCard", new Vector2(540, 980), CardSize, Look.Card, cornerRadius: 56).SceneObject;
        page.title_text = Ui.Label(card, "title_text", "<b>Settings</b>", 66, new Vector2(Middle, 80), new Vector2(640, 100), Look.Text);
        // The scene object is kept rather than the button, so the page can show or hide the arrow
        // as a whole.
        page.back_btn = Ui.Button(card, "SettingsBack", "<", new Vector2(80, 80), new Vector2(110, 110), page.PressBack, Row, 64, Look.Text).SceneObject;
        Ui.Button(card, "SettingsClose", "×", new Vector2(900, 80), new Vector2(110, 110), page.PressClose, Look.Accent, 80, Look.Text);

        page.on_sprite = SwitchPictures.Switch(true);
        page.off_sprite = SwitchPictures.Switch(false);
        // An avatar's id is its position in this list, so reordering the pictures would change the
        // avatar of players who already chose one.
        page.allAvatars = content.Avatars;
        page.update_sprite = content.update_sprite;

        // The sections share the same area of the card and none is hidden here; the page passes
        // one of these containers to DisableAllVisualsButOne to choose what shows.
        page.settings_container = SettingsSection(card, page);
        page.profil_container = ProfileSection(card, page);
        page.Avatars_container = AvatarsSection(card, page);
        page.feedback_container = FeedbackSection(card, page);
        // Needs no page, because each question handles its own press through FAQ_MB.
        page.FAQ_container = FaqSection(card);
        page.statistics_container = StatisticsSection(card, page);
        StatisticsPopup(card, page);

        // Switches off only the panel, after everything is built; the page component sits on the
        // canvas object above it and is not switched off with it.
        root.SetActive(false);
        return page;
    }

    private static SceneObject SettingsSection(SceneObject card, Settings_ctr page)
    {
        var section = Ui.Container(card, "settings_container");
        // Running centre of the current row. Each "y +=" moves it and passes the new value on, so
        // the order of the calls is the order on screen. Rows are 110 high: a step of 122 leaves a
        // gap of 12, a step of 130 a gap of 20. The last button lands at 1334 and ends at 1389,
        // just above the version label, which starts at 1400.
        var y = 220f;
        page.sound_img = Switch(section, "Sound", y, page.PressSoundBtn);
        page.vibration_img = Switch(section, "Vibration", y += 122, page.PressVBibrationBtn);
        Wide(section, "Profile_btn", "Profile", y += 130, page.PressProfile);
        var friends = Wide(section, "Friends_btn", "Friends", y += 122, page.PressFriends);
        // A dot on the Friends button itself, near the right end of its top edge, so it moves with
        // the button if rows are added above.
        page.friendsAlert_img = Ui.Panel(friends.SceneObject, "friendsAlert_img", new Vector2(780, 20), new Vector2(44, 44), Look.Accent, 22).SceneObject;
        Wide(section, "Feedback_btn", "Feedback", y += 122, page.PressFeedBack);
        Wide(section, "Statistics_btn", "Statistics", y += 122, page.PressStatistics);
        Wide(section, "FAQ_btn", "FAQ", y += 122, page.PressFAQ);
        Wide(section, "GetCoins_btn", "Get coins", y += 122, page.OpenPurchaseMenu);
        var auth = Ui.Button(section, "Auth_btn", "Connect", new Vector2(Middle, y += 130), new Vector2(820, 110), page.PressDisconnect, Look.Gold, 50);
        // The label is kept apart from the button so that the page can change the caption, which
        // starts as "Connect".
        page.auth_text = Caption(auth);
        Ui.Button(section, "LeaveGame_btn", "Leave game", new Vector2(Middle, y += 122), new Vector2(820, 110), page.PressLeaveGame, Look.Accent, 50, Look.Text);

        page.version_text = Ui.Label(section, "version_text", "", 30, new Vector2(Middle, 1420), new Vector2(900, 40), Soft);
        page.version_text_1 = Ui.Label(section, "version_text_1", "", 30, new Vector2(300, 1480), new Vector2(420, 40), Soft);
        page.version_text_2 = Ui.Label(section, "version_text_2", "", 30, new Vector2(680, 1480), new Vector2(420, 40), Soft);
        return section;
    }

    /// <summary>
    /// The three inputs start empty; Settings_ctr.InitProfileVisual shows the current values as
    /// placeholders and treats only typed text as an edit.
    /// </summary>
    private static SceneObject ProfileSection(SceneObject card, Settings_ctr page)
    {
        var section = Ui.Container(card, "profil_container");
        // A corner radius of 125 is half the side of 250, which makes the panel a disc; the 220
        // wide picture leaves a ring of 15 around it.
        Ui.Panel(section, "userImg_frame", new Vector2(Middle, 290), new Vector2(250, 250), Row, 125);
        page.userImg_image = Ui.Image(section, "userImg_image", null, new Vector2(Middle, 290), new Vector2(220, 220));
        Ui.Button(section, "EditAvatar_btn", "Change avatar", new Vector2(Middle, 470), new Vector2(420, 90), page.PressEditAvatar, Look.Cyan, 40);
        Ui.Button(section, "ProfileHelp_btn", "?", new Vector2(880, 210), new Vector2(90, 90), page.PressHelp_profile, Row, 56, Look.Text);

        // The last argument is the character limit: 20 for the name, 80 for the e-mail and the
        // wallet.
        page.username_input = Field(section, "username_input", "Name", 600, 20);
        page.email_input = Field(section, "email_input", "E-mail", 740, 80);
        page.wallet_input = Field(section, "wallet_input", "Wallet", 880, 80);

        Ui.Label(section, "FriendsCount_title", "Friends", 38, new Vector2(270, 1000), new Vector2(380, 50), Soft);
        page.friendsCount_text = Ui.Label(section, "friendsCount_text", "0", 58, new Vector2(270, 1060), new Vector2(380, 70), Look.Gold);
        Ui.Label(section, "RocketsCount_title", "Rockets", 38, new Vector2(710, 1000), new Vector2(380, 50), Soft);
        page.rocketsCount_text = Ui.Label(section, "rocketsCount_text", "0", 58, new Vector2(710, 1060), new Vector2(380, 70), Look.Gold);
        page.friendsInvitationCode_text = Ui.Label(section, "friendsInvitationCode_text", "", 40, new Vector2(Middle, 1160), new Vector2(900, 60), Look.Text);
        // EditedRecord writes here why a typed name was refused, and the next edit clears it.
        page.profileProblem_text = Ui.Label(section, "profileProblem_text", "", 34, new Vector2(Middle, 1240), new Vector2(900, 60), Look.Accent);
        page.save_btn = Ui.Button(section, "save_btn", "Save", new Vector2(Middle, 1370), new Vector2(520, 130), page.PressSaveEditProfile, Look.Gold, 56);
        // Shows Settings_ctr.SaveHint while Save is disabled and is blank once something was
        // edited.
        page.saveHint_text = Ui.Label(section, "saveHint_text", "", 32, new Vector2(Middle, 1480), new Vector2(900, 50), Soft);
        return section;
    }

    private static SceneObject AvatarsSection(SceneObject card, Settings_ctr page)
    {
        var section = Ui.Container(card, "Avatars_container");
        var grid = Ui.Element(section, "allAvatarsContainer", new Vector2(Middle, 800), new Vector2(900, 1300));
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(200, 200);
        // Four cells of 200 with three gaps of 20 take 860 of the 900 width. Six rows fill the
        // 1300 height exactly, so the grid holds 24 avatars before it runs over.
        layout.Columns = 4;
        layout.Spacing = 20;
        layout.RowSpacing = 20;
        page.allAvatarsContainer = grid.SceneObject;

        // Sits beside the grid and not in it, because PressEditAvatar destroys all children of the
        // grid before it fills it with copies of this template.
        var template = Ui.Element(section, "avatar_template", Vector2.Zero, new Vector2(200, 200));
        template.AddComponent<Image>().Color = Row;
        var avatar = template.AddComponent<Avatar_MB>();
        avatar.avatar_btn = template.AddComponent<Button>();
        avatar.avatar_image = Ui.Image(template.SceneObject, "avatar_image", null, new Vector2(100, 100), new Vector2(180, 180));
        // Hidden so that the template itself never shows; PressEditAvatar activates each copy it
        // makes.
        template.SceneObject.SetActive(false);
        page.avatar_template = template.SceneObject;
        return section;
    }

    private static SceneObject FeedbackSection(SceneObject card, Settings_ctr page)
    {
        var section = Ui.Container(card, "feedback_container");
        Ui.Label(section, "Feedback_intro", "Tell us what you like, what you miss, or what went wrong.", 44,
            new Vector2(Middle, 260), new Vector2(860, 160), Look.Text);
        // The 500 is the character limit, not a height; the field is as tall as the other inputs.
        page.feedback_input = Field(section, "feedback_input", "Your feedback", 460, 500);
        Ui.Button(section, "SendFeedback_btn", "Send", new Vector2(Middle, 640), new Vector2(520, 130), page.PressSendFeedBack, Look.Gold, 56);
        return section;
    }

    private static SceneObject FaqSection(SceneObject card)
    {
        var section = Ui.Container(card, "FAQ_container");
        var list = Ui.ScrollList(section, "FAQ_list", new Vector2(Middle, 870), new Vector2(900, 1340), 18);
        // Items must be direct children of this content object, since PressThisFAQ rebuilds the
        // layout of the item's parent to move the questions below.
        var content = list.Content!.SceneObject;
        foreach (var (question, answer) in FaqEntries.All) Question(content, question, answer);
        return section;
    }

    /// <summary>
    /// Builds one item as a question button above an answer label, in the closed state that matches
    /// FAQ_MB.isOn being false at first.
    /// </summary>
    private static void Question(SceneObject list, string question, string answer)
    {
        var item = Ui.Element(list, "FAQ_item", Vector2.Zero, new Vector2(900, 120));
        var itemLayout = item.AddComponent<VerticalLayout>();
        // Lets the item's height follow its content, so that folding an answer changes the space
        // it takes in the list.
        itemLayout.FitContent = true;
        itemLayout.Spacing = 6;
        var faq = item.AddComponent<FAQ_MB>();

        var head = Ui.Button(item.SceneObject, "FAQ_question", "", Vector2.Zero, new Vector2(900, 120), faq.PressThisFAQ, Row);
        Caption(head).Text = "";
        // The question has its own left-aligned label in place of the centred caption; it ends at
        // x 800, and the arrows start at 810.
        Ui.Label(head.SceneObject, "FAQ_question_text", "<b>" + question + "</b>", 40, new Vector2(420, 60), new Vector2(760, 110), Look.Text, TextAlign.Left);
        faq.closedArrow = Ui.Label(head.SceneObject, "closedArrow", "+", 60, new Vector2(850, 60), new Vector2(80, 100), Look.Gold).SceneObject;
        faq.openArrow = Ui.Label(head.SceneObject, "openArrow", "–", 60, new Vector2(850, 60), new Vector2(80, 100), Look.Gold).SceneObject;
        // Both arrows share one position, so exactly one may be active; PressThisFAQ swaps them.
        faq.openArrow.SetActive(false);

        // Estimates the wrapped lines at 42 characters each, since the label's height is set here
        // up front. An answer of 100 characters gives 100 / 42 = 2, plus 1 makes 3 lines, and a
        // height of 48 * 3 + 24 = 168. An exact multiple such as 84 gets one line to spare.
        var lines = answer.Length / 42 + 1 + answer.Count(c => c == '\n');
        faq.answer_container = Ui.Label(item.SceneObject, "FAQ_answer", answer, 36, Vector2.Zero, new Vector2(900, 48 * lines + 24), Soft, TextAlign.Left).SceneObject;
        faq.answer_container.SetActive(false);
    }

    private static SceneObject StatisticsSection(SceneObject card, Settings_ctr page)
    {
        var section = Ui.Container(card, "statistics_container");
        var y = 200f;
        // Adds a title and its value label at the current y, then moves y down by 84. It changes
        // the outer variable, so the calls below set the order; the tenth row lands at 956, clear
        // of the buttons that start at 1120.
        TextLabel Stat(string name, string title)
        {
            Ui.Label(section, name + "_title", title, 40, new Vector2(330, y), new Vector2(600, 70), Soft, TextAlign.Left);
            var value = Ui.Label(section, name, "0", 44, new Vector2(780, y), new Vector2(320, 70), Look.Gold, TextAlign.Right);
            y += 84;
            return value;
        }
        page.rocketLaunchAttempts_text = Stat("rocketLaunchAttempts_text", "Launches");
        page.gameTime_text = Stat("gameTime_text", "Time played");
        page.totalCoinsWon_text = Stat("totalCoinsWon_text", "Coins won");
        page.averageScore_text = Stat("averageScore_text", "Average score");
        page.deadMoonboys_text = Stat("deadMoonboys_text", "Crew lost");
        page.rocketsExploded_text = Stat("rocketsExploded_text", "Rockets exploded");
        page.bonus100_text = Stat("bonus100_text", "Perfect detaches");
        page.daysWithGameOpen_text = Stat("daysWithGameOpen_text", "Days played");
        page.adsGenerated_text = Stat("adsGenerated_text", "Videos watched");
        page.averagePlayTimePerDay_text = Stat("averagePlayTimePerDay_text", "Time per day");

        Ui.Button(section, "Last30Scores_btn", "Last scores", new Vector2(270, 1180), new Vector2(400, 120), page.PressShowLast30Scores, Look.Cyan, 42);
        Ui.Button(section, "MinersPerRocket_btn", "Miners", new Vector2(710, 1180), new Vector2(400, 120), page.PressShowMinersPerRocket, Look.Cyan, 42);
        Ui.Button(section, "UsersPerRocket_btn", "Rocket owners", new Vector2(270, 1330), new Vector2(400, 120), page.PressShowUsersPerRocket, Look.Cyan, 42);
        Ui.Button(section, "TodayPools_btn", "Today's pools", new Vector2(710, 1330), new Vector2(400, 120), page.PressShowTodayPools, Look.Cyan, 42);
        return section;
    }

    /// <summary>
    /// Builds one popup shared by the four statistics lists, with a template row for each list. The
    /// page sets the title and column headings and fills the list.
    /// </summary>
    private static void StatisticsPopup(SceneObject card, Settings_ctr page)
    {
        // Has the card's size and centre, so it covers the card completely and blocks presses on
        // the section beneath.
        var background = Ui.Panel(card, "popUpStat_background", new Vector2(Middle, 780), CardSize, Look.Card, 56, blocksInput: true).SceneObject;
        Ui.Button(background, "popUpStat_close", "×", new Vector2(900, 80), new Vector2(110, 110), page.PressClosePopUpStat, Look.Accent, 80, Look.Text);
        page.popUpStat_title = Ui.Label(background, "popUpStat_title", "", 60, new Vector2(Middle, 80), new Vector2(640, 100), Look.Text);
        page.popUpStat_nameColumn = Ui.Label(background, "popUpStat_nameColumn", "", 36, new Vector2(310, 200), new Vector2(460, 60), Soft, TextAlign.Left);
        page.popUpStat_valueColumn = Ui.Label(background, "popUpStat_valueColumn", "", 36, new Vector2(730, 200), new Vector2(340, 60), Soft, TextAlign.Right);
        // A child of the card and not of the background, so both must be shown and hidden
        // together. Its left edge is at x 50, which puts the labels of a 880 wide row exactly
        // under the two column headings.
        var scroll = Ui.ScrollList(card, "popUpStat_scrollview", new Vector2(Middle, 900), new Vector2(880, 1240), 12);
        page.popUpStat_background = background;
        page.popUpStat_scrollview = scroll.SceneObject;
        page.popUpStat_content = scroll.Content!.SceneObject;

        var templates = Ui.Container(card, "popUpStat_templates");
        // A score has no name, so the left label is dropped here and stays empty.
        page.lastScore_template = StatRow(templates, "lastScore_template", out _, out var score);
        page.lastScore_template.AddComponent<LastScore_mb>().score_text = score;
        page.minersWonForRocket_template = StatRow(templates, "minersWonForRocket_template", out var minersName, out var miners);
        // The component on the row holds its labels, so a row is filled through
        // InitMinersPerRocket without searching for children.
        var minersRow = page.minersWonForRocket_template.AddComponent<MinersPerRocket_mb>();
        (minersRow.rocketName_text, minersRow.miners_text) = (minersName, miners);
        page.usersPerRocket_template = StatRow(templates, "usersPerRocket_template", out var ownersName, out var owners);
        var ownersRow = page.usersPerRocket_template.AddComponent<UsersPerRocket_mb>();
        (ownersRow.rocketName_text, ownersRow.users_text) = (ownersName, owners);
        // A running pool shows only its rocket's name, so the value label stays empty.
        page.todayPool_template = StatRow(templates, "todayPool_template", out var poolName, out _);
        page.todayPool_template.AddComponent<TodayPool_mb>().rocketName_text = poolName;
        // Hides the four templates through their parent; unlike avatar_template, the rows
        // themselves are not switched off.
        templates.SetActive(false);
        background.SetActive(false);
        scroll.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes a row of 880 by 100 and returns its two labels through the out parameters. The labels
    /// span 30 to 490 and 510 to 850, which leaves a margin of 30 at both ends.
    /// </summary>
    private static SceneObject StatRow(SceneObject parent, string name, out TextLabel left, out TextLabel right)
    {
        var row = Ui.Panel(parent, name, Vector2.Zero, new Vector2(880, 100), Row, 28).SceneObject;
        left = Ui.Label(row, "name_text", "", 42, new Vector2(260, 50), new Vector2(460, 90), Look.Text, TextAlign.Left);
        right = Ui.Label(row, "value_text", "", 44, new Vector2(680, 50), new Vector2(340, 90), Look.Gold, TextAlign.Right);
        return row;
    }

    /// <summary>
    /// Only the picture on the right reacts to a press, not the whole row. It is returned without a
    /// picture, so the page must set on_sprite or off_sprite before the state can be seen.
    /// </summary>
    private static Image Switch(SceneObject section, string title, float y, Action press)
    {
        Ui.Panel(section, title + "_row", new Vector2(Middle, y), new Vector2(820, 110), Row, 28);
        Ui.Label(section, title + "_title", title, 48, new Vector2(300, y), new Vector2(400, 90), Look.Text, TextAlign.Left);
        var toggle = Ui.Image(section, title + "_img", null, new Vector2(780, y), new Vector2(180, 90));
        toggle.SceneObject.AddComponent<Button>().OnClick += press;
        return toggle;
    }

    private static Button Wide(SceneObject section, string name, string caption, float y, Action press) =>
        Ui.Button(section, name, caption, new Vector2(Middle, y), new Vector2(820, 110), press, Row, 48, Look.Text);

    /// <summary>
    /// Gives the inputs one size and centre line, so a caller chooses only the height on the page
    /// and the character limit.
    /// </summary>
    private static InputField Field(SceneObject section, string name, string placeholder, float y, int limit) =>
        Ui.InputField(section, name, placeholder, new Vector2(Middle, y), new Vector2(820, 110), characterLimit: limit);

    /// <summary>
    /// Works only for a button that has a child named "Caption" with a TextLabel; without that
    /// child the call throws.
    /// </summary>
    private static TextLabel Caption(Button button) => button.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<TextLabel>()!;
}
