/*
 * Runs a server per test and checks which spans, meters and scrape text it yields under different
 * settings. Each test builds its own TelemetryServerFixture, initialises it and disposes of it in
 * a finally block, so no telemetry is shared between cases. The tracing test reads the fixture's
 * in-memory lists, which are complete only after the server stops, so it stops the server before
 * asserting on them. PostgresTelemetryTests inherits that test and swaps the database and the
 * names expected from it. The registration tests look in the service container, and the scrape
 * tests read the metrics over HTTP.
 */
using System.Diagnostics;
using Microsoft.Extensions.DependencyInjection;
using OpenTelemetry.Metrics;
using OpenTelemetry.Trace;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>What an operator's monitoring reads: spans of a request and its database calls, the meters, the scrape.</summary>
public class TelemetryTests
{
    protected virtual bool OnPostgres => false;

    /// <summary>The source of the database spans: the server's own for SQLite, Npgsql's for PostgreSQL.</summary>
    protected virtual string DatabaseSource => ServerTracing.SourceName;

    /// <summary>
    /// Meters expected on top of the server's, ASP.NET Core's and the runtime's; empty adds nothing
    /// to the expected set.
    /// </summary>
    protected virtual IEnumerable<string> DatabaseMeters => [];

    [Fact]
    public async Task A_player_update_is_traced_down_to_its_database_calls_and_counted()
    {
        var fixture = new TelemetryServerFixture(new Dictionary<string, string?>(), recorded: true, onPostgres: OnPostgres);
        await fixture.InitializeAsync();
        try
        {
            var player = await TestPlayer.SignUpAsync(fixture, "Traced");
            // A trace id chosen here separates the update's spans from those of the sign-up, which
            // land in the same list.
            var trace = ActivityTraceId.CreateRandom();
            player.Record.coin += 5;
            using var request = new HttpRequestMessage(HttpMethod.Put, "users/idFacebook/" + player.Key)
            {
                Content = TestPlayer.Json(WireJson.Serialize(player.Record)),
            };
            // W3C trace context: version 00, trace id, parent span id, then flags 01 for sampled.
            // The parent id is random and belongs to no exported span, so the server's span is the
            // topmost one recorded in this trace.
            request.Headers.Add("traceparent", $"00-{trace}-{ActivitySpanId.CreateRandom()}-01");
            using var answer = await player.Http.SendAsync(request);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            // Stopping the server ends every span and makes the last metrics export.
            await fixture.Server.DisposeAsync();

            var spans = fixture.Spans.Where(s => s.TraceId == trace).ToList();
            // Fails on no server span as well as on two, and returns the one found as the root for
            // the checks below.
            var update = Assert.Single(spans, s => s.Kind == ActivityKind.Server);
            Assert.Equal("users/idFacebook/{key}", update.GetTagItem("http.route"));
            // Searches every exported span, the sign-up's included, so a player key may appear in
            // no tag value. The route above passes because it holds the template, not the real
            // path.
            Assert.DoesNotContain(fixture.Spans.SelectMany(s => s.TagObjects), tag => tag.Value?.ToString()?.Contains(player.Key) == true);
            var database = spans.Where(s => s.Source.Name == DatabaseSource && s.Kind == ActivityKind.Client).ToList();
            // Needed because Assert.All passes on an empty list.
            Assert.NotEmpty(database);
            Assert.All(database, span =>
            {
                Assert.True(IsBelow(span, update, spans), $"{span.DisplayName} is not part of the update's span");
                // Only the start must fall within the update, both ends included; the span's end
                // is not checked.
                Assert.InRange(span.StartTimeUtc, update.StartTimeUtc, update.StartTimeUtc + update.Duration);
            });

            var meters = fixture.Metrics.Select(m => m.MeterName).ToHashSet();
            // The first set must be contained in the second, so further meters do not fail the
            // test.
            Assert.Superset(new[] { ServerMetrics.MeterName, "Microsoft.AspNetCore.Hosting", "System.Runtime" }.Concat(DatabaseMeters).ToHashSet(), meters);
            Assert.True(CountedUpdates(fixture.Metrics) >= 1, "the request counter did not count the update");
        }
        finally
        {
            await fixture.DisposeAsync();
        }
    }

    /// <summary>
    /// Climbs from a span through its parents until one has root as its parent. With root A, B
    /// under A and C under B, C moves up to B and then returns true. A parent absent from the list
    /// ends the climb with false, and so does root itself.
    /// </summary>
    private static bool IsBelow(Activity span, Activity root, IReadOnlyList<Activity> trace)
    {
        for (var current = span; current is not null; current = trace.FirstOrDefault(s => s.SpanId == current.ParentSpanId))
            if (current.ParentSpanId == root.SpanId)
                return true;
        return false;
    }

