/*
 * Copies a parsed JSON tree into compact text, leaving out members whose names end in "token".
 * Redact owns the buffer and the writer; Write walks the tree recursively and asks IsSecret about
 * a member before writing any of it. WireJson uses Redact for both of its log texts.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zintara.Contracts.Json;

/// <summary>Rewrites JSON for a log line, dropping every member that holds a token, at any depth.</summary>
internal static class LogRedaction
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = WireJson.MaxDepth,
    };

    // Covers "AccessToken", "apiToken" and any other "...token" member, whatever the casing.
    public static bool IsSecret(string memberName) => memberName.EndsWith("token", StringComparison.OrdinalIgnoreCase);

    public static string Redact(JsonElement root)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposing it flushes its
        // pending bytes into the stream.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            Write(writer, root);
        // GetBuffer returns the whole backing array, which can be longer than the text, so Length
        // bounds the decoding.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void Write(Utf8JsonWriter writer, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    // Skipping ahead of the name drops the name and its whole value together:
                    // {"id":1,"apiToken":{"a":2}} becomes {"id":1}.
                    if (IsSecret(member.Name))
                        continue;
                    writer.WritePropertyName(member.Name);
                    Write(writer, member.Value);
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }
}
