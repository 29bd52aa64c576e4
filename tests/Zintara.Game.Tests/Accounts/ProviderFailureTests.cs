/*
 * Drives Google, Apple and Facebook logins into failure and checks that the player stays a guest
 * with the expected popup and log line. Each test launches a game, sets Fixture.Fault to answer
 * one chosen request itself, then calls SignIn, which presses the provider's button and fills in
 * the dialog. Frames run until the failure shows. The first two tests share the Failures table and
 * end in AssertLoggedOut; the third fails the identity service instead and covers Google alone.
 * The fault must be set before SignIn, or the request would get its normal answer.
 */
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Accounts;

/// <summary>Each provider's login and sign-up when the game server refuses, fails or does not answer.</summary>
public sealed class ProviderFailureTests() : LoopbackServerTest("zintara-provider-failures-")
{
    /// <summary>
    /// Google rows expect a text of their own and Apple rows the one in AuthManager; using the
    /// game's constants keeps the table in step with its wording.
    /// </summary>
    private const string GoogleFailed = GoogleAuth_ctr.LoginFailed;
    private const string OthersFailed = AuthManager.LoginFailed;

    // provider button, status, the popup left on screen (null: none), the error line written
    public static TheoryData<string, int, string?, string> Failures => new()
    {
        { "GoogleSignIn_btn", 401, GoogleFailed, "ERROR " + ApiView.AuthProblemLine },
        { "GoogleSignIn_btn", 500, GoogleFailed, "ERROR " + ApiView.ServerErrorLine },
        { "GoogleSignIn_btn", 0, GoogleFailed, "ERROR Unexpected Status recieved : 0" },
        { "AppleSignIn_btn", 401, OthersFailed, "ERROR " + ApiView.AuthProblemLine },
        { "AppleSignIn_btn", 500, OthersFailed, "ERROR " + ApiView.ServerErrorLine },
        { "AppleSignIn_btn", 0, OthersFailed, "ERROR Unexpected Status recieved : 0" },
        // Facebook's own failure shows nothing; a refused proof keeps the game server's authentication popup.
        { "FacebookSignIn_btn", 401, ApiView.AuthenticationMessage, "ERROR " + ApiView.AuthProblemLine },
        { "FacebookSignIn_btn", 500, null, "ERROR " + ApiView.ServerErrorLine },
        { "FacebookSignIn_btn", 0, null, "ERROR Unexpected Status recieved : 0" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_login_shows_its_providers_popup_and_leaves_a_guest_on_the_page(string button, int status, string? popup, string line)
    {
        using var game = Launch();
        // Only the player lookup is faulted. Returning null lets a request through, so the
        // identity sign-in succeeds and the failure comes from the game server.
        game.Fixture.Fault = request => request.Method == "GET" && request.Url.Contains("/users/idFacebook/", StringComparison.Ordinal) ? Answer(status) : null;

        SignIn(game, button);
        game.RunUntil(() => game.Log.Lines.Contains(line) && !game.Fixture.IsLoading, "the failed login");
        // Extra frames give a late popup time to appear; without them a row that expects none
        // could pass too early.
        game.Host.Step(3);

        AssertLoggedOut(game, popup);
        if (button == "FacebookSignIn_btn") Assert.Contains("ERROR Failed to load : " + nameof(FacebookAuth_ctr), game.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_sign_up_after_the_form_shows_the_same_and_stores_nothing(string button, int status, string? popup, string line)
    {
        using var game = Launch();
        // The lookup goes through this time, finds no player and opens the form; the failure waits
        // for the POST that creates the player.
        game.Fixture.Fault = request => request.Method == "POST" && request.Url.EndsWith("/users", StringComparison.Ordinal) ? Answer(status) : null;

        SignIn(game, button);
        game.RunUntil(() => game.IsActive("NickName_newAuth_container"), "the sign-up form");
        game.Type("nickName_Input", "Ada");
        game.Press("signUp_btn");
        game.RunUntil(() => game.Log.Lines.Contains(line) && !game.Fixture.IsLoading, "the failed sign-up");
        game.Host.Step(3);

        AssertLoggedOut(game, popup);
        // Exactly one POST shows that a failed sign-up is not sent again.
        Assert.Single(game.Http.To("users"), s => s == "POST users");
    }

    // The dialog's sign-in gets no answer, or the identity service refuses it: the settings label and the log tell which.
    [Theory]
    [InlineData(0, "Canceled Done", "INFO DebugInformation : Got Error: 0 ")]
    [InlineData(503, "ex:Status 503", "INFO DebugInformation : Error code = 503 Message = Status 503")]
    public void A_google_sign_in_the_identity_service_does_not_grant_fails_without_asking_the_game_server(int status, string label, string line)
    {
        using var game = Launch();
        game.Fixture.Fault = request => request.Url.Contains("identity/dev/signin", StringComparison.Ordinal) ? Answer(status) : null;

        SignIn(game, "GoogleSignIn_btn");
        game.RunUntil(() => game.Popup.IsShown, "the failure popup");

        Assert.Equal(GoogleFailed, game.Popup.popup_text.Text);
        Assert.Equal(label, Zintara.Game.Settings.Settings_ctr.Instance!.version_text.Text);
        Assert.Contains(game.Log.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        // With no identity granted there is no player to look up, so the flow has to stop before
        // the game server.
        Assert.Empty(game.Http.To("users/idFacebook"));
        Assert.Equal(HostedAuthState.Done, GoogleAuth_ctr.Instance!.hostedAuthState);
        Assert.False(game.Fixture.IsLoading);
    }

    /// <summary>
    /// Status 0 means no reply at all and is logged as "Unexpected Status recieved : 0"; 401, for
    /// example, becomes a reply with that status and an empty body.
    /// </summary>
    private static HttpResult Answer(int status) =>
        status == 0 ? HttpResult.NoAnswer("No answer in this test.") : new HttpResult(status, "", false, null);

    private static void SignIn(AccountsGame game, string button)
    {
        game.Press(button);
        game.Host.Type("ada@example.org");
        game.Press("SignInDialog_signIn");
    }

    private static void AssertLoggedOut(AccountsGame game, string? popup)
    {
        // A hidden popup counts as null, so a null row demands that none is shown, and a text row
        // demands both a visible popup and that wording.
        Assert.Equal(popup, game.Popup.IsShown ? game.Popup.popup_text.Text : null);
        Assert.False(game.Fixture.IsLoading);
        Assert.False(game.Auth.IsAuthentificated());
        Assert.Equal("", GameData.Instance!.apiToken);
        Assert.Equal(("", ""), (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook")));
        Assert.True(game.Page.IsOpen);
        // The cross gives the guest back their own record.
        if (game.Popup.IsShown) game.Press("PopupClose");
        game.Press("SignUpClose_btn");
        Assert.False(game.Page.IsOpen);
        Assert.False(game.MenuShowsLoggedIn);
        Assert.True(game.IsActive("UnlockRank_btn"));
    }
}
