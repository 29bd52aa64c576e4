/*
 * Builds a tiny TrueType file in memory and checks that FontMetrics.Parse finds glyphs and widths
 * through a format 4 character map. BasicPlaneFont fills four tables, Words writes their
 * big-endian numbers, and Font puts the table directory in front of them. The theory then looks up
 * mapped and unmapped characters at size 100.
 */
using System.Buffers.Binary;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.Tests.Rendering;

/// <summary>A font of the older kind, whose only character map covers the basic plane (format 4), built by hand.</summary>
public class FontMetricsTests
{
    // Ascender 800, descender −200: a size of 100 is 1000 units. Glyph advances: 500 (missing), 600, 1000.
    private static byte[] BasicPlaneFont()
    {
        var head = new byte[54];
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 3);
        // Pairs of advance and left side bearing, one pair for each of the three glyphs counted in
        // hhea.
        var hmtx = Words(500, 0, 600, 0, 1000, 0);
        // 'A'–'B' by a delta (A → 1, B → 2), U+5B87 through the glyph array and its delta (1 + 1 → 2), and the closing segment.
        ushort[] ends = [0x42, 0x5B87, 0xFFFF], starts = [0x41, 0x5B87, 0xFFFF], deltas = [unchecked((ushort)(1 - 0x41)), 1, 1], ranges = [0, 4, 0];
        // The 6 is twice the segment count. The delta for A is -64 stored as 0xFFC0, and 0x41 +
        // 0xFFC0 wraps to 1. The range offset 4 counts bytes from its own place, so it skips the
        // last range and lands on the final 1.
        var format4 = Words([4, 0, 0, 6, 0, 0, 0, .. ends, 0, .. starts, .. deltas, .. ranges, 1]);
        // One map for platform 3, encoding 1, starting at byte 12, right after these six words.
        var cmap = Words(0, 1, 3, 1, 0, 12).Concat(format4).ToArray();
        return Font(("head", head), ("hhea", hhea), ("hmtx", hmtx), ("cmap", cmap));
    }

    [Theory]
    [InlineData('A', 60f)]
    [InlineData('B', 100f)]
    [InlineData('\u5B87', 100f)]
    [InlineData('C', 0f)]
    [InlineData('@', 0f)]
    public void A_basic_plane_map_gives_each_character_its_glyph_and_width(char character, float advance)
    {
        var font = FontMetrics.Parse(BasicPlaneFont())!;
        // 'A' is glyph 1 with 600 units, and 600 * 100 / 1000 gives 60. 'C' and '@' lie just
        // outside the first segment and must give 0, not the 500 of the missing glyph.
        Assert.Equal(advance, font.Advance(character, 100), 0.01f);
        Assert.Equal(advance > 0, font.Has(character));
        Assert.False(font.Has(0x1F680));
    }

    private static byte[] Words(params ushort[] words)
    {
        var bytes = new byte[words.Length * 2];
        for (var i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i * 2), words[i]);
        return bytes;
    }

    private static byte[] Font(params (string Tag, byte[] Data)[] tables)
    {
        // Data starts after the 12-byte header and a 16-byte record per table: 76 for four tables,
        // so hhea, after the 54 bytes of head, starts at 130.
        var offset = 12 + tables.Length * 16;
        var file = new List<byte>(Words(1, 0, (ushort)tables.Length, 0, 0, 0));
        var body = new List<byte>();
        foreach (var (tag, data) in tables)
        {
            file.AddRange(tag.Select(c => (byte)c));
            var record = new byte[12];
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(4), (uint)(offset + body.Count));
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(8), (uint)data.Length);
            file.AddRange(record);
            body.AddRange(data);
        }
        return [.. file, .. body];
    }
}
