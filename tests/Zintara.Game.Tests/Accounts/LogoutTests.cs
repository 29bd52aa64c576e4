/*
 * Signs up through one of two providers, fills the state that a logout should clear, disconnects
 * from the settings page and then checks each piece. The order matters: the daily reward's popup
 * has to be collected before the settings can be used, and values are set beforehand so that an
 * empty result means something.
 */
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Notifications;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Game.Settings;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Accounts;

/// <summary>Everything a logout from the settings page changes, and what it leaves.</summary>
public sealed class LogoutTests() : LoopbackServerTest("zintara-logout-")
{
    [Theory]
    [InlineData("GoogleSignIn_btn")]
    [InlineData("FacebookSignIn_btn")]
    public void Disconnecting_ends_every_part_of_the_sign_in_and_opens_the_sign_up_page(string button)
    {
        using var game = Launch();
        game.Press(button);
        game.Host.Type("lee@example.org");
        game.Press("SignInDialog_signIn");
        game.RunUntil(() => game.IsActive("NickName_newAuth_container"), "the sign-up form");
        game.Type("nickName_Input", "Lee");
        game.Press("signUp_btn");
        // Either the menu or the contacts question can come first, so the wait accepts both and
        // the question is answered only if it is there.
        game.RunUntil(() => game.MenuShowsLoggedIn || game.IsActive("ContactsDialog"), "the login");
        if (game.IsActive("ContactsDialog")) game.Press("ContactsDeny_btn");
        game.RunUntil(() => game.MenuShowsLoggedIn && game.Popup.IsShown, "the daily reward");
        game.Press("PopupOk");
        game.RunUntil(() => !game.Popup.IsShown && !game.Fixture.IsLoading, "the reward's collection");
        var key = GameData.Instance!.playerData.idFacebook!;
        // A planet other than 0 and at least one scheduled notification are needed here; otherwise
        // the checks for 0 and for an empty list would hold without any logout.
        Game_manager.Instance!.startingPlanetID = 2;
        Assert.NotEmpty(NotificationManager.Instance!.notifications.Scheduled);
        game.Store.SetString(StoredLogin.PhoneNumberKey, "+33600000000");

        game.Press("config_btn");
        game.Press("Auth_btn");
        // The request being sent isn't enough: SigningOut must also have ended before the state is
        // read.
        game.RunUntil(() => game.Http.To("identity/signout").Count == 1 && !IdentitySession.Instance!.SigningOut, "the sign-out");

        // The stored kind becomes "Guest", but the stored key and phone number stay, while the
        // player record in memory loses its key, name and coins.
        Assert.Equal(("Guest", key, "+33600000000"),
            (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook"), game.Store.GetString(StoredLogin.PhoneNumberKey)));
        Assert.Equal(AuthType.None, game.Auth.currentAuth);
        Assert.False(game.Auth.IsAuthentificated());
        Assert.False(SocialSession.Instance!.IsLoggedIn);
        Assert.Equal(("", ""), (GameData.Instance!.apiToken, ApiApplication.Instance!.apiModel.identityToken));
        Assert.Null(game.Credential);
        Assert.Equal((null, null, 0), (GameData.Instance.playerData.idFacebook, GameData.Instance.playerData.name, GameData.Instance.playerData.coin));
        Assert.Equal(0, Game_manager.Instance!.startingPlanetID);
        Assert.Empty(NotificationManager.Instance.notifications.Scheduled);
        Assert.False(Settings_ctr.Instance!.IsOpen);
        Assert.True(game.IsActive("AvailablePlateforms_container"));
        Assert.True(game.IsActive("BlackBar"));
        Assert.Equal(HostedAuthState.Idle, GoogleAuth_ctr.Instance!.hostedAuthState);
        // This log line is expected for the Google sign-in and must be absent for the Facebook
        // one.
        Assert.Equal(button == "GoogleSignIn_btn", game.Log.Lines.Contains("INFO DebugInformation : Calling SignOut"));

        game.Press("SignUpClose_btn");
        Assert.True(game.IsActive("UnlockRank_btn"));
        Assert.False(game.IsActive("Rank_btn"));
    }
}
