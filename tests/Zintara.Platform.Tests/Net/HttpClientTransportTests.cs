/*
 * Runs HttpClientTransport against real loopback sockets and checks both what goes over the wire
 * and what comes back as an HttpResult. Most tests go through Exchange, which accepts one
 * connection, captures the request, writes a canned answer and returns all three pieces. The
 * refused-connection test calls the transport directly, because there is no server to accept it.
 * HTTP errors, timeouts and refused connections are expected as results, not as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zintara.Platform.Net;

namespace Zintara.Platform.Tests.Net;

/// <summary>Talks to a one-shot HTTP/1.1 server on a loopback socket.</summary>
public class HttpClientTransportTests
{
    private static async Task<(string RequestHead, string RequestBody, HttpResult Result)> Exchange(HttpRequestData request, string? response, TimeSpan timeout)
    {
        // Port 0 lets the system pick a free port, which is known only after Start; the word PORT
        // in the request's address is then replaced by it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        request.Url = request.Url.Replace("PORT", port.ToString());
        using var transport = new HttpClientTransport(timeout);
        // The send is started but not awaited: it can't finish until the code below has accepted
        // the connection and answered, so awaiting it here would wait for an answer nobody writes.
        var send = transport.SendAsync(request, CancellationToken.None);

        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var raw = new StringBuilder();
        var buffer = new byte[8192];
        string head;
        // A request may arrive in several reads, so the text is gathered until the blank line that
        // ends the head has come and the body is as long as announced.
        while (true)
        {
            var n = await stream.ReadAsync(buffer);
            raw.Append(Encoding.UTF8.GetString(buffer, 0, n));
            var text = raw.ToString();
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            head = text[..end];
            // "Content-Length:" is 15 characters long, so l[15..] is the number. Without that
            // header FirstOrDefault gives 0, and the request is complete at the blank line.
            var length = head.Split("\r\n").Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(l => int.Parse(l[15..].Trim())).FirstOrDefault();
            if (Encoding.UTF8.GetByteCount(text[(end + 4)..]) >= length) { raw.Clear().Append(text[(end + 4)..]); break; }
        }
        // With a null response nothing is written while the connection stays open, so the client
        // waits until its own timeout ends the send.
        if (response != null) await stream.WriteAsync(Encoding.UTF8.GetBytes(response));
        var result = await send;
        return (head, raw.ToString(), result);
    }

    [Fact]
    public async Task Reads_the_answers_headers_by_name_in_any_case_error_answers_included()
    {
        var (_, _, result) = await Exchange(new HttpRequestData("http://127.0.0.1:PORT/users/idFacebook/k", "PUT") { Body = "{}" },
            "HTTP/1.1 412 Precondition Failed\r\nETag: \"7\"\r\nContent-Type: application/json\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}", TimeSpan.FromSeconds(10));

        Assert.Equal(412, result.StatusCode);
        Assert.Equal("\"7\"", result.Header("etag"));
        Assert.Equal("application/json", result.Header("Content-Type"));
        Assert.Null(result.Header("If-Match"));
    }

    [Fact]
    public async Task Sends_headers_in_order_and_body_and_reads_status_and_body()
    {
        var request = new HttpRequestData("http://127.0.0.1:PORT/player/update", "PUT") { Body = "{\"coins\":5}", ContentType = "application/json" }
            .WithHeader("Authorization", "Bearer abc")
            .WithHeader("X-First", "1")
            .WithHeader("X-Second", "2");
        // The announced length of 9 counts the 8 characters of the JSON and the line feed after
        // it, which must survive into result.Body.
        var (head, body, result) = await Exchange(request,
            "HTTP/1.1 201 Created\r\nContent-Type: application/json\r\nContent-Length: 9\r\nConnection: close\r\n\r\n{\"ok\":1}\n", TimeSpan.FromSeconds(10));

        Assert.StartsWith("PUT /player/update HTTP/1.1", head);
        Assert.True(head.IndexOf("Authorization: Bearer abc", StringComparison.Ordinal) < head.IndexOf("X-First: 1", StringComparison.Ordinal));
        Assert.True(head.IndexOf("X-First: 1", StringComparison.Ordinal) < head.IndexOf("X-Second: 2", StringComparison.Ordinal));
        Assert.Contains("Content-Type: application/json", head);
        Assert.Equal("{\"coins\":5}", body);
        Assert.Equal(201, result.StatusCode);
        Assert.Equal("{\"ok\":1}\n", result.Body);
        Assert.False(result.IsNetworkError);
        Assert.False(result.IsHttpError);
    }

    [Fact]
    public async Task A_body_without_a_type_goes_as_plain_text_never_as_json()
    {
        // ContentType is left unset here, so the header asserted below is the transport's own
        // default.
        var (head, body, _) = await Exchange(new HttpRequestData("http://127.0.0.1:PORT/note", "POST") { Body = "hello" },
            "HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n", TimeSpan.FromSeconds(10));

        Assert.Contains("Content-Type: text/plain; charset=utf-8", head);
        Assert.DoesNotContain("application/json", head);
        Assert.Equal("hello", body);
    }

    [Fact]
    public async Task Get_without_body_sends_no_content_and_error_status_is_an_http_error()
    {
        var (head, _, result) = await Exchange(new HttpRequestData("http://127.0.0.1:PORT/missing"),
            "HTTP/1.1 404 Not Found\r\nContent-Length: 4\r\nConnection: close\r\n\r\nnope", TimeSpan.FromSeconds(10));
        // A request with no body must not announce an empty one either, so both content headers
        // have to be absent.
        Assert.DoesNotContain("Content-Length", head);
        Assert.DoesNotContain("Content-Type", head);
        Assert.Equal(404, result.StatusCode);
        Assert.Equal("nope", result.Body);
        Assert.True(result.IsHttpError);
    }

    [Fact]
    public async Task No_answer_within_the_timeout_gives_status_zero_network_error()
    {
        // The null answer keeps the server silent, and the 200 ms limit keeps the test short.
        var (_, _, result) = await Exchange(new HttpRequestData("http://127.0.0.1:PORT/slow"), null, TimeSpan.FromMilliseconds(200));
        Assert.Equal(0, result.StatusCode);
        Assert.True(result.IsNetworkError);
        Assert.Contains("timed out", result.Error);
    }

    [Fact]
    public async Task Refused_connection_gives_status_zero_without_throwing()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Stopping the listener leaves a port number that was just free with nothing listening on
        // it, so the connection is refused.
        listener.Stop();
        using var transport = new HttpClientTransport(TimeSpan.FromSeconds(5));
        var result = await transport.SendAsync(new HttpRequestData($"http://127.0.0.1:{port}/"), CancellationToken.None);
        Assert.Equal(0, result.StatusCode);
        Assert.True(result.IsNetworkError);
    }
}
