/*
 * Checks the level count, byte size and averaged texels of mipmap chains, and that
 * TextureCache.Prepare uploads a whole chain below its size limit but a single level at it.
 */
using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

public sealed class MipmapChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(136, 136, 8)]
    [InlineData(200, 72, 8)]
    [InlineData(3, 1, 2)]
    public void A_chain_runs_down_to_one_texel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipmapChain.LevelCount(width, height));
        var bytes = 0;
        // Each side halves, rounding down but never below 1: 200 × 72 goes 200, 100, 50, 25, 12,
        // 6, 3, 1 in width, so 8 levels. For 3 × 1 the sum is 12 + 4 = 16 bytes.
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, MipmapChain.ByteCount(width, height));
        // Pictures under the limit go up with the whole chain, in one buffer.
        using var chain = TextureCache.Prepare(new byte[width * height * 4], width, height);
        Assert.Equal((levels, bytes), (chain.levels, chain.length));
    }

    [Fact]
    public void A_picture_at_the_mipmap_limit_goes_up_as_its_own_pixels_only()
    {
        const int Bytes = TextureCache.MipmapLimit * 2 * 4;
        using var plain = TextureCache.Prepare(new byte[Bytes], TextureCache.MipmapLimit, 2);
        Assert.Equal((1, Bytes), (plain.levels, plain.length));
    }

    [Fact]
    public void Each_texel_averages_its_block_and_an_odd_edge_is_clamped_not_read_past()
    {
        // 3 × 2: the last column has no right neighbour; level 1 is 1 × 1 over the first 2 × 2 block.
        byte[] level0 =
        [
            200, 0, 0, 200, 100, 0, 0, 100, 9, 9, 9, 9,
            0, 0, 0, 0, 0, 40, 0, 40, 9, 9, 9, 9,
        ];
        var chain = new byte[MipmapChain.ByteCount(3, 2)];
        level0.CopyTo(chain, 0);
        MipmapChain.Fill(chain, 3, 2);

        Assert.Equal(level0, chain[..24]);
        // Per channel over the first block: red (200 + 100 + 0 + 0) / 4 = 75, green 40 / 4 = 10,
        // alpha (200 + 100 + 0 + 40) / 4 = 85. The 9s stay out.
        Assert.Equal(new byte[] { 75, 10, 0, 85 }, chain[24..28]);
        Assert.Equal(28, chain.Length);
    }
}
