/*
 * Measures one kind of request under a constant number of workers. RunAsync does a warm-up, then a
 * timed run, and merges the workers' logs into a single result. A worker sends its next request
 * once the last answer has arrived, so the rate depends on latency as well as on the worker count.
 */
using System.Diagnostics;

namespace Zintara.LoadTest;

public sealed record ScenarioResult(string Name, long Requests, long Errors, double Seconds, double P50Ms, double P99Ms, double CpuSeconds)
{
    /// <summary>Processor time of the whole process (server and load client) per request: steadier than the rate on a busy machine.</summary>
    public double CpuMicrosecondsPerRequest => Requests == 0 ? double.NaN : CpuSeconds * 1e6 / Requests;

    /// <summary>
    /// Requests includes answers with an error status, so read this rate beside Errors.
    /// </summary>
    public double RequestsPerSecond => Requests / Seconds;
}

/// <summary>N workers send one kind of request back to back for a fixed time; latencies are kept per worker.</summary>
public static class Scenario
{
    public static async Task<ScenarioResult> RunAsync(string name, int workers, TimeSpan duration,
        Func<int, long, Task<HttpResponseMessage>> send)
    {
        // Two seconds of warm-up with the log thrown away, so connection set-up and JIT
        // compilation weigh less on the figures.
        await RunWorkersAsync(workers, TimeSpan.FromSeconds(2), send);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var perWorker = await RunWorkersAsync(workers, duration, send);
        var seconds = clock.Elapsed.TotalSeconds;
        // Process caches what it has read; without Refresh the second processor time could equal
        // the first.
        process.Refresh();
        var cpuSeconds = (process.TotalProcessorTime - cpuBefore).TotalSeconds;

        var latencies = perWorker.SelectMany(w => w.Latencies).Order().ToArray();
        return new ScenarioResult(name, latencies.Length, perWorker.Sum(w => w.Errors), seconds,
            Percentile(latencies, 0.50), Percentile(latencies, 0.99), cpuSeconds);
    }

    private static async Task<WorkerLog[]> RunWorkersAsync(int workers, TimeSpan duration, Func<int, long, Task<HttpResponseMessage>> send)
    {
        // One deadline for all workers, checked before sending. A request already under way still
        // finishes and counts, so RunAsync divides by the measured time and not by the requested
        // duration.
        var stopAt = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        return await Task.WhenAll(Enumerable.Range(0, workers).Select(worker => Task.Run(async () =>
        {
            var log = new WorkerLog();
            for (long n = 0; Stopwatch.GetTimestamp() < stopAt; n++)
            {
                var started = Stopwatch.GetTimestamp();
                using var answer = await send(worker, n);
                // The latency thus covers the whole body and not just the headers.
                await answer.Content.LoadIntoBufferAsync();
                log.Latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (!answer.IsSuccessStatusCode)
                    log.Errors++;
            }
            return log;
        })));
    }

    /// <summary>
    /// Nearest-rank percentile on ascending input. With 150 samples and p = 0.99, 148.5 rounds up
    /// to 149, giving index 148.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>
    /// Written by a single worker and read after all have finished, so it needs no lock.
    /// </summary>
    private sealed class WorkerLog
    {
        public List<double> Latencies { get; } = new(100_000);
        public long Errors;
    }
}
