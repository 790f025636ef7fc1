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
        var chain = MipmapChain.Build(new byte[width * height * 4], width, height);
        Assert.Equal(levels, chain.levels);
        var bytes = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.data.Length);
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
        var chain = MipmapChain.Build(level0, 3, 2);

        Assert.Equal(level0, chain.data[..24]);
        Assert.Equal(new byte[] { 75, 10, 0, 85 }, chain.data[24..28]);
        Assert.Equal(28, chain.data.Length);
    }
}
