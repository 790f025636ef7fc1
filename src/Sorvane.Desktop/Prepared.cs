using System.Runtime.InteropServices;

namespace Sorvane.Desktop;

/// <summary>
/// Pixels ready for the GPU: premultiplied RGBA, levels mipmap levels one after another, largest
/// first. They live outside the managed heap and go back the moment the upload is done: a large
/// block is its own mapping, so a scene's worth of them never stays resident.
/// </summary>
public sealed unsafe class Prepared : IDisposable
{
    private byte* _data;

    public Prepared(int length, int levels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levels);
        _data = (byte*)NativeMemory.Alloc((nuint)length);
        this.length = length;
        this.levels = levels;
    }

    public int length { get; }
    public int levels { get; }

    public Span<byte> data => _data is null ? throw new ObjectDisposedException(nameof(Prepared)) : new(_data, length);

    public static Prepared Plain(ReadOnlySpan<byte> premultiplied)
    {
        var prepared = new Prepared(premultiplied.Length, 1);
        premultiplied.CopyTo(prepared.data);
        return prepared;
    }

    public void Dispose()
    {
        if (_data is null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
