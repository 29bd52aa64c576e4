using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Services;

/// <summary>The progress of a social-network login.</summary>
public enum SocialLoginState
{
    Idle = 0,
    Pending = 1,
    LoggedIn = 2,
    Failed = 3,
}

/// <summary>
/// Stand-in for the social network's session on the device: logged-in state, the user's id and an access
/// token, logged in through the game's sign-in dialog. The token is the identity token of that sign-in.
/// </summary>
public sealed class SocialSession : Singleton<SocialSession>
{
    public const string Provider = "facebook";
    public const string Title = "Continue with Facebook";

    public SocialLoginState State { get; private set; }

    /// <summary>The user id of the current access token; null without one.</summary>
    public string? UserId { get; private set; }

    /// <summary>The sign-in answer of the last interactive login, for the identity proof of the game-server login.</summary>
    public IdentityAnswer? LastSignIn { get; private set; }

    public bool IsLoggedIn => State == SocialLoginState.LoggedIn && !string.IsNullOrEmpty(UserId);

    public bool HasAccessToken => !string.IsNullOrEmpty(UserId);

    /// <summary>Forgets the remembered access token, so the next login asks again.</summary>
    public void ClearAccessToken()
    {
        UserId = null;
        LastSignIn = null;
        if (State == SocialLoginState.LoggedIn) State = SocialLoginState.Idle;
    }

    /// <summary>Opens the sign-in dialog; <paramref name="done"/> gets the user id, or null when cancelled or refused.</summary>
    public bool LogIn(Action<string?> done)
    {
        var dialog = SignInDialog.Instance;
        if (dialog == null || State == SocialLoginState.Pending) return false;
        var asked = dialog.Ask(Provider, Title, answer =>
        {
            if (answer is { Succeeded: true })
            {
                LastSignIn = answer;
                UserId = answer.AccountKey;
                State = SocialLoginState.LoggedIn;
                done(UserId);
            }
            else
            {
                if (answer != null) Log.Error("Social login refused : " + answer.Message);
                State = SocialLoginState.Failed;
                done(null);
            }
        });
        if (asked) State = SocialLoginState.Pending;
        return asked;
    }

    /// <summary>Resumes a session whose user the identity service has just vouched for again (start-up reconnection).</summary>
    public void Restore(string userId)
    {
        UserId = userId;
        LastSignIn = null;
        State = SocialLoginState.LoggedIn;
    }

    public void LogOut()
    {
        UserId = null;
        LastSignIn = null;
        State = SocialLoginState.Idle;
    }
}
