using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Friends;

// A friend's details and its removal. Another player's record is read defensively: a missing or short list
// counts as 0, a skin the catalogue does not know is skipped.
public sealed partial class FreindsPage_ctr
{
    public TextLabel playerName_text = null!;
    public TextLabel globalRank_text = null!;
    public TextLabel inmyFriendsRank_text = null!;
    public TextLabel btc_text = null!;
    public TextLabel coins_text = null!;
    public TextLabel lambos_text = null!;
    public SceneObject rocketsDetails_container = null!;
    public FriendsRocketDetails_MB FriendsRocketDetails_template = null!;
    public TextLabel removeFriend_text = null!;

    /// <summary>The friend's avatar in the details; an id outside the pictures shows the first one.</summary>
    public Image playerAvatar_img = null!;
    public IReadOnlyList<Zintara.Platform.Rendering.Picture> allAvatars = [];

    /// <summary>Shown for a global rank the server did not send.</summary>
    public const string UnknownRank = "-";

    private readonly List<FriendsRocketDetails_MB> rocketRows = new();

    public void InitFriendsDetails(FriendRequest selectedFriendRequest, PlayerFB selectedPlayer)
    {
        ShowOnly(FriendsDetails_container);
        currentPlayer = selectedPlayer;
        currentRequest = selectedFriendRequest;
        playerName_text.Text = RichText.Escape(selectedPlayer.name);
        btc_text.Text = Number(TopPlayer_ctr.Largest(selectedPlayer.bestAth)) + " ATH";
        coins_text.Text = Number(selectedPlayer.coin);
        lambos_text.Text = Number((int)Math.Clamp(selectedPlayer.lambo?.Sum(v => (long)v) ?? 0, int.MinValue, int.MaxValue));
        inmyFriendsRank_text.Text = RankText.Of(RankAmongFriends(selectedPlayer));
        globalRank_text.Text = selectedPlayer.rank > 0 ? RankText.Of(selectedPlayer.rank) : UnknownRank;
        playerAvatar_img.Picture = AvatarOf(selectedPlayer, allAvatars);
        InitRocketsList();
    }

    /// <summary>
    /// The friend's place among the other parties of every request and the player, by best ATH, highest
    /// first; equal scores keep that order.
    /// </summary>
    public int RankAmongFriends(PlayerFB friend)
    {
        var own = Player;
        var people = own.myFreinds
            .Select(r => r?.senderData?._id == own._id ? r?.receiverData : r?.senderData)
            .OfType<PlayerFB>()
            .Append(own)
            .OrderByDescending(p => TopPlayer_ctr.Largest(p.bestAth))
            .ToList();
        var index = people.FindIndex(p => ReferenceEquals(p, friend));
        if (index < 0) index = people.FindIndex(p => p._id != null && p._id == friend._id);
        return index + 1;
    }

    public void InitRocketsList()
    {
        foreach (var row in rocketRows) Scene.Destroy(row.SceneObject);
        rocketRows.Clear();
        var friend = currentPlayer;
        if (friend?.skinsAvailable == null) return;
        for (var idSkin = 0; idSkin < friend.skinsAvailable.Count; idSkin++)
        {
            if (friend.skinsAvailable[idSkin] != 1) continue;
            var skin = GameData.Instance!.GetSkinByIdSkin(idSkin);
            if (skin == null) continue;
            var row = Scene.Instantiate(FriendsRocketDetails_template.SceneObject, rocketsDetails_container).GetComponent<FriendsRocketDetails_MB>()!;
            row.SceneObject.SetActive(true);
            row.Init(skin.spaceshipHead_sprite ?? skin.spaceshipHead, At(friend.bestAth, idSkin), friend.coin, At(friend.lambo, idSkin));
            rocketRows.Add(row);
        }
    }

    public void PressDeleteFreind()
    {
        ShowOnly(RemoveFriend_container);
        removeFriend_text.Text = "Are you sure you want to remove \n" + RichText.Escape(currentPlayer?.name) + " \nfrom your friends list?";
    }

    public void CancelDeleteFriend() => ShowOnly(FriendsDetails_container);

    public void ConfirmDeleteFriend()
    {
        if (currentRequest?._id != null) AttempDeleteFriendRequest(currentRequest._id);
    }

    /// <summary>Back from the details to the list.</summary>
    public void PressBackFromDetails() => ShowOnly(FreindsList_container);

    /// <summary>The player's avatar; an id outside the pictures shows the first (default) one.</summary>
    public static Zintara.Platform.Rendering.Picture? AvatarOf(PlayerFB player, IReadOnlyList<Zintara.Platform.Rendering.Picture> avatars) =>
        avatars.Count == 0 ? null : avatars[player.avatarID >= 0 && player.avatarID < avatars.Count ? player.avatarID : 0];

    private static int At(List<int>? values, int index) => values != null && index >= 0 && index < values.Count ? values[index] : 0;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
