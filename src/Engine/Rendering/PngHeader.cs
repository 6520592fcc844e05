/*
 * Reads a PNG's pixel size from its first 24 bytes without decoding the image, throwing
 * InvalidDataException when they can't give a positive size.
 */
using System.Buffers.Binary;

namespace Engine;

internal static class PngHeader
{
    private static readonly byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int width, int height) ReadSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using (FileStream stream = File.OpenRead(path))
        {
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                throw new InvalidDataException($"{path} is too short to be a PNG file");
        }
        if (!head[..8].SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file");
        // Width and height follow the signature and the first chunk's length and type, most
        // significant byte first: 00 00 01 00 is 256.
        int width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        int height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"{path} has no pixels");
        return (width, height);
    }
}
