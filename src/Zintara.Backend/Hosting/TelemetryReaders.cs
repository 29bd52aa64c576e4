using OpenTelemetry.Metrics;
using OpenTelemetry.Trace;

namespace Zintara.Backend.Hosting;

/// <summary>More readers of the server's telemetry (tests' in-memory exporters); giving any turns telemetry on.</summary>
public sealed class TelemetryReaders
{
    public Action<MeterProviderBuilder>? Metrics { get; init; }
    public Action<TracerProviderBuilder>? Tracing { get; init; }
}
