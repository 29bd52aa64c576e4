using System.Buffers.Binary;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Rendering;

/// <summary>
/// The PNG pictures of a colour bitmap font (its CBLC index and CBDT data, as in Noto Color Emoji): the first
/// strike's picture of a glyph, or null when the font keeps none for it in a form read here.
/// </summary>
internal sealed class ColorBitmapGlyphs(FontMetrics font)
{
    private readonly byte[] _data = font.Data;
    private readonly int _index = font.TableOffset("CBLC");
    private readonly int _pictures = font.TableOffset("CBDT");

    public byte[]? Png(int glyph)
    {
        if (_index < 0 || _pictures < 0 || U32(_index + 4) == 0) return null;
        var strike = _index + 8;
        var array = _index + (int)U32(strike);
        var subtables = (int)U32(strike + 8);
        for (var i = 0; i < subtables; i++)
        {
            var entry = array + i * 8;
            int first = U16(entry), last = U16(entry + 2);
            if (glyph < first || glyph > last) continue;
            var header = array + (int)U32(entry + 4);
            int indexFormat = U16(header), imageFormat = U16(header + 2);
            var imageData = _pictures + (int)U32(header + 4);
            var at = glyph - first;
            int start, end;
            switch (indexFormat)
            {
                case 1:
                    start = (int)U32(header + 8 + at * 4);
                    end = (int)U32(header + 12 + at * 4);
                    break;
                case 3:
                    start = U16(header + 8 + at * 2);
                    end = U16(header + 10 + at * 2);
                    break;
                default:
                    return null;
            }
            if (end <= start) return null;
            return Picture(imageData + start, imageFormat);
        }
        return null;
    }

    // Formats 17 and 18 put small or big metrics before the PNG's length; 19 keeps its metrics in the index.
    private byte[]? Picture(int at, int imageFormat)
    {
        var lengthAt = imageFormat switch { 17 => at + 5, 18 => at + 8, 19 => at, _ => -1 };
        if (lengthAt < 0) return null;
        var length = (int)U32(lengthAt);
        if (length <= 0 || lengthAt + 4 + length > _data.Length) return null;
        return _data.AsSpan(lengthAt + 4, length).ToArray();
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}
