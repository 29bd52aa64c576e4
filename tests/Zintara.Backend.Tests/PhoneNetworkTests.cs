/*
 * Sends phone codes from made-up client addresses and checks which sends share a count, how long a
 * refused one must wait, and that a code delivered to one network still works after another has
 * used up its share. SendAsync names the address in a forwarding header, which ProxiedServer
 * accepts from the test client. Time moves through the fixture's clock, so waits are compared
 * exactly instead of slept through. Each test case has its own server, which keeps the counts of
 * one case out of the next. The last test sends malformed numbers and expects both the send and
 * the outbox to refuse them.
 */
namespace Zintara.Backend.Tests;

/// <summary>
/// Phone codes count per number and asking network (IPv4 /24, IPv6 /64): a stranger's sends use up only their own
/// network's share of a number, and only several networks at once hold a new one back, for minutes.
/// </summary>
public class PhoneNetworkTests : IAsyncLifetime
{
    private const string Number = "+15550100001";
    private readonly ProxiedServer _server;

    public PhoneNetworkTests() : this(onPostgres: false) { }

    protected PhoneNetworkTests(bool onPostgres) => _server = new ProxiedServer(onPostgres);

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>A send as a client at <paramref name="address"/> behind the trusted proxy.</summary>
    private async Task<HttpResponseMessage> SendAsync(string address, string number = Number)
    {
        // The request can be disposed on return, because the send has been awaited by then; the
        // response passes to the caller.
        using var request = new HttpRequestMessage(HttpMethod.Post, "identity/phone/send") { Content = TestPlayer.Json($$"""{"phoneNumber":"{{number}}"}""") };
        request.Headers.Add("X-Forwarded-For", address);
        return await _server.NewClient().SendAsync(request);
    }

