/*
 * Answers whether a font maps a code point to a real glyph. The constructor finds the cmap table,
 * then its format 4 map, and stores where that map's four parallel arrays start; HasGlyph only
 * reads through those offsets. Numbers are big-endian, and offsets count from the start of the
 * file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Gatehop.Platform.Tests.Localisation;

/// <summary>
/// Reads which characters a TrueType font has glyphs for, from its Windows Unicode (platform 3, encoding 1)
/// format 4 character map, which every font for the Basic Multilingual Plane carries.
/// </summary>
internal sealed class TrueTypeCharacterMap
{
    private readonly byte[] font;
    private readonly int segmentCount;
    private readonly int endCodes;
    private readonly int startCodes;
    private readonly int deltas;
    private readonly int rangeOffsets;

    public TrueTypeCharacterMap(byte[] font)
    {
        this.font = font;
        var map = FindFormat4Map(FindTable("cmap"));
        // The map stores twice the segment count, hence the halving. Its header takes 14 bytes,
        // and a padding word of 2 bytes separates the end codes from the start codes.
        segmentCount = U16(map + 6) / 2;
        endCodes = map + 14;
        startCodes = endCodes + (2 * segmentCount) + 2;
        deltas = startCodes + (2 * segmentCount);
        rangeOffsets = deltas + (2 * segmentCount);
    }

    public bool HasGlyph(int codePoint)
    {
        for (var segment = 0; segment < segmentCount; segment++)
        {
            // Segments are sorted by end code, so the first one that ends at or after the code
            // point is the only one that can hold it.
            if (codePoint > U16(endCodes + (2 * segment)))
            {
                continue;
            }

            var start = U16(startCodes + (2 * segment));
            if (codePoint < start)
            {
                return false;
            }

            var delta = U16(deltas + (2 * segment));
            var rangeOffsetAt = rangeOffsets + (2 * segment);
            var rangeOffset = U16(rangeOffsetAt);
            if (rangeOffset == 0)
            {
                // The sum wraps at 65536: code 65 with delta 65500 gives 65565, which is glyph 29.
                // Glyph 0 is the font's "missing" glyph.
                return ((codePoint + delta) & 0xFFFF) != 0;
            }

            // A range offset counts from the position of its own entry, so that position is part
            // of the address.
            var glyph = U16(rangeOffsetAt + rangeOffset + (2 * (codePoint - start)));
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }

        return false;
    }

    private int FindTable(string tag)
    {
        var tableCount = U16(4);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (16 * i);
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        throw new InvalidDataException($"font has no '{tag}' table");
    }

    private int FindFormat4Map(int cmap)
    {
        var mapCount = U16(cmap + 2);
        for (var i = 0; i < mapCount; i++)
        {
            var record = cmap + 4 + (8 * i);
            // The subtable's offset is relative to the cmap table, unlike the table offsets in
            // FindTable.
            var map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (U16(record) == 3 && U16(record + 2) == 1 && U16(map) == 4)
            {
                return map;
            }
        }

        throw new InvalidDataException("font has no Windows Unicode format 4 character map");
    }

    private int U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
}
