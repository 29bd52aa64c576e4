namespace Zintara.Contracts;

/// <summary>A friend request between two players, kept in <see cref="PlayerFB.myFreinds"/>.</summary>
public sealed class FriendRequest
{
    public string? _id;
    public bool isRequestAccepted;
    public bool isRequestRemoved;
    public bool isRequestVisible;
    public bool didSenderTakeReward;
    public bool didReceiverTakeReward;
    public PlayerFB? senderData;
    public PlayerFB? receiverData;
}
