/*
 * Tests the font parser against a small font assembled byte by byte in memory, so no font file is
 * needed. The builder lays out a 12-byte header, three 16-byte directory entries and then the
 * table data, 208 bytes in all. One test looks up characters, one reads the vertical metrics, and
 * one cuts the same bytes short and expects a refusal.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Rendering;

public sealed class FontFileTests
{
    /// <summary>
    /// A font of three tables whose character map (format 4) has 'A'..'C' by a delta, 'x'..'z' through the glyph
    /// array with 'y' mapped to glyph 0 (no glyph), and the closing segment.
    /// </summary>
    private static byte[] TinyFont()
    {
        var cmap = new List<byte>();
        // Font numbers are big-endian, so the high byte goes first.
        void U16(List<byte> to, int v) => to.AddRange([(byte)(v >> 8), (byte)v]);
        // The header and its one record take 4 + 8 = 12 bytes, which is the subtable offset
        // written last.
        U16(cmap, 0); U16(cmap, 1); U16(cmap, 3); U16(cmap, 1); cmap.AddRange([0, 0, 0, 12]);
        int segments = 3;
        var sub = new List<byte>();
        U16(sub, 4); U16(sub, 0); U16(sub, 0); U16(sub, segments * 2); U16(sub, 0); U16(sub, 0); U16(sub, 0);
        foreach (int end in new[] { 'C', 'z', 0xFFFF }) U16(sub, end);
        U16(sub, 0);
        foreach (int start in new[] { 'A', 'x', 0xFFFF }) U16(sub, start);
        // Deltas are added modulo 65536: 10 - 'A' is -55, stored as 65481, and 65 + 65481 wraps to
        // glyph 10. The closing segment wraps 0xFFFF + 1 to glyph 0.
        foreach (int delta in new[] { 10 - 'A', 0, 1 }) U16(sub, delta & 0xFFFF);
        // The second segment's range offset points from its own slot to the glyph array after the last slot.
        foreach (int range in new[] { 0, 4, 0 }) U16(sub, range);
        // 'x' takes glyph 20, 'y' glyph 0 and 'z' glyph 22.
        foreach (int glyph in new[] { 20, 0, 22 }) U16(sub, glyph);
        // The length field at byte 2 can be filled in only now that the subtable is complete, at
        // 46 bytes.
        BinaryPrimitives.WriteUInt16BigEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sub)[2..], (ushort)sub.Count);
        cmap.AddRange(sub);

        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 2048);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1900);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -500);
        var tables = new (string tag, byte[] data)[] { ("cmap", [.. cmap]), ("head", head), ("hhea", hhea) };

        var file = new List<byte> { 0, 1, 0, 0 };
        U16(file, tables.Length); U16(file, 0); U16(file, 0); U16(file, 0);
        // Table data starts right after the directory, at 12 + 16 * 3 = 60, and each table moves
        // the offset on by its own length. The data must therefore be appended in directory order.
        int offset = 12 + 16 * tables.Length;
        foreach (var (tag, data) in tables)
        {
            file.AddRange(tag.Select(c => (byte)c));
            file.AddRange([0, 0, 0, 0]);
            file.AddRange([(byte)(offset >> 24), (byte)(offset >> 16), (byte)(offset >> 8), (byte)offset]);
            file.AddRange([(byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length]);
            offset += data.Length;
        }
        foreach (var (_, data) in tables) file.AddRange(data);
        return [.. file];
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('C', true)]
    [InlineData('D', false)]
    [InlineData('x', true)]
    [InlineData('y', false)] // mapped to glyph 0, which is "no glyph"
    [InlineData('z', true)]
    [InlineData(0x5F00, false)]
    public void TheCharacterMapSaysWhichCharactersHaveGlyphs(int codepoint, bool has)
    {
        FontFile font = FontFile.Parse(TinyFont(), "tiny");
        Assert.Equal(has, font.HasGlyph(codepoint));
    }

    [Fact]
    public void TheVerticalMetricsGiveTheSpanARasteriserFitsIntoThePixelSize()
    {
        FontFile font = FontFile.Parse(TinyFont(), "tiny");
        Assert.Equal((2048, 1900, -500), (font.units_per_em, font.ascent, font.descent));
        // The span is ascent minus descent over the em size: (1900 + 500) / 2048, about 1.1719.
        Assert.Equal(2400f / 2048f, font.line_span, 4);
    }

    /// <summary>
    /// 8 bytes end inside the header, 60 keep the whole directory but no table data, and 140 end 22
    /// bytes into head, which starts at 118.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(60)]
    [InlineData(140)]
    public void AFileCutShortIsReportedAsNotAFont(int length)
    {
        byte[] cut = TinyFont()[..length];
        var error = Assert.Throws<InvalidDataException>(() => FontFile.Parse(cut, "cut.ttf"));
        Assert.Contains("cut.ttf", error.Message);
    }
}
