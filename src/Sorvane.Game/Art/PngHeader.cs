using System.Buffers.Binary;

namespace Sorvane.Game.Art;

/// <summary>
/// The picture size a PNG file declares, read and checked before any decoder sizes a buffer by it:
/// a mod file may claim any size in a few bytes.
/// </summary>
internal static class PngHeader
{
    public const int MaxSide = 4096;

    // Signature, then the header chunk: length, type, width, height, five bytes of format, checksum.
    private const int HeaderEnd = 8 + 8 + 13 + 4;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The declared width and height, each 1 … MaxSide; otherwise InvalidDataException naming the file.</summary>
    public static (int width, int height) Read(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < Signature.Length || !bytes[..Signature.Length].SequenceEqual(Signature))
            throw Bad(name, "not a PNG file");
        if (bytes.Length < HeaderEnd) throw Bad(name, "its header is cut short");
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]) != 13 || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw Bad(name, "its first chunk is not the header chunk");
        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        if (width is 0 or > MaxSide || height is 0 or > MaxSide)
            throw Bad(name, $"{width} × {height} pixels, outside 1 × 1 … {MaxSide} × {MaxSide}");
        return ((int)width, (int)height);
    }

    private static InvalidDataException Bad(string name, string why) => new($"\"{name}\" is not a usable picture: {why}");
}
