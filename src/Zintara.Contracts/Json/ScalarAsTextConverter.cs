/*
 * Lets a text field accept loosely typed JSON: Read turns a scalar token into text and rejects
 * objects and arrays, while Write emits a JSON string or null, so a number read as 50 is written
 * back as "50".
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zintara.Contracts.Json;

/// <summary>Reads a string, number or boolean into a text field (numbers and booleans as their JSON text).</summary>
public sealed class ScalarAsTextConverter : JsonConverter<string?>
{
    /// <summary>
    /// Without this the serializer would deal with null itself and not call Read or Write for it.
    /// </summary>
    public override bool HandleNull => true;

    /// <summary>
    /// Numbers are copied from their raw bytes, so 1.50 stays "1.50"; bytes split over several
    /// buffer segments are joined from ValueSequence first.
    /// </summary>
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            _ => throw new JsonException($"Expected text, a number or a boolean, found {reader.TokenType}."),
        };

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        if (value is null)
            writer.WriteNullValue();
        else
            writer.WriteStringValue(value);
    }
}
