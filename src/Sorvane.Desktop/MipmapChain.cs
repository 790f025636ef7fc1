namespace Sorvane.Desktop;

/// <summary>
/// A mipmap chain made on the CPU: each level halves the one above (rounding down, at least 1),
/// every texel the average of the 2 × 2 block it covers, clamped at odd edges. Premultiplied
/// pixels average correctly; straight alpha would darken the soft edges.
/// </summary>
public static class MipmapChain
{
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of the whole chain, the full-size level included.</summary>
    public static int ByteCount(int width, int height)
    {
        var total = 0;
        for (int i = 0, w = width, h = height, levels = LevelCount(width, height); i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        return total;
    }

    /// <summary>Makes every level below the first, which data must already hold; data is <see cref="ByteCount"/> long.</summary>
    public static void Fill(Span<byte> data, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(data.Length, ByteCount(width, height));
        var from = 0;
        var to = width * height * 4;
        for (int i = 1, w = width, h = height, levels = LevelCount(width, height); i < levels; i++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(data, from, w, h, to, nw, nh);
            from = to;
            to += nw * nh * 4;
            (w, h) = (nw, nh);
        }
    }

    private static void Halve(Span<byte> data, int from, int w, int h, int to, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(2 * y, h - 1);
            var y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                var a = from + (y0 * w + x0) * 4;
                var b = from + (y0 * w + x1) * 4;
                var c = from + (y1 * w + x0) * 4;
                var d = from + (y1 * w + x1) * 4;
                var o = to + (y * nw + x) * 4;
                for (var k = 0; k < 4; k++)
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) / 4);
            }
        }
    }
}
