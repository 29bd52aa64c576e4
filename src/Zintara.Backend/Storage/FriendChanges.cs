namespace Zintara.Backend.Storage;

/// <summary>Who may make a change to a friend request, and in which of its states; the same on every engine.</summary>
internal static class FriendChanges
{
    /// <summary>Why the player may not make the change to the request as stored, or null when it may.</summary>
    public static FriendChangeOutcome? Refusal(FriendRequestRow request, string playerId, FriendChange change)
    {
        var isSender = request.SenderId == playerId;
        var isReceiver = request.ReceiverId == playerId;
        if (!isSender && !isReceiver)
            return FriendChangeOutcome.NotAllowed;
        var (allowedRole, allowedState) = change switch
        {
            FriendChange.Accept => (isReceiver, request.IsVisible && !request.IsAccepted),
            FriendChange.ConfirmSenderReward => (isSender, request.IsVisible && request.IsAccepted && !request.DidSenderTakeReward),
            FriendChange.Refuse => (isReceiver, !request.IsAccepted),
            _ => (true, true),
        };
        return !allowedRole ? FriendChangeOutcome.NotAllowed : !allowedState ? FriendChangeOutcome.Conflict : null;
    }

    /// <summary>
    /// Who a change allowed on the request as stored pays the friendship reward to: the receiver its accept, the sender
    /// its confirmation; nobody for a request removed before, as the game tells the two they are friends again.
    /// </summary>
    public static string? RewardedPlayer(FriendRequestRow request, FriendChange change) =>
        request.IsRemoved ? null : change switch
        {
            FriendChange.Accept => request.ReceiverId,
            FriendChange.ConfirmSenderReward => request.SenderId,
            _ => null,
        };
}
