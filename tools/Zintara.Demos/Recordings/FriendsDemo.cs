/*
 * Prepares a small social circle on the server, then plays the friends page over it. SeedAsync
 * works through the HTTP API for accounts, requests and acceptances, and through the store
 * delegate for scores and skins. It hands Run a login answer, an identity token and an invitation
 * code. Run loads that answer into the game in place of a sign-in on screen, then walks the pages,
 * waiting for loading to end before pictures that depend on server data. The seeding has to finish
 * before the login, because the login answer carries the player's stored scores.
 */
using System.Collections;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Engine;

namespace Zintara.Demos.Recordings;

/// <summary>
/// The --demo-friends run: signs up a player and six others at the development sign-in, makes friends and
/// requests between them, puts a playing contact in the contacts file, then walks the friends page and saves
/// friends-contacts-dialog.png, friends-page.png (over the settings page), friends-help.png, friends-request-sent.png,
/// friends-details.png, friends-remove.png and friends-leaderboard.png (the friends tab) before it quits. The
/// player signs in with Facebook, the login kind the friends tab is for.
/// </summary>
internal static class FriendsDemo
{
    /// <summary>
    /// Token authorises API calls made as this pilot. Record is the sign-up answer, taken before
    /// the store delegate raises the scores, so use it for ids and codes and not for scores.
    /// </summary>
    private sealed record Pilot(string Token, PlayerFB Record, string IdToken);

    public static IEnumerator Run(Scene scene, string serverRoot, string folder, Action<string> capture, Func<string, Action<PlayerFB>, Task> store)
    {
        void Shot(string name) => capture(Path.Combine(folder, $"friends-{name}.png"));

        yield return Wait.Until(() => scene.Find("SplashView") is { ActiveInHierarchy: false });
        // The seeding runs as a task while the coroutine yields; Result is read only after that
        // wait.
        var seeding = SeedAsync(serverRoot, FacebookManager.Instance!.configFolder, store);
        yield return Wait.For(seeding);
        var (loginAnswer, idToken, codeToSend) = seeding.Result;
        var api = ApiApplication.Instance!;
        api.apiView.ProcessJsonData_GetUser(loginAnswer, true);
        api.apiModel.identityToken = idToken;
        // The login answer alone does not say how the player signed in, so the login kind and the
        // social session are set by hand to match the "facebook" provider used in SeedAsync.
        AuthManager.Instance!.currentAuth = AuthType.Facebook;
        SocialSession.Instance!.Restore(GameData.Instance!.playerData.idFacebook!);
        Authentification_ctr.Instance?.CloseAuthInterface();
        // Marks the daily rewards as taken before the menu is rebuilt, so their popups stay out of
        // the pictures.
        yield return DemoRewards.TakenToday();
        MainMenu_ctr.Instance!.InitMainMenu(false);
        yield return Wait.Seconds(1f);

        // Overwrites an answer that an earlier run may have stored, since the script goes on only
        // once the contacts dialog shows.
        scene.Services.Settings.SetString(ContactsAccess.StoredKey, "");
        MainMenu_ctr.Instance.PressFriends();
        yield return Wait.Until(() => scene.Find("ContactsDialog") is { ActiveInHierarchy: true });
        yield return Wait.Seconds(0.5f);
        Shot("contacts-dialog");
        yield return null;
        ContactsAccess.Instance!.PressAllow();

        var page = FreindsPage_ctr.Instance!;
        yield return Wait.Until(() => Routing.Get<TopPlayer_ctr>().topTenPlayers_Friends.Count > 0 && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.8f);
        Shot("page");
        yield return null;
        page.PressHelp();
        yield return Wait.Seconds(0.5f);
        Shot("help");
        yield return null;
        Popup_ctr.Instance!.HidePopup();
        yield return null;

        page.code_input.Text = codeToSend;
        page.PressSendFriendRequest();
        yield return Wait.Until(() => page.RequestSent_container.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.5f);
        Shot("request-sent");
        yield return null;
        page.PressBack_fromRequestSent();
        yield return Wait.Until(() => page.FreindsList_container.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);

        // Matches the entry type as well as the name, to open the row of the friends list; First
        // throws if Comet is not there as a friend.
        page.allFriendRequestsSpawned.First(e => e.playerData.name == "Comet" && e.freindMB_type == FreindsMB_type.freindList).PressDetails();
        yield return Wait.Seconds(0.6f);
        Shot("details");
        yield return null;
        page.PressDeleteFreind();
        yield return Wait.Seconds(0.4f);
        Shot("remove");
        yield return null;

        // Backs out of the removal, so Comet is still a friend when the leaderboard is recorded.
        page.CancelDeleteFriend();
        page.PressCloseFriends();
        MainMenu_ctr.Instance.PressRank();
        var board = Routing.Get<TopPlayer_ctr>();
        yield return Wait.Until(() => board.scoreInterfaceMobile.ActiveInHierarchy && !LoadingPanel_ctr.Instance!.isLoading);
        board.friendsBtnMobile.Press();
        yield return Wait.Until(() => !board.isInGlobalRank && !LoadingPanel_ctr.Instance!.isLoading);
        yield return Wait.Seconds(0.8f);
        Shot("leaderboard");
        // Gives the last picture time to be drawn before the game quits.
        yield return Wait.Seconds(0.1f);
        scene.Quit();
    }

