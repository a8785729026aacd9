/*
 * Looks up glyph widths straight from the font's bytes, without loading outlines. Construction
 * walks the table directory, derives the scale from the vertical metrics and picks one character
 * map; Advance then goes from code point to glyph through GlyphIndex and reads the width from
 * hmtx. Offsets are absolute positions in data, and all numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Reads what text layout needs from a TrueType file: the character map, horizontal advances and the vertical
/// metrics. Sizes follow the pixel-height convention (ascender minus descender is one pixel height).
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int numberOfHMetrics;
    private readonly int cmapTable;
    private readonly int cmapFormat;
    private readonly float unitsToPixelHeight;
    /// <summary>
    /// Filled by Advance on first use, so calls on one instance must not run concurrently.
    /// </summary>
    private readonly Dictionary<int, float> advances = new();

    public float Ascent { get; }

    private TrueTypeMetrics(byte[] data)
    {
        this.data = data;
        int tables = U16(4);
        int head = 0, hhea = 0, cmap = 0;
        for (int i = 0; i < tables; i++)
        {
            // A 12-byte header is followed by 16-byte records, with the tag at 0 and the table's
            // offset at 8.
            int rec = 12 + 16 * i;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        // Zero can stand for "not found" because the file header occupies offset 0.
        if (head == 0 || hhea == 0 || hmtx == 0 || cmap == 0) throw new InvalidDataException("Not a TrueType font with cmap, head, hhea and hmtx tables.");
        int ascender = S16(hhea + 4), descender = S16(hhea + 6);
        numberOfHMetrics = U16(hhea + 34);
        int height = ascender - descender;
        if (height <= 0) throw new InvalidDataException("The font's vertical metrics are empty.");
        // An ascender of 1600 and a descender of -400 make 2000 units one pixel height, so an
        // advance of 1000 becomes 0.5.
        unitsToPixelHeight = 1f / height;
        Ascent = ascender * unitsToPixelHeight;
        (cmapTable, cmapFormat) = FindCharacterMap(cmap);
        if (cmapTable == 0) throw new InvalidDataException("The font has no Unicode character map.");
    }

    public static TrueTypeMetrics Read(byte[] data)
    {
        try
        {
            return new TrueTypeMetrics(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short.", e);
        }
    }

    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a)) return a;
        int glyph = GlyphIndex(codepoint);
        // Glyphs beyond the last full record share its advance: with 3 records, glyph 10 reads
        // index 2.
        int index = Math.Min(glyph, numberOfHMetrics - 1);
        a = U16(hmtx + 4 * index) * unitsToPixelHeight;
        advances[codepoint] = a;
        return a;
    }

    /// <summary>
    /// Glyph 0 is the missing glyph; Advance still returns its width for an unmapped code point.
    /// </summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    private (int table, int format) FindCharacterMap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = 0, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = U16(table);
            // Format 12 outranks format 4 because it also reaches code points above U+FFFF. On a
            // tie the first table stays, and rank 0 is never picked, which leaves table 0 for the
            // constructor to reject.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank)
            {
                best = table;
                bestFormat = format;
                bestRank = rank;
            }
        }
        return (best, bestFormat);
    }

    private int GlyphIndex(int cp)
    {
        if (cmapFormat == 12)
        {
            // Binary search over 12-byte groups of start, end and first glyph, which must be
            // sorted. A group starting at 0x4E00 with glyph 500 maps 0x4E05 to 505.
            long groups = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmapTable + 12));
            long lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                long mid = (lo + hi) / 2;
                int g = cmapTable + 16 + (int)mid * 12;
                uint start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g));
                uint end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g + 4));
                if (cp < start) hi = mid - 1;
                else if (cp > end) lo = mid + 1;
                else return (int)(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g + 8)) + (cp - start));
            }
            return 0;
        }
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(cmapTable + 6);
        // Four parallel arrays of segX2 bytes each; the extra 2 skips the padding between ends and
        // starts.
        int ends = cmapTable + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int low = 0, high = segX2 / 2 - 1;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            int end = U16(ends + 2 * mid);
            int start = U16(starts + 2 * mid);
            if (cp > end) low = mid + 1;
            else if (cp < start) high = mid - 1;
            else
            {
                int delta = S16(deltas + 2 * mid);
                int rangeAt = ranges + 2 * mid;
                int range = U16(rangeAt);
                // The sum wraps at 16 bits: code point 65 with delta -36 gives glyph 29.
                if (range == 0) return (cp + delta) & 0xFFFF;
                // The range is a byte distance from its own entry's position, not from the start
                // of a table. A stored 0 stays the missing glyph and gets no delta.
                int g = U16(rangeAt + range + 2 * (cp - start));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
}
