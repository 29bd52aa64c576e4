/*
 * Runs purchases through the in-game dialog and the game server's store addresses. Purchase shows
 * the dialog, and confirming it starts BuyAsync; the outcome reaches Listener as complete or
 * failed. A completed purchase stays open at the server until FinishTransaction is called, and
 * DeliverUnfinished reports open ones to Listener again. Requests share SendAsync, which adds the
 * store account, and results are posted to the scene because the awaits may resume on another
 * thread.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Services;

namespace Zintara.Game.Services.Store;

/// <summary>
/// The desktop's store: the purchase dialog in the game, and the development store on our game server,
/// which records each transaction, answers which are paid but unfinished, and finishes each one once.
/// The device's store account is a random id kept in the stored settings.
/// </summary>
public sealed class DevelopmentStore(IHttpTransport http, string serverRoot, Scene scene, ISettingsStore settings, TimeSpan timeout)
    : IStoreService
{
    public const string AccountKey = "store_account";
    public const string AccountHeader = "X-Store-Account";

    public IStoreListener? Listener { get; set; }

    public void Purchase(StoreProduct product)
    {
        // Without a dialog the failure is reported at once, before Purchase returns.
        if (!PurchaseDialog.Exists)
        {
            Listener?.OnPurchaseFailed(product.ProductId, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        PurchaseDialog.Instance!.Show(product, () => _ = BuyAsync(product.ProductId),
            () => Listener?.OnPurchaseFailed(product.ProductId, PurchaseFailureReason.UserCancelled));
    }

    public void FinishTransaction(string transactionId, Action<bool> done) => _ = FinishAsync(transactionId, done);

    /// <summary>A device that never bought anything has no store account yet and nothing to deliver.</summary>
    public void DeliverUnfinished()
    {
        if (settings.HasKey(AccountKey)) _ = DeliverUnfinishedAsync();
    }

    private async Task BuyAsync(string productId)
    {
        var body = new JsonObject { ["productId"] = productId }.ToJsonString();
        var result = await SendAsync("store/purchases", "POST", body).ConfigureAwait(false);
        // A 200 whose body has no readable transaction id gives null and is reported below as
        // PurchasingUnavailable, since without the id the purchase could not be finished.
        var transactionId = result.StatusCode == 200 ? ReadText(result.Body, "transactionId") : null;
        scene.Post(() =>
        {
            // The dialog closes before the listener hears the result, so a listener that opens
            // another purchase does not have its dialog closed here.
            PurchaseDialog.Instance?.Close();
            if (transactionId != null) Listener?.OnPurchaseComplete(productId, transactionId);
            else Listener?.OnPurchaseFailed(productId, result.StatusCode == 402 ? PurchaseFailureReason.PaymentDeclined : PurchaseFailureReason.PurchasingUnavailable);
        });
    }

    private async Task FinishAsync(string transactionId, Action<bool> done)
    {
        var result = await SendAsync("store/purchases/" + Uri.EscapeDataString(transactionId) + "/finish", "POST", "{}").ConfigureAwait(false);
        if (result.StatusCode != 200) Log.Error($"The store did not finish transaction {transactionId} (status {result.StatusCode}).");
        // done runs on the scene in both cases, with false for any status but 200.
        scene.Post(() => done(result.StatusCode == 200));
    }

    private async Task DeliverUnfinishedAsync()
    {
        var result = await SendAsync("store/purchases/unfinished", "GET", null).ConfigureAwait(false);
        if (result.StatusCode != 200)
        {
            Log.Error($"The store's unfinished purchases could not be read (status {result.StatusCode}).");
            return;
        }
        List<(string Product, string Transaction)> unfinished;
        try
        {
            // A reply that is not an array counts as empty, and an entry lacking either id is
            // skipped. An id of the wrong type, such as a number, throws instead and discards the
            // whole reply.
            unfinished = (JsonNode.Parse(result.Body) as JsonArray ?? [])
                .Select(e => (e?["productId"]?.GetValue<string>() ?? "", e?["transactionId"]?.GetValue<string>() ?? ""))
                .Where(p => p.Item1.Length > 0 && p.Item2.Length > 0).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("The store's unfinished purchases are unreadable: " + e.Message);
            return;
        }
        scene.Post(() =>
        {
            // These arrive through the same call as a fresh purchase, so the listener must cope
            // with a transaction it has already seen.
            foreach (var (product, transaction) in unfinished) Listener?.OnPurchaseComplete(product, transaction);
        });
    }

    private async Task<HttpResult> SendAsync(string path, string method, string? body)
    {
        // Uri joining replaces whatever follows the last slash of serverRoot: a root ending in
        // "/game" would lose "game", one ending in "/game/" keeps it.
        var request = new HttpRequestData(new Uri(new Uri(serverRoot), path).ToString(), method) { Body = body, ContentType = body == null ? null : "application/json" };
        request.WithHeader(AccountHeader, Account());
        using var cancel = new CancellationTokenSource(timeout);
        return await http.SendAsync(request, cancel.Token).ConfigureAwait(false);
    }

    // Called on the game thread, before each request's first wait. Written at once: a purchase made under
    // an account lost in a crash could not be delivered again.
    private string Account()
    {
        var account = settings.GetString(AccountKey, "");
        if (account.Length > 0) return account;
        // 16 random bytes become 32 lowercase hex characters. The id is made on the first request
        // and reused afterwards, which ties later requests to the same purchases.
        account = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        settings.SetString(AccountKey, account);
        settings.Save();
        return account;
    }

    /// <summary>
    /// Null covers malformed JSON, a missing member and a member that is not a string.
    /// </summary>
    private static string? ReadText(string body, string member)
    {
        try
        {
            return JsonNode.Parse(body)?[member]?.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
