using Sorvane.Engine;

namespace Sorvane.Game.Art;

/// <summary>
/// Puts every generated picture behind its resource path, and lets PNG files at the same paths
/// (packaged or in the override folder) replace them.
/// </summary>
public static class ArtLibrary
{
    /// <param name="fontPath">the M+ font file used for all lettering</param>
    /// <param name="creatureElement">a creature number's element ("Blue" … "Orange"), or null when unknown</param>
    public static void Register(Resources resources, string fontPath, Func<int, string?> creatureElement)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrEmpty(fontPath);
        ArgumentNullException.ThrowIfNull(creatureElement);
        var studio = new ArtStudio(fontPath, creatureElement);
        resources.RegisterFileLoader<Sprite>(".png", studio.FromFile);
        foreach (var prefix in ArtStudio.Prefixes) resources.RegisterGenerator<Sprite>(prefix, studio.Make);
    }
}
