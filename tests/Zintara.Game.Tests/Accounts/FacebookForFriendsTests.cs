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
}
