/*
 * Starts the standalone server as a separate process and checks what it emits: JSON console lines
 * in one test, exported spans and metrics in the other. ServerProcess holds the process, its data
 * folder and an HTTP client, while Collector is a small web app in the test process that queues
 * each body posted to it. Requests carry a random trace id in their traceparent header, by which
 * the tests find their own output. Output arrives some time after the answer, so both helpers poll
 * until a match turns up or Patience runs out.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Zintara.Backend.Hosting;
using Zintara.Testing;

namespace Zintara.Backend.Tests;

/// <summary>The standalone server as an operator runs it, watched through its console log and an OTLP collector.</summary>
public sealed partial class StandaloneTelemetryTests
{
    /// <summary>
    /// An upper bound only: the waits return at the first match, so just a failing run takes this
    /// long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Json_logs_carry_the_request_trace_id_and_never_its_path()
    {
        await using var server = await ServerProcess.StartAsync(new Dictionary<string, string>(), "--Logging:Console:FormatterName=json");
        var trace = ActivityTraceId.CreateRandom();
        await server.SendAsync("users/time", trace);
        // The path holds a key that must show up in the log only as the route template.
        using var login = await server.SendAsync("users/idFacebook/+15550001234", ActivityTraceId.CreateRandom());
        Assert.Equal(HttpStatusCode.Unauthorized, login.StatusCode);

        var logged = await server.WaitForLineAsync(line => line.Contains("Zintara.Requests") && line.Contains(trace.ToString()));
        var entry = JsonNode.Parse(logged)!;
        Assert.Equal("Zintara.Requests", entry["Category"]!.GetValue<string>());
        Assert.Contains(entry["Scopes"]!.AsArray(), scope => scope?["TraceId"]?.GetValue<string>() == trace.ToString());
        // Waits for the login's own line first; without this the check for the missing number
        // could pass merely because nothing had been logged yet.
        await server.WaitForLineAsync(line => line.Contains("users/idFacebook/{key}"));
        Assert.All(server.Lines, line => Assert.IsType<JsonObject>(JsonNode.Parse(line)));
        // Searches for the digits without the plus sign, so that a line which encodes the sign
        // differently is still caught.
        Assert.DoesNotContain(server.Lines, line => line.Contains("5550001234"));
    }

    [Fact]
    public async Task With_an_otlp_endpoint_spans_and_metrics_reach_the_collector()
    {
        // Declared before the server, so it is disposed after it and still listens while the
        // server shuts down.
        await using var collector = await Collector.StartAsync();
        // The two intervals are in milliseconds and kept short, so exports arrive well within the
        // wait.
        await using var server = await ServerProcess.StartAsync(new Dictionary<string, string>
        {
            [ServerTelemetry.OtlpEndpointKey] = collector.Address,
            ["OTEL_EXPORTER_OTLP_PROTOCOL"] = "http/protobuf",
            ["OTEL_BSP_SCHEDULE_DELAY"] = "100",
            ["OTEL_METRIC_EXPORT_INTERVAL"] = "200",
        });
        var trace = ActivityTraceId.CreateRandom();
        await server.SendAsync("readyz", trace);

        // Protobuf carries the trace id as 16 raw bytes and not as 32 hex digits, so the body is
        // searched for the bytes.
        var traceBytes = new byte[16];
        trace.CopyTo(traceBytes);
        await collector.WaitForAsync("/v1/traces", body => body.AsSpan().IndexOf(traceBytes) >= 0);
        await collector.WaitForAsync("/v1/metrics", body => body.AsSpan().IndexOf("zintara.requests"u8) >= 0);
    }

    /// <summary>An OTLP/HTTP collector on the loopback that keeps every body it receives, by path.</summary>
    private sealed class Collector : IAsyncDisposable
    {
        private readonly WebApplication _app;
        /// <summary>
        /// Filled by request handlers while a test thread reads it, hence a concurrent queue.
        /// Nothing is removed, so a body that came before the wait began still counts.
        /// </summary>
        private readonly ConcurrentQueue<(string Path, byte[] Body)> _received = new();

        private Collector(WebApplication app) => _app = app;

        /// <summary>
        /// Port 0 lets the system pick a free port, so the real address is known only once the app
        /// has started.
        /// </summary>
        public string Address => _app.Urls.First();

        public static async Task<Collector> StartAsync()
        {
            var builder = WebApplication.CreateSlimBuilder();
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Logging.ClearProviders();
            var app = builder.Build();
            var collector = new Collector(app);
            app.Run(async context =>
            {
                using var body = new MemoryStream();
                await context.Request.Body.CopyToAsync(body);
                collector._received.Enqueue((context.Request.Path, body.ToArray()));
                // An empty body with status 200 is a valid protobuf message with all fields at
                // their defaults.
                context.Response.ContentType = "application/x-protobuf";
            });
            await app.StartAsync();
            return collector;
        }

        public async Task WaitForAsync(string path, Func<byte[], bool> wanted)
        {
            var deadline = Stopwatch.StartNew();
            while (!_received.Any(r => r.Path == path && wanted(r.Body)))
            {
                Assert.True(deadline.Elapsed < Patience, $"nothing wanted arrived at {path}; paths seen: {string.Join(", ", _received.Select(r => r.Path).Distinct())}");
                await Task.Delay(50);
            }
        }

        public async ValueTask DisposeAsync() => await _app.DisposeAsync();
    }

    /// <summary>The standalone server in a process of its own, on a data folder of its own, with every console line it wrote kept.</summary>
    private sealed class ServerProcess : IAsyncDisposable
    {
        private readonly StandaloneServerProcess _process;
        private readonly string _dataFolder;
        private readonly HttpClient _http;

        private ServerProcess(StandaloneServerProcess process, string dataFolder)
        {
            (_process, _dataFolder) = (process, dataFolder);
            _http = new HttpClient { BaseAddress = process.BaseAddress };
        }

        public IReadOnlyCollection<string> Lines => _process.Lines;

        public static async Task<ServerProcess> StartAsync(IReadOnlyDictionary<string, string> environment, params string[] arguments)
        {
            var dataFolder = Path.Combine(Path.GetTempPath(), "zintara-tests-" + Guid.NewGuid().ToString("N"));
            var process = await StandaloneServerProcess.StartAsync(
                new[] { "--Server:DataFolder=" + dataFolder, "--Server:ContentFolder=" + GameServerFixture.ContentFolder }.Concat(arguments), environment);
            return new ServerProcess(process, dataFolder);
        }

        /// <summary>A GET as part of the given trace, as a caller that traces its own work sends it.</summary>
        public async Task<HttpResponseMessage> SendAsync(string path, ActivityTraceId trace)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path);
            // The W3C form: version 00, trace id, parent span id, and flags 01, which mark the
            // trace as sampled by the caller.
            request.Headers.Add("traceparent", $"00-{trace}-{ActivitySpanId.CreateRandom()}-01");
            return await _http.SendAsync(request);
        }

        public async Task<string> WaitForLineAsync(Func<string, bool> wanted)
        {
            var deadline = Stopwatch.StartNew();
            while (true)
            {
                if (Lines.FirstOrDefault(wanted) is { } line)
                    return line;
                Assert.True(deadline.Elapsed < Patience, "the awaited line was never logged:\n" + string.Join("\n", Lines));
                await Task.Delay(50);
            }
        }

        public async ValueTask DisposeAsync()
        {
            // The process has to end before its folder goes, since files it holds open can't be
            // deleted on Windows. The folder is checked first because deleting a missing one
            // throws.
            _http.Dispose();
            await _process.DisposeAsync();
            if (Directory.Exists(_dataFolder))
                Directory.Delete(_dataFolder, recursive: true);
        }
    }
}
