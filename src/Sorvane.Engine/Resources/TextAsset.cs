using System.Text;

namespace Sorvane.Engine;

/// <summary>A packaged file read as raw bytes.</summary>
public sealed class TextAsset
{
    /// <summary>Largest file read as a text asset: the data sheets, far below it, are the only ones.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public string name { get; }
    public byte[] bytes { get; }
    public string text => Encoding.UTF8.GetString(bytes);
}
