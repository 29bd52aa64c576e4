using System.Diagnostics;
using Microsoft.Extensions.Logging.Console;

namespace Zintara.Backend.Hosting;

/// <summary>
/// The console log: one plain line per entry, or with Logging:Console:FormatterName=json one JSON object per
/// line carrying the trace and span id of the request it belongs to.
/// </summary>
public static class ServerLogging
{
    public const string FormatterKey = "Logging:Console:FormatterName";

    public static void AddServerLogging(this WebApplicationBuilder builder, LogLevel minimumLevel)
    {
        var logging = builder.Logging;
        logging.ClearProviders();
        logging.SetMinimumLevel(minimumLevel);
        logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (!string.Equals(builder.Configuration[FormatterKey], ConsoleFormatterNames.Json, StringComparison.OrdinalIgnoreCase))
        {
            logging.AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.TimestampFormat = "HH:mm:ss ";
                console.ColorBehavior = LoggerColorBehavior.Disabled;
            });
            return;
        }
        logging.AddJsonConsole(console =>
        {
            console.IncludeScopes = true;
            console.UseUtcTimestamp = true;
            console.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
        });
        logging.Configure(factory => factory.ActivityTrackingOptions = ActivityTrackingOptions.TraceId | ActivityTrackingOptions.SpanId);
        // The hosting log's own scope holds the request path, where account keys and phone numbers stand: it stays
        // off, and a listener of its own keeps a trace id on every request when no tracing is configured.
        logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        builder.Services.AddHostedService<RequestTraceIds>();
    }

    /// <summary>Has ASP.NET Core give every request an activity (trace and span id) without recording anything.</summary>
    private sealed class RequestTraceIds : IHostedService, IDisposable
    {
        private readonly ActivityListener _listener = new()
        {
            ShouldListenTo = source => source.Name == "Microsoft.AspNetCore",
            Sample = (ref ActivityCreationOptions<ActivityContext> _) => ActivitySamplingResult.PropagationData,
        };

        public Task StartAsync(CancellationToken cancellationToken)
        {
            ActivitySource.AddActivityListener(_listener);
            return Task.CompletedTask;
        }

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public void Dispose() => _listener.Dispose();
    }
}
