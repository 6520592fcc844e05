/*
 * Lists the symbols a shared library exports by parsing the file's bytes, without loading it.
 * Defined checks the ELF identification, walks the section headers to the dynamic symbol table,
 * follows that section's link to its string table and keeps the defined names that begin with the
 * prefix. GlLoaderSlots turns those names into addresses to find raylib's GL function pointers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Backend;

/// <summary>The names of the symbols a 64-bit little-endian ELF shared library defines in its dynamic symbol table.</summary>
internal static class ElfExports
{
    private const uint DynamicSymbols = 11;
    private const int SymbolSize = 24;

    public static List<string> Defined(string path, string prefix)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = file;
        // Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian); the
        // field offsets below hold only for that pair.
        if (f.Length < 64 || !f[..4].SequenceEqual("\u007fELF"u8) || f[4] != 2 || f[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        long sections = BinaryPrimitives.ReadInt64LittleEndian(f[0x28..]);
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> header = f[(int)(sections + (long)i * entry)..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != DynamicSymbols) continue;
            long start = BinaryPrimitives.ReadInt64LittleEndian(header[0x18..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            // The link is a section index, and 0x18 is the file offset field in that section's
            // header.
            long strings = BinaryPrimitives.ReadInt64LittleEndian(f[(int)(sections + (long)link * entry + 0x18)..]);
            for (long at = start; at + SymbolSize <= start + size; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = f[(int)at..];
                // Section index 0 marks a symbol the library imports rather than holds.
                bool defined = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != 0;
                if (!defined) continue;
                ReadOnlySpan<byte> name = f[(int)(strings + BinaryPrimitives.ReadUInt32LittleEndian(symbol))..];
                name = name[..name.IndexOf((byte)0)];
                if (name.StartsWith(Encoding.ASCII.GetBytes(prefix))) names.Add(Encoding.ASCII.GetString(name));
            }
        }
        return names;
    }
}
