/*
 * Holds the one meter and the instruments that the rest of the server writes to: RequestMetrics
 * feeds the three request ones, and database code reports through a start timestamp.
 */
using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Zintara.Backend.Hosting;

/// <summary>The server's counters, readable with <c>dotnet-counters monitor --counters Zintara.Backend</c>.</summary>
public static class ServerMetrics
{
    public const string MeterName = "Zintara.Backend";

    /// <summary>
    /// Must stay above the instruments: static fields initialise in textual order, and each one
    /// below calls this meter.
    /// </summary>
    private static readonly Meter Meter = new(MeterName);

    /// <summary>
    /// RequestMetrics tags this with route and status, but errors and duration with the route
    /// alone.
    /// </summary>
    public static readonly Counter<long> Requests = Meter.CreateCounter<long>("zintara.requests", description: "Requests answered");
    public static readonly Counter<long> Errors = Meter.CreateCounter<long>("zintara.errors", description: "Requests answered with a server error");
    public static readonly Histogram<double> RequestDuration = Meter.CreateHistogram<double>("zintara.request.duration", "ms", "Time to answer a request");
    public static readonly Histogram<double> DatabaseDuration = Meter.CreateHistogram<double>("zintara.database.duration", "ms", "Time spent in one database call or transaction");

    /// <summary>Records the database time since <paramref name="startedAt"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static void DatabaseTimeSince(long startedAt) =>
        DatabaseDuration.Record(Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds);
}
