/*
 * Checks a running server from the operator's side, over HTTP and through its service container.
 * The health tests ask the two probe addresses, the document test compares the published API
 * description with the endpoints registered in routing, and the metrics test listens to the
 * server's meter while a player signs up and saves. Path and RouteOf bring route patterns and
 * measurement tags into the form the comparisons need.
 */
using System.Diagnostics.Metrics;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>What an operator relies on: health answers, the API document and the counters.</summary>
public sealed partial class OperatorTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    [Theory]
    [InlineData("healthz")]
    [InlineData("readyz")]
    public async Task Health_answers_are_200_on_a_working_server(string path) =>
        Assert.Equal(HttpStatusCode.OK, (await server.NewClient().GetAsync(path)).StatusCode);

    [Fact]
    public async Task The_api_document_lists_exactly_the_routes_that_exist()
    {
        var document = JsonNode.Parse(await server.NewClient().GetStringAsync("openapi/v1.json"))!;
        var documented = document["paths"]!.AsObject()
            .SelectMany(path => path.Value!.AsObject().Select(op => $"{op.Key.ToUpperInvariant()} {path.Key}"))
            .Order().ToList();

        // The document's own route is left out because it does not describe itself. Distinct is
        // needed since patterns that differ only in their constraints become equal once Path has
        // stripped them.
        var routes = server.Server.Services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>()
            .Where(e => e.RoutePattern.RawText != "/openapi/{documentName}.json")
            .SelectMany(e => e.Metadata.GetMetadata<HttpMethodMetadata>()!.HttpMethods.Select(m => $"{m} {Path(e.RoutePattern.RawText!)}"))
            .Distinct().Order().ToList();

        // Two empty lists would also be equal, so one known route is required first.
        Assert.Contains("PUT /users/idFacebook/{key}", routes);
        Assert.Equal(routes, documented);
    }

    /// <summary>A route pattern as the document writes it: leading slash, no constraints, no optional marks.</summary>
    private static string Path(string pattern) => "/" + RouteParameter().Replace(pattern.TrimStart('/').TrimEnd('/'), m => "{" + m.Groups[1].Value + "}");

    /// <summary>
    /// Captures only the parameter name: "{id:int?}" becomes "{id}". Names with digits or
    /// underscores do not match and stay as written.
    /// </summary>
    [GeneratedRegex(@"\{([A-Za-z]+)(?::[^}?]+)?\??\}")]
    private static partial Regex RouteParameter();

    [Fact]
    public async Task Requests_errors_and_database_time_are_counted()
    {
        var seen = new Dictionary<string, long>();
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == ServerMetrics.MeterName)
                l.EnableMeasurementEvents(instrument);
        };
        void Count(Instrument instrument, string route)
        {
            // Measurement callbacks run on the thread that records the value, so requests and the
            // test can touch the dictionary at the same time.
            lock (seen)
                seen[$"{instrument.Name} {route}"] = seen.GetValueOrDefault($"{instrument.Name} {route}") + 1;
        }
        // Callbacks are registered per number type, and a measurement of another type would go
        // unseen. Count adds one per measurement and ignores its value.
        listener.SetMeasurementEventCallback<long>((instrument, _, tags, _) => Count(instrument, RouteOf(tags)));
        listener.SetMeasurementEventCallback<double>((instrument, _, tags, _) => Count(instrument, RouteOf(tags)));
        listener.Start();

        var player = await TestPlayer.SignUpAsync(server, "Counted");
        for (var i = 0; i < 3; i++)
            await player.SaveAsync(r => r.coin = i);
        listener.Dispose();

        lock (seen)
        {
            // Lower bounds are used because a listener hears every matching meter in the process,
            // including those of other servers under test.
            Assert.True(seen.GetValueOrDefault("zintara.requests users/idFacebook/{key}") >= 3);
            Assert.True(seen.Keys.Count(k => k.StartsWith("zintara.request.duration ")) >= 2);
            // The key ends in a space because these measurements carry no route, for which RouteOf
            // returns an empty string.
            Assert.True(seen.GetValueOrDefault("zintara.database.duration ") >= 3);
        }
    }

    private static string RouteOf(ReadOnlySpan<KeyValuePair<string, object?>> tags)
    {
        foreach (var tag in tags)
        {
            if (tag.Key == "route")
                return tag.Value as string ?? "";
        }
        return "";
    }
}
