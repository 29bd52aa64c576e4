/*
 * Checks what the local server refuses before it does any work, and who can read its database
 * file. The Host tests speak raw TCP to the fixture's server, while the body tests send requests
 * as a signed-in player, so that the media type or the encoding is what gets refused. The file
 * tests compare exact Unix modes and return early on Windows. One of them starts a second server
 * on a folder of its own, since it has to prepare the file before the server opens it.
 */
using System.Net.Sockets;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>The built-in server answers only this computer's game: loopback Host, JSON bodies, a private database file.</summary>
public sealed class LoopbackTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    /// <summary>
    /// Known only once the server runs, so the theory cases carry the placeholder {port}, which is
    /// replaced at run time.
    /// </summary>
    private int Port => server.Server.BaseAddress.Port;

    /// <summary>Sends a raw request with exactly this Host line, as a browser after DNS rebinding would.</summary>
    private async Task<int> StatusWithHostAsync(string host)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", Port);
        await using var stream = tcp.GetStream();
        // The empty line ends the headers, and Connection: close asks the server to hang up after
        // the answer.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET /users/time/ HTTP/1.1\r\nHost: {host}\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        // A line such as "HTTP/1.1 421 Misdirected Request" yields 421 from its second word. If
        // the server closes without answering, the empty text has no second word and the test
        // fails, so a dropped connection does not count as a refusal.
        var statusLine = await reader.ReadLineAsync() ?? "";
        return int.Parse(statusLine.Split(' ')[1]);
    }

    [Theory]
    [InlineData("127.0.0.1:{port}", 200)]
    [InlineData("localhost:{port}", 200)]
    [InlineData("LOCALHOST:{port}", 200)]
    [InlineData("[::1]:{port}", 200)]
    [InlineData("evil.example:{port}", 421)]
    [InlineData("evil.example", 421)]
    [InlineData("127.0.0.1", 421)]
    [InlineData("127.0.0.1:1", 421)]
    [InlineData("127.0.0.2:{port}", 421)]
    [InlineData("localhost.evil.example:{port}", 421)]
    public async Task Only_a_loopback_host_with_the_listening_port_is_answered(string host, int expected) =>
        Assert.Equal(expected, await StatusWithHostAsync(host.Replace("{port}", Port.ToString())));

    /// <summary>
    /// text/json is refused although it names JSON, and so is a body with no type at all. A browser
    /// may send the plain text and form types to another site without asking first, which
    /// application/json does not allow.
    /// </summary>
    [Theory]
    [InlineData("POST", "feedbacks/", "text/plain")]
    [InlineData("POST", "feedbacks/", "application/x-www-form-urlencoded")]
    [InlineData("PUT", "users/idFacebook/{key}", "multipart/form-data; boundary=x")]
    [InlineData("PUT", "users/idFacebook/{key}", null)]
    [InlineData("POST", "pools/{today}", "text/json")]
    [InlineData("PUT", "missions/id/-1", "text/plain; charset=utf-8")]
    [InlineData("POST", "identity/dev/signin", "text/plain")]
    [InlineData("POST", "identity/phone/send", "application/x-www-form-urlencoded")]
    [InlineData("POST", "users", "text/plain")]
    public async Task Json_endpoints_refuse_bodies_that_are_not_application_json(string method, string path, string? contentType)
    {
        // Signed in, so that a missing token cannot be the reason for the refusal.
        var player = await TestPlayer.SignUpAsync(server, "Typed");
        var now = server.Clock.GetUtcNow();
        // One body carries the members of several endpoints, because the answer should depend on
        // its type and not on its content.
        var body = new StringContent("""{"message":"hi","provider":"google","subject":"x","phoneNumber":"+15551230000"}""");
        // StringContent sets text/plain by itself, so null has to be assigned to send the request
        // without the header.
        body.Headers.ContentType = contentType is null ? null : MediaTypeHeaderValue.Parse(contentType);
        using var request = new HttpRequestMessage(new HttpMethod(method), path.Replace("{key}", player.Key).Replace("{today}", $"{now.Day}-{now.Month}-{now.Year}"))
        {
            Content = body,
        };
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await player.Http.SendAsync(request)).StatusCode);
    }

    /// <summary>Bytes that are not UTF-8 (a lone continuation byte, an overlong slash, an encoded surrogate) inside a JSON string.</summary>
    [Theory]
    [InlineData("PUT", "users/idFacebook/{key}", new byte[] { 0x80 })]
    [InlineData("PUT", "users/idFacebook/{key}", new byte[] { 0xC0, 0xAF })]
    [InlineData("POST", "feedbacks/", new byte[] { 0xED, 0xA0, 0x80 })]
    [InlineData("PUT", "missions/id/-1", new byte[] { 0xFF })]
    public async Task A_body_that_is_not_UTF8_is_refused_as_such(string method, string path, byte[] inName)
    {
        var player = await TestPlayer.SignUpAsync(server, "Bytes");
        // Joined as bytes, since a C# string would be encoded into valid UTF-8 on its way out. The
        // odd bytes land inside the name, right after Ann, and the JSON around them is well
        // formed.
        byte[] json = [.. "{\"name\":\"Ann"u8, .. inName, .. "\",\"message\":\"hi\"}"u8];
        using var request = new HttpRequestMessage(new HttpMethod(method), path.Replace("{key}", player.Key)) { Content = new ByteArrayContent(json) };
        // ByteArrayContent has no type of its own, and without this one the request would be
        // refused for its media type first.
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json");

        using var answer = await player.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        // The exact text tells this refusal from other 400 answers, such as one for broken JSON.
        Assert.Equal("The body is not UTF-8 text.", await answer.Content.ReadAsStringAsync());
        // Read straight from the store: a lenient decoder would have put replacement characters
        // after Ann and saved that name.
        Assert.Contains("\"name\":\"Bytes\"", (await server.Store.Players.FindByKeyAsync(player.Key))!.RecordJson);
    }

    [Fact]
    public async Task The_database_and_its_journal_are_readable_by_the_user_only()
    {
        // File.GetUnixFileMode is not supported on Windows, so there the test ends without
        // checking anything.
        if (OperatingSystem.IsWindows())
            return;
        await TestPlayer.SignUpAsync(server, "Private");
        var database = Path.Combine(server.DataFolder, GameServerApp.DatabaseFileName);
        // An open connection holds the journal files, which SQLite creates with the database file's mode.
        await using var open = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database};Pooling=False");
        await open.OpenAsync();
        await using (var read = open.CreateCommand())
        {
            // SQLite opens its files only when a statement needs them, so a real read is what
            // brings the two journal files into being for this connection.
            read.CommandText = "SELECT COUNT(*) FROM players";
            await read.ExecuteScalarAsync();
        }
        // The mode must be exactly read and write for the owner, and one further bit fails. A
        // missing journal file throws, so it cannot pass unnoticed.
        foreach (var path in new[] { database, database + "-wal", database + "-shm" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public async Task A_database_file_left_readable_by_others_is_made_private_at_start()
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = Path.Combine(Path.GetTempPath(), "zintara-mode-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var database = Path.Combine(folder, GameServerApp.DatabaseFileName);
        // SQLite takes an empty file for an empty database, so the server can start on it.
        File.WriteAllBytes(database, []);
        // Set explicitly because the mode of a new file depends on the umask of whoever runs the
        // tests.
        File.SetUnixFileMode(database, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        try
        {
            await using (await EmbeddedGameServer.StartAsync(new GameServerOptions
            {
                Url = "http://127.0.0.1:0", DataFolder = folder, ContentFolder = GameServerFixture.ContentFolder, MinimumLogLevel = LogLevel.Warning,
            }))
            {
                // Checked while the server is still running, so the mode must have been corrected
                // by the time the start returns.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(database));
            }
        }
        finally
        {
            // Pooled connections keep the file open after the server is gone. They are dropped
            // before the folder is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A set ZINTARA_HOME wins over XDG_DATA_HOME and gets /data appended, while the XDG folder
    /// gets /zintara. A home made of blanks counts as not set.
    /// </summary>
    [Theory]
    [InlineData("/tmp/zhome", null, "/tmp/zhome/data")]
    [InlineData("/tmp/zhome", "/tmp/xdg", "/tmp/zhome/data")]
    [InlineData(null, "/tmp/xdg", "/tmp/xdg/zintara")]
    [InlineData("  ", "/tmp/xdg", "/tmp/xdg/zintara")]
    public void The_data_folder_follows_zintara_home_like_the_game(string? home, string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows())
            return;
        // The lookup is passed in as a function, so the test leaves the process's real environment
        // alone. Names outside the dictionary read as null.
        var env = new Dictionary<string, string?> { ["ZINTARA_HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, GameServerOptions.DefaultDataFolder(name => env.GetValueOrDefault(name)));
    }
}
