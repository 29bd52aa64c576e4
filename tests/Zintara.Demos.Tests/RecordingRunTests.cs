using System.Diagnostics;
using Zintara.Demos.Recordings;

namespace Zintara.Demos.Tests;

/// <summary>
/// Each recording plays the real game to its end under Xvfb: a change to a page the recording walks through
/// shows up here as a recording that waits for a screen that never comes, not only when someone records again.
/// </summary>
public sealed class RecordingRunTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    private readonly string _home = Directory.CreateTempSubdirectory("zintara-recording-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    public static TheoryData<string> Options => new(Catalogue.All.Select(r => r.Option));

    [SkippableTheory]
    [MemberData(nameof(Options))]
    public void A_recording_plays_to_its_end_and_leaves_its_pictures(string option)
    {
        var xvfbRun = new[] { "/usr/bin/xvfb-run", "/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        Skip.If(xvfbRun is null, "Needs xvfb-run (apt-get install xvfb) to give the recording a display.");
        var shots = Path.Combine(_home, "shots");
        var start = new ProcessStartInfo(xvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), typeof(Catalogue).Assembly.Location, option, "--screenshot", Path.Combine(shots, "last.png") },
        };
        start.Environment["ZINTARA_HOME"] = _home;

        using var recording = Process.Start(start)!;
        var output = recording.StandardOutput.ReadToEndAsync();
        var errors = recording.StandardError.ReadToEndAsync();
        if (!recording.WaitForExit(Limit))
        {
            recording.Kill(entireProcessTree: true);
            Assert.Fail($"{option} was still running after {Limit.TotalMinutes} minutes\n{Tail(output.Result)}");
        }

        Assert.True(recording.ExitCode == 0, $"{option} ended with {recording.ExitCode}\n{Tail(output.Result)}\n{errors.Result}");
        Assert.True(File.Exists(Path.Combine(shots, "last.png")), $"{option} left no last picture\n{Tail(output.Result)}");
        Assert.Contains(Directory.GetFiles(shots, "*.png"), path => Path.GetFileName(path) != "last.png");
    }

    // The SDK names the host that runs the tests; the recording runs on the same one.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(30));
}
