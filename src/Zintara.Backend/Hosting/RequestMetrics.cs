/*
 * Times the rest of the request pipeline and, whether it returns or throws, reports the outcome to
 * the instruments in ServerMetrics.
 */
using System.Diagnostics;

namespace Zintara.Backend.Hosting;

/// <summary>Counts every request, its server errors and its time, tagged by route pattern (never the path).</summary>
public static class RequestMetrics
{
    public static IApplicationBuilder UseRequestMetrics(this IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            // Read only after the pipeline has run, when the endpoint is known; requests that
            // matched no route share one tag value.
            var route = new KeyValuePair<string, object?>("route", (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)");
            var status = context.Response.StatusCode;
            ServerMetrics.Requests.Add(1, route, new KeyValuePair<string, object?>("status", status));
            if (status >= 500)
                ServerMetrics.Errors.Add(1, route);
            ServerMetrics.RequestDuration.Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds, route);
        }
    });
}
