using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zintara.LoadTest;

/// <summary>
/// One keep-alive HTTP/1.1 connection that sends requests written out beforehand and reads just enough of each
/// answer to know its status and where it ends, blocking: the client's own cost per request stays far below the
/// server's, as with wrk, so the figures are the server's.
/// </summary>
public sealed class HttpConnection(IPEndPoint server) : IDisposable
{
    private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();
    private static readonly byte[] LineEnd = "\r\n"u8.ToArray();

    private readonly byte[] _buffer = new byte[64 * 1024];
    private Socket? _socket;
    private int _start;
    private int _end;

    /// <summary>A request as bytes, with the Host header the server expects.</summary>
    public static byte[] Request(string method, Uri server, string path, string? authorization = null, string? jsonBody = null)
    {
        var body = jsonBody is null ? [] : Encoding.UTF8.GetBytes(jsonBody);
        var head = new StringBuilder()
            .Append(method).Append(" /").Append(path).Append(" HTTP/1.1\r\n")
            .Append("Host: ").Append(server.Authority).Append("\r\n");
        if (authorization is not null)
            head.Append("Authorization: ").Append(authorization).Append("\r\n");
        if (jsonBody is not null)
            head.Append("Content-Type: application/json\r\nContent-Length: ").Append(body.Length).Append("\r\n");
        head.Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    /// <summary>The connection's socket once a request is written, to wait on with others.</summary>
    public Socket? Socket => _socket;

    /// <summary>Sends one request; <see cref="Read"/> reads its answer.</summary>
    public void Write(ReadOnlySpan<byte> request)
    {
        if (_socket is null)
        {
            _socket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 30_000 };
            _socket.Connect(server);
            _start = _end = 0;
        }
        try
        {
            for (var sent = 0; sent < request.Length;)
                sent += _socket.Send(request[sent..]);
        }
        catch
        {
            // The next request starts on a new connection.
            Close();
            throw;
        }
    }

    /// <summary>Reads the whole answer of the request written last; answers the status code.</summary>
    public int Read()
    {
        try
        {
            return ReadAnswer();
        }
        catch
        {
            Close();
            throw;
        }
    }

    private int ReadAnswer()
    {
        var headEnd = Find(HeadEnd);
        var (status, length, chunked, close) = ReadHead(_buffer.AsSpan(_start, headEnd - _start));
        _start = headEnd + 4;
        if (chunked)
        {
            while (true)
            {
                var lineEnd = Find(LineEnd);
                var size = Convert.ToInt64(Encoding.ASCII.GetString(_buffer, _start, lineEnd - _start).Split(';')[0].Trim(), 16);
                _start = lineEnd + 2;
                Skip(size + 2);
                if (size == 0)
                    break;
            }
        }
        else
        {
            Skip(length);
        }
        if (close)
            Close();
        return status;
    }

    /// <summary>The status line and the headers that say where the body ends, read without making strings.</summary>
    private static (int Status, long Length, bool Chunked, bool Close) ReadHead(ReadOnlySpan<byte> head)
    {
        var status = (head[9] - '0') * 100 + (head[10] - '0') * 10 + (head[11] - '0');
        long length = 0;
        bool chunked = false, close = false;
        while (head.IndexOf("\r\n"u8) is var lineEnd and >= 0)
        {
            head = head[(lineEnd + 2)..];
            var line = head.IndexOf("\r\n"u8) is var next and >= 0 ? head[..next] : head;
            var colon = line.IndexOf((byte)':');
            if (colon < 0)
                continue;
            var name = line[..colon];
            var value = line[(colon + 1)..].Trim((byte)' ');
            if (Ascii.EqualsIgnoreCase(name, "Content-Length"u8))
                length = long.Parse(value);
            else if (Ascii.EqualsIgnoreCase(name, "Transfer-Encoding"u8))
                chunked = value.IndexOf("chunked"u8) >= 0;
            else if (Ascii.EqualsIgnoreCase(name, "Connection"u8))
                close = Ascii.EqualsIgnoreCase(value, "close"u8);
        }
        return (status, length, chunked, close);
    }

    /// <summary>Reads until <paramref name="marker"/> is buffered; answers where it starts.</summary>
    private int Find(byte[] marker)
    {
        while (true)
        {
            var at = _buffer.AsSpan(_start, _end - _start).IndexOf(marker);
            if (at >= 0)
                return _start + at;
            Fill();
        }
    }

    private void Skip(long count)
    {
        while (count > 0)
        {
            if (_end == _start)
                Fill();
            var taken = (int)Math.Min(count, _end - _start);
            _start += taken;
            count -= taken;
        }
    }

    private void Fill()
    {
        if (_start > 0)
        {
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, _end - _start);
            _end -= _start;
            _start = 0;
        }
        if (_end == _buffer.Length)
            throw new InvalidDataException("An answer's head does not fit the buffer.");
        var read = _socket!.Receive(_buffer, _end, _buffer.Length - _end, SocketFlags.None);
        if (read == 0)
            throw new IOException("The server closed the connection.");
        _end += read;
    }

    private void Close()
    {
        _socket?.Dispose();
        _socket = null;
    }

    public void Dispose() => Close();
}
