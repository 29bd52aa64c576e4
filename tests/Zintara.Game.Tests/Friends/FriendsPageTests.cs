/*
 * Checks what the friends page makes of a player record, inside a menu scene whose HTTP calls are
 * answered by Answer. A test usually fills the record and, where suggestions matter, _topTen, then
 * calls Open, which builds the page and waits until it is loaded. After that it reads the spawned
 * entries and texts or presses buttons. _sent collects the requests, so a test can also prove that
 * something was not sent. The last tests start from the menu, settings or missions instead and
 * follow how the friends page is layered over settings.
 */
using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Services;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Net;
using Zintara.Platform.Services;
using Zintara.Platform.UI;
using Zintara.Testing;

namespace Zintara.Game.Tests.Friends;

/// <summary>The friends page built from a player record, with a scripted server answering the friends' top ten.</summary>
public sealed class FriendsPageTests
{
    private const string Me = "me";
    /// <summary>
    /// Serialized when the friends' top ten is asked for, so a test must fill it before opening the
    /// page.
    /// </summary>
    private readonly List<PlayerFB> _topTen = [];
    /// <summary>
    /// Method and path of each request in the order sent, such as "GET /users/idFacebook/my-key",
    /// without host or query.
    /// </summary>
    private readonly List<string> _sent = [];
    private readonly MenuScene _menu;

    public FriendsPageTests()
    {
        var store = new MemorySettingsStore();
        // With contacts already refused in the store, opening the page does not stop at the
        // contacts question.
        store.SetString(ContactsAccess.StoredKey, ContactsAccess.Denied);
        _menu = new MenuScene(store: store);
        _menu.Host.Http!.Handler = Answer;
        _menu.Player._id = Me;
        // This key is part of the request paths, and Answer matches on it; changing one without
        // the other would leave the player's requests unanswered.
        _menu.Player.idFacebook = "my-key";
        _menu.Player.invitationCode = 1234;
        _menu.Player.name = "Me";
    }

    private FreindsPage_ctr Page => FreindsPage_ctr.Instance!;

    /// <summary>
    /// Matches on parts of the address. A request that fits no branch gets no answer, as if the
    /// connection were down, so a test that needs a new endpoint must add a branch here.
    /// </summary>
    private HttpResult Answer(HttpRequestData request)
    {
        _sent.Add(request.Method + " " + new Uri(request.Url).AbsolutePath);
        if (request.Url.Contains("users/time")) return new HttpResult(200, "1709596800000", false, null);
        if (request.Url.Contains("gettop10freinds")) return new HttpResult(200, WireJson.Serialize(_topTen), false, null);
        if (request.Url.Contains("/pools/")) return new HttpResult(205, "", false, null);
        // A save is echoed back as the stored record. Sending a friend code, a PUT to my-key/42
        // for instance, also lands here, and with no body it gets an empty object.
        if (request.Url.Contains("users/idFacebook/my-key") && request.Method == "PUT") return new HttpResult(200, request.Body ?? "{}", false, null);
        if (request.Url.Contains("users/idFacebook/my-key") && request.Method == "GET")
        {
            // Built from the live player at the time of the request, so changes a test made to the
            // record come back. The token is added to the answer separately.
            var answer = System.Text.Json.Nodes.JsonNode.Parse(WireJson.Serialize(_menu.Player))!.AsObject();
            answer["apiToken"] = "token";
            return new HttpResult(200, answer.ToJsonString(), false, null);
        }
        return HttpResult.NoAnswer("not scripted");
    }

    private static PlayerFB Player(string id, string name, int best = 0) => new() { _id = id, name = name, bestAth = [best] };

    /// <summary>
    /// The defaults describe a fresh request: visible, not accepted, not removed, and the sender's
    /// reward not yet taken. Tests name just the flags that differ.
    /// </summary>
    private static FriendRequest Request(string id, PlayerFB sender, PlayerFB receiver, bool accepted = false, bool visible = true,
        bool removed = false, bool senderTook = false) => new()
    {
        _id = id, senderData = sender, receiverData = receiver, isRequestAccepted = accepted, isRequestVisible = visible,
        isRequestRemoved = removed, didSenderTakeReward = senderTook,
    };

