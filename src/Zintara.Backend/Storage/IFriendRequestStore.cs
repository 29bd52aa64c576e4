namespace Zintara.Backend.Storage;

public sealed record FriendRequestRow(
    string Id, string SenderId, string ReceiverId, bool IsAccepted, bool IsRemoved, bool IsVisible,
    bool DidSenderTakeReward, bool DidReceiverTakeReward);


public enum FriendChange { Accept, ConfirmSenderReward, Refuse, Remove }

/// <summary>
/// NotAllowed: the player has no right to this change; Conflict: the request is not in a state that allows it;
/// ListFull: accepting would take the receiver past its friends.
/// </summary>
public enum FriendChangeOutcome { Done, NotFound, NotAllowed, Conflict, ListFull }

/// <summary>ListFull: the sender's or the receiver's friends and requests sent are at their limit; InboxFull: the receiver's pending requests are.</summary>
public enum FriendSendOutcome { Sent, ListFull, InboxFull }

/// <summary>A send's outcome and, when sent, the pair's request as stored.</summary>
public sealed record FriendSendResult(FriendSendOutcome Outcome, FriendRequestRow? Request = null);

/// <summary>
/// A player's two limits: <paramref name="FriendsAndSent"/> counts every request but the pending ones it received
/// (friends, requests it sent, removed ones), <paramref name="PendingReceived"/> those, which strangers can send, so
/// that they fill only a list of their own and never the one a friendship needs.
/// </summary>
public sealed record FriendLimits(int FriendsAndSent, int PendingReceived);

public interface IFriendRequestStore
{
    /// <summary>
    /// Sends a request; a pair that already has one keeps it: a removed one becomes visible and pending again
    /// and stays marked removed (so the friendship reward is not paid twice), a live one is left as it is.
    /// A new pair is refused when either player's friends and requests sent, or the receiver's pending requests,
    /// are at their limit; a removed one made pending again, when the receiver's pending requests are.
    /// </summary>
    Task<FriendSendResult> SendAsync(string newId, string senderId, string receiverId, FriendLimits limits, CancellationToken ct = default);
    Task<IReadOnlyList<FriendRequestRow>> ForPlayerAsync(string playerId, CancellationToken ct = default);

    /// <summary>
    /// Applies a change made by <paramref name="playerId"/>, checking its role in the request; an accept also checks
    /// the receiver's friends against <paramref name="friendsAndSent"/>. The receiver's accept and the sender's
    /// confirmation pay that player <paramref name="reward"/> coins in the same transaction (the record's next
    /// version), unless the request was removed before: the two were friends already. A change refused pays nothing,
    /// so a repeat never pays twice.
    /// </summary>
    Task<FriendChangeOutcome> ChangeAsync(string requestId, string playerId, FriendChange change, int friendsAndSent, int reward, CancellationToken ct = default);
}
