/*
 * Asks the server the same question twice, once about a player who signed up and once about a key
 * and id made to match nobody, and compares the two answers as text. Probes lists the questions;
 * AskAsync fills in the key and id and adds the credentials the case names; WholeAnswerAsync turns
 * the response into one comparable string. The last test covers the one caller who may learn the
 * difference.
 */
namespace Zintara.Backend.Tests;

/// <summary>
/// Without a token of its own, nobody can tell a key or id that plays from one that does not: every endpoint
/// reachable so answers the two alike, byte for byte, headers included.
/// </summary>
public class AccountOracleTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>The whole answer but its Date, which only tells when it was sent.</summary>
    private static async Task<string> WholeAnswerAsync(HttpResponseMessage answer)
    {
        // Content headers such as Content-Type sit in a collection of their own, so both are
        // joined. Sorting by name keeps mere header order from counting as a difference.
        var headers = answer.Headers.Concat(answer.Content.Headers)
            .Where(h => h.Key != "Date")
            .OrderBy(h => h.Key, StringComparer.Ordinal)
            .Select(h => h.Key + ": " + string.Join(",", h.Value));
        // Hex shows each byte of the body, including differences that decoding to text could hide.
        return $"{(int)answer.StatusCode}\n{string.Join("\n", headers)}\n\n{Convert.ToHexString(await answer.Content.ReadAsByteArrayAsync())}";
    }

    /// <summary>A request about <c>{key}</c> or <c>{id}</c>, with the credentials of <c>{asker}</c> where a case gives them.</summary>
    public static TheoryData<string, string, string> Probes => new()
    {
        { "login with nothing", "GET", "users/idFacebook/{key}" },
        { "login with another player's token", "GET bearer", "users/idFacebook/{key}" },
        { "login with a made-up token", "GET made-up bearer", "users/idFacebook/{key}" },
        { "login with another account's identity token", "GET identity", "users/idFacebook/{key}" },
        { "sign-up without proof", "POST", "users" },
        { "save without a token", "PUT", "users/idFacebook/{key}" },
        { "notices without a token", "GET", "notifications/idFacebook/{key}" },
        { "notices with another player's token", "GET bearer", "notifications/idFacebook/{key}" },
        { "friend request to a key", "PUT bearer", "users/idFacebook/{key}/12345678" },
        { "global top ten with an id", "GET", "users/gettop10/bestAth/{id}" },
        { "skin top ten with an id", "GET", "users/gettop10skin/0/{id}/" },
        { "global top ten with another player's token and an id", "GET bearer", "users/gettop10/coin/{id}" },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public async Task A_key_that_plays_and_one_that_does_not_get_byte_identical_answers(string probe, string method, string path)
    {
        var owner = await TestPlayer.SignUpAsync(server, "Owner", provider: "facebook");
        var asker = await TestPlayer.SignUpAsync(server, "Asker");
        // Changing the first character and adding one at the end gives a different key even if the
        // owner's already starts with 1: 245 becomes 1450.
        var missingKey = "1" + owner.Key[1..] + "0";
        // The made-up id has the length of a real one, so it is not turned away for its length.
        var missingId = new string('f', owner.Id.Length);

        async Task<string> AskAsync(string key, string id)
        {
            // The first word of the method column is the HTTP verb; what follows names the
            // credentials to send.
            var verb = method.Split(' ')[0];
            using var request = new HttpRequestMessage(new HttpMethod(verb), path.Replace("{key}", key).Replace("{id}", id));
            // The friend request path ends in an invitation code and takes no record, so it goes
            // without a body.
            if (verb is "POST" or "PUT" && !path.EndsWith("12345678"))
                request.Content = TestPlayer.Json(WireJson.Serialize(new PlayerFB { idFacebook = key, name = "Probe" }));
            // This test has to come first, because " made-up bearer" also ends with " bearer" and
            // would otherwise get the asker's real token.
            if (method.EndsWith(" made-up bearer"))
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", new string('x', 43));
            else if (method.EndsWith(" bearer"))
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", asker.Token);
            if (method.EndsWith(" identity"))
                request.Headers.Add("X-Identity-Token", await asker.NewIdTokenAsync());
            using var answer = await server.NewClient().SendAsync(request);
            return await WholeAnswerAsync(answer);
        }

        var playing = await AskAsync(owner.Key, owner.Id);
        var missing = await AskAsync(missingKey, missingId);

        // The message prints both answers in full, so a failure shows which header or byte gave
        // the key away.
        Assert.True(playing == missing, $"{probe}:\n{playing}\n---\n{missing}");
    }

    [Fact]
    public async Task Only_the_keys_own_identity_token_learns_that_it_has_no_player_yet()
    {
        var http = server.NewClient();
        // The Guid makes the account new on each run, so it has an identity but no player.
        var (idToken, key) = await TestPlayer.DevSignInAsync(http, "google", $"new-{Guid.NewGuid():N}@example.org");
        using var request = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + key);
        request.Headers.Add("X-Identity-Token", idToken);

        using var answer = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }
}