    /// <summary>
    /// Waits for the top-ten request as well as the loading panel, since suggestions come from that
    /// answer. The wait looks through all of _sent, so a test calls this once: an earlier request
    /// would satisfy it immediately.
    /// </summary>
    private void Open(params FriendRequest[] requests)
    {
        _menu.Player.myFreinds = [.. requests];
        Page.InitFriendsList();
        _menu.Host.RunUntil(() => _sent.Any(s => s.Contains("gettop10freinds")) && !LoadingPanel_ctr.Instance!.isLoading, 5);
        _menu.Host.Step(3);
    }

    /// <summary>
    /// Names the active buttons in the fixed order of this array, not in scene order, so the
    /// expected strings must keep it: "Accept_btn Refuse_btn", never the reverse.
    /// </summary>
    private static string Shown(Freinds_MB entry) => string.Join(" ",
        new[] { entry.Accept_btn, entry.Refuse_btn, entry.Details_btn, entry.RequestSent_btn, entry.collect_btn, entry.SendInvitation_btn }
            .Where(b => b.SceneObject.ActiveSelf).Select(b => b.SceneObject.Name));

    // I sent it, accepted, visible, removed, sender took the reward → type, buttons shown, in the pending container
    public static TheoryData<bool, bool, bool, bool, bool, FreindsMB_type, string, bool> Requests => new()
    {
        { false, false, true, false, false, FreindsMB_type.pendingMyApproval, "Accept_btn Refuse_btn", true },
        { true, false, true, false, false, FreindsMB_type.pendingHisApproval, "RequestSent_btn", true },
        { false, true, true, false, false, FreindsMB_type.freindList, "Details_btn", false },
        { true, true, true, false, false, FreindsMB_type.freindList, "collect_btn", false },
        { true, true, true, false, true, FreindsMB_type.freindList, "Details_btn", false },
        { true, true, true, true, false, FreindsMB_type.freindList, "Details_btn", false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_becomes_the_entry_its_state_calls_for(bool iSent, bool accepted, bool visible, bool removed, bool senderTook,
        FreindsMB_type type, string buttons, bool pending)
    {
        var me = Player(Me, "Me");
        var ann = Player("ann", "Ann");
        // Swapping sender and receiver is what makes the request mine or hers. The entry must show
        // Ann, the other player, in both directions.
        Open(iSent ? Request("r1", me, ann, accepted, visible, removed, senderTook) : Request("r1", ann, me, accepted, visible, removed, senderTook));

        var entry = Assert.Single(Page.allFriendRequestsSpawned);
        Assert.Equal((type, buttons, "Ann"), (entry.freindMB_type, Shown(entry), entry.name_text.Text));
        Assert.Equal(pending ? Page.pending_container : Page.freinds_container, entry.SceneObject.Transform.Parent!.SceneObject);
        Assert.Equal((pending ? 1 : 0) + " REQUESTS PENDING APPROVAL", Page.pendingMessage_text.Text);
        Assert.Equal("YOU HAVE " + (accepted ? 1 : 0) + " FRIEND(S)", Page.friendsMessage_text.Text);
    }

    [Fact]
    public void An_accepted_request_hidden_from_view_is_not_shown_but_still_counted()
    {
        // Being hidden outweighs being accepted for the entry's type, while the friend count goes
        // by acceptance alone.
        Open(Request("r1", Player(Me, "Me"), Player("ann", "Ann"), accepted: true, visible: false, removed: true));

        var entry = Assert.Single(Page.allFriendRequestsSpawned);
        Assert.Equal(FreindsMB_type.removedRequest, entry.freindMB_type);
        Assert.False(entry.SceneObject.ActiveSelf);
        Assert.Equal("YOU HAVE 1 FRIEND(S)", Page.friendsMessage_text.Text);
    }

    [Fact]
    public void Suggestions_leave_out_the_player_and_anyone_already_on_the_page()
    {
        // Of the three, Me is the player and Ann already has a pending request, which leaves Ben
        // as the one suggestion.
        _topTen.AddRange([Player(Me, "Me"), Player("ann", "Ann"), Player("ben", "Ben")]);
        Open(Request("r1", Player("ann", "Ann"), Player(Me, "Me")));

        var suggestion = Assert.Single(Page.allFriendRequestsSpawned, e => e.requestData == null);
        Assert.Equal(("Ben", "SendInvitation_btn"), (suggestion.playerData.name, Shown(suggestion)));
        Assert.Contains("GET /users/gettop10freinds/bestAth/my-key/me", _sent);
    }

    /// <summary>
    /// The own code is 1234. The third row shows that codes are compared as numbers, so leading
    /// zeros do not get round the check.
    /// </summary>
    [Theory]
    [InlineData("", FreindsPage_ctr.EmptyCodeMessage)]
    [InlineData("1234", FreindsPage_ctr.OwnCodeMessage)]
    [InlineData("0001234", FreindsPage_ctr.OwnCodeMessage)]
    public void A_code_that_cannot_be_sent_says_why_and_sends_nothing(string typed, string message)
    {
        Open();
        // Opening the page sends requests of its own, so the count is taken after it and compared
        // once the button has been pressed.
        var before = _sent.Count;
        Page.code_input.Text = typed;

        _menu.Host.Press("SendFriendRequest_btn");
        _menu.Host.Step(3);

        Assert.Equal(message, _menu.Popup.popup_text.Text);
        Assert.Equal(before, _sent.Count);
    }

    [Fact]
    public void A_code_with_leading_zeros_is_sent_as_its_number()
    {
        Open();
        Page.code_input.Text = "0042";

        _menu.Host.Press("SendFriendRequest_btn");
        _menu.Host.Step(3);

        Assert.Contains("PUT /users/idFacebook/my-key/42", _sent);
    }

    [Fact]
    public void The_filter_keeps_names_holding_its_text_in_any_case_and_clearing_shows_all()
    {
        var me = Player(Me, "Me");
        // Annette matches the filter but her request is hidden. She must stay hidden while
        // filtering and also when clearing shows the others again.
        Open(Request("r1", Player("a", "Ann"), me, accepted: true), Request("r2", Player("j", "JoANNa"), me, accepted: true),
            Request("r3", Player("b", "Bob"), me, accepted: true), Request("r4", Player("x", "Annette"), me, accepted: true, visible: false));

        Page.filter_input.Text = "aNn";
        // The test sets the text directly, so it calls the edit handler itself to apply the
        // filter.
        Page.OnFilterContentEdit();
        Assert.Equal(["Ann", "JoANNa"], Page.allFriendRequestsSpawned.Where(e => e.SceneObject.ActiveSelf).Select(e => e.playerData.name));

        Page.ClearFilter();
        Assert.Equal(["Ann", "JoANNa", "Bob"], Page.allFriendRequestsSpawned.Where(e => e.SceneObject.ActiveSelf).Select(e => e.playerData.name));
    }

    [Fact]
    public void Details_read_another_players_odd_record_without_failing()
    {
        // Another player's record may hold anything: here markup in the name, an avatar number far
        // outside the list, no best climbs at all and an empty lambo list.
        var odd = new PlayerFB { _id = "odd", name = "<b>Odd</b>", coin = 7, rank = 12, avatarID = 99, bestAth = null!, lambo = [] };
        odd.skinsAvailable = [1, 0, 1];
        // Makes 603 flags in all. A flag's position is the skin's id, so many of them point past
        // the skins the game knows.
        odd.skinsAvailable.AddRange(Enumerable.Repeat(1, 600));
        _menu.Player.bestAth = [10];
        Open(Request("r1", odd, Player(Me, "Me", 10), accepted: true));

        Page.InitFriendsDetails(Page.allFriendRequestsSpawned[0].requestData!, odd);

        // The opening angle brackets are escaped, so the name is displayed as typed and not read
        // as markup. The missing climb and the empty lambo list both come out as 0.
        Assert.Equal(("&lt;b>Odd&lt;/b>", "0 ATH", "7", "0"), (Page.playerName_text.Text, Page.btc_text.Text, Page.coins_text.Text, Page.lambos_text.Text));
        // With no climb the friend counts as 0, behind the player's 10, hence second. The 12 takes
        // "th" although it ends in 2.
        Assert.Equal(("2<sup>nd</sup>", "12<sup>th</sup>"), (Page.inmyFriendsRank_text.Text, Page.globalRank_text.Text));
        // Avatar 99 does not exist, so the first picture stands in.
        Assert.Same(Testing.GameHarness.Content.Avatars[0], Page.playerAvatar_img.Picture);
        var known = GameData.Instance!.allSkins.Select(s => s.idSkin).ToHashSet();
        var rows = Page.rocketsDetails_container.Transform.Children.Select(c => c.SceneObject.GetComponent<FriendsRocketDetails_MB>()!).ToList();
        // A rocket gets a row when its flag is 1 and its id is among the known skins; the rest are
        // passed over without an error.
        Assert.Equal(Enumerable.Range(0, odd.skinsAvailable.Count).Count(i => odd.skinsAvailable[i] == 1 && known.Contains(i)), rows.Count);
        Assert.All(rows, r => Assert.Equal("0 ATH", r.btc_text.Text));
    }

    /// <summary>
    /// The field is the player at 150, A at 100, C at 30 and this friend. At 120 the friend is
    /// behind 150 alone, so second; at 100 the tie with A puts the friend third; at 20 all three
    /// are ahead.
    /// </summary>
    [Theory]
    [InlineData(500, "1<sup>st</sup>")]
    [InlineData(120, "2<sup>nd</sup>")]
    [InlineData(100, "3<sup>rd</sup>")]
    [InlineData(20, "4<sup>th</sup>")]
    public void The_rank_among_friends_orders_everyone_by_best_climb(int best, string rank)
    {
        var me = Player(Me, "Me");
        // The requests carry a copy of the player with a climb of 0. The expected second place for
        // 120 holds only if the rank uses this live record instead.
        _menu.Player.bestAth = [150];
        var friend = Player("f", "Friend", best);
        // The third request was sent by the player, so friends count whichever side asked.
        Open(Request("r1", Player("a", "A", 100), me, accepted: true), Request("r2", friend, me, accepted: true),
            Request("r3", me, Player("c", "C", 30), accepted: true));

        Page.InitFriendsDetails(Page.allFriendRequestsSpawned[1].requestData!, friend);

        Assert.Equal(rank, Page.inmyFriendsRank_text.Text);
    }

    [Fact]
    public void Escape_backs_out_from_the_remove_question_to_the_details_the_list_and_the_menu()
    {
        var friend = Player("f", "Friend");
        Open(Request("r1", friend, Player(Me, "Me"), accepted: true));
        Page.InitFriendsDetails(Page.allFriendRequestsSpawned[0].requestData!, friend);
        Page.PressDeleteFreind();

        var sections = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            _menu.Host.PressKey(Platform.Input.Key.Escape);
            // Looks from the innermost section outwards and takes the first one visible; with none
            // of the three showing, the player is back at the menu.
            sections.Add(new[] { Page.RemoveFriend_container, Page.FriendsDetails_container, Page.FreindsList_container }
                .FirstOrDefault(c => c.ActiveInHierarchy)?.Name ?? "menu");
        }

        Assert.Equal(["FriendsDetails_container", "FreindsList_container", "menu"], sections);
        // Backing out of the question must not remove the friend on the server.
        Assert.DoesNotContain(_sent, s => s.Contains("/remove"));
    }

    [Fact]
    public void The_own_code_goes_to_the_clipboard_with_a_notice()
    {
        Open();
        Assert.Equal("My Code : 1234", Page.myCode_text.Text);

        _menu.Host.Press("CopyMyCode_btn");

        // Just the number is copied, without the label shown on the page.
        Assert.Equal("1234", _menu.Host.App!.GetClipboard());
        Assert.Equal(FreindsPage_ctr.CodeCopied, _menu.Host.Scene.FindObjectOfType<Toast>()!.Message);
    }

    [Fact]
    public void A_guest_pressing_friends_is_sent_to_the_sign_up_page()
    {
        _menu.Player.idFacebook = "";
        _menu.Host.Press("friends_btn");
        _menu.Host.Step(2);

        Assert.True(Authentification_ctr.Instance!.IsOpen);
        Assert.False(Page.freindsPage_container.ActiveSelf);
    }

    /// <summary>
    /// Puts the menu up for a player signed in by phone. The server time and both last-reward times
    /// are set to the same moment, so no reward is due when the menu opens, and the half second
    /// lets it settle.
    /// </summary>
    private void SignedInByPhone()
    {
        AuthManager.Instance!.currentAuth = Zintara.Game.Model.AuthType.Phone;
        var now = new DateTime(2024, 3, 5, 12, 0, 0);
        GameData.Instance!.SetServerTime(now);
        _menu.Player.reward24hLastTime = _menu.Player.rewardLamboLastTime = Zintara.Game.DailyRewards.RewardClock.Write(now);
        _menu.Fixture.ShowMenu();
        _menu.Host.RunSeconds(0.5);
    }

    /// <summary>
    /// The list container can be active while loading is still going on, so both are needed before
    /// a test presses anything.
    /// </summary>
    private bool FriendsListShown => _menu.Host.IsActive("FreindsList_container") && !LoadingPanel_ctr.Instance!.isLoading;

    [Fact]
    public void The_settings_friends_button_opens_the_page_over_settings_and_closing_it_closes_both()
    {
        SignedInByPhone();
        _menu.Press("config_btn");
        // Friends_btn belongs to the settings page and friends_btn to the menu; the two names
        // differ only in their first letter.
        _menu.Press("Friends_btn");
        _menu.Host.RunUntil(() => FriendsListShown, 5);

        // Opening this way first fetches the player's own record, so the list is built from the
        // server's state.
        Assert.Contains("GET /users/idFacebook/my-key", _sent);
        var settings = Zintara.Game.Settings.Settings_ctr.Instance!;
        Assert.True(settings.IsOpen);
        // Over it: the settings page's own buttons are covered by the friends page.
        var covered = Assert.Throws<InvalidOperationException>(() => _menu.Host.Press("Friends_btn"));
        Assert.Contains("covered", covered.Message);

        // One press closes the friends page, the settings page beneath it and the menu's black
        // bar.
        _menu.Press("FriendsClose_btn");
        Assert.False(Page.freindsPage_container.ActiveSelf);
        Assert.False(settings.IsOpen);
        Assert.False(_menu.Menu.blackBar.ActiveSelf);
    }

    [Fact]
    public void The_menu_s_friends_button_opens_the_settings_page_under_the_friends_page()
    {
        SignedInByPhone();
        var settings = Zintara.Game.Settings.Settings_ctr.Instance!;
        Assert.False(settings.IsOpen);

        _menu.Press("friends_btn");
        _menu.Host.RunUntil(() => FriendsListShown, 5);

        Assert.True(settings.IsOpen);
        Assert.Equal("Settings", settings.title_text.Text);
        // Any section the settings page shows next takes the friends page away.
        settings.PressFAQ();
        // The friends page gives way to the section, while settings itself stays open.
        Assert.False(Page.freindsPage_container.ActiveSelf);
        Assert.True(settings.IsOpen);
    }

    [Fact]
    public void Leaving_the_missions_to_add_friends_goes_through_the_settings_friends_button()
    {
        SignedInByPhone();
        var missions = Zintara.Game.Missions.Mission_ctr.Instance!;
        missions.mission_view.SetActive(true);

        missions.PressShareZintaraAndAddFriends();
        _menu.Host.RunUntil(() => FriendsListShown, 5);

        Assert.False(missions.mission_view.ActiveSelf);
        Assert.True(Zintara.Game.Settings.Settings_ctr.Instance!.IsOpen);
        // The same fetch as after pressing the button in settings, which shows that the missions
        // page takes that route.
        Assert.Contains("GET /users/idFacebook/my-key", _sent);
    }
}
