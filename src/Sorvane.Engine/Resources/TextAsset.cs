using System.Text;

namespace Sorvane.Engine;

/// <summary>A packaged file read as raw bytes.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public string name { get; }
    public byte[] bytes { get; }
    public string text => Encoding.UTF8.GetString(bytes);
}
