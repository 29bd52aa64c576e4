namespace Zintara.Backend.Hosting;

/// <summary>
/// The built-in server answers only requests addressed to the loopback port it listens on. A web page
/// whose name was rebound to 127.0.0.1 sends its own name as Host, so the browser cannot reach the
/// player's game server through it.
/// </summary>
public static class LoopbackHost
{
    private static readonly string[] LoopbackNames = ["localhost", "127.0.0.1", "[::1]"];

    public static IApplicationBuilder UseLoopbackHostOnly(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            if (IsAllowed(context.Request.Host, context.Connection.LocalPort))
            {
                await next(context);
                return;
            }
            context.Response.StatusCode = StatusCodes.Status421MisdirectedRequest;
            await context.Response.WriteAsync("This server answers only the game on this computer.");
        });

    public static bool IsAllowed(HostString host, int localPort) =>
        host.HasValue && LoopbackNames.Contains(host.Host, StringComparer.OrdinalIgnoreCase) && (host.Port ?? 80) == localPort;
}
