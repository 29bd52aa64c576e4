/*
 * Follows one save across two runs of the game: it is cut off in the first and must reach a real
 * loopback server at the login of the second. Both runs use the same temporary data folder, which
 * is the sole link between them, since the first talks to a scripted server that never answers.
 * The test then checks the coins in the game and in the server's store.
 */
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>A save cut off by the game closing reaches the real game server at the next start's login.</summary>
public sealed class UnsavedRecordAgainstBackendTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("zintara-unsaved-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task The_record_left_unsaved_is_sent_at_the_next_login_and_the_server_holds_it()
    {
        await using var server = await LoopbackGameServer.StartAsync(TimeProvider.System);
        var signUp = await server.SignUpAsync("pilot@example.com", "Pilot");
        Assert.True(WireJson.TryDeserialize<PlayerFB>(signUp, out var account, out _));

        // First run: the save is on its way to a server that never answers when the game closes.
        using (var silent = new ScriptedHttpServer(_ => ScriptedReply.NoAnswer))
        using (var first = new ServerClientScene(silent.BaseAddress, dataFolder: _folder.Path))
        {
            first.LogIn(signUp);
            first.Game.playerData.coin = 4321;
            first.Game.playerData.bestAth[1] = 399;
            first.Saves.Save(null, null);
            // Waits for the request to arrive, not for the save to end, so leaving the block
            // closes the game with the save still open.
            first.RunUntil(() => silent.Requests.Count == 1);
        }

        using var next = new ServerClientScene(server.BaseAddress, dataFolder: _folder.Path);
        next.Model.identityToken = (await server.SignInAsync("pilot@example.com")).IdToken;
        var login = next.Call(c => c.Get_User(account.idFacebook!));
        Assert.Equal(200, login.Status);
        // The server still holds 0 coins here, so the 4321 found later can have come from nowhere
        // but the device's folder.
        Assert.Contains("\"coin\":0", login.Response);
        Assert.True(next.View.ProcessJsonData_GetUser(login.Response, true));
        // Processing the login starts the pending save; the store may be read once that has
        // finished.
        next.RunUntil(() => !next.Saves.IsSaving);

        Assert.Equal((4321, 399), (next.Game.playerData.coin, next.Game.playerData.bestAth[1]));
        var stored = await server.Store.Players.FindByIdAsync(account._id!);
        Assert.Contains("\"coin\":4321", stored!.RecordJson);
    }
}
