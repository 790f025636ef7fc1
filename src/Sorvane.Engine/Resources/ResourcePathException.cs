namespace Sorvane.Engine;

/// <summary>A resource path that is absolute or climbs out of the resource root.</summary>
public sealed class ResourcePathException : Exception
{
    public ResourcePathException(string path, string reason) : base($"resource path \"{path}\" refused: {reason}")
    {
        this.path = path;
    }

    public string path { get; }
}
