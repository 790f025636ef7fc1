// Exits 0 when the PNG holds more than one colour, 1 when it is blank (one colour), 2 when it is no readable PNG.
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1) { Console.Error.WriteLine("usage: dotnet run pngcheck.cs -- FILE.png"); return 2; }
try
{
    var file = File.ReadAllBytes(args[0]);
    if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })) throw new InvalidDataException("not a PNG");
    int width = 0, height = 0, channels = 0;
    var idat = new MemoryStream();
    // Each chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, hence the step of
    // 12 plus length: a 13-byte IHDR at 8 puts the next chunk at 33.
    for (var at = 8; at + 8 <= file.Length;)
    {
        var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
        var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
        var data = file.AsSpan(at + 8, length);
        if (type == "IHDR")
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data);
            height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced PNGs are checked");
            // Samples per pixel, which at 8 bits is also bytes per pixel. Palette images (type 3)
            // reach the throw and exit with 2.
            channels = data[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
        }
        if (type == "IDAT") idat.Write(data);
        at += 12 + length;
    }
    idat.Position = 0;
    using var z = new ZLibStream(idat, CompressionMode.Decompress);
    var stride = width * channels;
    var prev = new byte[stride];
    var row = new byte[stride];
    byte[]? first = null;
    var varied = false;
    for (var y = 0; y < height; y++)
    {
        var filter = z.ReadByte();
        z.ReadExactly(row);
        for (var i = 0; i < stride; i++)
        {
            // Left, above and above-left bytes, already unfiltered because row is decoded in
            // place; outside the image they count as 0.
            int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
            // The sum wraps at 256, as PNG filtering requires: 250 plus 10 gives 4.
            row[i] += filter switch
            {
                0 => 0,
                1 => (byte)a,
                2 => (byte)b,
                3 => (byte)((a + b) / 2),
                4 => (byte)Paeth(a, b, c),
                _ => throw new InvalidDataException($"filter {filter}"),
            };
        }
        // The range copies the pixel, so first survives the reuse of row's buffer.
        first ??= row[..channels];
        // Alpha counts as colour. Comparing stops at the first difference, but later rows are
        // still decoded, so a bad filter there still exits with 2.
        for (var x = 0; x < width && !varied; x++)
            if (!row.AsSpan(x * channels, channels).SequenceEqual(first)) varied = true;
        (prev, row) = (row, prev);
    }
    Console.WriteLine(varied ? $"{args[0]}: {width}x{height}, not blank" : $"{args[0]}: {width}x{height}, blank (one colour)");
    return varied ? 0 : 1;
}
catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or EndOfStreamException)
{
    Console.Error.WriteLine($"{args[0]}: {e.Message}");
    return 2;
}

// Picks the neighbour nearest to a + b - c: for 10, 20 and 12 that is 18, the distances are 8, 2
// and 6, and b wins. Ties must go to a, then b, to match the encoder.
static int Paeth(int a, int b, int c)
{
    var p = a + b - c;
    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
