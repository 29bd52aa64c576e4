using System.Diagnostics;

namespace Zintara.LoadTest;

/// <summary>What one scenario reached, with the processor time each measured process spent meanwhile.</summary>
public sealed record ScenarioResult(string Name, long Requests, long Errors, double Seconds, double P50Ms, double P99Ms, IReadOnlyList<double> CpuSeconds)
{
    public double RequestsPerSecond => Requests / Seconds;

    /// <summary>Processor time of meter <paramref name="meter"/> per request: steadier than the rate on a busy machine.</summary>
    public double CpuMicrosecondsPerRequest(int meter) => Requests == 0 ? double.NaN : CpuSeconds[meter] * 1e6 / Requests;

    /// <summary>Two runs of one scenario taken together: their requests over their time, the means of their latencies.</summary>
    public static ScenarioResult Mean(string name, ScenarioResult a, ScenarioResult b) =>
        new(name, a.Requests + b.Requests, a.Errors + b.Errors, a.Seconds + b.Seconds, (a.P50Ms + b.P50Ms) / 2, (a.P99Ms + b.P99Ms) / 2,
            a.CpuSeconds.Zip(b.CpuSeconds, (x, y) => x + y).ToList());
}

/// <summary>A process (or group of them) whose processor time is measured around each scenario.</summary>
public sealed record CpuMeter(string Name, Func<TimeSpan> Read);

/// <summary>Each worker sends one kind of request back to back on its own connection for a fixed time; latencies are kept per worker.</summary>
public static class Scenario
{
    public static async Task<ScenarioResult> RunAsync(string name, IReadOnlyList<HttpConnection> connections, TimeSpan duration,
        Func<int, long, ReadOnlyMemory<byte>> request, IReadOnlyList<CpuMeter> meters)
    {
        await RunWorkersAsync(connections, TimeSpan.FromSeconds(2), request);
        var cpuBefore = meters.Select(m => m.Read()).ToArray();
        var clock = Stopwatch.StartNew();
        var perWorker = await RunWorkersAsync(connections, duration, request);
        var seconds = clock.Elapsed.TotalSeconds;
        var cpu = meters.Select((m, i) => (m.Read() - cpuBefore[i]).TotalSeconds).ToArray();

        var latencies = perWorker.SelectMany(w => w.Latencies).Order().ToArray();
        return new ScenarioResult(name, latencies.Length, perWorker.Sum(w => w.Errors), seconds,
            Percentile(latencies, 0.50), Percentile(latencies, 0.99), cpu);
    }

    /// <summary>One thread per connection, as wrk runs its connections without handing a request between threads.</summary>
    private static async Task<WorkerLog[]> RunWorkersAsync(IReadOnlyList<HttpConnection> connections, TimeSpan duration,
        Func<int, long, ReadOnlyMemory<byte>> request)
    {
        var stopAt = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var logs = connections.Select(_ => new WorkerLog()).ToArray();
        var threads = connections.Select((connection, worker) => new Thread(() =>
        {
            var log = logs[worker];
            for (long n = 0; Stopwatch.GetTimestamp() < stopAt; n++)
            {
                var started = Stopwatch.GetTimestamp();
                int status;
                try
                {
                    status = connection.Send(request(worker, n).Span);
                }
                catch (Exception ex) when (ex is IOException or System.Net.Sockets.SocketException or InvalidDataException)
                {
                    status = 0;
                }
                log.Latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (status is < 200 or > 299)
                    log.Errors++;
            }
        }) { IsBackground = true, Name = "load worker " + worker }).ToList();
        foreach (var thread in threads)
            thread.Start();
        await Task.Run(() => threads.ForEach(t => t.Join()));
        return logs;
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private sealed class WorkerLog
    {
        public List<double> Latencies { get; } = new(100_000);
        public long Errors;
    }
}
