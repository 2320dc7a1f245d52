/*
 * Chooses the code points to bake into a font atlas by intersecting a fixed list of ranges with
 * what a TrueType file really maps. Bakeable asks ReadCharacterMap for the mapped set, then
 * filters the ranges through it. ReadCharacterMap finds the cmap table in the font's directory and
 * passes each subtable it accepts to the reader for its format, and the readers add to one shared
 * set. The numbers in the font are big-endian, and glyph 0 means that the character is missing.
 */
using System.Buffers.Binary;

namespace TopRung.Ui;

/// <summary>
/// The characters the game draws: the ranges it bakes into its font atlas, limited to those the shipped
/// font really has (read from the font's character map), so that nothing silently draws as a blank.
/// </summary>
public static class FontCharset
{
    public const string FontFile = "DejaVuSans.ttf";
    public const string BoldFontFile = "DejaVuSans-Bold.ttf";

    /// <summary>Latin with its diacritics, Greek, Cyrillic, Vietnamese, punctuation and the currency signs.</summary>
    public static IReadOnlyList<(int First, int Last)> Ranges { get; } =
    [
        (0x20, 0x7E), (0xA0, 0x24F), (0x300, 0x30F), (0x323, 0x323), (0x370, 0x3FF), (0x400, 0x4FF),
        (0x1E00, 0x1EFF), (0x2000, 0x200A), (0x2010, 0x2027), (0x202F, 0x202F), (0x2030, 0x203A), (0x20A0, 0x20BF), (0x2116, 0x2116), (0x2122, 0x2122),
        (0x2190, 0x2193), (0x21BA, 0x21BB), (0x2212, 0x2212), (0x221E, 0x221E), (0x25A0, 0x25FF), (0x25D0, 0x25D3), (0x2605, 0x2606), (0x2690, 0x269B), (0x2669, 0x266B),
        (0x2713, 0x2715),
    ];

    public static bool InRanges(int codepoint) => Ranges.Any(r => codepoint >= r.First && codepoint <= r.Last);

    /// <summary>The code points the game asks for that the font can draw, ready for baking.</summary>
    public static int[] Bakeable(byte[] ttf)
    {
        var mapped = ReadCharacterMap(ttf);
        // Range takes a count, hence the + 1: 0x2190 to 0x2193 gives 4 code points, not 3. The
        // result follows the order of Ranges, not the font's.
        return Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).Where(mapped.Contains).ToArray();
    }

    /// <summary>Every code point the font maps to a glyph (cmap formats 4 and 12).</summary>
    public static HashSet<int> ReadCharacterMap(byte[] ttf)
    {
        var span = ttf.AsSpan();
        // The table count follows the 4-byte version tag. Directory records start at byte 12 and
        // take 16 bytes each: tag, checksum, offset and length, so the offset is at byte 8 of a
        // record.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var rec = span[(12 + 16 * i)..];
            if (rec[..4].SequenceEqual("cmap"u8))
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
        }
        if (cmap < 0)
            throw new InvalidDataException("the font has no character map");
        var result = new HashSet<int>();
        // Subtable records start 4 bytes into cmap and take 8 bytes each: platform, encoding, and
        // an offset counted from the start of cmap, not of the file.
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        for (var i = 0; i < subtables; i++)
        {
            var rec = span[(cmap + 4 + 8 * i)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            // Platforms 0 (Unicode) and 3 (Windows) are read; the old Macintosh platform numbers
            // its characters differently, so its codes would pollute the set.
            if (platform is not (0 or 3))
                continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            if (format == 4)
                ReadFormat4(span[offset..], result);
            else if (format == 12)
                ReadFormat12(span[offset..], result);
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> into)
    {
        // The font stores the segment count doubled. The four arrays lie one after another, with 2
        // bytes of padding after the ends: 3 segments put ends at 14, starts at 22, deltas at 28
        // and range offsets at 34.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + 2 * s)..]);
            // The closing segment ends at 0xFFFF, which is a marker and not a character. An int
            // counter also passes that value without wrapping.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta works modulo 65536: code 0x41 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts bytes from its own place in the array, so that place
                    // is added back before stepping 2 bytes per character.
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = at + 1 < t.Length ? BinaryPrimitives.ReadUInt16BigEndian(t[at..]) : 0;
                    // The delta applies to real glyphs alone; adding it to 0 would make a missing
                    // character look mapped.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> into)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        // Groups are 12 bytes each from byte 16: first code, last code and first glyph, with
        // glyphs rising in step with the codes. A group that starts at glyph 0 therefore loses
        // just its first code.
        for (var g = 0; g < groups; g++)
        {
            var rec = t[(16 + 12 * g)..];
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            for (var c = start; c <= end; c++)
                if (glyph + (uint)(c - start) != 0)
                    into.Add(c);
        }
    }
}
