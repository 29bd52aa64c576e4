/*
 * Drives one row of the friends list, which stands for either a friend request or a suggested
 * player. The page clones the row from a template and calls one of the two Init overloads, which
 * picks the player to show and sets the buttons. For requests, Init also raises the page's
 * counters, so the page zeroes them before building the list and prints them afterwards. The press
 * handlers pass the stored request or player back to the page, which makes the server calls.
 */
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Friends;

/// <summary>One entry of the friends page: a friend request with its buttons, or a suggested player to invite.</summary>
public sealed class Freinds_MB : Component
{
    /// <summary>
    /// Meaningful only while requestData is set: a suggestion leaves it at its initial 0, which
    /// reads as pendingMyApproval.
    /// </summary>
    public FreindsMB_type freindMB_type;
    /// <summary>
    /// Null marks a suggestion; the page's filter and duplicate check rely on that.
    /// </summary>
    public FriendRequest? requestData;
    public PlayerFB playerData = new();
    public bool amISender;
    public TextLabel name_text = null!;
    public Image avatar_img = null!;
    public Button Accept_btn = null!;
    public Button Refuse_btn = null!;
    public Button Details_btn = null!;
    public Button RequestSent_btn = null!;
    public Button collect_btn = null!;
    public Button SendInvitation_btn = null!;

    private static FreindsPage_ctr Page => FreindsPage_ctr.Instance!;

    /// <summary>A request entry; a pending one moves into the pending container.</summary>
    public void Init(FriendRequest request)
    {
        var own = GameData.Instance!.playerData;
        requestData = request;
        amISender = request.senderData?._id == own._id;
        // The row shows the other party; a missing one becomes an empty record, so later reads of
        // playerData need no null check.
        playerData = (amISender ? request.receiverData : request.senderData) ?? new PlayerFB();
        ShowPlayer();
        if (request.isRequestAccepted)
        {
            freindMB_type = FreindsMB_type.freindList;
            Page.confirmedCounter++;
        }
        if (!request.isRequestAccepted && request.isRequestVisible)
        {
            freindMB_type = amISender ? FreindsMB_type.pendingHisApproval : FreindsMB_type.pendingMyApproval;
            SceneObject.Transform.SetParent(Page.pending_container.Transform, keepWorld: false);
            Page.pendingCounter++;
        }
        // Comes last so that it overrides the kinds set above: an accepted request that is not
        // visible ends as removedRequest.
        if (!request.isRequestVisible)
        {
            freindMB_type = FreindsMB_type.removedRequest;
            SceneObject.SetActive(false);
        }
        // Needs the final kind, so it follows all three checks.
        InitButtons();
    }

    /// <summary>A suggestion entry: only the invite button.</summary>
    public void Init(PlayerFB player)
    {
        requestData = null;
        amISender = true;
        playerData = player;
        ShowPlayer();
        foreach (var button in new[] { Accept_btn, Refuse_btn, Details_btn, RequestSent_btn, collect_btn })
            button.SceneObject.SetActive(false);
        SendInvitation_btn.SceneObject.SetActive(true);
    }

    private void ShowPlayer()
    {
        name_text.Text = RichText.Escape(playerData.name);
        avatar_img.Picture = FreindsPage_ctr.AvatarOf(playerData, Page.allAvatars);
    }

    public void InitButtons()
    {
        SendInvitation_btn.SceneObject.SetActive(false);
        if (freindMB_type != FreindsMB_type.removedRequest)
        {
            var pendingMine = freindMB_type == FreindsMB_type.pendingMyApproval;
            Accept_btn.SceneObject.SetActive(pendingMine);
            Refuse_btn.SceneObject.SetActive(pendingMine);
            Details_btn.SceneObject.SetActive(freindMB_type == FreindsMB_type.freindList);
            RequestSent_btn.SceneObject.SetActive(freindMB_type == FreindsMB_type.pendingHisApproval);
            collect_btn.SceneObject.SetActive(false);
        }
        // Runs after the buttons are set by kind because it overrides them: an accepted request
        // sent by the player, reward not taken, shows Collect instead of Details. Once
        // didSenderTakeReward is true, a rebuilt row shows Details.
        if (amISender && requestData is { isRequestAccepted: true, isRequestRemoved: false, didSenderTakeReward: false })
        {
            foreach (var button in new[] { Accept_btn, Refuse_btn, Details_btn, RequestSent_btn })
                button.SceneObject.SetActive(false);
            collect_btn.SceneObject.SetActive(true);
        }
    }

    public void PressDetails()
    {
        if (requestData != null) Page.InitFriendsDetails(requestData, playerData);
    }

    /// <summary>Hides the button at once, so a second press cannot ask for the reward again.</summary>
    public void PressCollect()
    {
        if (requestData == null || !collect_btn.SceneObject.ActiveSelf) return;
        collect_btn.SceneObject.SetActive(false);
        Page.GetRewardOfParrainageSender(requestData);
    }

    public void PressAccept()
    {
        // Passes the whole request, since the page later reads isRequestRemoved from it to choose
        // the reward message.
        if (requestData != null) Page.AttempAcceptFriendRequest(requestData);
    }

    public void PressRefuse()
    {
        if (requestData?._id != null) Page.AttempRefuseFriendRequest(requestData._id);
    }

    /// <summary>
    /// Uses the overload that takes a ready code, bypassing the input box and its checks.
    /// </summary>
    public void PressAddFriend() => Page.PressSendFriendRequest(playerData.invitationCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
