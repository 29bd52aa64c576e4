using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.UI;

namespace Zintara.Game.Friends;

/// <summary>
/// The friends page: the own invitation code, sending a request by code, the pending requests apart, the
/// friends with their counts, accepting, refusing and removing, the friendship reward, a friend's details,
/// the name filter and suggestions from the friends' top ten. Every change on the server ends with the
/// player record taken back from the server and the list rebuilt.
/// </summary>
public sealed partial class FreindsPage_ctr : Singleton<FreindsPage_ctr>
{
    public const string CodeLabel = "My Code : ";
    public const string CodeCopied = "Code copied: send it to your friends!";
    public const string HelpMessage = "You can input your friends code to add them to your friends list. \n\nYou can also send them your code so they can add you.\n\nAdding a friend for the first time allows each of you to earn 200 coins!";

    public SceneObject freindsPage_container = null!;
    public SceneObject FreindsList_container = null!;
    public SceneObject RequestSent_container = null!;
    public SceneObject FriendsDetails_container = null!;
    public SceneObject RemoveFriend_container = null!;
    public SceneObject pending_container = null!;
    public SceneObject freinds_container = null!;
    public Freinds_MB freindsMB_template = null!;
    public InputField filter_input = null!;
    public InputField code_input = null!;
    public TextLabel myCode_text = null!;
    public TextLabel pendingMessage_text = null!;
    public TextLabel friendsMessage_text = null!;
    public SceneObject noFriends_container = null!;
    public int pendingCounter;
    public int confirmedCounter;
    public List<Freinds_MB> allFriendRequestsSpawned = new();

    public PlayerFB? currentPlayer;
    public FriendRequest? currentRequest;

    /// <summary>Opens the settings page under this one when it is not shown; closes it (both wired by the scene).</summary>
    public Action? openSettingsUnder;
    public Action? closeSettings;

    private static PlayerFB Player => GameData.Instance!.playerData;

    private static ApiView Api => ApiApplication.Instance!.apiView;

    private static void SetLoading(bool on) => LoadingPanel_ctr.Instance?.SetLoadingScreen(on, true);

    protected override void OnCreated() => filter_input.OnValueChanged += _ => OnFilterContentEdit();

    /// <summary>The menu's way in: the player record is taken from the server first, so new requests show.</summary>
    public void OpenFromMenu()
    {
        SetLoading(true);
        Api.StartTask(Api.LoginWithFacebookID(InitFriendsList, FailRefreshPage));
    }

    /// <summary>Builds the list over the settings page, which opens first when it is not shown.</summary>
    public void InitFriendsList()
    {
        openSettingsUnder?.Invoke();
        pendingCounter = 0;
        confirmedCounter = 0;
        freindsPage_container.SetActive(true);
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
        ShowOnly(FreindsList_container);
        filter_input.Text = "";
        myCode_text.Text = CodeLabel + Player.invitationCode.ToString(CultureInfo.InvariantCulture);

        foreach (var entry in allFriendRequestsSpawned) Scene.Destroy(entry.SceneObject);
        allFriendRequestsSpawned = new List<Freinds_MB>();
        foreach (var request in Player.myFreinds)
        {
            if (request == null) continue;
            Spawn().Init(request);
        }

        pendingMessage_text.Text = pendingCounter.ToString(CultureInfo.InvariantCulture) + " REQUESTS PENDING APPROVAL";
        friendsMessage_text.Text = "YOU HAVE " + confirmedCounter.ToString(CultureInfo.InvariantCulture) + " FRIEND(S)";
        noFriends_container.SetActive(false);

        var leaderboard = Routing.Find<TopPlayer_ctr>();
        if (leaderboard != null && leaderboard.topTenPlayers_Friends.Count > 0)
        {
            SucessfullGetFreindsData();
        }
        else
        {
            // The friend list is gathered first (contacts, social friends), then the server ranks it.
            var social = FacebookManager.Instance;
            if (social != null)
                social.StartTask(social.GetIdFriendsPlayingThisGame(() =>
                    Api.StartTask(Api.GetTopTenFreinds(TopPlayer_ctr.Ath, SucessfullGetFreindsData, FailGetFreindsData))));
            else
                Api.StartTask(Api.GetTopTenFreinds(TopPlayer_ctr.Ath, SucessfullGetFreindsData, FailGetFreindsData));
        }
        SetLoading(false);
    }

    /// <summary>Suggestions: players of the friends' top ten not already on the page, the player left out.</summary>
    public void SucessfullGetFreindsData()
    {
        var leaderboard = Routing.Find<TopPlayer_ctr>();
        if (leaderboard == null) return;
        foreach (var player in leaderboard.topTenPlayers_Friends)
        {
            if (player == null || player._id == Player._id || IsIDAlreadySpawned(player._id ?? "")) continue;
            Spawn().Init(player);
        }
        OnFilterContentEdit();
    }

    public void FailGetFreindsData() => Log.Error("The friends' top ten could not be read; no suggestions");

    /// <summary>
    /// Whether a request entry has this player as its sender or receiver; suggestions are not compared. Players
    /// are told apart by record id, since other players' keys reach the game emptied.
    /// </summary>
    public bool IsIDAlreadySpawned(string id) =>
        allFriendRequestsSpawned.Any(e => e.requestData != null && (e.requestData.senderData?._id == id || e.requestData.receiverData?._id == id));

    /// <summary>Closes this page and the settings page under it.</summary>
    public void PressCloseFriends()
    {
        MainMenu_ctr.Instance?.SetBlackBarVisible(false);
        freindsPage_container.SetActive(false);
        closeSettings?.Invoke();
    }

    /// <summary>Escape backs out one section, as the sections' own buttons do, and closes the page from the list.</summary>
    public void PressEscape()
    {
        if (RemoveFriend_container.ActiveSelf) CancelDeleteFriend();
        else if (FriendsDetails_container.ActiveSelf) PressBackFromDetails();
        else if (RequestSent_container.ActiveSelf) PressBack_fromRequestSent();
        else PressCloseFriends();
    }

    public void PressHelp()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(HelpMessage, "Cool", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    /// <summary>Shows entries whose name holds the filter text in any case; removed requests stay hidden.</summary>
    public void OnFilterContentEdit()
    {
        var filter = filter_input.Text.ToUpperInvariant();
        foreach (var entry in allFriendRequestsSpawned)
        {
            if (entry.freindMB_type == FreindsMB_type.removedRequest && entry.requestData != null) continue;
            entry.SceneObject.SetActive((entry.playerData.name ?? "").ToUpperInvariant().Contains(filter, StringComparison.Ordinal));
        }
    }

    public void ClearFilter()
    {
        filter_input.Text = "";
        OnFilterContentEdit();
    }

    public void CopyMyCodeToClipboard()
    {
        Scene.Services.App.SetClipboard(Player.invitationCode.ToString(CultureInfo.InvariantCulture));
        Toasts.Show(Scene, CodeCopied);
    }

    private Freinds_MB Spawn()
    {
        var entry = Scene.Instantiate(freindsMB_template.SceneObject, freinds_container).GetComponent<Freinds_MB>()!;
        entry.SceneObject.SetActive(true);
        allFriendRequestsSpawned.Add(entry);
        return entry;
    }

    private void ShowOnly(SceneObject section)
    {
        foreach (var each in new[] { FreindsList_container, RequestSent_container, FriendsDetails_container, RemoveFriend_container })
            each.SetActive(each == section);
    }
}
