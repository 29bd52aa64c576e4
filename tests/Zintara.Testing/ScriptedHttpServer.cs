/*
 * Plays a script over raw sockets, so a test can choose the status, body, timing or silence of an
 * answer and inspect what the client sent. The constructor starts listening and launches the
 * accept loop; each accepted connection gets its own unawaited task, which reads one request,
 * records it, asks `Reply` what to do and writes the answer. A connection carries one request
 * only, as the answer announces its close. The request and client lists are shared between these
 * tasks and the test, so each is locked while used. Disposal cancels the shared token and closes
 * the sockets.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zintara.Testing;

/// <summary>A request exactly as it arrived on the socket: request line, headers in order, body.</summary>
public sealed record RecordedRequest(string Method, string Target, IReadOnlyList<(string Name, string Value)> Headers, string Body)
{
    /// <summary>
    /// Ignores case in the name; of repeated headers the first to arrive wins, and an absent one
    /// gives null.
    /// </summary>
    public string? Header(string name) =>
        Headers.Where(h => h.Name.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();

    public bool HasHeader(string name) => Headers.Any(h => h.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
}

/// <summary>What the scripted server does with a request: answer with a status and body, or stay silent.</summary>
public sealed record ScriptedReply(int Status, string Body, bool Silent = false, Task? Gate = null)
{
    public static ScriptedReply With(int status, string body = "") => new(status, body);

    /// <summary>Answers only once <paramref name="gate"/> has completed, to hold a request in flight.</summary>
    public static ScriptedReply After(Task gate, int status, string body) => new(status, body, Gate: gate);

    /// <summary>Keeps the connection open and never answers.</summary>
    public static readonly ScriptedReply NoAnswer = new(0, "", Silent: true);
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 that answers from a script and records the raw requests, for the
/// answers a real game server rarely gives (silence, odd statuses, broken bodies).
/// </summary>
public sealed class ScriptedHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<RecordedRequest> _requests = new();
    private readonly List<TcpClient> _clients = new();

    public ScriptedHttpServer(Func<RecordedRequest, ScriptedReply> reply)
    {
        Reply = reply;
        _listener.Start();
        // Port 0 asks the system for a free port, so the real number can be read only after
        // `Start`.
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = AcceptLoopAsync();
    }

    /// <summary>The server's root, ending with "/".</summary>
    public string BaseAddress { get; }

    /// <summary>
    /// Read anew for each request, so a replacement applies to requests recorded after it; it runs
    /// on the serving task, possibly for several connections at once.
    /// </summary>
    public Func<RecordedRequest, ScriptedReply> Reply { get; set; }

    public IReadOnlyList<RecordedRequest> Requests
    {
        // Hands out a copy, so a test can enumerate it while further requests arrive.
        get { lock (_requests) return _requests.ToArray(); }
    }

    /// <summary>A loopback address where nothing listens, so a connection is refused.</summary>
    public static string RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // Also closes the connections left open by silent replies, which the serving task does not
        // close itself.
        lock (_clients)
            foreach (var client in _clients) client.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling the token or stopping the listener ends a pending accept with one of
                // these, so the loop finishes quietly.
                return;
            }
            lock (_clients) _clients.Add(client);
            // Not awaited, so a silent or gated request does not keep the next connection waiting.
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            if (request is null) return;
            // Recorded before the reply is chosen, so a test can see a request that is still held
            // or never answered.
            lock (_requests) _requests.Add(request);
            var reply = Reply(request);
            if (reply.Silent) return;
            // The token lets disposal end the wait on a gate that never completes.
            if (reply.Gate != null) await reply.Gate.WaitAsync(_stop.Token);
            // Encoded first because Content-Length counts bytes, not characters: "é" is 2.
            var body = Encoding.UTF8.GetBytes(reply.Body);
            var head = $"HTTP/1.1 {reply.Status} Scripted\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                       $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            client.Dispose();
        }
    }

    private async Task<RecordedRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd;
        // A read may end inside the headers or already carry part of the body, so bytes are
        // collected until the blank line shows up.
        while ((headerEnd = IndexOfBlankLine(buffer)) < 0)
        {
            var read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, read).ToArray());
        }
        var lines = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        var requestLine = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(line => (Name: line[..line.IndexOf(':')], Value: line[(line.IndexOf(':') + 1)..].Trim()))
            .ToList();
        // Without a Content-Length this is 0 and the body is empty.
        var length = headers.Where(h => h.Name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value)).FirstOrDefault();
        // Skips the four bytes of the blank line: "GET / HTTP/1.1", CRLF, "Host: a" puts
        // `headerEnd` at 23 and the body at 27.
        var bodyStart = headerEnd + 4;
        while (buffer.Count - bodyStart < length)
        {
            var read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0) break;
            buffer.AddRange(chunk.AsSpan(0, read).ToArray());
        }
        // If the client closes early, the part that arrived is kept: 6 bytes of an announced 10
        // give a 6-byte body.
        var body = Encoding.UTF8.GetString(buffer.GetRange(bodyStart, Math.Min(length, buffer.Count - bodyStart)).ToArray());
        return new RecordedRequest(requestLine[0], requestLine[1], headers, body);
    }

    private static int IndexOfBlankLine(List<byte> buffer)
    {
        // Searches from the start each time, so a separator split across two reads is still found.
        for (var i = 0; i + 3 < buffer.Count; i++)
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        return -1;
    }
}
