/*
 * Registers the request limiter and the middleware that runs ahead of it. The global limiter
 * counts each request by player or by address; the two named policies add a further count on the
 * endpoints that ask for them. Every partition is built by PerMinute, and the prefixes in its keys
 * keep a player id from sharing a counter with an address.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Zintara.Backend.Hosting;
using Zintara.Backend.Security;

namespace Zintara.Backend.Endpoints;

/// <summary>
/// Request limits by who is asking: a signed-in player by its id, whatever address it uses; anyone else
/// by address. Logins and the identity service have their own, tighter limit per address.
/// </summary>
public static class RateLimits
{
    public const string Identity = "identity";
    public const string FriendsTopTen = "friendsTopTen";
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    public static IServiceCollection AddGameRateLimits(this IServiceCollection services, int identityRequestsPerMinute, ServerLimits limits) =>
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = (context, ct) =>
            {
                // A lease that carries no retry time falls back to the full window of one minute.
                var wait = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : Window;
                context.HttpContext.Response.Headers.RetryAfter = RetryAfterSeconds(wait);
                return new ValueTask(context.HttpContext.Response.WriteAsync("Too many requests; wait a minute.", ct));
            };
            options.AddPolicy(Identity, context => PerMinute("identity " + ClientAddress.Of(context), identityRequestsPerMinute));
            options.AddPolicy(FriendsTopTen, context => PerMinute(
                "friends " + (BearerTokens.KnownOwner(context) ?? "address " + ClientAddress.Of(context)), limits.FriendsTopTenPerMinute));
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                BearerTokens.KnownOwner(context) is { } playerId
                    ? PerMinute("player " + playerId, limits.PlayerRequestsPerMinute)
                    : PerMinute("address " + ClientAddress.Of(context), limits.AddressRequestsPerMinute));
        });

    /// <summary>Looks up the bearer token before the limiter, so a signed-in player is counted by id.</summary>
    public static IApplicationBuilder UseGameRateLimits(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            // A request without an Authorization header skips the token lookup and is counted by
            // address.
            if (context.Request.Headers.Authorization.Count > 0)
                await context.RequestServices.GetRequiredService<BearerTokens>().ResolveAsync(context.Request, context.RequestAborted);
            await next(context);
        }).UseRateLimiter();

    /// <summary>
    /// Rounds up and stays at 1 or above, so a client that obeys the header does not return too
    /// early: 0.2 s gives "1" and 59.01 s gives "60".
    /// </summary>
    public static string RetryAfterSeconds(TimeSpan wait) =>
        Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Zero or fewer permits switch the limit off for that key. With 60 permits, the 61st request
    /// inside one window is refused at once, because a queue limit of 0 lets nothing wait.
    /// </summary>
    private static RateLimitPartition<string> PerMinute(string key, int permits) =>
        permits <= 0
            ? RateLimitPartition.GetNoLimiter(key)
            : RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = permits,
                Window = Window,
                QueueLimit = 0,
            });
}
