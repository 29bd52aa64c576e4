using Microsoft.AspNetCore.HttpOverrides;

namespace Zintara.Backend.Hosting;

/// <summary>
/// The address a request comes from. X-Forwarded-For is believed only when the connection comes from a
/// configured proxy; anyone else could write any address into it.
/// </summary>
public static class ClientAddress
{
    public static string Of(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    public static IApplicationBuilder UseTrustedForwarding(this IApplicationBuilder app, ServerLimits limits)
    {
        if (limits.TrustedProxies.Count == 0)
            return app;
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        // The defaults trust every loopback address; only the configured proxies are trusted here.
        options.KnownIPNetworks.Clear();
        options.KnownProxies.Clear();
        foreach (var proxy in limits.TrustedProxies)
            options.KnownProxies.Add(proxy);
        return app.UseForwardedHeaders(options);
    }
}
