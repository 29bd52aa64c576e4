using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zintara.Contracts.Json;

namespace Zintara.Contracts.Tests;

/// <summary>Text is written as its UTF-8 bytes; only what JSON and line-based readers need is escaped, and every text reads back.</summary>
public class TextEscapingTests
{
    public static TheoryData<string, string> Texts => new()
    {
        // The text as sent, and how it must appear between the quotes of the written JSON.
        { "Ace <3 & 'co'", "Ace <3 & 'co'" },
        { "+33612345678", "+33612345678" },
        { "Zoé", "Zoé" },
        { "東京の月", "東京の月" },
        { "Ракета", "Ракета" },
        { "🚀🌕", "🚀🌕" },
        { "say \"hi\"\\", "say \\\"hi\\\"\\\\" },
        { "line\nbreak\r\ttab", "line\\nbreak\\r\\ttab" },
        { "nul\0bell\u0007del\u007Fnext\u0085", "nul\\u0000bell\\u0007del\\u007Fnext\\u0085" },
        { "js\u2028lines\u2029", "js\\u2028lines\\u2029" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_written_as_itself_but_for_what_must_be_escaped_and_reads_back(string text, string written)
    {
        var record = new PlayerFB { name = text };

        var json = WireJson.Serialize(record);
        var node = new JsonObject { ["name"] = text }.ToJsonString(WireJson.Options);

        Assert.Contains("\"name\":\"" + written + "\"", json);
        Assert.Equal("{\"name\":\"" + written + "\"}", node);
        Assert.True(WireJson.TryDeserialize<PlayerFB>(json, out var read, out _));
        Assert.Equal(text, read.name);
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_valid_utf8()
    {
        var json = WireJson.Serialize(new PlayerFB { name = "half\uD83D" });

        var bytes = Encoding.UTF8.GetBytes(json);
        Assert.Equal(json, new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
        using var document = JsonDocument.Parse(bytes);
        Assert.StartsWith("half", document.RootElement.GetProperty("name").GetString());
    }
}
