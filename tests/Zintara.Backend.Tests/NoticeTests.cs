namespace Zintara.Backend.Tests;

/// <summary>A server whose operator turned the welcome notice off: a new player has no notice waiting.</summary>
public sealed class NoticeTests(NoticeTests.SilentServer server) : IClassFixture<NoticeTests.SilentServer>
{
    [Fact]
    public async Task Without_a_welcome_message_the_notice_is_404_for_a_new_player()
    {
        var player = await TestPlayer.SignUpAsync(server, "Moe");
        Assert.Equal(HttpStatusCode.NotFound, (await player.Http.GetAsync("notifications/idFacebook/" + player.Key)).StatusCode);
    }

    public sealed class SilentServer : GameServerFixture
    {
        protected override IReadOnlyDictionary<string, string?> Settings =>
            new Dictionary<string, string?>(base.Settings) { ["Notices:WelcomeMessage"] = "" };
    }
}
