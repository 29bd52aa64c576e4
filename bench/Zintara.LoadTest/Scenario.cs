using System.Net.Sockets;
using System.Diagnostics;

namespace Zintara.LoadTest;

/// <summary>What one scenario reached, with the processor time each measured process spent meanwhile.</summary>
public sealed record ScenarioResult(string Name, long Requests, long Errors, double Seconds, double P50Ms, double P99Ms, IReadOnlyList<double> CpuSeconds,
    long Late = 0)
{
    public double RequestsPerSecond => Requests / Seconds;

    /// <summary>Processor time of meter <paramref name="meter"/> per request: steadier than the rate on a busy machine.</summary>
    public double CpuMicrosecondsPerRequest(int meter) => Requests == 0 ? double.NaN : CpuSeconds[meter] * 1e6 / Requests;

    /// <summary>Two runs of one scenario taken together: their requests over their time, the means of their latencies.</summary>
    public static ScenarioResult Mean(string name, ScenarioResult a, ScenarioResult b) =>
        new(name, a.Requests + b.Requests, a.Errors + b.Errors, a.Seconds + b.Seconds, (a.P50Ms + b.P50Ms) / 2, (a.P99Ms + b.P99Ms) / 2,
            a.CpuSeconds.Zip(b.CpuSeconds, (x, y) => x + y).ToList(), a.Late + b.Late);
}

/// <summary>A process (or group of them) whose processor time is measured around each scenario.</summary>
public sealed record CpuMeter(string Name, Func<TimeSpan> Read);

/// <summary>Each worker sends one kind of request on its own connection for a fixed time, back to back or at a fixed rate; latencies are kept per worker.</summary>
public static class Scenario
{
    /// <param name="rate">Requests per second over all connections, each connection sending on its own schedule whether
    /// or not the server keeps up; null to send each connection's next request as soon as its answer is read.</param>
    public static async Task<ScenarioResult> RunAsync(string name, IReadOnlyList<HttpConnection> connections, TimeSpan duration,
        Func<int, long, ReadOnlyMemory<byte>> request, IReadOnlyList<CpuMeter> meters, double? rate = null)
    {
        await RunWorkersAsync(connections, TimeSpan.FromSeconds(2), request, rate);
        var cpuBefore = meters.Select(m => m.Read()).ToArray();
        var clock = Stopwatch.StartNew();
        var perWorker = await RunWorkersAsync(connections, duration, request, rate);
        var seconds = clock.Elapsed.TotalSeconds;
        var cpu = meters.Select((m, i) => (m.Read() - cpuBefore[i]).TotalSeconds).ToArray();

        var latencies = perWorker.SelectMany(w => w.Latencies).Order().ToArray();
        return new ScenarioResult(name, latencies.Length, perWorker.Sum(w => w.Errors), seconds,
            Percentile(latencies, 0.50), Percentile(latencies, 0.99), cpu, perWorker.Sum(w => w.Late));
    }

    /// <summary>
    /// A few threads, as wrk runs: each keeps at most one request in flight on each of its connections, waits until
    /// any of them has an answer, reads it and writes that connection's next request: at once, or at its due time
    /// when a rate is given. A request is timed from its writing; one answered after its connection's next due time
    /// counts as late, so a server that falls behind the rate shows in the late count rather than hiding in the times.
    /// </summary>
    private static async Task<WorkerLog[]> RunWorkersAsync(IReadOnlyList<HttpConnection> connections, TimeSpan duration,
        Func<int, long, ReadOnlyMemory<byte>> request, double? rate)
    {
        var start = Stopwatch.GetTimestamp();
        var stopAt = start + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        // Each connection's requests are this far apart, and the connections take turns within that.
        var interval = rate is { } perSecond ? (long)(connections.Count / perSecond * Stopwatch.Frequency) : 0;
        var logs = connections.Select(_ => new WorkerLog()).ToArray();
        var threadCount = ThreadsFor(connections.Count);
        var threads = Enumerable.Range(0, threadCount).Select(t => new Thread(() =>
        {
            var mine = Enumerable.Range(0, connections.Count).Where(w => w % threadCount == t).ToList();
            var started = new Dictionary<Socket, (int Worker, long At)>();
            var due = connections.Select((_, w) => start + interval * w / connections.Count).ToArray();
            var waiting = new List<int>();
            var sent = new long[connections.Count];
            // A request that cannot be written counts as an error; the next one opens a new connection.
            void Next(int worker)
            {
                for (var at = Stopwatch.GetTimestamp(); at < stopAt; at = Stopwatch.GetTimestamp())
                {
                    if (at < due[worker])
                    {
                        waiting.Add(worker);
                        return;
                    }
                    due[worker] += interval;
                    if (Try(() => connections[worker].Write(request(worker, sent[worker]++).Span)))
                    {
                        started[connections[worker].Socket!] = (worker, at);
                        return;
                    }
                    Done(worker, at, 0);
                }
            }
            void Done(int worker, long at, int status)
            {
                var now = Stopwatch.GetTimestamp();
                logs[worker].Latencies.Add(Stopwatch.GetElapsedTime(at, now).TotalMilliseconds);
                if (status is < 200 or > 299)
                    logs[worker].Errors++;
                if (rate is not null && now > due[worker])
                    logs[worker].Late++;
            }
            mine.ForEach(Next);
            var ready = new List<Socket>();
            while (started.Count > 0 || waiting.Count > 0)
            {
                // Whole milliseconds, as the system waits in: a request written up to one late is timed from its writing
                // all the same, and the client spends no processor time spinning beside the server.
                var waitMs = waiting.Count == 0 ? 30_000
                    : (int)Math.Ceiling(Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), Math.Max(Stopwatch.GetTimestamp(), waiting.Min(w => due[w]))).TotalMilliseconds);
                ready.Clear();
                ready.AddRange(started.Keys);
                if (ready.Count > 0)
                    Socket.Select(ready, null, null, waitMs * 1000);
                else
                    Thread.Sleep(waitMs);
                foreach (var socket in ready)
                {
                    var (worker, at) = started[socket];
                    started.Remove(socket);
                    var status = 0;
                    Try(() => status = connections[worker].Read());
                    Done(worker, at, status);
                    Next(worker);
                }
                var woken = waiting.Where(w => due[w] <= Stopwatch.GetTimestamp()).ToList();
                waiting.RemoveAll(woken.Contains);
                woken.ForEach(Next);
            }
        }) { IsBackground = true, Name = "load thread " + t }).ToList();
        foreach (var thread in threads)
            thread.Start();
        await Task.Run(() => threads.ForEach(t => t.Join()));
        return logs;
    }

    /// <summary>The client threads for this many connections: the same as the wrk reference is given.</summary>
    public static int ThreadsFor(int connections) => Math.Clamp(connections / 8, 1, 4);

    private static bool Try(Action send)
    {
        try
        {
            send();
            return true;
        }
        catch (Exception ex) when (ex is IOException or System.Net.Sockets.SocketException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Nearest-rank percentile on ascending input. With 150 samples and p = 0.99, 148.5 rounds up
    /// to 149, giving index 148.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private sealed class WorkerLog
    {
        public List<double> Latencies { get; } = new(100_000);
        public long Errors;
        public long Late;
    }
}
