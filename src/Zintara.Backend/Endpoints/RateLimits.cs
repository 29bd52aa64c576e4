using System.Threading.RateLimiting;

namespace Zintara.Backend.Endpoints;

/// <summary>Limits on logins and the identity service, per client address.</summary>
public static class RateLimits
{
    public const string Identity = "identity";

    public static IServiceCollection AddGameRateLimits(this IServiceCollection services, int identityRequestsPerMinute) =>
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = (context, ct) => new ValueTask(context.HttpContext.Response.WriteAsync("Too many requests; wait a minute.", ct));
            options.AddPolicy(Identity, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = identityRequestsPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });
}
