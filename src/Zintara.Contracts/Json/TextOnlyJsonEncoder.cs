using System.Globalization;
using System.Text.Encodings.Web;

namespace Zintara.Contracts.Json;

/// <summary>
/// Writes JSON strings as UTF-8 text: every letter of every script, emoji included, is written as itself. Only
/// what JSON needs (quote, backslash, control characters) and what could break a reader that is not a JSON
/// parser (C1 controls, the JavaScript line separators U+2028 and U+2029) are escaped. Bodies go out as
/// application/json with nosniff, never as HTML, so &lt;, &gt;, &amp; and ' need no escape.
/// </summary>
public sealed class TextOnlyJsonEncoder : JavaScriptEncoder
{
    public static TextOnlyJsonEncoder Instance { get; } = new();

    private TextOnlyJsonEncoder()
    {
    }

    // "\uXXXX" for each of the two halves of a pair would be the longest; a pair is never escaped.
    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar is < 0x20 or '"' or '\\' or (>= 0x7F and <= 0x9F) or 0x2028 or 0x2029 or (>= 0xD800 and <= 0xDFFF);

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (var i = 0; i < textLength; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (WillEncode(c))
                return i;
        }
        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        var text = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\b' => "\\b",
            '\f' => "\\f",
            _ when WillEncode(unicodeScalar) => "\\u" + unicodeScalar.ToString("X4", CultureInfo.InvariantCulture),
            _ => char.ConvertFromUtf32(unicodeScalar),
        };
        numberOfCharactersWritten = 0;
        if (text.Length > bufferLength)
            return false;
        for (var i = 0; i < text.Length; i++)
            buffer[i] = text[i];
        numberOfCharactersWritten = text.Length;
        return true;
    }
}
