namespace Zintara.Backend.Storage;

public sealed record FriendRequestRow(
    string Id, string SenderId, string ReceiverId, bool IsAccepted, bool IsRemoved, bool IsVisible,
    bool DidSenderTakeReward, bool DidReceiverTakeReward);


public enum FriendChange { Accept, ConfirmSenderReward, Refuse, Remove }

/// <summary>NotAllowed: the player has no right to this change; Conflict: the request is not in a state that allows it.</summary>
public enum FriendChangeOutcome { Done, NotFound, NotAllowed, Conflict }

public interface IFriendRequestStore
{
    /// <summary>
    /// Sends a request; a pair that already has one keeps it: a removed one becomes visible and pending again
    /// and stays marked removed (so the friendship reward is not paid twice), a live one is left as it is.
    /// A new pair is refused (null) when either player already has <paramref name="limit"/> requests.
    /// </summary>
    Task<FriendRequestRow?> SendAsync(string newId, string senderId, string receiverId, int limit, CancellationToken ct = default);
    Task<IReadOnlyList<FriendRequestRow>> ForPlayerAsync(string playerId, CancellationToken ct = default);

    /// <summary>Applies a change made by <paramref name="playerId"/>, checking its role in the request.</summary>
    Task<FriendChangeOutcome> ChangeAsync(string requestId, string playerId, FriendChange change, CancellationToken ct = default);
}
