/*
 * Plays as a guest, saves, then signs in with Google and compares the player in memory, the record
 * in the server's store and the guest progress left on the device. One theory covers both a new
 * and an existing account; they differ only in whether the sign-up form has to be filled in.
 */
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Accounts;

/// <summary>
/// A guest's progress on the device and the account they sign in to: a new account starts with it, an
/// existing one is taken as the server holds it.
/// </summary>
public sealed class GuestToAccountTests() : LoopbackServerTest("zintara-guest-account-")
{
    /// <summary>
    /// A new account takes over 345 coins, a best of 377 and planet 1, and the guest progress is
    /// then gone. An existing one keeps its own zeros, and the guest progress stays on the device.
    /// </summary>
    [Theory]
    [InlineData(false, 345, 377, 1, false)]
    [InlineData(true, 0, 0, 0, true)]
    public async Task Signing_in_after_playing_as_a_guest(bool accountExists, int coins, int best, int planet, bool guestKept)
    {
        const string email = "pilot@example.org";
        if (accountExists) await Server.SignUpAsync(email, "Earlier");
        using var game = new AccountsGame(Server, Folder, dataFolder: Folder);
        game.Press("SignUpClose_btn");
        var guest = GameData.Instance!.playerData;
        guest.coin = 345;
        guest.bestAth[0] = 377;
        guest.planetReached[0] = 1;
        // The progress is saved before the login starts, as it would be for a guest who has
        // played.
        PlayerSaves.Instance!.Save(null, null);

        MainMenu_ctr.Instance!.PressLogin();
        game.Press("GoogleSignIn_btn");
        game.Host.Type(email);
        game.Press("SignInDialog_signIn");
        if (!accountExists)
        {
            game.RunUntil(() => game.IsActive("NickName_newAuth_container"), "the sign-up form");
            game.Type("nickName_Input", "Newcomer");
            game.Press("signUp_btn");
        }
        game.RunUntil(() => game.MenuShowsLoggedIn, "the login");

        var player = GameData.Instance.playerData;
        Assert.Equal((coins, best, planet), (player.coin, player.bestAth[0], player.planetReached[0]));
        var stored = (await Server.Store.Players.FindByIdAsync(player._id!))!.RecordJson;
        Assert.Contains($"\"coin\":{coins},", stored);
        Assert.Equal(guestKept, GameData.Instance.GuestProgress() != null);
        Assert.Equal(accountExists ? "Earlier" : "Newcomer", player.name);
    }
}
