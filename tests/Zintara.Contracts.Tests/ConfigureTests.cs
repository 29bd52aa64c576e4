/*
 * Checks that WireJson.Configure turns serializer options with web defaults into ones that agree
 * with WireJson itself.
 */
using System.Text.Json;
using Zintara.Contracts.Json;

namespace Zintara.Contracts.Tests;

public class ConfigureTests
{
    [Fact]
    public void Web_defaults_configured_for_the_wire_write_and_read_exactly_like_the_mapper()
    {
        // The backend starts from the web defaults (camelCase, case-insensitive, numbers from strings).
        var options = new JsonSerializerOptions(JsonSerializerDefaults.Web);
        WireJson.Configure(options);
        var player = new PlayerFB { name = "Ada", AccessToken = "t", changeNameAttempsLeft = 2 };

        Assert.Equal(WireJson.Serialize(player), JsonSerializer.Serialize(player, options));
        // Web defaults alone would accept both the quoted number and the differently cased name;
        // configured options throw on the first and ignore the second.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<PlayerFB>("{\"coin\":\"12\"}", options));
        Assert.Null(JsonSerializer.Deserialize<PlayerFB>("{\"Name\":\"Ada\"}", options)!.name);
    }
}
