/*
 * Two games run one after the other on the same server and the same device folder. The first is
 * closed while its save request is held back, so the new coins exist only on the device. The
 * second must reconnect, send that save and show its values instead of the server's older ones.
 */
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Accounts;

/// <summary>The whole way of a save cut off by closing the game: kept on the device, sent by the next start's reconnection.</summary>
public sealed class UnsavedAtStartTests() : LoopbackServerTest("zintara-unsaved-start-")
{
    [Fact]
    public async Task A_save_on_its_way_when_the_game_closes_is_made_by_the_next_start_before_theServers_copy_is_shown()
    {
        string id;
        using (var first = new AccountsGame(Server, Folder, dataFolder: Folder))
        {
            first.SignUpWithGoogle("closer@example.org", "Closer", takeDailyReward: false);
            // The menu's own save has to finish first, or its PUT could be taken for the one made
            // below.
            first.RunUntil(() => !PlayerSaves.Instance!.IsSaving, "the menu's own save");
            id = GameData.Instance!.playerData._id!;

            first.Http.Hold = request => request.Method == "PUT" && request.Url.Contains("users/idFacebook/", StringComparison.Ordinal);
            // Earlier PUTs are already in the record, so the wait below looks for one more than
            // this count.
            var puts = first.Http.To("users/idFacebook").Count(s => s.StartsWith("PUT", StringComparison.Ordinal));
            GameData.Instance.playerData.coin += 2500;
            GameData.Instance.playerData.bestAth[0] = 401;
            PlayerSaves.Instance!.Save(null, null);
            first.RunUntil(() => first.Http.To("users/idFacebook").Count(s => s.StartsWith("PUT", StringComparison.Ordinal)) > puts, "the save to leave");
        }
        // The server must still lack the coins here; otherwise the final checks would prove
        // nothing about the second start.
        Assert.DoesNotContain("\"coin\":2500,", (await Server.Store.Players.FindByIdAsync(id))!.RecordJson);

        using var next = new AccountsGame(Server, Folder, dataFolder: Folder);
        next.RunUntil(() => next.MenuShowsLoggedIn, "the reconnection");
        next.RunUntil(() => !PlayerSaves.Instance!.IsSaving, "the saves after the reconnection");

        Assert.Equal((2500, 401), (GameData.Instance!.playerData.coin, GameData.Instance.playerData.bestAth[0]));
        Assert.Contains("\"coin\":2500,", (await Server.Store.Players.FindByIdAsync(id))!.RecordJson);
        Assert.Equal("2500 RP1", next.Host.Label("PlayerCoin_text"));
    }
}
