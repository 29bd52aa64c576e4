using System.Diagnostics;
using OpenTelemetry.Metrics;
using OpenTelemetry.Trace;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>A game server with extra operator settings and, when asked, its spans and metrics kept in memory.</summary>
public sealed class TelemetryServerFixture(IReadOnlyDictionary<string, string?> settings, bool recorded = false, bool onPostgres = false)
    : GameServerFixture(onPostgres)
{
    /// <summary>Spans exported so far; read them once the server is stopped, when every span has ended.</summary>
    public List<Activity> Spans { get; } = [];

    /// <summary>The metrics of each export, the last one made as the server stops.</summary>
    public List<MetricSnapshot> Metrics { get; } = [];

    protected override IReadOnlyDictionary<string, string?> Settings =>
        base.Settings.Concat(settings).ToDictionary(pair => pair.Key, pair => pair.Value);

    protected override void Configure(GameServerOptions options)
    {
        if (recorded)
            options.Telemetry = new TelemetryReaders
            {
                Tracing = tracing => tracing.AddInMemoryExporter(Spans),
                Metrics = metrics => metrics.AddInMemoryExporter(Metrics),
            };
    }
}
