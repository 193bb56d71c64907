/*
 * Measures text from the glyph widths stored in a TrueType font. Load reads the bytes and Parse
 * hands them to ParseCore, which locates the tables, takes the height from 'hhea' and the widths
 * from 'hmtx', and has ReadCmap build the map from codepoint to glyph. Measure then adds up widths
 * in font units through AdvanceUnits and scales the sum once. Nothing changes after construction,
 * so measuring needs no further file access.
 */
using System.Buffers.Binary;
using System.Text;

namespace HushHouse.Engine.UI;

/// <summary>
/// Advance widths read from a TrueType font file (its 'head', 'hhea', 'hmtx' and 'cmap' tables), scaled the way the
/// backend's rasteriser sizes glyphs: a font size is the height from the lowest descender to the highest ascender.
/// Text is measured without kerning, as the backend draws it. A character the font lacks measures as '?'.
/// </summary>
public sealed class TrueTypeMetrics : ITextMeasurer
{
    private readonly ushort[] advances;
    private readonly Dictionary<int, int> glyphOf;
    private readonly float heightUnits;
    private readonly float fallbackAdvance;

    private TrueTypeMetrics(ushort[] advances, Dictionary<int, int> glyphOf, float heightUnits)
    {
        this.advances = advances;
        this.glyphOf = glyphOf;
        this.heightUnits = heightUnits;
        // Must come last, since the lookup uses the fields above. If the font also lacks '?', the
        // lookup returns this field while it is still 0, so missing characters get no width.
        fallbackAdvance = AdvanceUnits('?');
    }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> naming the fault when it is not a usable TrueType font.</summary>
    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path), path);

    public static TrueTypeMetrics Parse(byte[] data, string name = "font")
    {
        // ParseCore relies on span slicing to reject truncated data or bad offsets; the resulting
        // range exceptions become the one type that callers such as TextMeasurer catch.
        try
        {
            return ParseCore(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"'{name}' is not a readable TrueType font: {e.Message}", e);
        }
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float units = 0f;
        // Runes join surrogate pairs, so a character outside the 16-bit range is counted once.
        foreach (Rune r in text.EnumerateRunes())
        {
            units += r.Value == '\n' ? 0f : AdvanceUnits(r.Value);
        }

        // With a height of 2400 units, an advance of 1200 at font size 28 measures 14.
        return units * fontSize / heightUnits;
    }

    private float AdvanceUnits(int codepoint)
    {
        // Glyph 0 is the font's missing-glyph entry, so a mapping to it counts as absent.
        if (!glyphOf.TryGetValue(codepoint, out int glyph) || glyph == 0)
        {
            return fallbackAdvance;
        }

        // Glyphs past the end of the width list share its last advance, as 'hmtx' prescribes for
        // fixed-width runs.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    private static TrueTypeMetrics ParseCore(byte[] d)
    {
        ReadOnlySpan<byte> s = d;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < numTables; i++)
        {
            // Table records follow a 12-byte header, 16 bytes each, with the tag first and the
            // file offset at byte 8.
            int rec = 12 + (i * 16);
            string tag = Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]);
        }

        foreach (string need in new[] { "hhea", "hmtx", "cmap" })
        {
            if (!tables.ContainsKey(need))
            {
                throw new InvalidDataException($"the '{need}' table is missing");
            }
        }

        int hhea = tables["hhea"];
        short ascent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 4)..]);
        short descent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 6)..]);
        int metricsCount = BinaryPrimitives.ReadUInt16BigEndian(s[(hhea + 34)..]);
        // Descent is normally negative, so subtracting it adds to the height. This check keeps
        // Measure's divisor positive and the advances array non-empty.
        if (ascent - descent <= 0 || metricsCount == 0)
        {
            throw new InvalidDataException("the font has no height or no glyph metrics");
        }

        int hmtx = tables["hmtx"];
        var advances = new ushort[metricsCount];
        for (int i = 0; i < metricsCount; i++)
        {
            // Each entry is 4 bytes: the advance, then a side bearing that is skipped.
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(s[(hmtx + (i * 4))..]);
        }

        return new TrueTypeMetrics(advances, ReadCmap(s, tables["cmap"]), ascent - descent);
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> s, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(s[(cmap + 2)..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(s[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(s[(rec + 2)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(s[offset..]);
            // Format 12 tables can cover all of Unicode and outrank format 4, which stops at 16
            // bits; rank 0 is never chosen.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // The strict comparison keeps the first table among equals.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("no Unicode character map");
        }

        var map = new Dictionary<int, int>();
        if (BinaryPrimitives.ReadUInt16BigEndian(s[best..]) == 12)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(s[(best + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                int at = best + 16 + (g * 12);
                long start = BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
                long end = BinaryPrimitives.ReadUInt32BigEndian(s[(at + 4)..]);
                long glyph = BinaryPrimitives.ReadUInt32BigEndian(s[(at + 8)..]);
                // Each group maps consecutive codepoints to consecutive glyphs: start 65 with
                // glyph 36 sends 67 to 38. The upper limit stops a corrupt end value from running
                // past Unicode.
                for (long c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    map[(int)c] = (int)(glyph + (c - start));
                }
            }

            return map;
        }

        // Only format 4 remains here. It stores twice the segment count, hence the halving.
        int segCount = BinaryPrimitives.ReadUInt16BigEndian(s[(best + 6)..]) / 2;
        int ends = best + 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments, the arrays begin
        // at best + 14, 22, 28 and 34.
        int starts = ends + (segCount * 2) + 2;
        int deltas = starts + (segCount * 2);
        int ranges = deltas + (segCount * 2);
        for (int i = 0; i < segCount; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + (i * 2))..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + (i * 2))..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + (i * 2))..]);
            int rangeAt = ranges + (i * 2);
            int range = BinaryPrimitives.ReadUInt16BigEndian(s[rangeAt..]);
            // 0xFFFF belongs to the closing sentinel segment and is not mapped.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps at 16 bits, so codepoint 10 with delta -20 gives 65526.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position: range 8 and the third
                    // character of the segment read at rangeAt + 12.
                    int g = BinaryPrimitives.ReadUInt16BigEndian(s[(rangeAt + range + ((c - start) * 2))..]);
                    // A stored 0 stays 0 without the delta, so the character still counts as
                    // missing.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }

                map[c] = glyph;
            }
        }

        return map;
    }
}
