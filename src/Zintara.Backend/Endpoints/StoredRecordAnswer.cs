using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zintara.Backend.Endpoints;

/// <summary>
/// The own record's answer written from the JSON just stored for it: the stored text is the answer but for its rank
/// (stored as 0), so only that number is put in instead of serialising the whole record again.
/// </summary>
public static class StoredRecordAnswer
{
    /// <summary>The UTF-8 answer: <paramref name="storedJson"/> with its top-level <c>rank</c> set to <paramref name="rank"/>.</summary>
    public static byte[] WithRank(string storedJson, int rank)
    {
        var stored = Encoding.UTF8.GetBytes(storedJson);
        var (start, end) = RankValue(stored);
        Span<byte> digits = stackalloc byte[11];
        rank.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
        var answer = new byte[stored.Length - (end - start) + length];
        stored.AsSpan(0, start).CopyTo(answer);
        digits[..length].CopyTo(answer.AsSpan(start));
        stored.AsSpan(end).CopyTo(answer.AsSpan(start + length));
        return answer;
    }

    private static (int Start, int End) RankValue(byte[] json)
    {
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1)
                continue;
            var isRank = reader.ValueTextEquals("rank"u8);
            reader.Read();
            if (isRank && reader.TokenType == JsonTokenType.Number)
                return ((int)reader.TokenStartIndex, (int)reader.BytesConsumed);
            reader.Skip();
        }
        throw new InvalidDataException("A stored player record has no rank.");
    }
}
