using System.Net;
using Npgsql;
using OpenTelemetry;
using OpenTelemetry.Metrics;
using OpenTelemetry.Resources;
using OpenTelemetry.Trace;

namespace Zintara.Backend.Hosting;

/// <summary>
/// OpenTelemetry for the operator's monitoring: the server's meter, ASP.NET Core, the .NET runtime and
/// Npgsql as metrics; requests and database commands as traces. Sent over OTLP when the standard
/// OTEL_EXPORTER_OTLP_ENDPOINT is set, scraped on /metrics when switched on. With neither, the SDK is
/// not registered at all, so an unwatched server pays nothing for it.
/// </summary>
public static class ServerTelemetry
{
    public const string OtlpEndpointKey = "OTEL_EXPORTER_OTLP_ENDPOINT";
    public const string PrometheusKey = "Telemetry:Prometheus";
    public const string PrometheusAllowedKey = "Telemetry:PrometheusAllowedNetworks";
    public const string PrometheusPath = "/metrics";
    public const string ServiceName = "zintara-server";

    /// <summary>Who may scrape /metrics unless the operator names other networks: this machine only.</summary>
    private const string DefaultAllowedNetworks = "127.0.0.0/8,::1/128";

    public static void AddServerTelemetry(this WebApplicationBuilder builder, GameServerOptions options)
    {
        var configuration = builder.Configuration;
        var otlp = !string.IsNullOrWhiteSpace(configuration[OtlpEndpointKey]);
        var prometheus = configuration.GetValue(PrometheusKey, false);
        var extra = options.Telemetry;
        if (!otlp && !prometheus && extra is null)
            return;

        var telemetry = builder.Services.AddOpenTelemetry()
            .ConfigureResource(resource =>
            {
                if (string.IsNullOrEmpty(configuration["OTEL_SERVICE_NAME"]))
                    resource.AddService(ServiceName, serviceVersion: typeof(ServerTelemetry).Assembly.GetName().Version?.ToString());
            })
            .WithMetrics(metrics =>
            {
                metrics.AddMeter(ServerMetrics.MeterName)
                    .AddAspNetCoreInstrumentation()
                    .AddRuntimeInstrumentation()
                    .AddNpgsqlInstrumentation();
                if (prometheus)
                    metrics.AddPrometheusExporter();
                extra?.Metrics?.Invoke(metrics);
            });
        // Spans are only worth making when something takes them: a scrape reads metrics alone.
        if (otlp || extra?.Tracing is not null)
            telemetry.WithTracing(tracing =>
            {
                tracing.AddAspNetCoreInstrumentation(asp =>
                    {
                        asp.Filter = context => !IsScrape(context.Request.Path);
                        // A path holds account keys and phone numbers: a span names the route instead, and no query.
                        asp.EnrichWithHttpResponse = (span, response) =>
                        {
                            span.SetTag("url.path", (response.HttpContext.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)");
                            span.SetTag("url.query", null);
                        };
                    })
                    .AddSource(ServerTracing.SourceName)
                    .AddNpgsql();
                extra?.Tracing?.Invoke(tracing);
            });
        if (otlp)
            telemetry.UseOtlpExporter();
    }

    /// <summary>Answers /metrics in the Prometheus text format when switched on, to the allowed networks only; others find nothing there.</summary>
    public static IApplicationBuilder UsePrometheusScraping(this IApplicationBuilder app, IConfiguration configuration)
    {
        if (!configuration.GetValue(PrometheusKey, false))
            return app;
        var allowed = AllowedNetworks(configuration[PrometheusAllowedKey]);
        return app.UseOpenTelemetryPrometheusScrapingEndpoint(context =>
            IsScrape(context.Request.Path) && context.Connection.RemoteIpAddress is { } address && allowed.Any(n => n.Contains(Unmapped(address))));
    }

    /// <summary>The networks a scrape may come from: comma-separated CIDR ranges or single addresses.</summary>
    public static IReadOnlyList<IPNetwork> AllowedNetworks(string? setting)
    {
        var text = string.IsNullOrWhiteSpace(setting) ? DefaultAllowedNetworks : setting;
        return text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(Network).ToList();
    }

    private static IPNetwork Network(string entry)
    {
        var range = entry.Contains('/') ? entry : entry + (entry.Contains(':') ? "/128" : "/32");
        return IPNetwork.TryParse(range, out var network)
            ? network
            : throw new InvalidOperationException($"{PrometheusAllowedKey}: \"{entry}\" is neither an address nor a CIDR range.");
    }

    private static bool IsScrape(PathString path) => path.Equals(PrometheusPath, StringComparison.OrdinalIgnoreCase);

    private static IPAddress Unmapped(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
