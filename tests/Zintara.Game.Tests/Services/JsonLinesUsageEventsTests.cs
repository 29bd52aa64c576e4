/*
 * Logs two events to a file in a fresh temporary folder, then parses the lines back to check
 * names, order, number types and escaping.
 */
using System.Text.Json;
using Zintara.Game.Services;

namespace Zintara.Game.Tests.Services;

public class JsonLinesUsageEventsTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_in_order()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zintara-events-" + Guid.NewGuid().ToString("N"));
        // The test does not create the folder, so the event log has to do so itself. The fixed
        // clock keeps the run independent of the current time.
        var events = new JsonLinesUsageEvents(Path.Combine(folder, "events.jsonl"), () => new DateTime(2024, 3, 5, 0, 0, 0, DateTimeKind.Utc));
        try
        {
            Assert.Equal("Success", events.LogEvent("Round Data", [new("idPlayer", "0"), new("roundDuration", 12f), new("coinsWon", 35)]));
            // The quote and the line break must be escaped; a raw line break would split this
            // event and give three lines instead of two.
            Assert.Equal("Success", events.LogEvent("Round Data", [new("idPlayer", "p\"1\n")]));

            var lines = File.ReadAllLines(events.FilePath);
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("Round Data", first.RootElement.GetProperty("event").GetString());
            var parameters = first.RootElement.GetProperty("parameters");
            Assert.Equal(new[] { "idPlayer", "roundDuration", "coinsWon" }, parameters.EnumerateObject().Select(p => p.Name));
            // GetInt32 throws on a JSON string, so this also proves that numbers are written as
            // numbers.
            Assert.Equal(35, parameters.GetProperty("coinsWon").GetInt32());
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("p\"1\n", second.RootElement.GetProperty("parameters").GetProperty("idPlayer").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
