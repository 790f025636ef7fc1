namespace Sorvane.Desktop;

/// <summary>Pixels ready for the GPU: premultiplied RGBA, levels mipmap levels one after another, largest first.</summary>
public sealed record Prepared(byte[] data, int levels)
{
    public static Prepared Plain(byte[] premultiplied) => new(premultiplied, 1);
}
