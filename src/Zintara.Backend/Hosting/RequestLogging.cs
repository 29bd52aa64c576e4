using System.Diagnostics;

namespace Zintara.Backend.Hosting;

/// <summary>
/// One information line per request. It names the route pattern, not the path, so account keys such
/// as phone numbers never reach the log; headers and bodies are never written.
/// </summary>
public static class RequestLogging
{
    public static IApplicationBuilder UseRequestLogging(this IApplicationBuilder app)
    {
        var logger = app.ApplicationServices.GetRequiredService<ILoggerFactory>().CreateLogger("Zintara.Requests");
        return app.Use(async (context, next) =>
        {
            var started = Stopwatch.GetTimestamp();
            await next(context);
            if (!logger.IsEnabled(LogLevel.Information))
                return;
            var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
            logger.LogInformation("{Method} {Route} -> {Status} in {Elapsed:F1} ms",
                context.Request.Method, route, context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        });
    }
}