    /// <summary>The highest total the server's request counter reported for answered player updates.</summary>
    private static long CountedUpdates(IEnumerable<MetricSnapshot> metrics) =>
        metrics.Where(m => m is { MeterName: ServerMetrics.MeterName, Name: "zintara.requests" })
            .SelectMany(m => m.MetricPoints)
            .Where(point => HasTag(point, "route", "users/idFacebook/{key}") && HasTag(point, "status", 200))
            .Select(point => point.GetSumLong())
            .DefaultIfEmpty(0).Max();

    /// <summary>
    /// Equals compares boxed values, so the type must match too: an int 200 does not equal a long
    /// 200.
    /// </summary>
    private static bool HasTag(MetricPoint point, string key, object value)
    {
        foreach (var tag in point.Tags)
            if (tag.Key == key && Equals(tag.Value, value))
                return true;
        return false;
    }
}

/// <summary>
/// Inherits the tracing test, so the same assertions run against PostgreSQL with Npgsql's own span
/// source and meter.
/// </summary>
[OnPostgres]
public sealed class PostgresTelemetryTests : TelemetryTests
{
    protected override bool OnPostgres => true;
    protected override string DatabaseSource => "Npgsql";
    protected override IEnumerable<string> DatabaseMeters => ["Npgsql"];
}

/// <summary>What the server registers of OpenTelemetry: nothing unless something reads it, and spans only for an exporter of spans.</summary>
public sealed class TelemetryRegistrationTests
{
    /// <summary>
    /// Columns: situation, scrape switched on, in-memory readers attached, meter provider expected,
    /// tracer provider expected. The scrape row expects metrics without tracing.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Cases => new()
    {
        { "nothing configured", false, false, false, false },
        { "a scrape only", true, false, true, false },
        { "readers of both", false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Providers_are_registered_only_for_what_is_read(string situation, bool prometheus, bool recorded, bool metrics, bool spans)
    {
        var settings = new Dictionary<string, string?>();
        if (prometheus)
            settings[ServerTelemetry.PrometheusKey] = "true";
        var fixture = new TelemetryServerFixture(settings, recorded);
        await fixture.InitializeAsync();
        try
        {
            var services = fixture.Server.Services;
            // Compares expectation with presence, so a provider registered needlessly fails just
            // as a missing one does.
            Assert.True(metrics == (services.GetService<MeterProvider>() is not null), $"{situation}: meter provider");
            Assert.True(spans == (services.GetService<TracerProvider>() is not null), $"{situation}: tracer provider");
        }
        finally
        {
            await fixture.DisposeAsync();
        }
    }
}

/// <summary>The scrape endpoint: off unless switched on, and then for the allowed networks only.</summary>
public sealed class PrometheusScrapeTests
{
    public static TheoryData<string, string?, HttpStatusCode> Cases => new()
    {
        { "off by default", null, HttpStatusCode.NotFound },
        { "switched on, this machine allowed by default", "", HttpStatusCode.OK },
        { "switched on, only another network allowed", "10.0.0.0/8", HttpStatusCode.NotFound },
        { "switched on, this address named", "127.0.0.1", HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Metrics_are_served_in_the_Prometheus_format_only_where_allowed(string situation, string? allowedNetworks, HttpStatusCode expected)
    {
        var settings = new Dictionary<string, string?>();
        if (allowedNetworks is not null)
        {
            settings[ServerTelemetry.PrometheusKey] = "true";
            settings[ServerTelemetry.PrometheusAllowedKey] = allowedNetworks;
        }
        var fixture = new TelemetryServerFixture(settings);
        await fixture.InitializeAsync();
        try
        {
            var http = fixture.NewClient();
            // This request must come before the scrape, as it gives the counter the users/time
            // series matched below. It also shows that the server answers where the scrape is
            // refused.
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("users/time")).StatusCode);
            using var scrape = await http.GetAsync("metrics");
            Assert.True(expected == scrape.StatusCode, $"{situation}: {scrape.StatusCode}");
            if (expected != HttpStatusCode.OK)
                return;
            Assert.StartsWith("text/plain", scrape.Content.Headers.ContentType!.MediaType);
            var text = await scrape.Content.ReadAsStringAsync();
            Assert.Contains("# TYPE zintara_requests_total counter", text);
            // The counter zintara.requests is exported with underscores and a _total suffix. [^}]*
            // allows other labels on either side of the route without leaving the braces, and
            // [1-9] rejects a count of 0.
            Assert.Matches(@"(?m)^zintara_requests_total\{[^}]*route=""users/time""[^}]*\} [1-9]", text);
            Assert.Contains("# TYPE http_server_request_duration_seconds histogram", text);
        }
        finally
        {
            await fixture.DisposeAsync();
        }
    }
}
