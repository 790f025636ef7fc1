namespace Sorvane.Engine;

/// <summary>
/// A shared drawing effect for images. The only effect the game has is a glow: every image holding
/// the material glows as strongly as the material says, so one pulse drives them all.
/// </summary>
public sealed class Material
{
    public Material(string name = "")
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>0 shows the image plainly; about 0.5 is a strong glow.</summary>
    public float glowStrength { get; set; }
}
