/*
 * Runs the real game as a separate process, sends it SIGTERM or SIGINT and checks its exit code,
 * its output and what is left on disk. For the save tests a player with an unsaved record is
 * prepared in the game's home folder, and a scripted server in front of the real one holds back
 * the answer to that save. The signal is sent only once the save has arrived or the log shows the
 * expected line, so the tests do not rest on guessed delays.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;
using Zintara.Testing;

namespace Zintara.Desktop.Tests;

/// <summary>A stop signal closes the running game as closing its window does, keeping what a save in flight carried.</summary>
public sealed class StopSignalTests : IAsyncLifetime
{
    // Only guards against a hang: the game normally ends within a second of the signal.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string _home = Directory.CreateTempSubdirectory("zintara-stop-").FullName;
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test runs.
    /// </summary>
    private LoopbackGameServer _server = null!;

    public async Task InitializeAsync() => _server = await LoopbackGameServer.StartAsync(TimeProvider.System);

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_home, recursive: true);
    }

    /// <summary>
    /// With false the save never reaches the store, so the record must still wait on the device.
    /// With true it is stored, so the device must have let go of it.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task SIGTERM_during_a_save_ends_the_game_with_exit_0_and_the_save_kept(bool answeredAfterTheSignal)
    {
        using var xvfb = XvfbDisplay.ForTheWindow("1280x1024x24");
        var waiting = await ReturningPlayerWithAnUnsavedRecordAsync(coinsEarned: 77);
        // The test goes on on its own thread, never inside the front server's answer.
        var saveArrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Releases the held answer. Running continuations asynchronously keeps that work off the
        // test's thread, which goes straight on to wait for the game.
        var signalSent = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var forward = new HttpClient { BaseAddress = new Uri(_server.BaseAddress) };
        // In front of the real server: every request goes through; the player's save is either never answered,
        // or stored at once and answered only once the game has been told to stop.
        using var front = new ScriptedHttpServer(request =>
        {
            // Other requests pass through, so that the game can sign in and load before it sends
            // the record.
            if (request.Method != "PUT" || !request.Target.StartsWith("/users/idFacebook/", StringComparison.Ordinal)) return Forward(forward, request);
            // The handler may see the save more than once; SetResult would throw the second time.
            saveArrived.TrySetResult();
            if (!answeredAfterTheSignal) return ScriptedReply.NoAnswer;
            // Stored before the signal is sent; only the answer waits for it.
            var stored = Forward(forward, request);
            return ScriptedReply.After(signalSent.Task, stored.Status, stored.Body);
        });

        using var game = GameProcess.Start(["--server", front.BaseAddress], _home, XvfbDisplay.EnvironmentFor(xvfb));
        // The delay turns a save that never comes into a failure after 60 s instead of a hang.
        var arrived = await Task.WhenAny(saveArrived.Task, Task.Delay(Limit));
        Assert.True(arrived == saveArrived.Task, "the game never sent the waiting record");
        // Signal returns once kill has ended, so the answer is released only after the signal went
        // out.
        game.Signal("TERM");
        signalSent.SetResult();
        var outcome = game.WaitForExit(Limit);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Output}\n{outcome.Errors}");
        Assert.Contains("SIGTERM received", outcome.Output);
        // Read only after the process has ended, so the game can no longer change the file.
        var kept = new DevicePlayerRecords(Path.Combine(_home, "data")).LoadUnsaved();
        if (answeredAfterTheSignal)
        {
            // The save finished before the game closed: the server holds it and the device no longer waits with it.
            Assert.Null(kept);
            var stored = await _server.Store.Players.FindByIdAsync(waiting._id!);
            Assert.True(WireJson.TryDeserialize<PlayerFB>(stored!.RecordJson, out var record, out var error), error);
            Assert.Equal(waiting.coin, record.coin);
        }
        else
        {
            Assert.NotNull(kept);
            Assert.Equal(waiting.coin, kept.Record.coin);
        }
    }

    [SkippableFact]
    public async Task A_second_signal_while_the_game_waits_for_its_save_ends_the_process_at_once()
    {
        Skip.If(InterruptIgnoredHere(), InterruptIgnored);
        using var xvfb = XvfbDisplay.ForTheWindow("1280x1024x24");
        var waiting = await ReturningPlayerWithAnUnsavedRecordAsync(coinsEarned: 5);
        var saveArrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var forward = new HttpClient { BaseAddress = new Uri(_server.BaseAddress) };
        using var front = new ScriptedHttpServer(request =>
        {
            if (request.Method != "PUT" || !request.Target.StartsWith("/users/idFacebook/", StringComparison.Ordinal)) return Forward(forward, request);
            saveArrived.TrySetResult();
            return ScriptedReply.NoAnswer;
        });

        using var game = GameProcess.Start(["--server", front.BaseAddress], _home, XvfbDisplay.EnvironmentFor(xvfb));
        Assert.True(await Task.WhenAny(saveArrived.Task, Task.Delay(Limit)) == saveArrived.Task, "the game never sent the waiting record");
        game.Signal("INT");
        // The first signal must have been handled before the second goes out: two pending SIGINTs
        // can merge into one, and the game would then see only the first.
        WaitForLine(Path.Combine(_home, "data", "logs", "zintara.log"), "SIGINT received");
        game.Signal("INT");
        var outcome = game.WaitForExit(Limit);

        // Ended by the signal itself (128 + SIGINT), before the wait for the save was over; the record still waits on the device.
        Assert.True(outcome.ExitCode == 130, $"exit code {outcome.ExitCode}\n{outcome.Output}\n{outcome.Errors}");
        Assert.DoesNotContain("did not finish before the game closed", outcome.Output);
        // The server never got the save, so the device's copy is the only one with the added
        // coins.
        Assert.Equal(waiting.coin, new DevicePlayerRecords(Path.Combine(_home, "data")).LoadUnsaved()!.Record.coin);
    }

    [SkippableTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_stop_signal_closes_the_game_and_its_built_in_server_with_exit_0(string signal, string logged)
    {
        Skip.If(signal == "INT" && InterruptIgnoredHere(), InterruptIgnored);
        using var xvfb = XvfbDisplay.ForTheWindow("1280x1024x24");
        using var game = GameProcess.Start([], _home, XvfbDisplay.EnvironmentFor(xvfb));
        var log = Path.Combine(_home, "data", "logs", "zintara.log");
        // Either wording will do; the line found also carries the server's address, which is cut
        // out of it below.
        var serverAt = WaitForLine(log, "Game server running at ", "built-in game server runs at ");
        game.Signal(signal);
        var outcome = game.WaitForExit(Limit);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Output}\n{outcome.Errors}");
        Assert.Contains(logged + " received", outcome.Output);
        var address = System.Text.RegularExpressions.Regex.Match(serverAt, @"http://127\.0\.0\.1:\d+/").Value;
        Assert.NotEmpty(address);
        using var probe = new HttpClient();
        // A failed connection shows that the built-in server went down together with the game.
        Assert.ThrowsAny<HttpRequestException>(() => probe.GetAsync(address + "healthz").GetAwaiter().GetResult());
    }

    private const string InterruptIgnored =
        "These tests were started as a background job, which ignores SIGINT and passes that on to the game it starts.";

    /// <summary>True when this process ignores SIGINT, as a shell's background job and all it starts do.</summary>
    private static bool InterruptIgnoredHere()
    {
        // The check reads /proc, which is Linux's; elsewhere the signal is taken as not ignored.
        if (!OperatingSystem.IsLinux()) return false;
        var ignored = File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("SigIgn:", StringComparison.Ordinal));
        const ulong interruptBit = 1UL << 1; // signal 2
        // SigIgn is a hexadecimal mask in which signal n has bit n - 1. A value ending in 6 has
        // bits 1 and 2 set, and 6 & 2 is not 0, so SIGINT is ignored.
        return ignored is not null && (Convert.ToUInt64(ignored["SigIgn:".Length..].Trim(), 16) & interruptBit) != 0;
    }

    // A player who signed up on this device, whose last save never reached the server.
    private async Task<PlayerFB> ReturningPlayerWithAnUnsavedRecordAsync(int coinsEarned)
    {
        // Talks to the real server directly, so that preparing the player never passes the
        // scripted one.
        using var http = new HttpClient { BaseAddress = new Uri(_server.BaseAddress) };
        using var signIn = await http.PostAsJsonAsync("identity/dev/signin", new { provider = "google", subject = "ann@example.org" });
        using var identity = JsonDocument.Parse(await signIn.EnsureSuccessStatusCode().Content.ReadAsStringAsync());
        // The same key goes into the player's record, the remembered login and the credential
        // file, so that the game finds one and the same user in all three.
        var key = identity.RootElement.GetProperty("userId").GetString()!;
        using var signUp = new HttpRequestMessage(HttpMethod.Post, "users")
        {
            Content = new StringContent(WireJson.Serialize(new PlayerFB { idFacebook = key, name = "Ann" }), Encoding.UTF8, "application/json"),
        };
        signUp.Headers.Add("X-Identity-Token", identity.RootElement.GetProperty("idToken").GetString());
        using var answer = (await http.SendAsync(signUp)).EnsureSuccessStatusCode();
        Assert.True(WireJson.TryDeserialize<PlayerFB>(await answer.Content.ReadAsStringAsync(), out var stored, out var error), error);

        var config = Path.Combine(_home, "config");
        var settings = new JsonFileSettingsStore(Path.Combine(config, "settings.json"), new MemoryLog());
        StoredLogin.Remember(settings, Game.Model.AuthType.Google, key);
        settings.Save();
        Assert.True(new RefreshCredentialFile(Path.Combine(config, RefreshCredentialFile.FileName))
            .Write(identity.RootElement.GetProperty("refreshToken").GetString()!, key));
        // The round trip through JSON makes a separate copy. Adding coins to the stored object
        // itself would also change the server's version, which is handed over beside it.
        var waiting = WireJson.TryDeserialize<PlayerFB>(WireJson.Serialize(stored), out var copy, out _) ? copy : throw new InvalidDataException();
        waiting.coin += coinsEarned;
        new DevicePlayerRecords(Path.Combine(_home, "data")).KeepUnsaved(waiting, [], stored, answer.Headers.ETag?.Tag);
        return waiting;
    }

    private static ScriptedReply Forward(HttpClient http, RecordedRequest request)
    {
        // Without its leading slash the target is relative to the client's base address:
        // "/users/x" becomes "users/x".
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Target.TrimStart('/'));
        foreach (var (name, value) in request.Headers)
        {
            // Host would name the front server, and content headers belong to the content, which
            // sets its own type and length below.
            if (name.Equals("Host", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)) continue;
            message.Headers.TryAddWithoutValidation(name, value);
        }
        if (request.Body.Length > 0) message.Content = new StringContent(request.Body, Encoding.UTF8, "application/json");
        // Send does not throw on an error status, so a refusal by the real server reaches the game
        // as it is.
        using var answer = http.Send(message);
        return ScriptedReply.With((int)answer.StatusCode, answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    /// <summary>
    /// Polls the file every 100 ms and returns the first line that holds one of the texts; after
    /// Limit it throws. The file may not exist yet, because the game creates it while starting.
    /// </summary>
    private static string WaitForLine(string file, params string[] texts)
    {
        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(file))
            {
                // Sharing for reading and writing lets the log be opened while the game still
                // holds it open for writing.
                using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                var line = reader.ReadToEnd().Split('\n').FirstOrDefault(l => texts.Any(t => l.Contains(t, StringComparison.Ordinal)));
                if (line != null) return line;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No line with {string.Join(" or ", texts)} in {file}");
    }
}
