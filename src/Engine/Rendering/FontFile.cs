using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// What a TrueType or OpenType file says about itself: which characters it has glyphs for (its character map)
/// and its vertical metrics. Enough to choose, character by character, which of two fonts draws a text, and
/// to size and seat the second font's glyphs beside the first's.
/// </summary>
public sealed class FontFile
{
    private readonly HashSet<int> covered;

    public int units_per_em { get; }

    /// <summary>Height above the baseline and depth below it (negative), in font units, as the horizontal header gives them.</summary>
    public int ascent { get; }
    public int descent { get; }

    /// <summary>Ascent to descent, in ems: a rasteriser sized "in pixels" fits this span into the pixel size.</summary>
    public float line_span => (ascent - descent) / (float)units_per_em;

    public IReadOnlyCollection<int> codepoints => covered;

    private FontFile(HashSet<int> covered, int units_per_em, int ascent, int descent)
    {
        this.covered = covered;
        this.units_per_em = units_per_em;
        this.ascent = ascent;
        this.descent = descent;
    }

    public bool HasGlyph(int codepoint) => covered.Contains(codepoint);

    public static FontFile Read(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Reads the tables it needs; a file that is not a font, or is cut short, fails with its name.</summary>
    public static FontFile Parse(ReadOnlySpan<byte> data, string name)
    {
        try
        {
            int head = Table(data, "head", name);
            int hhea = Table(data, "hhea", name);
            int cmap = Table(data, "cmap", name);
            int units = U16(data, head + 18);
            if (units == 0) throw new InvalidDataException($"font {name} gives 0 units per em");
            return new FontFile(ReadCmap(data, cmap, name), units, I16(data, hhea + 4), I16(data, hhea + 6));
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"font {name} is cut short");
        }
    }

    private static int Table(ReadOnlySpan<byte> data, string tag, string name)
    {
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)U32(data, record + 8);
        }
        throw new InvalidDataException($"font {name} has no {tag} table");
    }

    /// <summary>The full Unicode map (format 12) when there is one, else the basic plane's (format 4).</summary>
    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> data, int cmap, string name)
    {
        int best = -1, best_rank = 0;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int sub = cmap + (int)U32(data, record + 4);
            int format = U16(data, sub);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > best_rank) (best, best_rank) = (sub, rank);
        }
        if (best < 0) throw new InvalidDataException($"font {name} has no Unicode character map");
        return best_rank == 2 ? Format12(data, best) : Format4(data, best);
    }

    private static HashSet<int> Format12(ReadOnlySpan<byte> data, int sub)
    {
        var result = new HashSet<int>();
        long groups = U32(data, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)(12 * g);
            long start = U32(data, at), end = U32(data, at + 4), glyph = U32(data, at + 8);
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
        return result;
    }

    private static HashSet<int> Format4(ReadOnlySpan<byte> data, int sub)
    {
        var result = new HashSet<int>();
        int segments = U16(data, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            int delta = U16(data, deltas + 2 * s), range_at = offsets + 2 * s, range = U16(data, range_at);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = range == 0 ? c : U16(data, range_at + range + 2 * (c - start));
                if (range != 0 && glyph == 0) continue;
                if (((glyph + delta) & 0xFFFF) != 0) result.Add(c);
            }
        }
        return result;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static int I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    private static long U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
