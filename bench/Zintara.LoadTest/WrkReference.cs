/*
 * Runs the external wrk tool once against a path of a running server and takes the request rate
 * from its printed report. The result is null when the process cannot be started or the report has
 * no rate line, so a caller must treat the figure as optional.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zintara.LoadTest;

/// <summary>wrk, where installed (Debian package wrk), asking the plain answer on the same server: what an outside client reaches.</summary>
public static partial class WrkReference
{
    public static async Task<double?> RequestsPerSecondAsync(Uri server, string path, int connections, TimeSpan duration)
    {
        var start = new ProcessStartInfo("wrk")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The duration goes over in whole seconds and the cast drops the rest: 2.9 seconds becomes
        // "2s".
        foreach (var argument in new[]
        {
            "-t", Scenario.ThreadsFor(connections).ToString(CultureInfo.InvariantCulture),
            "-c", connections.ToString(CultureInfo.InvariantCulture),
            "-d", ((int)duration.TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s",
            new Uri(server, path).ToString(),
        })
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        using (process)
        {
            // Reading to the end comes before waiting for the exit, as wrk could block on a full
            // pipe.
            var output = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();
            var match = RequestsPerSecond().Match(output);
            return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
        }
    }

    [GeneratedRegex(@"Requests/sec:\s+([0-9.]+)")]
    private static partial Regex RequestsPerSecond();
}
