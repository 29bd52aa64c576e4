using Zintara.Game.Core;

namespace Zintara.Game.Accounts;

/// <summary>Knows which login kind is in use and whether the player counts as logged in.</summary>
public sealed class AuthManager : Singleton<AuthManager>
{
    public AuthType currentAuth = AuthType.None;

    public bool IsAuthentificated()
    {
        var key = GameData.Instance?.playerData.idFacebook;
        return currentAuth switch
        {
            // A Facebook login also needs the social network's own session, which this build has no client for.
            AuthType.Facebook => false,
            AuthType.Phone or AuthType.Google or AuthType.Apple => !string.IsNullOrEmpty(key),
            _ => false,
        };
    }
}
