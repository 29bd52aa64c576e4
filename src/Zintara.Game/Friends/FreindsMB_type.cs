namespace Zintara.Game.Friends;

/// <summary>The kind of an entry of the friends page.</summary>
public enum FreindsMB_type
{
    pendingMyApproval = 0,
    pendingHisApproval = 1,
    freindList = 2,
    removedRequest = 3,
}
