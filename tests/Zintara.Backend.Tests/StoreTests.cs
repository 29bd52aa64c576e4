/*
 * Exercises the store endpoints over HTTP: buying, listing unfinished transactions and finishing
 * them, with the account named only by the X-Store-Account header. StoreTests shares one server
 * among its tests, so the purchasing tests take a new random account each to keep their listings
 * apart. DecliningStoreTests starts a server of its own, because declining is a setting of the
 * whole server.
 */
namespace Zintara.Backend.Tests;

/// <summary>The development store: transactions recorded per store account, listed until finished, finished once.</summary>
public class StoreTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    private const string Coins = "com.brevold.zintara.coins_70000";

    /// <summary>
    /// Each call gives a separate client, so one test can act as several accounts against the same
    /// server.
    /// </summary>
    private HttpClient Device(string account)
    {
        var http = server.NewClient();
        http.DefaultRequestHeaders.Add("X-Store-Account", account);
        return http;
    }

    /// <summary>
    /// The "N" format gives 32 hex digits without dashes, the same shape as the account in the
    /// product rows of the refusal theory below.
    /// </summary>
    private static string NewAccount() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Checks that the answer echoes the product before handing back the transaction id, so a
    /// caller can rely on the id belonging to what it asked for.
    /// </summary>
    private static async Task<string> BuyAsync(HttpClient device, string product = Coins)
    {
        using var answer = await device.PostAsync("store/purchases", TestPlayer.Json($$"""{"productId":"{{product}}"}"""));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        Assert.Equal(product, body["productId"]!.GetValue<string>());
        return body["transactionId"]!.GetValue<string>();
    }

    private static async Task<List<string>> UnfinishedAsync(HttpClient device) =>
        JsonNode.Parse(await device.GetStringAsync("store/purchases/unfinished"))!.AsArray()
            .Select(t => t!["transactionId"]!.GetValue<string>()).ToList();

    [Fact]
    public async Task A_purchase_stays_unfinished_until_finished_once_and_only_its_account_sees_it()
    {
        var device = Device(NewAccount());
        var other = Device(NewAccount());
        var first = await BuyAsync(device);
        var second = await BuyAsync(device, "com.brevold.zintara.username_updates");

        // The listing is compared as a sequence, so it must give transactions in the order they
        // were bought.
        Assert.Equal([first, second], await UnfinishedAsync(device));
        Assert.Empty(await UnfinishedAsync(other));
        // A foreign transaction answers 404 to another account, and the finish loop below then
        // shows that this attempt did not finish it.
        Assert.Equal(HttpStatusCode.NotFound, (await other.PostAsync($"store/purchases/{first}/finish", null)).StatusCode);

        var finishes = new List<bool>();
        // Finishing is repeatable: both calls answer 200, and only alreadyFinished tells them
        // apart, false and then true.
        for (var i = 0; i < 2; i++)
        {
            using var finish = await device.PostAsync($"store/purchases/{first}/finish", null);
            Assert.Equal(HttpStatusCode.OK, finish.StatusCode);
            finishes.Add(JsonNode.Parse(await finish.Content.ReadAsStringAsync())!["alreadyFinished"]!.GetValue<bool>());
        }
        Assert.Equal([false, true], finishes);
        Assert.Equal([second], await UnfinishedAsync(device));
    }

    [Fact]
    public async Task Of_twenty_finishes_at_once_exactly_one_is_the_first()
    {
        var device = Device(NewAccount());
        var transaction = await BuyAsync(device);

        // WhenAll starts all twenty requests before awaiting any, so they compete for the same
        // transaction. A check followed by a separate write on the server could let two of them
        // report false.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(async _ =>
        {
            using var finish = await device.PostAsync($"store/purchases/{transaction}/finish", null);
            return JsonNode.Parse(await finish.Content.ReadAsStringAsync())!["alreadyFinished"]!.GetValue<bool>();
        }));

        Assert.Single(answers, already => !already);
    }

    /// <summary>
    /// The first three rows pair a sellable product with a missing, short or malformed account; the
    /// last two pair a well-formed account with an unknown or empty product. Each row thus has a
    /// single reason to be refused.
    /// </summary>
    [Theory]
    [InlineData(null, Coins, HttpStatusCode.BadRequest)]
    [InlineData("short", Coins, HttpStatusCode.BadRequest)]
    [InlineData("0123456789abcdef0123456789abcdef'--", Coins, HttpStatusCode.BadRequest)]
    [InlineData("0123456789abcdef0123456789abcdef", "com.brevold.zintara.coins_999999", HttpStatusCode.BadRequest)]
    [InlineData("0123456789abcdef0123456789abcdef", "", HttpStatusCode.BadRequest)]
    public async Task Purchases_need_a_store_account_and_a_product_the_store_sells(string? account, string product, HttpStatusCode expected)
    {
        var device = server.NewClient();
        // Null sends no header at all. Skipping the client's own validation lets the malformed
        // values reach the server, whose answer is what is tested.
        if (account != null) device.DefaultRequestHeaders.TryAddWithoutValidation("X-Store-Account", account);
        using var answer = await device.PostAsync("store/purchases", TestPlayer.Json($$"""{"productId":"{{product}}"}"""));
        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task The_missions_catalogue_is_readable_without_a_token()
    {
        var missions = TestPlayer.Read<List<Mission>>(await server.NewClient().GetStringAsync("missions/"));
        Assert.Contains(missions, m => m._id == "-1");
    }
}

/// <summary>A store set to decline every payment, as a refused card would.</summary>
public sealed class DecliningStoreTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit calls InitializeAsync before the test and DisposeAsync after it, so the server is
    /// running by the time the test asks for a client.
    /// </summary>
    private readonly DecliningServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task A_declined_payment_is_402_and_records_nothing()
    {
        var device = _server.NewClient();
        device.DefaultRequestHeaders.Add("X-Store-Account", "0123456789abcdef0123456789abcdef");

        using var answer = await device.PostAsync("store/purchases", TestPlayer.Json("""{"productId":"com.brevold.zintara.coins_1000"}"""));

        Assert.Equal(HttpStatusCode.PaymentRequired, answer.StatusCode);
        // The status alone would not show whether a transaction was stored before the payment was
        // refused; the empty listing does.
        Assert.Empty(JsonNode.Parse(await device.GetStringAsync("store/purchases/unfinished"))!.AsArray());
    }

    private sealed class DecliningServer : GameServerFixture
    {
        protected override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?> { ["Store:DeclinePurchases"] = "true" };
    }
}
