namespace Zintara.Game.Model;

/// <summary>The progress of a sign-in at the identity service; <c>Done</c> means finished, successfully or not.</summary>
public enum HostedAuthState
{
    Idle = 0,
    Loading = 1,
    Done = 2,
}
