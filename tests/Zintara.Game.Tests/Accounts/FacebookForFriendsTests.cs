using System.Text.Json.Nodes;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Services;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Accounts;

/// <summary>A player of another login kind signing in to the social network only for the friends list.</summary>
public sealed class FacebookForFriendsTests() : LoopbackServerTest("zintara-social-friends-")
{
    [Fact]
    public async Task The_social_sign_in_for_friends_brings_them_and_leaves_the_players_own_account_as_it_was()
    {
        var cat = JsonNode.Parse(await Server.SignUpAsync("cat@example.org", "Cat", provider: "facebook"))!["idFacebook"]!.GetValue<string>();
        File.WriteAllText(Path.Combine(Folder, SocialFriendsFile.FileName), "cat@example.org\n");
        using var game = Launch();
        game.SignUpWithGoogle("dan@example.org", "Dan");
        var key = GameData.Instance!.playerData.idFacebook!;

        game.Press("friends_btn");
        game.RunUntil(() => game.IsActive("SignInDialog"), "the social sign-in");
        // The overlay would cover the dialog.
        Assert.False(game.Fixture.IsLoading);
        game.Host.Type("dan.social@example.org");
        game.Press("SignInDialog_signIn");
        game.RunUntil(() => game.IsActive("ContactsDialog"), "the contacts question");
        game.Press("ContactsDeny_btn");
        game.RunUntil(() => game.IsActive("FreindsList_container") && !game.Fixture.IsLoading, "the friends page");

        var ids = FacebookManager.Instance!.FriendsIds.Split(',');
        Assert.Equal(cat, ids[0]);
        Assert.Equal(SocialSession.Instance!.UserId, ids[^1]);
        Assert.NotEqual(key, SocialSession.Instance.UserId);
        Assert.Equal(key, GameData.Instance.playerData.idFacebook);
        Assert.Equal(("Google", key), (game.Store.GetString("AuthType"), game.Store.GetString("idFacebook")));
        Assert.True(game.Auth.IsAuthentificated());
    }

    // A build of the friends list under the overlay (the friends page takes its own away at once, a list built
    // elsewhere may not): the dialog is never covered, and the overlay is back for the rest of the build.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_social_sign_in_for_friends_lifts_the_overlay_only_while_its_dialog_is_open(bool signsIn)
    {
        using var game = Launch();
        game.Press("SignUpClose_btn");
        LoadingPanel_ctr.Instance!.SetLoadingScreen(true, true);
        var done = false;
        var facebook = Zintara.Game.Accounts.FacebookAuth_ctr.Instance!;
        facebook.StartTask(Finish(facebook.LoginWithFacebookForFriends(), () => done = true));
        game.Host.Step();

        Assert.True(game.IsActive("SignInDialog"));
        Assert.False(game.Fixture.IsLoading);
        if (signsIn)
        {
            game.Host.Type("eve@example.org");
            game.Press("SignInDialog_signIn");
        }
        else game.Press("SignInDialog_cancel");
        game.RunUntil(() => done, "the end of the social sign-in");

        Assert.True(game.Fixture.IsLoading);
        Assert.Equal(signsIn, SocialSession.Instance!.HasAccessToken);
    }

    private static System.Collections.IEnumerator Finish(System.Collections.IEnumerator task, Action done)
    {
        yield return task;
        done();
    }
}