    public static TheoryData<string, string[], string, HttpStatusCode> Neighbours => new()
    {
        // The stranger's five sends, from addresses of one network; then the owner's.
        { "another IPv4 network", ["203.0.113.7", "203.0.113.7", "203.0.113.7", "203.0.113.7", "203.0.113.7"], "198.51.100.9", HttpStatusCode.OK },
        { "the same IPv4 /24", ["203.0.113.1", "203.0.113.2", "203.0.113.3", "203.0.113.4", "203.0.113.5"], "203.0.113.250", HttpStatusCode.TooManyRequests },
        { "the next IPv4 /24", ["203.0.113.1", "203.0.113.2", "203.0.113.3", "203.0.113.4", "203.0.113.5"], "203.0.114.1", HttpStatusCode.OK },
        { "the same IPv6 /64", ["2001:db8:1:2::1", "2001:db8:1:2::2", "2001:db8:1:2:ffff::", "2001:db8:1:2::4", "2001:db8:1:2::5"], "2001:db8:1:2:abcd::9", HttpStatusCode.TooManyRequests },
        { "another IPv6 /64", ["2001:db8:1:2::1", "2001:db8:1:2::2", "2001:db8:1:2::3", "2001:db8:1:2::4", "2001:db8:1:2::5"], "2001:db8:1:3::1", HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public async Task A_strangers_sends_from_one_network_do_not_stop_the_owners_send_from_another(
        string owner, string[] strangerAddresses, string ownerAddress, HttpStatusCode expected)
    {
        foreach (var address in strangerAddresses)
            Assert.Equal(HttpStatusCode.OK, (await SendAsync(address)).StatusCode);
        // The sixth send must fail before the owner tries; otherwise an OK for the owner would
        // prove nothing about separate shares.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await SendAsync(strangerAddresses[0])).StatusCode);

        using var owners = await SendAsync(ownerAddress);

        Assert.True(expected == owners.StatusCode, $"{owner}: {owners.StatusCode}");
        // The clock stands still in this test, so the shared network has its whole hour left to
        // wait.
        if (expected == HttpStatusCode.TooManyRequests)
            Assert.Equal(TimeSpan.FromHours(1), owners.Headers.RetryAfter?.Delta);
    }

    [Fact]
    public async Task Several_networks_at_once_hold_a_new_one_back_for_minutes_while_they_keep_their_own_sends()
    {
        // The minute added after each send gives the three networks different ages, so it can be
        // told whose place comes free first.
        string[] networks = ["203.0.113.7", "198.51.100.7", "2001:db8:9::7"];
        foreach (var address in networks)
        {
            Assert.Equal(HttpStatusCode.OK, (await SendAsync(address)).StatusCode);
            _server.Clock.Advance(TimeSpan.FromMinutes(1));
        }

        using var fourth = await SendAsync("192.0.2.44");
        Assert.Equal(HttpStatusCode.TooManyRequests, fourth.StatusCode);
        Assert.Contains("several places", await fourth.Content.ReadAsStringAsync());
        // The first network asked three minutes ago; ten minutes after it, its place is free.
        Assert.Equal(TimeSpan.FromMinutes(7), fourth.Headers.RetryAfter?.Delta);
        // This network already holds a place for the number, so it may send again while a new one
        // waits.
        Assert.Equal(HttpStatusCode.OK, (await SendAsync(networks[1])).StatusCode);
        // The same address gets through with another number: the hold belongs to the number, not
        // to the network.
        Assert.Equal(HttpStatusCode.OK, (await SendAsync("192.0.2.44", "+15550100002")).StatusCode);

        // Three minutes and seven make ten since the first network's send, and the place is free
        // at exactly that moment.
        _server.Clock.Advance(TimeSpan.FromMinutes(7));
        Assert.Equal(HttpStatusCode.OK, (await SendAsync("192.0.2.44")).StatusCode);
    }

    [Fact]
    public async Task A_code_sent_to_the_owners_network_still_logs_in_once_and_expires()
    {
        // Uses up the stranger's share, so the owner's code below is sent while that network is
        // blocked.
        for (var i = 0; i < 5; i++)
            await SendAsync("203.0.113.7");
        using var sent = await SendAsync("198.51.100.9");
        var verificationId = JsonNode.Parse(await sent.Content.ReadAsStringAsync())!["verificationId"]!.GetValue<string>();
        var http = _server.NewClient();
        // The outbox also lists the codes sent for the stranger, and the owner's, sent last,
        // stands at the end. The plus is written %2B because a bare one in a query can be read as
        // a space.
        var code = JsonNode.Parse(await http.GetStringAsync("identity/phone/outbox?phoneNumber=%2B15550100001"))!.AsArray().Last()!["code"]!.GetValue<string>();
        var body = $$"""{"verificationId":"{{verificationId}}","code":"{{code}}"}""";

        Assert.Equal(HttpStatusCode.OK, (await http.PostAsync("identity/phone/verify", TestPlayer.Json(body))).StatusCode);
        // The very same body fails the second time, as a code is spent by its first use.
        Assert.Equal(HttpStatusCode.BadRequest, (await http.PostAsync("identity/phone/verify", TestPlayer.Json(body))).StatusCode);

        // A fresh code is needed, or the refusal below could come from the first being used and
        // not from its age.
        using var later = await SendAsync("198.51.100.9");
        var laterId = JsonNode.Parse(await later.Content.ReadAsStringAsync())!["verificationId"]!.GetValue<string>();
        var laterCode = JsonNode.Parse(await http.GetStringAsync("identity/phone/outbox?phoneNumber=%2B15550100001"))!.AsArray().Last()!["code"]!.GetValue<string>();
        // Ten minutes exactly is already too late.
        _server.Clock.Advance(TimeSpan.FromMinutes(10));
        using var expired = await http.PostAsync("identity/phone/verify", TestPlayer.Json($$"""{"verificationId":"{{laterId}}","code":"{{laterCode}}"}"""));
        Assert.Equal(HttpStatusCode.BadRequest, expired.StatusCode);
        Assert.Contains("expired", await expired.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The cases are ones a loose check lets through: in .NET, a pattern's $ also matches before a
    /// final line feed, and \d also matches the Arabic-Indic digit U+0661 and the fullwidth digit
    /// U+FF11.
    /// </summary>
    [Theory]
    [InlineData("+15550100001\n")]
    [InlineData("+15550100001\r\n")]
    [InlineData("+15550100001\u0000")]
    [InlineData("+1555010000\u0661")]
    [InlineData("+1555010000\uFF11")]
    [InlineData(" +15550100001")]
    public async Task A_number_with_a_line_break_a_nul_or_a_foreign_digit_gets_no_code(string number)
    {
        // The serializer escapes the control characters, so the body is valid JSON and the refusal
        // is about the number. Pasting the number into the text, as SendAsync does, would break
        // the JSON itself.
        using var request = new HttpRequestMessage(HttpMethod.Post, "identity/phone/send")
        {
            Content = TestPlayer.Json(JsonSerializer.Serialize(new Dictionary<string, string> { ["phoneNumber"] = number })),
        };
        using var answer = await _server.NewClient().SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        using var outbox = await _server.NewClient().GetAsync("identity/phone/outbox?phoneNumber=" + Uri.EscapeDataString(number));
        Assert.Equal(HttpStatusCode.BadRequest, outbox.StatusCode);
    }

    /// <summary>The test client is the trusted proxy, so each request can name the address it comes from.</summary>
    private sealed class ProxiedServer(bool onPostgres) : GameServerFixture(onPostgres)
    {
        /// <summary>
        /// The sending limits stay those of the base fixture, and the five sends, three networks
        /// and ten minutes used in the tests depend on them.
        /// </summary>
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>(base.Settings)
        {
            ["Server:TrustedProxies"] = "127.0.0.1",
        };
    }
}
