/*
 * Posts feedback as signed-in players and checks the daily allowance and the stored columns. The
 * allowance test walks one player up to the limit, over it and into the next day, with a second
 * player as control. The storage test bypasses the server and reads the database file itself,
 * because only the raw row shows what was kept. Each test has its own server with the limit set by
 * the nested fixture.
 */
using Microsoft.Data.Sqlite;

namespace Zintara.Backend.Tests;

/// <summary>Feedback keeps what the makers read and no more, and a player can send only so much of it a day.</summary>
public sealed class FeedbackTests : IAsyncLifetime
{
    private const int PerDay = 3;
    private readonly LimitedServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// The message carries the player's full record, wallet and account key included. The storage
    /// test relies on this: the server has something to leave out.
    /// </summary>
    private static Task<HttpResponseMessage> SendAsync(TestPlayer player, string message) =>
        player.Http.PostAsync("feedbacks/", TestPlayer.Json(WireJson.Serialize(new FeedbackMessage(player.Record, "5-3-2026 12:00:00", message))));

    [Fact]
    public async Task A_player_sends_a_bounded_number_a_day_then_gets_429_until_the_next_day()
    {
        var chatty = await TestPlayer.SignUpAsync(_server, "Chatty");
        var other = await TestPlayer.SignUpAsync(_server, "Other");
        for (var i = 0; i < PerDay; i++)
            Assert.Equal(HttpStatusCode.OK, (await SendAsync(chatty, "idea " + i)).StatusCode);

        using var refused = await SendAsync(chatty, "one more");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.InRange((await refused.Content.ReadAsStringAsync()).Length, 1, 100);
        // Twelve hours are left of the fixture's day.
        Assert.Equal(TimeSpan.FromHours(12), refused.Headers.RetryAfter?.Delta);
        // Still 3, so the refused message was not stored.
        Assert.Equal(PerDay, await _server.Store.Feedback.CountAsync());

        Assert.Equal(HttpStatusCode.OK, (await SendAsync(other, "mine counts apart")).StatusCode);
        // Moves exactly to midnight. The earlier messages are then only 12 hours old, so the
        // allowance must go by calendar day and not by a sliding 24 hours.
        _server.Clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(HttpStatusCode.OK, (await SendAsync(chatty, "a new day")).StatusCode);
    }

    [Fact]
    public async Task Feedback_is_stored_as_message_sender_id_and_time_only()
    {
        var player = await TestPlayer.SignUpAsync(_server, "Writer", r => r.walletID = "wallet-of-the-writer");
        Assert.Equal(HttpStatusCode.OK, (await SendAsync(player, "More planets please")).StatusCode);

        // Opened read-only beside the running server, so the check cannot alter the data it
        // inspects.
        await using var db = new SqliteConnection($"Data Source={Path.Combine(_server.DataFolder, "zintara.db")};Mode=ReadOnly");
        await db.OpenAsync();
        await using var read = db.CreateCommand();
        // Selecting all columns means that a column added later is searched as well.
        read.CommandText = "SELECT * FROM feedbacks";
        await using var row = await read.ExecuteReaderAsync();
        Assert.True(await row.ReadAsync());
        var stored = Enumerable.Range(0, row.FieldCount).ToDictionary(row.GetName, i => row.GetValue(i)?.ToString());
        Assert.Equal("More planets please", stored["message"]);
        Assert.Equal(player.Id, stored["player_id"]);
        // Looks for the text inside each value, so a wallet or key buried in a longer string, such
        // as a serialized record, is found too.
        Assert.DoesNotContain(stored.Values, v => v?.Contains("wallet-of-the-writer") == true || v?.Contains(player.Key) == true);
    }

    private sealed class LimitedServer : GameServerFixture
    {
        protected override IReadOnlyDictionary<string, string?> Settings =>
            new Dictionary<string, string?>(base.Settings) { ["Limits:FeedbackPerDay"] = PerDay.ToString() };
    }
}
