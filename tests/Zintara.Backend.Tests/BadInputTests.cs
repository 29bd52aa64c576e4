/*
 * Sends requests that are broken in form, type, size or address and expects a 4xx status instead
 * of a server error. Where a stored record is at stake, the test first saves a known value and
 * reloads it afterwards to show that the refusal left it alone. Except for the unknown routes,
 * requests go through a signed-up player, so the answer is about the input and not about a missing
 * token. The tests share one server through the class fixture.
 */
namespace Zintara.Backend.Tests;

/// <summary>Malformed, mistyped, oversized or misaddressed requests get a short 4xx and change nothing.</summary>
public sealed class BadInputTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>
    /// Covers text that is no JSON, wrong types, a fraction, a number beyond the 32-bit range, a
    /// null or text where a list belongs, and bodies that parse but are no object, such as [] and
    /// null. The empty body must be refused too.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"coin":"abc"}""")]
    [InlineData("""{"coin":1.5}""")]
    [InlineData("""{"coin":99999999999}""")]
    [InlineData("""{"bestAth":null}""")]
    [InlineData("""{"bestAth":"many"}""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("")]
    public async Task A_malformed_player_update_is_400_and_changes_nothing(string body)
    {
        var player = await TestPlayer.SignUpAsync(server, "Careful");
        // A value no malformed body contains; finding it again after the refusal shows that
        // nothing was partly applied.
        await player.SaveAsync(r => r.coin = 77);
        using var answer = await player.Http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(body));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace(await answer.Content.ReadAsStringAsync()));
        Assert.Equal(77, (await player.ReloadAsync()).coin);
    }

    /// <summary>
    /// A chunked request announces no length, so the server must count while reading to refuse the
    /// second case. The small chunked case shows that chunking itself is accepted.
    /// </summary>
    [Theory]
    [InlineData(false, 400_000, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(true, 400_000, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(true, 10, HttpStatusCode.OK)]
    public async Task A_body_is_read_whole_up_to_the_limit_whether_or_not_it_says_its_length(bool inPieces, int nameLength, HttpStatusCode expected)
    {
        var player = await TestPlayer.SignUpAsync(server, "Big");
        var record = WireJson.Serialize(new PlayerFB { idFacebook = player.Key, name = new string('x', nameLength) });
        using var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + player.Key) { Content = TestPlayer.Json(record) };
        // True leaves out Content-Length and sends the body in chunks; false lets the client state
        // the length up front.
        request.Headers.TransferEncodingChunked = inPieces;
        using var answer = await player.Http.SendAsync(request);
        Assert.Equal(expected, answer.StatusCode);
        // On 413 the name must still be the one given at sign-up; on 200 it must be the ten
        // letters sent, which shows that the chunked body was read to its end.
        Assert.Equal(expected == HttpStatusCode.OK ? new string('x', nameLength) : "Big", (await player.ReloadAsync()).name);
    }

    [Fact]
    public async Task Overlong_lists_and_texts_are_refused()
    {
        var player = await TestPlayer.SignUpAsync(server, "Long");
        // The thousand zeros are valid numbers, so only the length of the list can cause the
        // refusal.
        var record = new PlayerFB { idFacebook = player.Key, bestAth = [.. new int[1000]] };
        Assert.Equal(HttpStatusCode.BadRequest, (await player.Http.PutAsync("users/idFacebook/" + player.Key, TestPlayer.Json(WireJson.Serialize(record)))).StatusCode);
    }

    /// <summary>
    /// Each case has one thing wrong in an otherwise reachable endpoint, such as the day 31-2-2026,
    /// which does not exist, or rocket 999 in an entry that is otherwise the player's own. The
    /// marks {today} and {me} are filled in at run time, since attribute arguments must be
    /// constants.
    /// </summary>
    [Theory]
    [InlineData("POST", "pools/{today}", """{"poolDate":"{today}","poolType":"saving","poolData":"x"}""")]
    [InlineData("POST", "pools/{today}", """{"poolDate":"{today}","poolType":"reward_ath","poolData":[]}""")]
    [InlineData("POST", "pools/{today}", """{"poolDate":"{today}","poolType":"saving","poolData":[{"idPlayer":"{me}","idRocket":999,"athReached":1,"lamboOwned":0,"amount":1,"time":"t","isRetrived":false}]}""")]
    [InlineData("POST", "pools/not-a-day", """{"poolDate":"not-a-day","poolType":"saving","poolData":[]}""")]
    [InlineData("POST", "feedbacks/", """{"message":5}""")]
    [InlineData("POST", "feedbacks/", """{"message":""}""")]
    [InlineData("PUT", "missions/id/-1", "[1,2]")]
    [InlineData("GET", "pools/dailypool/31-2-2026/1/saving", "")]
    [InlineData("GET", "pools/view/{today}/1/saving/height", "")]
    [InlineData("GET", "pools/toCollect/{today}/1/saving", "")]
    [InlineData("GET", "users/gettop10/speed/x", "")]
    [InlineData("POST", "identity/dev/signin", """{"provider":"google","subject":""}""")]
    [InlineData("POST", "identity/phone/verify", """{"verificationId":"x","code":"12"}""")]
    [InlineData("POST", "identity/refresh", """{"refreshToken":7}""")]
    public async Task Bad_input_is_400(string method, string path, string body)
    {
        var player = await TestPlayer.SignUpAsync(server, "Typo");
        var now = server.Clock.GetUtcNow();
        var today = $"{now.Day}-{now.Month}-{now.Year}";
        using var request = new HttpRequestMessage(new HttpMethod(method), path.Replace("{today}", today))
        {
            Content = method == "GET" ? null : TestPlayer.Json(body.Replace("{today}", today).Replace("{me}", player.Id)),
        };
        Assert.Equal(HttpStatusCode.BadRequest, (await player.Http.SendAsync(request)).StatusCode);
    }

    /// <summary>
    /// A path that matches no route is 404, as is a rocket id that is not a number; a known path
    /// called with the wrong method is 405. No token is sent, so routing is decided before any
    /// check of the caller.
    /// </summary>
    [Theory]
    [InlineData("GET", "nothing/here", HttpStatusCode.NotFound)]
    [InlineData("GET", "rockets/abc", HttpStatusCode.NotFound)]
    [InlineData("GET", "users/gettop10/bestAth/a/b/c", HttpStatusCode.NotFound)]
    [InlineData("DELETE", "users/time/", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "rockets/1", HttpStatusCode.MethodNotAllowed)]
    public async Task Unknown_paths_and_methods_are_4xx_with_a_short_message(string method, string path, HttpStatusCode expected)
    {
        using var answer = await server.NewClient().SendAsync(new HttpRequestMessage(new HttpMethod(method), path));
        Assert.Equal(expected, answer.StatusCode);
        var text = await answer.Content.ReadAsStringAsync();
        // The answer must say something yet stay within 100 characters, which rules out an empty
        // body as well as a full error page.
        Assert.InRange(text.Length, 1, 100);
    }
}
