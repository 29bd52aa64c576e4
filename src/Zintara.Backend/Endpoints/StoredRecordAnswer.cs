using System.Buffers;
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
        // The stored text as UTF-8 only for as long as the rank is looked for in it; the answer is the one array kept.
        var stored = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(storedJson.Length));
        try
        {
            var json = stored.AsSpan(0, Encoding.UTF8.GetBytes(storedJson, stored));
            var (start, end) = RankValue(json);
            Span<byte> digits = stackalloc byte[11];
            rank.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
            var answer = new byte[json.Length - (end - start) + length];
            json[..start].CopyTo(answer);
            digits[..length].CopyTo(answer.AsSpan(start));
            json[end..].CopyTo(answer.AsSpan(start + length));
            return answer;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(stored);
        }
    }

    private static (int Start, int End) RankValue(ReadOnlySpan<byte> json)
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
