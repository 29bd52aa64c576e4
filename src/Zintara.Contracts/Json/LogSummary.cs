using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zintara.Contracts.Json;

/// <summary>
/// The log form of a player record or any body holding one: its ids and how many entries each list has,
/// never a name, a key, a phone number, an e-mail or a token. Other values are only counted.
/// </summary>
internal static class LogSummary
{
    public static string Of(JsonElement root)
    {
        var text = new StringBuilder();
        Write(text, root);
        return text.ToString();
    }

    // "_id", "idPlayer", "skinId": the server's own ids. The account key ("idFacebook") may be a phone number.
    private static bool IsId(string name) =>
        name == "_id" || (name.StartsWith("id", StringComparison.Ordinal) && name != "idFacebook" && name.Length > 2 && char.IsUpper(name[2]))
        || (name.EndsWith("Id", StringComparison.Ordinal) && name.Length > 2);

    private static void Write(StringBuilder text, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                WriteObject(text, element);
                break;
            case JsonValueKind.Array:
                text.Append('[').Append(element.GetArrayLength().ToString(CultureInfo.InvariantCulture)).Append(']');
                break;
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Null:
                text.Append(element.GetRawText());
                break;
            default:
                text.Append("(text)");
                break;
        }
    }

    private static void WriteObject(StringBuilder text, JsonElement element)
    {
        text.Append('{');
        var values = 0;
        var first = true;
        foreach (var member in element.EnumerateObject())
        {
            if (LogRedaction.IsSecret(member.Name)) continue;
            var value = member.Value;
            var shown = value.ValueKind is JsonValueKind.Object or JsonValueKind.Array
                || (IsId(member.Name) && value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.Null);
            if (!shown)
            {
                values++;
                continue;
            }
            if (!first) text.Append(", ");
            first = false;
            text.Append(member.Name);
            if (value.ValueKind == JsonValueKind.Array) Write(text, value);
            else if (value.ValueKind == JsonValueKind.Object) Write(text, value);
            else text.Append('=').Append(value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText());
        }
        if (values > 0)
        {
            if (!first) text.Append(", ");
            text.Append(values.ToString(CultureInfo.InvariantCulture)).Append(values == 1 ? " value" : " values");
        }
        text.Append('}');
    }
}
