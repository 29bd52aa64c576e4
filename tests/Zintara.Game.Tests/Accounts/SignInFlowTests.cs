/*
 * Plays whole sign-in stories against a running server: phone, Google, Apple and Facebook
 * sign-ups, a cancel, a logout and unusable stored credentials. Each test launches a game, presses
 * and types as a player would, and runs frames until a condition holds. Most then launch again on
 * the same folder and server to see what was remembered. The game has to be disposed before the
 * next launch, and values needed later are copied out first. Results are read from the screen, the
 * singletons such as GameData.Instance, the local store and the list of requests sent.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Model;
using Zintara.Game.Settings;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Logging;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Accounts;

/// <summary>Players signing in, signing up and coming back, end to end against the real game server.</summary>
public sealed partial class SignInFlowTests() : LoopbackServerTest("zintara-accounts-")
{
    [Fact]
    public void A_new_phone_player_signs_up_with_a_code_and_the_next_launch_reconnects_without_one()
    {
        // Declared outside the block because it is compared after the first game is gone.
        string firstCredential;
        using (var game = Launch())
        {
            Assert.True(game.IsActive("AvailablePlateforms_container"));
            game.Press("PhoneSignIn_btn");
            Assert.True(game.IsActive("NickName_newAuth_container"));
            Assert.Equal("PHONE", game.Page.plateforme_text.Text);

            game.Type("nickName_Input", "Nova");
            game.Press("userImg_image");
            // The children of the container are in the same order as allAvatars, so index 4 picks
            // the same avatar in both, and 4 is also the avatarID saved below.
            var avatars = game.Page.allAvatarsContainer.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()!).ToList();
            game.TapElement(avatars[4]);
            Assert.True(game.IsActive("NickName_newAuth_container"));
            Assert.Same(game.Page.allAvatars[4], game.Page.userImg_image.Picture);

            game.Press("switchCodeInput_image");
            game.Type("phoneCountryNewAuth_input", "33");
            game.Type("phoneNumberNewAuth_input", "612345678");
            // The player types 33 without a plus sign while the list stores "+33"; the flag shown
            // must be that of the first entry with this code.
            var france = GameData.Instance!.AllCountryCodes.First(c => c.dialCode == "+33");
            Assert.Same(france.flagSprite, game.Page.phoneCountryNewAuth_img.Picture);

            game.Press("signUp_btn");
            game.RunUntil(() => game.IsActive("otpAuth_conainer") && SixDigits().IsMatch(game.Toast.Message), "the code in a toast");
            var code = SixDigits().Match(game.Toast.Message).Value;
            // The code may be shown to the player but must not reach the log.
            Assert.False(game.Log.Contains(code));

            game.Type("otpHaveAuth_input", code);
            game.Press("VerifyCode_btn");
            game.RunUntil(() => game.IsActive("AuthFinished_conainer"), "the phone login to finish");
            game.Press("ClosePhoneAuth_btn");

            Assert.True(game.MenuShowsLoggedIn);
            var player = GameData.Instance!.playerData;
            // For a phone player idFacebook holds the full number: dial code 33 and 612345678 give
            // +33612345678. The same key goes into the store with the login kind.
            Assert.Equal(("+33612345678", "Nova", 4), (player.idFacebook, player.name, player.avatarID));
            Assert.Equal(("Phone", "+33612345678"), (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook")));
            firstCredential = game.Credential!;
        }

        using (var again = Launch())
        {
            // Checked before any further frames run, so the waiting screen must be up as soon as
            // the launch returns.
            Assert.True(again.IsActive("ScreenForAutoConnect_container"));
            again.RunUntil(() => again.MenuShowsLoggedIn, "the reconnection");
            Assert.Equal("Nova", GameData.Instance!.playerData.name);
            // No phone request at all means no new code was asked for; the single refresh below
            // did the login.
            Assert.Empty(again.Http.To("identity/phone/"));
            Assert.Single(again.Http.To("identity/refresh"));
            // A refresh replaces the credential, so the one on disk must differ from the first
            // launch's.
            Assert.NotEqual(firstCredential, again.Credential);
        }
    }

    [Fact]
    public void A_google_player_who_cancels_first_sends_nothing_then_signs_in_fills_the_form_and_is_logged_in()
    {
        using var game = Launch();
        var before = game.Http.Sent.Count;

        game.Press("GoogleSignIn_btn");
        Assert.True(game.IsActive("SignInDialog"));
        // Asks for the sign-in a second time while the dialog is already open; one cancel must
        // still end everything with no request sent.
        GoogleAuth_ctr.Instance!.SignInWithGoogle();
        game.Press("SignInDialog_cancel");
        game.Host.Step(3);
        Assert.Equal(before, game.Http.Sent.Count);
        // A cancel is the player's choice: no failure popup, the overlay gone, and the settings page's labels tell it.
        Assert.False(game.Popup.IsShown);
        Assert.False(game.Fixture.IsLoading);
        Assert.Equal("Canceled", Settings_ctr.Instance!.version_text.Text);
        Assert.Equal(("", "Done"), (Settings_ctr.Instance.version_text_1.Text, Settings_ctr.Instance.version_text_2.Text));
        Assert.Contains("INFO DebugInformation : Canceled", game.Log.Lines);
        Assert.True(game.IsActive("AvailablePlateforms_container"));

        game.Press("GoogleSignIn_btn");
        game.Host.Type("sam@example.org");
        game.Press("SignInDialog_signIn");
        game.RunUntil(() => game.IsActive("NickName_newAuth_container"), "the sign-up form");
        // The lookup found no player, yet the record already holds the key the provider sign-in
        // gave, which the settings label repeats.
        var key = GameData.Instance!.playerData.idFacebook!;
        Assert.Equal("player:" + key, Settings_ctr.Instance.version_text.Text);
        Assert.Equal((key, "Done"), (Settings_ctr.Instance.version_text_1.Text, Settings_ctr.Instance.version_text_2.Text));
        Assert.Contains("INFO DebugInformation : Email = " + PersonalDataMask.EmailAddress, game.Log.Lines);
        Assert.Equal("GOOGLE", game.Page.plateforme_text.Text);
        Assert.True(game.IsActive("nameTextIsNeeded_text"));
        Assert.False(game.IsActive("phoneTextIsNeeded_text"));
        Assert.False(game.IsActive("phoneNumberNewAuth_input"));

        game.Type("nickName_Input", "Sam the pilot  ");
        game.Press("signUp_btn");
        game.RunUntil(() => game.MenuShowsLoggedIn, "the Google login");

        // The name was typed with two trailing spaces, which must be trimmed before it is stored.
        Assert.Equal("Sam the pilot", GameData.Instance!.playerData.name);
        Assert.Equal("sam@example.org", GameData.Instance.playerData.email);
        Assert.Equal(("Google", GameData.Instance.playerData.idFacebook), (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook")));
        Assert.Single(game.Http.To("identity/dev/signin"));
        Assert.Single(game.Http.Sent, s => s == "POST users");
        // These counts cover the whole test; the cancelled attempt adds nothing to them, since the
        // number of requests had not moved after it.
        Assert.Equal(2, game.Http.Sent.Count(s => s.StartsWith("GET users/idFacebook", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("GoogleSignIn_btn", "Google")]
    [InlineData("AppleSignIn_btn", "Apple")]
    [InlineData("FacebookSignIn_btn", "Facebook")]
    public void Each_provider_signs_a_new_player_up_through_the_dialog_and_the_next_launch_reconnects_that_kind(string button, string kind)
    {
        string key;
        using (var game = Launch())
        {
            // A look at the phone login first shows both of the form's hints.
            game.Press("PhoneSignIn_btn");
            game.Press("SignUpBack_btn");
            game.Press(button);
            // The overlay never covers the provider's dialog.
            Assert.True(game.IsActive("SignInDialog"));
            Assert.False(game.Fixture.IsLoading);
            game.Host.Type("ada@example.org");
            game.Press("SignInDialog_signIn");
            game.RunUntil(() => game.IsActive("NickName_newAuth_container"), "the sign-up form");
            Assert.Equal(kind.ToUpperInvariant(), game.Page.plateforme_text.Text);
            Assert.True(game.IsActive("nameTextIsNeeded_text"));
            // The phone form was opened earlier, so this hint has to be hidden again for a
            // provider that needs no number.
            Assert.False(game.IsActive("phoneTextIsNeeded_text"));
            Assert.False(game.Fixture.IsLoading);
            game.Type("nickName_Input", "Ada");
            string? signUp = null;
            // Used here to listen, not to fail: it keeps the body of the sign-up POST and returns
            // null, so each request still reaches the server. If no POST were sent, signUp would
            // stay null and the parse below would throw.
            game.Fixture.Fault = request =>
            {
                if (request.Method == "POST" && request.Url.EndsWith("/users", StringComparison.Ordinal)) signUp = request.Body;
                return null;
            };
            game.Press("signUp_btn");
            // Must come before the wait for the login, because an open contacts question would
            // hold a Facebook login up.
            AnswerContactsQuestion(game);
            game.RunUntil(() => game.MenuShowsLoggedIn, "the login");
            key = GameData.Instance!.playerData.idFacebook!;
            Assert.Equal((kind, key), (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook")));
            Assert.Equal("ada@example.org", GameData.Instance.playerData.email);
            // The sign-up itself carries the provider's e-mail: for Facebook, read from the social profile.
            Assert.Equal("ada@example.org", JsonDocument.Parse(signUp!).RootElement.GetProperty("email").GetString());
            // Only a Facebook login gathers the friends' ids; with no friends the list is the own id.
            Assert.Equal(kind == "Facebook" ? key : "", FacebookManager.Instance!.FriendsIds);
        }

        using var again = Launch();
        again.RunUntil(() => again.MenuShowsLoggedIn, "the reconnection");
        Assert.Equal((kind, key, "Ada"), (again.Auth.currentAuth.ToString(), GameData.Instance!.playerData.idFacebook, GameData.Instance.playerData.name));
        // No dialog sign-in was sent, so the login came from the stored credential alone.
        Assert.Empty(again.Http.To("identity/dev/signin"));
        Assert.Equal(kind == "Facebook" ? key : "", FacebookManager.Instance!.FriendsIds);
    }

    [Fact]
    public async Task After_logout_the_next_launch_offers_the_sign_up_page_and_the_old_sign_in_is_refused()
    {
        string credential;
        string bearer;
        using (var game = Launch())
        {
            game.SignUpWithGoogle("lou@example.org", "Lou");
            // The credential and the bearer token are copied before Logout, which removes the
            // stored file; they are replayed against the server at the end.
            credential = RefreshTokenIn(game.Credential!);
            bearer = GameData.Instance!.apiToken;

            game.Auth.Logout();
            // Waits for both the request and the end of SigningOut, since a recorded request alone
            // does not show that the sign-out has finished.
            game.RunUntil(() => game.Http.To("identity/signout").Count == 1 && !IdentitySession.Instance!.SigningOut, "the sign-out");
            Assert.Null(game.Credential);
            Assert.True(game.IsActive("AvailablePlateforms_container"));
            Assert.False(game.Auth.IsAuthentificated());
            Assert.Equal("", ApiApplicationModelToken());
        }

        using (var again = Launch())
        {
            // Gives a wrongly started reconnection time to show itself before the request list is
            // checked.
            again.Host.RunSeconds(2);
            Assert.True(again.IsActive("AvailablePlateforms_container"));
            Assert.Empty(again.Http.To("identity/refresh", "users/idFacebook"));
            Assert.Equal("Guest", again.Store.GetString("AuthType"));
        }

        // Talks to the server without the game, to prove that the server itself ended the sign-in
        // and the client did not merely forget it.
        using var http = new HttpClient { BaseAddress = new Uri(Server.BaseAddress) };
        using var refresh = await http.PostAsJsonAsync("identity/refresh", new { refreshToken = credential });
        Assert.Equal(HttpStatusCode.BadRequest, refresh.StatusCode);
        http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
        using var missionState = new StringContent("{\"done\":true}", System.Text.Encoding.UTF8, "application/json");
        // The bearer token is refused as well, so logout ends current access and not just later
        // refreshes.
        Assert.Equal(HttpStatusCode.Unauthorized, (await http.PutAsync("missions/id/-1", missionState)).StatusCode);
    }

    [Theory]
    [InlineData("revoked")]
    [InlineData("corrupt")]
    public void An_unusable_stored_sign_in_opens_the_sign_up_page_with_one_log_line_and_no_popup(string kind)
    {
        // Holds the full text of the credential file, so it can be written back as it was.
        string used;
        using (var game = Launch())
        {
            game.SignUpWithGoogle("kim@example.org", "Kim");
            used = game.Credential!;
        }
        // A launch uses the credential up and keeps its successor; the copy put back is then a revoked one.
        using (var second = Launch())
            second.RunUntil(() => second.MenuShowsLoggedIn, "the reconnection");
        // Written between two launches, when no game is running to replace it. The revoked case is
        // well-formed but already used; the corrupt case is JSON cut off before its closing brace.
        File.WriteAllText(Path.Combine(Folder, RefreshCredentialFile.FileName), kind == "revoked" ? used : "{\"refreshToken\": 42");

        using var again = Launch();
        // Drops the lines written during the launch, so the one line counted below has to come
        // after it.
        again.Log.Clear();
        again.RunUntil(() => again.IsActive("AvailablePlateforms_container"), "the sign-up page");
        again.Host.RunSeconds(2);

        Assert.False(again.Popup.IsShown);
        Assert.Single(again.Log.Lines, l => l.Contains("stored sign-in"));
        Assert.Null(again.Credential);
        // Without a usable sign-in there is no identity, so no player may be looked up.
        Assert.Empty(again.Http.To("users/idFacebook"));
    }

    // A Facebook login gathers the friends, which asks once for the contacts.
    private static void AnswerContactsQuestion(AccountsGame game)
    {
        // Waits for whichever comes first. Google and Apple logins finish without the question, so
        // the press below happens only when the dialog is open.
        game.RunUntil(() => game.MenuShowsLoggedIn || game.IsActive("ContactsDialog"), "the login or the contacts question");
        if (game.IsActive("ContactsDialog")) game.Press("ContactsDeny_btn");
    }

    /// <summary>
    /// The look-arounds accept a run of exactly six digits. Without them the toast's +33612345678
    /// could match as 336123 and be taken for the code.
    /// </summary>
    [GeneratedRegex("(?<![0-9])[0-9]{6}(?![0-9])")]
    private static partial Regex SixDigits();

    /// <summary>
    /// Takes the token out of the file's JSON, because the refresh endpoint expects the token
    /// alone.
    /// </summary>
    private static string RefreshTokenIn(string file) => JsonDocument.Parse(file).RootElement.GetProperty("refreshToken").GetString()!;

    private static string ApiApplicationModelToken() => Zintara.Game.Server.ApiApplication.Instance!.apiModel.identityToken;
}
