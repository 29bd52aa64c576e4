/*
 * Plays a fixed series of numbers from one client address and compares the whole row of status
 * codes. The same test then restarts the server to show that the counts outlive the process, and
 * moves the fixture's clock to show that they lapse. Every step builds on the sends before it, so
 * the steps cannot be reordered. LimitedServer sets the limits the series is written for.
 */
namespace Zintara.Backend.Tests;

/// <summary>Phone codes are sent a bounded number of times per number and per asking address.</summary>
public class PhoneLimitTests : IAsyncLifetime
{
    private readonly LimitedServer _server;

    public PhoneLimitTests() : this(onPostgres: false) { }

    protected PhoneLimitTests(bool onPostgres) => _server = new LimitedServer(onPostgres);

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    private async Task<HttpResponseMessage> SendAsync(string phone) =>
        await _server.NewClient().PostAsync("identity/phone/send", TestPlayer.Json($$"""{"phoneNumber":"{{phone}}"}"""));

    [Fact]
    public async Task Sends_are_limited_per_number_and_per_address_with_retry_after()
    {
        // The refused third send uses up nothing: the numbers ending in 2 and 3 still pass as the
        // address's third and fourth, and only the sixth send meets the address limit.
        string[] numbers = ["+15550000001", "+15550000001", "+15550000001", "+15550000002", "+15550000003", "+15550000004"];
        var statuses = new List<HttpStatusCode>();
        HttpResponseMessage? last = null;
        foreach (var number in numbers)
        {
            last = await SendAsync(number);
            statuses.Add(last.StatusCode);
        }
        // Two per number, four per address: the third send to one number is refused, then anything from here.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // The clock has not moved since the first send, so the full hour remains.
        Assert.Equal(TimeSpan.FromHours(1), last!.Headers.RetryAfter?.Delta);

        await _server.RestartAsync();
        // This number is new, so only the address count kept across the restart can refuse it.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await SendAsync("+15550000005")).StatusCode);

        _server.Clock.Advance(TimeSpan.FromHours(1));
        // This number had used up its own share as well; exactly one hour frees both limits.
        Assert.Equal(HttpStatusCode.OK, (await SendAsync("+15550000001")).StatusCode);
    }

    private sealed class LimitedServer(bool onPostgres) : GameServerFixture(onPostgres)
    {
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>(base.Settings)
        {
            ["Phone:SendsPerNumberPerHour"] = "2",
            ["Phone:SendsPerNetworkPerHour"] = "4",
        };
    }
}
