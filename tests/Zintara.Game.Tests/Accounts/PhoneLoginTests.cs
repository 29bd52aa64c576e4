/*
 * Follows the phone login from the sign-up page to the finished page, through logout, restart,
 * refusal and server failure. The private helpers carry the common path: StartPhoneSignUp fills in
 * the form, AwaitCode reads the code from the toast, SignUpByPhone joins them and confirms the
 * code, and LogOutThroughSettings ends the session. What a returning player goes through depends
 * on two stored things, the phone number and the kept credential, so the tests vary these and
 * count the identity requests to see which way the login went.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Accounts;

/// <summary>The phone login's branches on the sign-up page, end to end against the real game server.</summary>
public sealed partial class PhoneLoginTests() : LoopbackServerTest("zintara-phone-")
{
    [Fact]
    public void A_phone_success_stores_the_kind_the_key_and_the_number_and_the_credential_names_its_account()
    {
        using var game = Launch();
        SignUpByPhone(game, "Nova", "612345601");

        Assert.Equal(AuthType.Phone, game.Auth.currentAuth);
        Assert.True(game.Auth.IsAuthentificated());
        // The account key and the phone number are the same text, made of the dial code 33 and the
        // typed digits: +33 and 612345601 give +33612345601.
        Assert.Equal(("Phone", "+33612345601", "+33612345601"),
            (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook"), game.Store.GetString("playerPhoneNumber")));
        Assert.Equal("+33612345601", JsonDocument.Parse(game.Credential!).RootElement.GetProperty("accountKey").GetString());
        Assert.Equal(PhoneAuth_ctr.Finished.Trim(), game.Host.Label("phoneAuthFinished_text").Trim());
        Assert.False(game.Fixture.IsLoading);
    }

    [Fact]
    public void After_a_logout_reusing_the_stored_number_needs_a_new_code()
    {
        using var game = Launch();
        SignUpByPhone(game, "Nova", "612345602");
        LogOutThroughSettings(game);
        // With the credential gone, the stored number can only be offered again, not logged in
        // with.
        Assert.Null(game.Credential);

        game.Press("PhoneSignIn_btn");
        Assert.True(game.IsActive("usePreviousAuth_container"));
        Assert.Equal(PhoneAuth_ctr.ReusePrompt + "+33612345602", game.Host.Label("existingPhone_text"));
        game.Press("ConfirmPreviousNumber_btn");
        var code = AwaitCode(game);
        // One send belongs to the sign-up and the second to the confirmed number; the player isn't
        // logged in until that new code is entered.
        Assert.Equal(2, game.Http.To("identity/phone/send").Count);
        Assert.False(game.Auth.IsAuthentificated());

        game.Type("otpHaveAuth_input", code);
        game.Press("VerifyCode_btn");
        game.RunUntil(() => game.IsActive("AuthFinished_conainer"), "the phone login");
        Assert.Equal("Nova", GameData.Instance!.playerData.name);
    }

    [Fact]
    public void A_failed_reconnection_leaves_a_guest_who_reuses_the_number_with_the_kept_sign_in_and_no_code()
    {
        // The first game is disposed before the second starts, without a logout, so the second
        // launch finds both the number and the credential and tries to reconnect.
        using (var first = Launch())
            SignUpByPhone(first, "Nova", "612345606");

        using var game = Launch();
        // Only the player lookup fails, with a 500; a null lets any other request through, so the
        // token refresh still works and the kept sign-in survives.
        game.Fixture.Fault = request => request.Url.Contains("/users/idFacebook/", StringComparison.Ordinal) ? new HttpResult(500, "", false, null) : null;
        game.RunUntil(() => game.Popup.IsShown, "the reconnection's failure");
        Assert.Equal("Ay Ay Ay,\n something went wrong!", game.Popup.popup_text.Text);
        Assert.Equal("Reset!", game.Host.Label("PopupOk"));
        Assert.False(game.Fixture.IsLoading);
        Assert.False(game.Auth.IsAuthentificated());
        Assert.True(game.IsActive("ScreenForAutoConnect_container"));
        Assert.False(game.MenuShowsLoggedIn);
        // Closing the popup alone leaves the reconnection screen up; it takes the page's own cross
        // to go on as a guest.
        game.Press("PopupClose");
        Assert.True(game.IsActive("ScreenForAutoConnect_container"));
        game.Press("SignUpClose_btn");
        Assert.False(game.Auth.IsAuthentificated());
        Assert.Equal(AuthType.None, game.Auth.currentAuth);
        Assert.True(string.IsNullOrEmpty(GameData.Instance!.playerData.idFacebook));

        // The fault is lifted so that the same lookup can succeed when the number is confirmed.
        game.Fixture.Fault = null;
        game.Press("UnlockRank_btn");
        game.Press("PhoneSignIn_btn");
        game.Press("ConfirmPreviousNumber_btn");
        game.RunUntil(() => game.IsActive("AuthFinished_conainer"), "the phone login by the kept sign-in");

        // No code was sent, because the kept credential was enough. The two refreshes are the
        // failed reconnection's and the one after the number was confirmed.
        Assert.Empty(game.Http.To("identity/phone/send"));
        Assert.Equal(2, game.Http.To("identity/refresh").Count);
        Assert.Equal("Nova", GameData.Instance!.playerData.name);
        Assert.True(game.Auth.IsAuthentificated());
    }

    [Fact]
    public void A_google_sign_in_left_at_the_form_is_not_taken_for_the_phone_account_nor_used_up()
    {
        using var game = Launch();
        SignUpByPhone(game, "Nova", "612345603");
        LogOutThroughSettings(game);

        game.Press("GoogleSignIn_btn");
        game.Host.Type("drifter@example.org");
        game.Press("SignInDialog_signIn");
        game.RunUntil(() => game.IsActive("NickName_newAuth_container"), "the sign-up form");
        // The credential now belongs to the unfinished Google sign-in; its refresh token is
        // remembered to show later that it was neither spent nor replaced.
        var googleCredential = JsonDocument.Parse(game.Credential!).RootElement.GetProperty("refreshToken").GetString()!;
        game.Press("SignUpBack_btn");
        game.Press("PhoneSignIn_btn");
        // Earlier steps may have made such requests already, so the counts are taken just before
        // the press and must be the same after it.
        var refreshes = game.Http.To("identity/refresh").Count;
        var logins = game.Http.To("users/idFacebook/").Count;
        game.Press("ConfirmPreviousNumber_btn");
        var code = AwaitCode(game);

        Assert.Equal(refreshes, game.Http.To("identity/refresh").Count);
        Assert.Equal(logins, game.Http.To("users/idFacebook/").Count);
        Assert.False(game.Popup.IsShown);
        Assert.False(game.Auth.IsAuthentificated());
        Assert.Equal("", GameData.Instance!.apiToken);
        Assert.Equal(googleCredential, JsonDocument.Parse(game.Credential!).RootElement.GetProperty("refreshToken").GetString());

        // The code completes the login for the phone's own account, whose key and name come back
        // rather than anything from the Google sign-in.
        game.Type("otpHaveAuth_input", code);
        game.Press("VerifyCode_btn");
        game.RunUntil(() => game.IsActive("AuthFinished_conainer"), "the phone login");
        Assert.Equal(("+33612345603", "Nova"), (GameData.Instance!.playerData.idFacebook, GameData.Instance.playerData.name));
        Assert.NotEqual("", GameData.Instance.apiToken);
    }

    [Fact]
    public void Declining_the_stored_number_forgets_it_and_the_next_phone_login_asks_for_a_number()
    {
        using var game = Launch();
        SignUpByPhone(game, "Nova", "612345604");
        LogOutThroughSettings(game);

        game.Press("PhoneSignIn_btn");
        game.Press("RefusePreviousNumber_btn");
        Assert.True(game.IsActive("NickName_newAuth_container"));
        Assert.Equal("", game.Store.GetString("playerPhoneNumber"));
        // The first send was the sign-up's own, so it is skipped; declining must not add another.
        Assert.Empty(game.Http.To("identity/phone/send").Skip(1));

        // Opening the phone login a second time shows that the number is really forgotten: the
        // form comes up at once, without the question.
        game.Press("SignUpBack_btn");
        game.Press("PhoneSignIn_btn");
        Assert.True(game.IsActive("NickName_newAuth_container"));
        Assert.False(game.IsActive("usePreviousAuth_container"));
    }

    [Fact]
    public void A_wrong_code_keeps_the_code_entry_and_a_resent_code_is_the_one_that_counts()
    {
        using var game = Launch();
        StartPhoneSignUp(game, "Vega", "612345605");
        var first = AwaitCode(game);
        var verification = game.Auth.verificationID;

        // The wrong code is picked so that it can't equal the real one, even if that happens to be
        // 000000.
        game.Type("otpHaveAuth_input", first == "000000" ? "111111" : "000000");
        game.Press("VerifyCode_btn");
        game.RunUntil(() => game.Popup.IsShown, "the refusal");
        Assert.Equal(AuthManager.CodeRefused, game.Popup.popup_text.Text);
        Assert.Equal("Sure", game.Host.Label("PopupOk"));
        Assert.False(game.Fixture.IsLoading);
        game.Press("PopupOk");
        Assert.False(game.Popup.IsShown);
        Assert.True(game.IsActive("otpAuth_conainer"));
        // The verification stays the same after a refusal, so the player can try again without
        // asking for a new code.
        Assert.Equal(verification, game.Auth.verificationID);
        Assert.False(game.Auth.IsAuthentificated());

        // The old toast is replaced with an empty one first; otherwise AwaitCode could match the
        // first code again and return before the new one arrives.
        game.Toast.Show("", 0.1f);
        game.Press("CodeNotReceived_btn");
        var second = AwaitCode(game);
        Assert.NotEqual(verification, game.Auth.verificationID);
        Assert.Equal(["POST identity/phone/send", "POST identity/phone/send"], game.Http.To("identity/phone/send"));

        // The message changes before the new code is on its way, with no overlay over the code entry.
        game.Http.Hold = request => request.Url.Contains("identity/phone/send", StringComparison.Ordinal);
        game.Press("CodeNotReceived_btn");
        Assert.Equal(PhoneAuth_ctr.CodeResent, game.Host.Label("otpAuthMessage_text"));
        Assert.False(game.Fixture.IsLoading);
        Assert.Equal(3, game.Http.To("identity/phone/send").Count);

        // The third send is still held unanswered, so the second code is the latest one delivered,
        // and it must still log the player in.
        game.Type("otpHaveAuth_input", second);
        game.Press("VerifyCode_btn");
        game.RunUntil(() => game.IsActive("AuthFinished_conainer"), "the phone login");
        Assert.Equal("Vega", GameData.Instance!.playerData.name);
    }

    // The game server's login after a good code: each failure shows the phone popup and leaves the player logged out.
    [Theory]
    [InlineData(401)]
    [InlineData(500)]
    [InlineData(0)]
    public void A_failed_game_server_login_after_the_code_shows_the_popup_and_stores_nothing(int status)
    {
        // The last digit comes from the status: 401 gives 612345601, while 500 and 0 both give
        // 612345600.
        using var game = Launch();
        StartPhoneSignUp(game, "Orion", "61234560" + (status % 10));
        var code = AwaitCode(game);
        // Set only once the code has arrived, so that the sign-up's earlier steps work. Player
        // requests then fail, apart from those with "/time" in the address; status 0 stands for no
        // answer at all, the others for an empty reply with that status.
        game.Fixture.Fault = request => request.Url.Contains("/users", StringComparison.Ordinal) && !request.Url.Contains("/time", StringComparison.Ordinal)
            ? status == 0 ? HttpResult.NoAnswer("No answer in this test.") : new HttpResult(status, "", false, null)
            : null;

        game.Type("otpHaveAuth_input", code);
        game.Press("VerifyCode_btn");
        game.RunUntil(() => game.Popup.IsShown && game.Popup.popup_text.Text == AuthManager.LoginFailed, "the failure popup");

        Assert.Equal("ok!", game.Host.Label("PopupOk"));
        Assert.False(game.Fixture.IsLoading);
        Assert.False(game.Auth.IsAuthentificated());
        // The kind stays Phone in memory although the login failed; being logged out shows in
        // IsAuthentificated and in the three empty stored values.
        Assert.Equal(AuthType.Phone, game.Auth.currentAuth);
        Assert.Equal(("", "", ""), (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook"), game.Store.GetString("playerPhoneNumber")));
        game.Press("PopupOk");
        Assert.False(game.Popup.IsShown);
    }

    /// <summary>
    /// Returns right after the press, with the code still on its way. The switch is pressed before
    /// the dial code is typed, and the code goes in as "33", without a plus.
    /// </summary>
    private static void StartPhoneSignUp(AccountsGame game, string name, string number)
    {
        game.Press("PhoneSignIn_btn");
        game.Type("nickName_Input", name);
        game.Press("switchCodeInput_image");
        game.Type("phoneCountryNewAuth_input", "33");
        game.Type("phoneNumberNewAuth_input", number);
        game.Press("signUp_btn");
    }

    /// <summary>
    /// Ends on the finished page, which is where LogOutThroughSettings has to start, since it
    /// closes that page first.
    /// </summary>
    private static void SignUpByPhone(AccountsGame game, string name, string number)
    {
        StartPhoneSignUp(game, name, number);
        game.Type("otpHaveAuth_input", AwaitCode(game));
        game.Press("VerifyCode_btn");
        game.RunUntil(() => game.IsActive("AuthFinished_conainer"), "the phone login to finish");
    }

    /// <summary>
    /// The daily reward appears once the page is closed and must be collected, with the overlay
    /// gone, before the settings are opened. The helper returns only when the sign-out has ended
    /// and the sign-up page is showing.
    /// </summary>
    private static void LogOutThroughSettings(AccountsGame game)
    {
        game.Press("ClosePhoneAuth_btn");
        game.RunUntil(() => game.Popup.IsShown && game.Popup.popup_text.Text == Zintara.Game.DailyRewards.DailyRewardManager.DailyRewardMessage, "the daily reward");
        game.Press("PopupOk");
        game.RunUntil(() => !game.Popup.IsShown && !game.Fixture.IsLoading, "the daily reward's collection");
        game.Press("config_btn");
        game.Press("Auth_btn");
        game.RunUntil(() => game.Http.To("identity/signout").Count > 0 && !IdentitySession.Instance!.SigningOut, "the sign-out");
        Assert.True(game.IsActive("AvailablePlateforms_container"));
    }

    /// <summary>Waits for the code's toast on the code entry and takes the code from it.</summary>
    private static string AwaitCode(AccountsGame game)
    {
        // Both conditions are needed: the code entry must be open, and the toast must hold a code
        // rather than some other message.
        game.RunUntil(() => game.IsActive("otpAuth_conainer") && SixDigits().IsMatch(game.Toast.Message), "the code in a toast");
        return SixDigits().Match(game.Toast.Message).Value;
    }

    /// <summary>
    /// The lookarounds demand a run of exactly six digits, so a longer number such as 1234567 gives
    /// no match instead of its first six digits.
    /// </summary>
    [GeneratedRegex("(?<![0-9])[0-9]{6}(?![0-9])")]
    private static partial Regex SixDigits();
}
