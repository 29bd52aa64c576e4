/*
 * Plays out a purchase in three calls: buy, list what is unfinished, finish. Each handler first
 * takes the store account from the request header and answers 400 without one, then passes it to
 * the store's transactions, which hold the state between calls. The account ties the calls
 * together, so a client must send the same one throughout.
 */
using System.Security.Cryptography;
using Zintara.Backend.Json;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>
/// The development store the desktop game buys from: a purchase is recorded as a paid transaction of the
/// device's store account (header X-Store-Account), listed while unfinished, and finished at most once.
/// No money moves; "Store:DeclinePurchases" makes every payment fail, as a declined card would.
/// </summary>
public static class StoreEndpoints
{
    public const string AccountHeader = "X-Store-Account";
    /// <summary>
    /// Looked up on each purchase; a missing setting counts as false.
    /// </summary>
    public const string DeclineKey = "Store:DeclinePurchases";

    /// <summary>The products the stores sell; their ids bind.</summary>
    public static readonly IReadOnlySet<string> Products = new HashSet<string>
    {
        "com.brevold.zintara.coins_1000",
        "com.brevold.zintara.coins_10000",
        "com.brevold.zintara.coins_70000",
        "com.brevold.zintara.coins_200000",
        "com.brevold.zintara.coins_455000",
        "com.brevold.zintara.username_updates",
    };

    public static void MapStore(this IEndpointRouteBuilder app, bool developmentStore)
    {
        // With the flag false none of the store's routes exist.
        if (!developmentStore)
            return;
        var store = app.MapGroup("store/purchases");
        store.MapPost("", PurchaseAsync);
        store.MapGet("unfinished", UnfinishedAsync);
        store.MapPost("{id}/finish", FinishAsync);
    }

    private static async Task<IResult> PurchaseAsync(HttpContext context, IGameStore store, TimeProvider clock, IConfiguration configuration)
    {
        if (Account(context) is not { } account)
            return NoAccount();
        var (request, problem) = await Bodies.ReadAsync(context.Request, BackendJsonContext.Utf8.StorePurchaseRequest);
        if (problem is not null)
            return problem;
        if (request!.ProductId is not { } product || !Products.Contains(product))
            return Bodies.BadRequest("The store does not sell this product.");
        // Comes after the product check and before anything is stored: an unknown product gets 400
        // even while payments are declined, and a declined purchase leaves no transaction to list
        // or finish.
        if (configuration.GetValue(DeclineKey, false))
            return Results.Text("The payment was declined.", statusCode: StatusCodes.Status402PaymentRequired);
        // Twelve random bytes make 24 hex digits, so an id is 28 characters long with its prefix.
        var id = "dev-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        await store.StoreTransactions.AddAsync(id, account, product, clock.GetUtcNow(), context.RequestAborted);
        return Results.Json(new StoreTransaction(id, product), BackendJsonContext.Utf8.StoreTransaction);
    }

    private static async Task<IResult> UnfinishedAsync(HttpContext context, IGameStore store)
    {
        if (Account(context) is not { } account)
            return NoAccount();
        var rows = await store.StoreTransactions.UnfinishedAsync(account, context.RequestAborted);
        return Results.Json(rows.Select(r => new StoreTransaction(r.Id, r.ProductId)).ToList(), BackendJsonContext.Utf8.ListStoreTransaction);
    }

    private static async Task<IResult> FinishAsync(string id, HttpContext context, IGameStore store, TimeProvider clock)
    {
        if (Account(context) is not { } account)
            return NoAccount();
        // The result has three values: null for no such transaction under this account, true when
        // this call finished it, false when it was finished before. False still answers 200, with
        // AlreadyFinished set, so a client that lost the first answer can repeat the call.
        var finished = await store.StoreTransactions.FinishAsync(id, account, clock.GetUtcNow(), context.RequestAborted);
        return finished is null
            ? Bodies.NotFound("No such transaction for this store account.")
            : Results.Json(new StoreFinishAnswer(id, AlreadyFinished: finished == false), BackendJsonContext.Utf8.StoreFinishAnswer);
    }

    /// <summary>A store account is a long random id the device made; anything else is refused.</summary>
    private static string? Account(HttpContext context) =>
        context.Request.Headers[AccountHeader].ToString() is var value && IsStoreAccount(value) ? value : null;

    /// <summary>
    /// Lengths 16 and 128 both pass. An absent header reads as empty text and fails on length; a
    /// header sent twice is joined with a comma and fails on its characters.
    /// </summary>
    internal static bool IsStoreAccount(string value) => value.Length is >= 16 and <= 128 && value.All(char.IsAsciiLetterOrDigit);

    private static IResult NoAccount() => Bodies.BadRequest("The X-Store-Account header names the device's store account.");
}
