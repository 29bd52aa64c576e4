/*
 * Drives the game's accounts part through its scene, with a loopback server from the base class
 * behind it. Tests launch a game, act by pressing named buttons and typing, and then compare three
 * things: what the page shows, what the GameData singleton holds, and which requests the game's
 * HTTP log recorded. RunUntil steps the game until a condition holds, so anything the server must
 * answer is waited for before it is asserted. Two tests also go around the game, straight to the
 * server, to arrange an account or end a session that the game doesn't know about.
 */
using System.Net.Http.Json;
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Input;
using Zintara.Testing;

namespace Zintara.Game.Tests.Accounts;

/// <summary>The accounts part of the real scene: the logged-in test, the page's ways out, renewal, a repeated sign-up, a logged-in round.</summary>
public sealed class AccountsSceneTests() : LoopbackServerTest("zintara-accounts-")
{
    /// <summary>
    /// The rows show that a kind alone isn't enough: None fails even with a key and an open
    /// session, Google passes on its key without a session, and Facebook with a key passes only
    /// while the session is on.
    /// </summary>
    [Fact]
    public void Logged_in_means_a_kind_with_a_key_and_for_facebook_the_social_session_too()
    {
        using var game = Launch();
        var auth = game.Auth;
        var session = SocialSession.Instance!;
        var cases = new (AuthType Kind, string Key, bool SessionLoggedIn, bool Expected)[]
        {
            (AuthType.None, "key", true, false),
            (AuthType.Phone, "+33612345678", false, true),
            (AuthType.Google, "key", false, true),
            (AuthType.Apple, "key", false, true),
            (AuthType.Google, "", true, false),
            (AuthType.Facebook, "123456789012345", false, false),
            (AuthType.Facebook, "123456789012345", true, true),
            (AuthType.Facebook, "", true, false),
        };
        // One game serves all the rows, so each pass sets the kind, the key and the session anew;
        // a row that left one out would inherit it from the row before.
        foreach (var (kind, key, sessionLoggedIn, expected) in cases)
        {
            auth.currentAuth = kind;
            GameData.Instance!.playerData.idFacebook = key;
            if (sessionLoggedIn) session.Restore("123456789012345");
            else session.LogOut();
            Assert.True(expected == auth.IsAuthentificated(), $"{kind} with key '{key}', session {(sessionLoggedIn ? "on" : "off")}");
        }
    }

    [Fact]
    public void The_cross_and_escape_leave_the_page_as_a_guest_and_escape_in_a_field_only_ends_the_edit()
    {
        using var game = Launch();
        game.Press("SignUpClose_btn");
        Assert.False(game.IsActive("Authentification_container"));
        Assert.True(game.IsActive("UnlockRank_btn"));

        game.Press("UnlockRank_btn");
        game.Press("PhoneSignIn_btn");
        // Typing leaves the name field in edit, so the first Escape is spent on ending that edit
        // and the form stays. Only the second Escape, with no edit open, closes the page and its
        // black bar.
        game.Type("nickName_Input", "Nova");
        game.Host.PressKey(Key.Escape);
        Assert.True(game.IsActive("NickName_newAuth_container"));
        game.Host.PressKey(Key.Escape);
        Assert.False(game.IsActive("Authentification_container"));
        Assert.False(game.IsActive("BlackBar"));
        Assert.Equal(AuthType.None, game.Auth.currentAuth);
        // Leaving as a guest must not reach the server: neither an identity call nor a player
        // lookup may have been sent.
        Assert.Empty(game.Http.To("identity/", "users/idFacebook"));
    }

    [Fact]
    public void A_guest_who_looks_at_the_sign_up_page_and_closes_it_keeps_the_progress_made()
    {
        using var game = Launch();
        game.Press("SignUpClose_btn");
        // The values are set after the guest has closed the page, so a later reset to a fresh
        // record would show up as something other than 777 and 4200.
        GameData.Instance!.playerData.coin = 777;
        GameData.Instance.playerData.bestAth[0] = 4200;

        game.Press("UnlockRank_btn");
        game.Press("PhoneSignIn_btn");
        game.Type("nickName_Input", "Nova");
        game.Press("SignUpBack_btn");
        game.Press("SignUpClose_btn");

        Assert.Equal((777, 4200), (GameData.Instance.playerData.coin, GameData.Instance.playerData.bestAth[0]));
        Assert.Equal("777 RP1", game.Menu.PlayerCoin_text.Text);
    }

    [Fact]
    public void An_identity_token_grown_old_on_the_form_is_renewed_before_the_sign_up()
    {
        using var game = Launch();
        game.Press("GoogleSignIn_btn");
        game.Host.Type("slow@example.org");
        game.Press("SignInDialog_signIn");
        game.RunUntil(() => game.IsActive("NickName_newAuth_container"), "the sign-up form");

        // The player takes a quarter of an hour over the form: the server no longer takes that token.
        ServerClock.Advance(TimeSpan.FromMinutes(15));
        // Both clocks move by the same quarter of an hour. The server must refuse the old token
        // and the game must see that it is old; with only one moved, the two would disagree about
        // its age.
        game.Host.Clock!.Advance(TimeSpan.FromMinutes(15));
        game.Type("nickName_Input", "Slowpoke");
        game.Press("signUp_btn");
        game.RunUntil(() => game.MenuShowsLoggedIn, "the sign-up");

        // Exactly one refresh and no popup: the renewal happens once and the player isn't told of
        // it.
        Assert.Single(game.Http.To("identity/refresh"));
        Assert.False(game.Popup.IsShown);
    }

