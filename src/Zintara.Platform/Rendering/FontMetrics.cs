using System.Buffers.Binary;

namespace Zintara.Platform.Rendering;

/// <summary>
/// Which characters a TrueType font holds and how far each advances, read from its cmap, hhea and hmtx tables.
/// A font size is the height from the font's ascender to its descender, as Raylib sizes its fonts, so widths
/// measured here agree with the window's.
/// </summary>
public sealed class FontMetrics
{
    private readonly byte[] _data;
    private readonly int _cmap;
    private readonly int _cmapFormat;
    private readonly int _hmtx;
    private readonly int _longMetrics;
    private readonly float _unitsPerSize;
    private readonly Dictionary<int, int> _glyphs = new();

    private FontMetrics(byte[] data, int cmap, int cmapFormat, int hmtx, int longMetrics, float unitsPerSize)
    {
        _data = data;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _hmtx = hmtx;
        _longMetrics = longMetrics;
        _unitsPerSize = unitsPerSize;
    }

    /// <summary>The file's bytes (the window hands them on to its rasteriser).</summary>
    public byte[] Data => _data;

    /// <summary>Reads the font file; null when it is missing or not a TrueType font we can read.</summary>
    public static FontMetrics? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static FontMetrics? Parse(byte[] data)
    {
        try
        {
            int head = Table(data, "head"), hhea = Table(data, "hhea"), hmtx = Table(data, "hmtx"), cmap = Table(data, "cmap");
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
            var ascender = I16(data, hhea + 4);
            var descender = I16(data, hhea + 6);
            var longMetrics = U16(data, hhea + 34);
            var (subtable, format) = UnicodeSubtable(data, cmap);
            if (subtable < 0 || longMetrics == 0 || ascender - descender <= 0) return null;
            return new FontMetrics(data, subtable, format, hmtx, longMetrics, ascender - descender);
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    public bool Has(int codepoint) => Glyph(codepoint) != 0;

    /// <summary>Where a table of the font starts in <see cref="Data"/>; -1 when the font has none.</summary>
    public int TableOffset(string tag) => Table(_data, tag);

    /// <summary>How far the character advances at the font size; 0 when the font does not hold it.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var glyph = Glyph(codepoint);
        if (glyph == 0) return 0f;
        var metric = Math.Min(glyph, _longMetrics - 1);
        return U16(_data, _hmtx + metric * 4) / _unitsPerSize * fontSize;
    }

    /// <summary>The glyph index of a character, 0 (the missing glyph) when the font does not hold it.</summary>
    public int Glyph(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var known)) return known;
        var glyph = _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        _glyphs[codepoint] = glyph;
        return glyph;
    }

    private int Format12(int codepoint)
    {
        var groups = (int)U32(_data, _cmap + 12);
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var at = _cmap + 16 + mid * 12;
            var start = U32(_data, at);
            var end = U32(_data, at + 4);
            if (codepoint < start) high = mid - 1;
            else if (codepoint > end) low = mid + 1;
            else return (int)(U32(_data, at + 8) + (uint)codepoint - start);
        }
        return 0;
    }

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segments = U16(_data, _cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            if (codepoint > U16(_data, ends + s * 2)) continue;
            var start = U16(_data, starts + s * 2);
            if (codepoint < start) return 0;
            var delta = I16(_data, deltas + s * 2);
            var rangeAt = ranges + s * 2;
            var range = U16(_data, rangeAt);
            if (range == 0) return (codepoint + delta) & 0xFFFF;
            var glyph = U16(_data, rangeAt + range + 2 * (codepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    // A Unicode cmap: the full-range one (format 12) when the font has it, else the basic plane's (format 4).
    private static (int Offset, int Format) UnicodeSubtable(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var format = U16(data, offset);
            if (format == 12) format12 = offset;
            else if (format == 4) format4 = offset;
        }
        return format12 >= 0 ? (format12, 12) : format4 >= 0 ? (format4, 4) : (-1, 0);
    }

    private static int Table(byte[] data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)U32(data, record + 8);
        }
        return -1;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
