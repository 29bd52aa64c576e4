/*
 * Runs the friends feature end to end: real game launches talk to a loopback game server, and one
 * player's action is seen by the other only through that server. A launch is a using block on the
 * player's own folder, so closing it and launching again acts as a restart that keeps the device's
 * data. SignUp has to come before the launches that wait for reconnection. The coin checks compare
 * with the balance at sign-up, and a further restart shows what has really been kept. Contacts and
 * social friends are fed in as files placed in the player's folder before the launch.
 */
using System.Text.Json.Nodes;
using Zintara.Backend.Players;
using Zintara.Contracts.Json;
using static Zintara.Game.Tests.Support.FriendsSteps;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Game.Tests.Support;
using Zintara.Testing;

namespace Zintara.Game.Tests.Friends;

/// <summary>Two players becoming friends on one real game server, each launch of the game a fresh scene on its own folder.</summary>
public sealed class FriendsFlowTests : IAsyncLifetime
{
    /// <summary>
    /// The server starts at a fixed moment, so results do not depend on the day the tests run.
    /// </summary>
    private readonly SteppedTimeProvider _serverClock = new(new DateTimeOffset(2024, 3, 5, 9, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part gives each case its own
    /// folders, even when cases or runs overlap.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zintara-friends-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private LoopbackGameServer _server = null!;

    public async Task InitializeAsync() => _server = await LoopbackGameServer.StartAsync(_serverClock);

    /// <summary>
    /// The server is stopped before its players' folders go. Directory.Delete throws when the
    /// folder is missing, so a test has to create at least one player folder, which Launch does.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The same player name leads to the same folder, and that is what makes a second launch a
    /// restart rather than a new device. The caller owns the game and must dispose it.
    /// </summary>
    private AccountsGame Launch(string player)
    {
        var folder = Path.Combine(_root, player);
        Directory.CreateDirectory(folder);
        return new AccountsGame(_server, folder);
    }

    /// <summary>
    /// The tuple is built while the game is still running; using closes the game only after the
    /// values are read. Coins is the balance that later checks add the reward to.
    /// </summary>
    private (int Coins, int Code) SignUp(string player, string name)
    {
        using var game = Launch(player);
        game.SignUpWithGoogle(player + "@example.org", name);
        return (Coins, GameData.Instance!.playerData.invitationCode);
    }

    /// <summary>
    /// Launches the game anew and reads the balance after reconnecting, so a sum that existed only
    /// in the previous launch's memory would not show up here.
    /// </summary>
    private int CoinsAfterRestart(string player)
    {
        using var game = Launch(player);
        game.WaitForReconnection();
        return Coins;
    }

    [Fact]
    public void The_first_friendship_pays_each_player_200_once_whatever_is_tried_after()
    {
        var (annStart, _) = SignUp("ann", "Ann");
        var (benStart, benCode) = SignUp("ben", "Ben");

        // The game's controllers are reached through static Instance members, so each launch is
        // closed before the next player's begins.
        using (var ann = Launch("ann"))
        {
            ann.WaitForReconnection();
            // The first opening in a folder meets the contacts question, answered here with no.
            // Later openings pass null, as the answer is already stored.
            ann.OpenFriends(allowContacts: false);
            ann.SendCode(benCode);
            Assert.Equal(FreindsMB_type.pendingHisApproval, Entry("Ben").freindMB_type);
            Assert.True(Entry("Ben").RequestSent_btn.SceneObject.ActiveSelf);
            Assert.Equal("1 REQUESTS PENDING APPROVAL", Page.pendingMessage_text.Text);
        }

        // Kept outside the block's entry lookups because accepting rebuilds the list; this copy
        // still describes the request as pending.
        var benCopyBeforeAccepting = default(Contracts.FriendRequest);
        using (var ben = Launch("ben"))
        {
            ben.WaitForReconnection();
            Assert.True(ben.IsActive("friendsAlert_img"));
            ben.OpenFriends(allowContacts: false);
            var request = Entry("Ann");
            Assert.Equal(FreindsMB_type.pendingMyApproval, request.freindMB_type);
            benCopyBeforeAccepting = request.requestData;
            ben.Click(request.Accept_btn);
            ben.ClosePopupSaying(FreindsPage_ctr.RewardMessage);
            ben.WaitForList();
            Assert.Equal(FreindsMB_type.freindList, Entry("Ann").freindMB_type);
            Assert.Equal("YOU HAVE 1 FRIEND(S)", Page.friendsMessage_text.Text);
            // Accepting pays the receiver right away. Ann, who sent the request, has to collect
            // her share herself in her next launch.
            Assert.Equal(benStart + EconomyBounds.FriendshipReward, Coins);

            // A second acceptance of the same request (a stale page): the server refuses it, nothing is paid.
            Page.AttempAcceptFriendRequest(benCopyBeforeAccepting!);
            ben.ClosePopupSaying(ApiView.TryAgainMessage);
            Assert.Equal(benStart + EconomyBounds.FriendshipReward, Coins);
        }

        using (var ann = Launch("ann"))
        {
            ann.WaitForReconnection();
            ann.OpenFriends(allowContacts: null);
            var friend = Entry("Ben");
            // Taken before collecting, so it still says that the sender's reward is open. It is
            // replayed below to attempt a second payment.
            var staleCopy = friend.requestData!;
            Assert.True(friend.collect_btn.SceneObject.ActiveSelf);
            Assert.False(friend.Details_btn.SceneObject.ActiveSelf);
            ann.Click(friend.collect_btn);
            // The button goes as soon as it is pressed, before the popup is closed, so it cannot
            // be pressed twice.
            Assert.False(friend.collect_btn.SceneObject.ActiveSelf);
            ann.ClosePopupSaying(FreindsPage_ctr.RewardMessage);
            ann.WaitForList();
            Assert.False(Entry("Ben").collect_btn.SceneObject.ActiveSelf);
            Assert.Equal(annStart + EconomyBounds.FriendshipReward, Coins);

            // Collecting again with the copy from before: the server refuses the confirmation and nothing is paid.
            Page.GetRewardOfParrainageSender(staleCopy);
            ann.ClosePopupSaying(ApiView.TryAgainMessage);
            Assert.Equal(annStart + EconomyBounds.FriendshipReward, Coins);
        }

        // Both balances are read again from fresh launches: one reward each, in spite of the two
        // replayed attempts.
        Assert.Equal(annStart + EconomyBounds.FriendshipReward, CoinsAfterRestart("ann"));
        Assert.Equal(benStart + EconomyBounds.FriendshipReward, CoinsAfterRestart("ben"));

        using (var ann = Launch("ann"))
        {
            ann.WaitForReconnection();
            ann.OpenFriends(allowContacts: null);
            ann.Click(Entry("Ben").Details_btn);
            Assert.True(ann.IsActive("FriendsDetails_container"));
            ann.Press("RemoveFriend_btn");
            Assert.Equal("Are you sure you want to remove \nBen \nfrom your friends list?", Page.removeFriend_text.Text);
            ann.Press("ConfirmRemove_btn");
            ann.WaitForList();
            // A spawned entry may stay in the list while hidden, so the check is for an entry that
            // is Ben's and still active.
            Assert.DoesNotContain(Page.allFriendRequestsSpawned, e => e.playerData.name == "Ben" && e.SceneObject.ActiveSelf);
            // Ann asks again after removing Ben, to find out whether a second friendship between
            // the same two would pay again.
            ann.SendCode(benCode);
        }

        using (var ben = Launch("ben"))
        {
            ben.WaitForReconnection();
            ben.OpenFriends(allowContacts: null);
            ben.Click(Entry("Ann").Accept_btn);
            // The message differs from the first time and the balance stays at one reward above
            // the start, not two.
            ben.ClosePopupSaying(FreindsPage_ctr.FriendsAgainMessage);
            ben.WaitForList();
            Assert.Equal(benStart + EconomyBounds.FriendshipReward, Coins);
        }

        using (var ann = Launch("ann"))
        {
            ann.WaitForReconnection();
            ann.OpenFriends(allowContacts: null);
            Assert.Equal(FreindsMB_type.freindList, Entry("Ben").freindMB_type);
            // The sender has nothing to collect either: the pair's reward was used up by the first
            // friendship.
            Assert.False(Entry("Ben").collect_btn.SceneObject.ActiveSelf);
        }

        Assert.Equal(annStart + EconomyBounds.FriendshipReward, CoinsAfterRestart("ann"));
        Assert.Equal(benStart + EconomyBounds.FriendshipReward, CoinsAfterRestart("ben"));
    }

    /// <summary>
    /// AcceptAnswerLost drops the answer to Ben's accept; SaveFails makes his saves fail;
    /// ClosedAtThePopup disturbs nothing but ends the game with the popup still open;
    /// ConfirmAnswerLost leaves Ben's side alone and drops the answer to Ann's confirmation.
    /// </summary>
    public enum RewardMishap { AcceptAnswerLost, SaveFails, ClosedAtThePopup, ConfirmAnswerLost }

    /// <summary>Whether a request is the sender's reward confirmation (a PUT on the request itself).</summary>
    private static bool IsConfirmation(Platform.Net.HttpRequestData request) =>
        request.Method == "PUT" && request.Url.Contains("/friendrequests/idRequest/", StringComparison.Ordinal)
        && !request.Url.EndsWith("/accept/", StringComparison.Ordinal) && !request.Url.EndsWith("/remove", StringComparison.Ordinal);

    [Theory]
    [InlineData(RewardMishap.AcceptAnswerLost)]
    [InlineData(RewardMishap.SaveFails)]
    [InlineData(RewardMishap.ClosedAtThePopup)]
    [InlineData(RewardMishap.ConfirmAnswerLost)]
    public void A_reward_whose_answer_or_save_is_lost_is_paid_by_the_server_and_shown_at_the_next_start(RewardMishap mishap)
    {
        var (annStart, _) = SignUp("ann", "Ann");
        var (benStart, benCode) = SignUp("ben", "Ben");
        using (var ann = Launch("ann"))
        {
            ann.WaitForReconnection();
            ann.OpenFriends(allowContacts: false);
            ann.SendCode(benCode);
        }

        using (var ben = Launch("ben"))
        {
            ben.WaitForReconnection();
            ben.OpenFriends(allowContacts: false);
            // The accept still reaches the server and only its answer is lost. That is why Ben
            // sees the connectivity message and yet finds the coins at his next start.
            if (mishap == RewardMishap.AcceptAnswerLost)
                ben.Http.LoseAnswer = r => r.Url.EndsWith("/accept/", StringComparison.Ordinal);
            // Set after the page is open, so signing in and loading the list are not affected.
            ben.Fixture.SavesFail = mishap == RewardMishap.SaveFails;
            ben.Click(Entry("Ann").Accept_btn);
            ben.RunUntil(() => ben.Popup.IsShown, "the answer to the accept");
            Assert.Equal(mishap == RewardMishap.AcceptAnswerLost ? ApiView.ConnectivityMessage : FreindsPage_ctr.RewardMessage, ben.Popup.popup_text.Text);
            Assert.Contains($" {EconomyBounds.FriendshipReward} Coins ", FreindsPage_ctr.RewardMessage);
            // The popup tells of the reward; the coins are the server's to pay.
            Assert.Equal(benStart, Coins);
            // In the other two cases the popup is left open and the game is closed on it, so no
            // save follows the reward.
            if (mishap is RewardMishap.SaveFails or RewardMishap.ConfirmAnswerLost)
            {
                ben.Press("PopupOk");
                ben.RunUntil(() => !LoadingPanel_ctr.Instance!.isLoading && !ben.Popup.IsShown, "the save after the reward");
                // Once the popup is closed, a save that succeeds brings the paid balance into the
                // game, while a failing one leaves the starting balance on show.
                Assert.Equal(mishap == RewardMishap.SaveFails ? benStart : benStart + EconomyBounds.FriendshipReward, Coins);
            }
        }
        // All four cases meet here: whatever Ben's game showed, a restart gives exactly one
        // reward.
        Assert.Equal(benStart + EconomyBounds.FriendshipReward, CoinsAfterRestart("ben"));
        // The remaining steps concern the sender's half, which only the lost confirmation touches.
        if (mishap != RewardMishap.ConfirmAnswerLost)
            return;

        using (var ann = Launch("ann"))
        {
            ann.WaitForReconnection();
            ann.OpenFriends(allowContacts: null);
            // Installed after the list has loaded, and matched to the confirmation alone, so
            // accept and remove requests would still be answered.
            ann.Http.LoseAnswer = IsConfirmation;
            ann.Click(Entry("Ben").collect_btn);
            ann.RunUntil(() => ann.Popup.IsShown, "the answer to the confirmation");
            Assert.Equal(ApiView.ConnectivityMessage, ann.Popup.popup_text.Text);
            // Without an answer the game adds nothing itself; the coins appear after the restart
            // below.
            Assert.Equal(annStart, Coins);
        }
        Assert.Equal(annStart + EconomyBounds.FriendshipReward, CoinsAfterRestart("ann"));
        using (var ann = Launch("ann"))
        {
            ann.WaitForReconnection();
            ann.OpenFriends(allowContacts: null);
            // The server took the confirmation although its answer was lost, so the reward is not
            // offered a second time.
            Assert.False(Entry("Ben").collect_btn.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public async Task A_contact_who_plays_is_suggested_and_without_contacts_the_list_keeps_friends_and_the_own_id()
    {
        const string annNumber = "+33611223344";
        // Ann exists only on the server, signed up by phone. Her token later lets the test accept
        // in her name without launching a game for her.
        var annToken = JsonNode.Parse(await _server.SignUpByPhoneAsync(annNumber, "Ann"))!["apiToken"]!.GetValue<string>();
        Directory.CreateDirectory(Path.Combine(_root, "ben"));
        // Ann's number is written with spaces, beside one that is too short. Broken has a plain
        // string where a list is expected, Landline has a local number and a mobile one, and
        // Nobody has no numbers at all.
        File.WriteAllText(Path.Combine(_root, "ben", ContactsFile.JsonName), """
            [
              { "name": "Ann", "phoneNumbers": ["+33 6 11 22 33 44", "0612"] },
              { "name": "Broken", "phoneNumbers": "+33 6" },
              { "name": "Landline", "phoneNumbers": ["01 44 55 66 77", "+33 6 99 99 99 99"] },
              { "name": "Nobody" }
            ]
            """);

        string requestId;
        using (var ben = Launch("ben"))
        {
            ben.SignUpWithGoogle("ben@example.org", "Ben");
            ben.OpenFriends(allowContacts: true);
            var own = GameData.Instance!.playerData.idFacebook!;
            // Ann's number has lost its spaces and now equals the one she signed up with. The
            // other contacts' numbers are not in the list, and Ben's own id closes it.
            Assert.Equal(annNumber + "," + own, FacebookManager.Instance!.FriendsIds);
            var suggestion = Entry("Ann");
            Assert.Null(suggestion.requestData);
            Assert.True(suggestion.SendInvitation_btn.SceneObject.ActiveSelf);
            // Contacts must not leak into the log. The digits are sought without the plus sign,
            // which finds the number written either way.
            Assert.DoesNotContain(ben.Log.Lines, l => l.Contains("33611223344") || l.Contains("Landline") || l.Contains("Nobody"));
            Assert.Contains("INFO Contacts: 1 malformed entries skipped", ben.Log.Lines);

            ben.Click(suggestion.SendInvitation_btn);
            ben.RunUntil(() => ben.IsActive("RequestSent_container"), "the request-sent section");
            // Single throws unless sending the invitation left exactly one request in Ben's
            // record. Its id is used for the accept below.
            requestId = GameData.Instance.playerData.myFreinds.Single()._id!;
            Assert.Equal(ContactsAccess.Authorized, ben.Store.GetString(ContactsAccess.StoredKey));
            // Replaces the stored permission, so the next launch in this folder starts with
            // contacts refused.
            ben.Store.SetString(ContactsAccess.StoredKey, ContactsAccess.Denied);
        }

        // Accepts over plain HTTP with Ann's token; a refused request throws here instead of
        // surfacing later as a missing friend.
        using (var annHttp = _server.ClientWithToken(annToken))
            (await annHttp.PutAsync($"friendrequests/idRequest/{requestId}/accept/", null)).EnsureSuccessStatusCode();

        using (var ben = Launch("ben"))
        {
            ben.WaitForReconnection();
            ben.OpenFriends(allowContacts: null);
            // The part in front of the comma is for contacts and is empty now, so the list starts
            // with the comma and holds only Ben's own id.
            Assert.Equal("," + GameData.Instance!.playerData.idFacebook, FacebookManager.Instance!.FriendsIds);
            // Ann is still among the top players although her number is no longer sent, because
            // she is a friend by the accepted request.
            Assert.Contains(Routing.Get<TopPlayer_ctr>().topTenPlayers_Friends, p => p.name == "Ann");
            Assert.Equal(FreindsMB_type.freindList, Entry("Ann").freindMB_type);
        }
    }

    [Fact]
    public async Task Social_network_friends_named_in_the_friends_file_are_suggested_while_its_session_is_on()
    {
        var cat = JsonNode.Parse(await _server.SignUpAsync("cat@example.org", "Cat", provider: "facebook"))!["idFacebook"]!.GetValue<string>();
        Directory.CreateDirectory(Path.Combine(_root, "ben"));
        // Besides Cat's address, in other capitals and with spaces around it, the file has a
        // comment, a blank line and an address nobody signed up with. Cat must still be found.
        File.WriteAllText(Path.Combine(_root, "ben", SocialFriendsFile.FileName), "# friends on the network\n\n  Cat@Example.org  \nnobody@example.org\n");

        using var ben = Launch("ben");
        ben.SignUpWithGoogle("ben@example.org", "Ben");
        // The list names social friends, so a player of another kind is offered the social sign-in; Ben declines it.
        ben.Press("friends_btn");
        ben.RunUntil(() => ben.IsActive("SignInDialog"), "the social sign-in");
        ben.Press("SignInDialog_cancel");
        ben.RunUntil(() => ben.IsActive("ContactsDialog"), "the contacts question");
        ben.Press("ContactsDeny_btn");
        ben.RunUntil(() => ben.IsActive("FreindsList_container") && !LoadingPanel_ctr.Instance!.isLoading, "the friends page");
        // The file is there, but with no social session its friends are left out.
        Assert.DoesNotContain(cat, FacebookManager.Instance!.FriendsIds);

        SocialSession.Instance!.Restore("100000000000077");
        // Empties the list from the first opening, so what is found after reopening comes from the
        // new ids.
        Routing.Get<TopPlayer_ctr>().topTenPlayers_Friends.Clear();
        Page.PressCloseFriends();
        ben.Host.RunSeconds(0.5);
        ben.OpenFriends(allowContacts: null);

        var ids = FacebookManager.Instance.FriendsIds.Split(',');
        // Cat's id comes first and the session's id last. Three parts in all leave no room for the
        // address without a player.
        Assert.Equal(cat, ids[0]);
        Assert.Equal("100000000000077", ids[^1]);
        Assert.Equal(3, ids.Length);
        // An entry without a request is a suggestion, so Cat is offered and not yet asked.
        Assert.Null(Entry("Cat").requestData);
    }
}
