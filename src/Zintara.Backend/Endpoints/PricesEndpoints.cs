/*
 * Answers each request with the prices PriceFeed.Current() holds at that moment, copied under the
 * same keys with their 24-hour change, without waiting for a fetch.
 */
using Zintara.Backend.Json;
using Zintara.Backend.Prices;

namespace Zintara.Backend.Endpoints;

/// <summary>The token price list, keyed by the catalogue's symbols.</summary>
public static class PricesEndpoints
{
    public static void MapPrices(this IEndpointRouteBuilder app) =>
        app.MapGet("prices", (PriceFeed feed) => Results.Json(
            feed.Current().ToDictionary(q => q.Key, q => new PriceAnswer(q.Value.Price, q.Value.PercentChange24h)),
            BackendJsonContext.Utf8.DictionaryStringPriceAnswer));
}