    [Fact]
    public async Task A_sign_up_for_an_account_that_exists_logs_in_instead()
    {
        // The account is made on the server as "First" while the game holds a record named
        // "Second" under the same key, so the name at the end tells which record won.
        await Server.SignUpAsync("twice@example.org", "First");
        var (idToken, key) = await Server.SignInAsync("twice@example.org");
        using var game = Launch();
        game.Press("SignUpClose_btn");
        ApiApplication.Instance!.apiModel.identityToken = idToken;
        GameData.Instance!.playerData = new PlayerFB { idFacebook = key, name = "Second" };
        var outcome = new Outcome();

        var view = ApiApplication.Instance.apiView;
        view.StartTask(view.Signup(view.SignUpBody(), outcome.Success, outcome.Fail));
        game.RunUntil(() => !outcome.Neither, "the sign-up's answer");

        Assert.Equal((1, 0), (outcome.Successes, outcome.Failures));
        Assert.Equal("First", GameData.Instance.playerData.name);
        Assert.NotEqual("", GameData.Instance.apiToken);
        // The order matters: the sign-up is tried first, and the lookup by key follows it. Other
        // requests are filtered out so that they can't disturb the comparison.
        Assert.Equal(["POST users", "GET users/idFacebook/" + key], game.Http.Sent.Where(s => s == "POST users" || s.StartsWith("GET users/idFacebook", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_logged_in_round_saves_the_player_and_a_full_rocket_enters_the_pool_only_after_the_save(bool saveAccepted)
    {
        using var game = Launch();
        game.SignUpWithGoogle("rounds@example.org", "Roundy");
        var menu = new MenuScene(game.Fixture, p =>
        {
            p.coin = 1_000_000;
            p.upgradeLevel[p.selectedSkin] = 4;
        });
        var id = GameData.Instance!.playerData._id!;
        // The arranged record must reach the store before the session may be ended below, and
        // before the saves are counted. The comma after the number keeps a longer one, such as
        // 10000000, from matching.
        game.RunUntil(() => Server.Store.Players.FindByIdAsync(id).GetAwaiter().GetResult()!.RecordJson.Contains("\"coin\":1000000,"),
            "the menu's save of the arranged record");
        if (!saveAccepted)
        {
            // The sign-out goes through a separate client with the game's own token, so the game
            // still believes it is logged in and only learns otherwise when its save is refused.
            using var http = new HttpClient { BaseAddress = new Uri(Server.BaseAddress) };
            http.DefaultRequestHeaders.Authorization = new("Bearer", GameData.Instance!.apiToken);
            (await http.PostAsJsonAsync("identity/signout", new { })).EnsureSuccessStatusCode();
        }

        // Earlier saves are counted first, so the wait below ends only on a PUT sent after this
        // point, once the play button can be pressed again.
        var saved = game.Http.To("users/idFacebook").Count(s => s.StartsWith("PUT", StringComparison.Ordinal));
        menu.LaunchToLiftOff();
        game.RunUntil(() => game.Http.To("users/idFacebook").Count(s => s.StartsWith("PUT", StringComparison.Ordinal)) > saved
            && game.Host.IsActive("play_btn") && InGame_ctr.Instance!.play_btn.Interactable, "the round's end");
        // A further second gives a late pool request time to appear; without it, the check that
        // none was sent could pass too early.
        game.Host.RunSeconds(1);

        // The list begins at the first PUT, which has index 0. A pool request found at, say, 2
        // therefore came after a save, and -1 means that none followed.
        var afterRound = game.Http.Sent.SkipWhile(s => !s.StartsWith("PUT users/idFacebook", StringComparison.Ordinal)).ToList();
        var pool = afterRound.FindIndex(s => s.StartsWith("POST pools/", StringComparison.Ordinal));
        if (saveAccepted)
        {
            Assert.True(pool > 0, string.Join(", ", afterRound));
            var stored = await Server.Store.Players.FindByIdAsync(GameData.Instance!.playerData._id!);
            // The coins must differ from the arranged 1,000,000; otherwise the earlier save alone
            // would satisfy the check on the stored record.
            var coin = GameData.Instance.playerData.coin;
            Assert.NotEqual(1_000_000, coin);
            Assert.Contains("\"coin\":" + coin + ",", stored!.RecordJson);
        }
        else
        {
            Assert.Equal(-1, pool);
            Assert.Equal(ApiView.AuthenticationMessage, game.Popup.popup_text.Text);
        }
    }
}