    /// <summary>The player, its friends and requests; returns its login answer, its identity token and a code to send a request to.</summary>
    private static async Task<(string Login, string IdToken, string Code)> SeedAsync(string serverRoot, string configFolder,
        Func<string, Action<PlayerFB>, Task> store)
    {
        using var http = new HttpClient { BaseAddress = new Uri(serverRoot) };
        // Six characters of a new GUID go into the addresses, so a repeated run on the same data
        // signs up new accounts.
        var run = Guid.NewGuid().ToString("N")[..6];
        // Adds seven digits to the prefix, for example 1234567 giving +33671234567. The same
        // string signs Astra up and goes into the contacts file, which is how a contact matches a
        // player.
        var phone = "+3367" + Random.Shared.Next(1_000_000, 9_999_999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (you, _) = await SignUpAsync(http, store, $"you-{run}@example.com", "You", 1200, [52_000, 0, 0], [1, 0, 0], "facebook");
        var (nova, _) = await SignUpAsync(http, store, $"nova-{run}@example.com", "Nova", 300, [61_500, 12_000, 0], [1, 1, 0]);
        var (comet, _) = await SignUpAsync(http, store, $"comet-{run}@example.com", "Comet", 4100, [88_200, 40_100, 23_300], [1, 1, 1]);
        var (orbit, _) = await SignUpAsync(http, store, $"orbit-{run}@example.com", "Orbit", 50, [9_000, 0, 0], [1, 0, 0]);
        var (luna, _) = await SignUpAsync(http, store, $"luna-{run}@example.com", "Luna", 900, [30_000, 0, 0], [1, 0, 0]);
        var (vega, _) = await SignUpAsync(http, store, $"vega-{run}@example.com", "Vega", 700, [12_000, 0, 0], [1, 0, 0]);
        await SignUpByPhoneAsync(http, store, phone, "Astra");

        // Nova and Comet become friends, one from each direction. Orbit's request to the player
        // and the player's to Luna stay unanswered. Vega gets no link, so its code is free for the
        // request sent on screen.
        await BefriendAsync(http, you, nova);
        await BefriendAsync(http, comet, you);
        await SendAsync(http, orbit, you);
        await SendAsync(http, you, luna);
        Directory.CreateDirectory(configFolder);
        File.WriteAllText(Path.Combine(configFolder, ContactsFile.JsonName),
            $$"""[{"name":"Astra","phoneNumbers":["{{phone}}"]},{"name":"Grandma","phoneNumbers":["01 23 45 67 89"]}]""");
        // The player logs in as the game does, with its scores as stored, and keeps a fresh proof for the next login.
        var login = await DevSignIn.LogInAsync(http, $"you-{run}@example.com", "facebook");
        var (idToken, _) = await DevSignIn.SignInAsync(http, $"you-{run}@example.com", "facebook");
        return (login, idToken, vega.Record.invitationCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The arrays best and owned run in parallel by skin index, so owned needs at least as many
    /// entries as best. The returned login text predates the store change.
    /// </summary>
    private static async Task<(Pilot Pilot, string Login)> SignUpAsync(HttpClient http, Func<string, Action<PlayerFB>, Task> store, string subject,
        string name, int coins, int[] best, int[] owned, string provider = "google")
    {
        var (idToken, userId) = await DevSignIn.SignInAsync(http, subject, provider);
        var record = new PlayerFB { idFacebook = userId, name = name, coin = coins, avatarID = name.Length % 6 };
        var signedUp = await PostSignUpAsync(http, record, idToken);
        // Scores far above a new account's flights and rockets bought long ago: written into the store as the
        // server keeps them, past the checks of a sign-up.
        await store(signedUp.Pilot.Record._id!, r =>
        {
            for (var i = 0; i < best.Length; i++)
            {
                r.bestAth[i] = best[i];
                r.skinsAvailable[i] = owned[i];
                // Integer division gives one for each full 10,000 of the best score: 88,200 gives
                // 8 and 9,000 gives 0.
                r.lambo[i] = best[i] / 10_000;
            }
        });
        return signedUp;
    }

    /// <summary>
    /// Goes through the phone sign-in without a handset: asks for a code, reads it back from the
    /// development outbox, and verifies it for an identity token. The phone number itself serves as
    /// the account key.
    /// </summary>
    private static async Task SignUpByPhoneAsync(HttpClient http, Func<string, Action<PlayerFB>, Task> store, string phone, string name)
    {
        using var send = await http.PostAsJsonAsync("identity/phone/send", new { phoneNumber = phone });
        using var sent = JsonDocument.Parse(await send.Content.ReadAsStringAsync());
        using var outbox = JsonDocument.Parse(await http.GetStringAsync("identity/phone/outbox?phoneNumber=" + Uri.EscapeDataString(phone)));
        // The outbox can list several codes for a number; the last one listed is used.
        var code = outbox.RootElement.EnumerateArray().Last().GetProperty("code").GetString();
        using var verify = await http.PostAsJsonAsync("identity/phone/verify", new { verificationId = sent.RootElement.GetProperty("verificationId").GetString(), code });
        using var verified = JsonDocument.Parse(await verify.Content.ReadAsStringAsync());
        var record = new PlayerFB { idFacebook = phone, name = name, avatarID = 3 };
        var (pilot, _) = await PostSignUpAsync(http, record, verified.RootElement.GetProperty("idToken").GetString()!);
        await store(pilot.Record._id!, r => r.bestAth[0] = 47_000);
    }

    /// <summary>
    /// Posts the record with the identity token in a header. The answer is read twice: as raw JSON
    /// for apiToken, and as a PlayerFB for the id and invitation code the server gave.
    /// </summary>
    private static async Task<(Pilot Pilot, string Login)> PostSignUpAsync(HttpClient http, PlayerFB record, string idToken)
    {
        using var signUp = new HttpRequestMessage(HttpMethod.Post, "users")
        {
            Content = new StringContent(WireJson.Serialize(record), System.Text.Encoding.UTF8, "application/json"),
        };
        signUp.Headers.Add("X-Identity-Token", idToken);
        using var answer = await http.SendAsync(signUp);
        var text = await answer.Content.ReadAsStringAsync();
        using var body = JsonDocument.Parse(text);
        WireJson.TryDeserialize<PlayerFB>(text, out var stored, out _);
        return (new Pilot(body.RootElement.GetProperty("apiToken").GetString()!, stored!, idToken), text);
    }

    /// <summary>
    /// Makes a separate client per pilot, because the bearer token sits in the default headers and
    /// the shared client must carry no pilot's identity. The caller disposes it.
    /// </summary>
    private static HttpClient Authorised(HttpClient http, Pilot pilot)
    {
        var client = new HttpClient { BaseAddress = http.BaseAddress };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", pilot.Token);
        return client;
    }

    /// <summary>
    /// Sends a friend request and returns its id. The server answers with the sender's own record,
    /// where the request is found by the receiver's id; Single throws unless exactly one matches.
    /// </summary>
    private static async Task<string> SendAsync(HttpClient http, Pilot from, Pilot to)
    {
        using var client = Authorised(http, from);
        using var answer = await client.PutAsync($"users/idFacebook/{from.Record.idFacebook}/{to.Record.invitationCode}", null);
        WireJson.TryDeserialize<PlayerFB>(await answer.Content.ReadAsStringAsync(), out var own, out _);
        return own!.myFreinds.Single(r => r.receiverData?._id == to.Record._id)._id!;
    }

    /// <summary>
    /// Sends the request as one pilot and accepts it as the other, since the acceptance is made
    /// with the receiver's token.
    /// </summary>
    private static async Task BefriendAsync(HttpClient http, Pilot from, Pilot to)
    {
        var id = await SendAsync(http, from, to);
        using var client = Authorised(http, to);
        using (await client.PutAsync($"friendrequests/idRequest/{id}/accept/", null)) { }
    }
}
