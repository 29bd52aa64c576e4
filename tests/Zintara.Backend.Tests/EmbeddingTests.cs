/*
 * Starts and stops the server inside the test process and checks what a host program relies on: a
 * usable address, clear start-up errors and data that outlives a restart. The simple checks share
 * one running server through the class fixture. Tests that need a start of their own call
 * EmbeddedGameServer.StartAsync with a unique temporary folder and delete it in a finally block.
 */
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Tests;

/// <summary>Starting the server in-process as the desktop game does.</summary>
public sealed class EmbeddingTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    [Fact]
    public void Port_zero_binds_a_real_loopback_port()
    {
        Assert.Equal("127.0.0.1", server.Server.BaseAddress.Host);
        // Port 0 asks the operating system for a free port, so the address must report the port
        // actually bound, not the 0 that was requested.
        Assert.NotEqual(0, server.Server.BaseAddress.Port);
        Assert.EndsWith("/", server.Server.BaseAddress.AbsoluteUri);
    }

    [Fact]
    public async Task A_taken_port_is_reported_by_number()
    {
        // The shared server is listening on this port, which guarantees the clash without guessing
        // at a busy port.
        var port = server.Server.BaseAddress.Port;
        var folder = Path.Combine(Path.GetTempPath(), "zintara-taken-" + Guid.NewGuid().ToString("N"));
        try
        {
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => EmbeddedGameServer.StartAsync(new GameServerOptions
            {
                Url = $"http://127.0.0.1:{port}",
                DataFolder = folder,
                ContentFolder = GameServerFixture.ContentFolder,
                MinimumLogLevel = LogLevel.Critical,
            }));
            Assert.StartsWith($"Port {port} is already in use: ", failure.Message);
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after use, and on Windows
            // an open file blocks the deletion of its folder. The call empties the pools of the
            // whole process, not just this server's.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
        // The failed start must not disturb the server that already holds the port.
        Assert.Equal(HttpStatusCode.OK, (await server.NewClient().GetAsync("users/time/")).StatusCode);
    }

    [Fact]
    public async Task A_restart_on_the_same_data_folder_keeps_players_and_the_identity_key()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zintara-restart-" + Guid.NewGuid().ToString("N"));
        // Both starts use these same options. With port 0 the second server may get another port,
        // which is why a new client is built from its own address.
        var options = new GameServerOptions { Url = "http://127.0.0.1:0", DataFolder = folder, ContentFolder = GameServerFixture.ContentFolder, MinimumLogLevel = LogLevel.Warning };
        try
        {
            string idToken, userId, keptToken;
            // The block disposes the first server before the second one opens the same data
            // folder.
            await using (var first = await EmbeddedGameServer.StartAsync(options))
            {
                using var http = new HttpClient { BaseAddress = first.BaseAddress };
                (idToken, userId) = await TestPlayer.DevSignInAsync(http, "google", "restart@example.org");
                (keptToken, _) = await TestPlayer.DevSignInAsync(http, "google", "restart@example.org");
                // Uses the first token only. The second, issued to the same account, is held back
                // until after the restart.
                using var signUp = new HttpRequestMessage(HttpMethod.Post, "users") { Content = TestPlayer.Json(WireJson.Serialize(new PlayerFB { idFacebook = userId, name = "Again" })) };
                signUp.Headers.Add("X-Identity-Token", idToken);
                Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(signUp)).StatusCode);
            }
            // Disposed on leaving the try block, so the server has stopped before the finally
            // block deletes its files.
            await using var second = await EmbeddedGameServer.StartAsync(options);
            using var client = new HttpClient { BaseAddress = second.BaseAddress };
            using var login = new HttpRequestMessage(HttpMethod.Get, "users/idFacebook/" + userId);
            // The first server issued this token, so the second accepts it only if the key behind
            // it was kept in the data folder. The name read back shows that the player was kept
            // too.
            login.Headers.Add("X-Identity-Token", keptToken);
            using var answer = await client.SendAsync(login);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal("Again", TestPlayer.Read<PlayerFB>(await answer.Content.ReadAsStringAsync()).name);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("oracle", "Host=x", "Storage:Provider \"oracle\" is unknown; use sqlite or postgres.")]
    [InlineData("postgres", "", "Storage:Provider is postgres but Storage:ConnectionString is not set.")]
    public async Task A_misconfigured_store_stops_the_start_with_a_clear_message(string provider, string connectionString, string message)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zintara-misconfigured-" + Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions { Url = "http://127.0.0.1:0", DataFolder = folder, ContentFolder = GameServerFixture.ContentFolder, MinimumLogLevel = LogLevel.Critical };
        options.Settings["Storage:Provider"] = provider;
        options.Settings["Storage:ConnectionString"] = connectionString;
        try
        {
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => EmbeddedGameServer.StartAsync(options));
            // Compares the whole text, so rewording the message in the server means changing the
            // inline data as well.
            Assert.Equal(message, failure.Message);
        }
        finally
        {
            // A start refused over its settings may end before the folder is created, and
            // Directory.Delete throws on a missing folder.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_hello_endpoint_exists_only_for_load_tests() =>
        Assert.Equal(HttpStatusCode.NotFound, (await server.NewClient().GetAsync("hello")).StatusCode);
}
