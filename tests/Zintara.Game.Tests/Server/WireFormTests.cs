/*
 * Runs game calls against a scripted local HTTP server and checks what reaches it. Each test
 * starts a call through the scene, which is pointed at the server's base address, then compares
 * the requests the server recorded with literal expectations. Some checks also read the request
 * object on the game's side, so a header lost between building and sending would show. Token and
 * player data must be set on the scene's game before the call starts, because the assertions
 * expect them in that request.
 */
using Zintara.Contracts.Json;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The requests exactly as they leave the game: URL, method, headers in order, body.</summary>
public sealed class WireFormTests : IDisposable
{
    /// <summary>
    /// The order matters twice: filtered requests are compared in sequence, and the test without a
    /// token drops the first entry to leave the four others. Filtering by these names keeps headers
    /// added by the HTTP client, such as Host, out of the comparison.
    /// </summary>
    private static readonly string[] GameHeaders =
    [
        "Authorization", "Access-Control-Allow-Credentials", "Access-Control-Allow-Headers",
        "Access-Control-Allow-Methods", "Access-Control-Allow-Origin",
    ];

    /// <summary>
    /// Answers every request with status 200 and an empty JSON object. As a field initializer it
    /// runs before the constructor body, which needs the server's address.
    /// </summary>
    private readonly ScriptedHttpServer _server = new(_ => ScriptedReply.With(200, "{}"));
    private readonly ServerClientScene _scene;

    public WireFormTests() => _scene = new ServerClientScene(_server.BaseAddress);

    /// <summary>
    /// The scene goes before the server it talks to.
    /// </summary>
    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_text_request_carries_the_token_and_the_four_headers_in_order()
    {
        _scene.Game.apiToken = "tok-123";

        var call = _scene.Call(c => c.GetRocketQuantity("4"));

        (string, string)[] expected =
        [
            ("Authorization", "Bearer tok-123"),
            ("Access-Control-Allow-Credentials", "true"),
            ("Access-Control-Allow-Headers", "Accept, Content-Type, X-Access-Token, X-Application-Name, X-Request-Sent-Time"),
            ("Access-Control-Allow-Methods", "GET, POST, PUT, OPTIONS"),
            ("Access-Control-Allow-Origin", "*"),
        ];
        Assert.Equal(expected, call.request!.Headers);
        var sent = Assert.Single(_server.Requests);
        Assert.Equal(("GET", "/rockets/4"), (sent.Method, sent.Target));
        // Sequence equality checks names, values and order at once; a header sent twice would also
        // fail.
        Assert.Equal(expected, sent.Headers.Where(h => GameHeaders.Contains(h.Name)));
        Assert.False(sent.HasHeader("Content-Type"));
        Assert.True(_scene.Lines.Contains("INFO request : " + _server.BaseAddress + "rockets/4"));
    }

    [Theory]
    [InlineData("PUT", "/rockets/purchase/2")]
    [InlineData("POST", "/pools/retrive/")]
    [InlineData("DELETE", "/friendrequests/idRequest/fr9")]
    public void A_text_request_without_token_has_no_authorization_no_body_and_no_content_type(string method, string targetStart)
    {
        // The last arm serves the DELETE row. A row with a new verb needs its own arm, or it would
        // run the friend removal and fail on the method.
        Func<ApiController, ApiCall> starter = method switch
        {
            "PUT" => c => c.UpdateRocketCount("2"),
            "POST" => c => c.RetriveMyReward("reward_ath", "e1"),
            _ => c => c.RemoveFriendFromList("fr9"),
        };

        _scene.Call(starter);

        var sent = Assert.Single(_server.Requests);
        Assert.Equal(method, sent.Method);
        // Only the start is compared, so whatever a call appends after it goes unchecked.
        Assert.StartsWith(targetStart, sent.Target);
        Assert.False(sent.HasHeader("Authorization"));
        Assert.False(sent.HasHeader("Content-Type"));
        Assert.Equal("", sent.Body);
        Assert.Equal(GameHeaders[1..], sent.Headers.Where(h => GameHeaders.Contains(h.Name)).Select(h => h.Name));
    }

    [Fact]
    public void A_json_request_sends_the_record_as_compact_utf8_json_with_its_own_header_values()
    {
        _scene.Game.apiToken = "tok-9";
        var player = _scene.Game.playerData;
        player.idFacebook = "+33612345678";
        player.name = "Zoé";
        player.AccessToken = "provider-secret";
        // Serialized before the save, so the body must match the record as it stood here.
        var expectedBody = WireJson.Serialize(player);

        _scene.Save(null, null);

        var sent = Assert.Single(_server.Requests);
        Assert.Equal(("PUT", "/users/idFacebook/+33612345678"), (sent.Method, sent.Target));
        Assert.Equal(expectedBody, sent.Body);
        // The comparison above would still hold if both sides escaped the accent, so this one
        // requires the letter itself in the body.
        Assert.Contains("\"name\":\"Zoé\"", sent.Body);
        Assert.Equal("application/json", sent.Header("Content-Type"));
        Assert.Equal("application/json", _scene.Controller.request!.ContentType);
        (string, string)[] expected =
        [
            ("Authorization", "Bearer tok-9"),
            ("Access-Control-Allow-Credentials", "true"),
            ("Access-Control-Allow-Headers", "Accept, X-Access-Token, X-Application-Name, X-Request-Sent-Time"),
            ("Access-Control-Allow-Methods", "GET, POST, PUT, OPTIONS"),
            ("Access-Control-Allow-Origin", "*"),
        ];
        Assert.Equal(expected, sent.Headers.Where(h => GameHeaders.Contains(h.Name)));
        // Shows that the update was logged, so the two absence checks below do not pass merely
        // because the log is empty.
        Assert.True(_scene.Lines.Contains("INFO update player data {_id=null, "));
        // Searches for the digits without +33, so the number is caught with or without its prefix.
        Assert.DoesNotContain(_scene.Lines.Lines, line => line.Contains("612345678"));
        Assert.DoesNotContain(_scene.Lines.Lines, line => line.Contains("provider-secret"));
    }

    [Fact]
    public void Every_request_is_kept_as_the_controllers_last_and_the_calls_own()
    {
        var first = _scene.Call(c => c.GetMissions());
        var second = _scene.Call(c => c.GetTime());

        Assert.EndsWith("missions/", first.request!.Url);
        Assert.EndsWith("users/time/", second.request!.Url);
        // Compares references: the controller holds the very object of the later call, while the
        // first call still has its own request.
        Assert.Same(second.request, _scene.Controller.request);
    }
}
