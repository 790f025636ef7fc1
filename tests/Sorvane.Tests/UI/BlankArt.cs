using Sorvane.Engine;

namespace Sorvane.Tests.UI;

/// <summary>
/// A blank picture at every menu and effect path, for rigs that build whole scenes without painting
/// their art. The scene builders require their pictures, so without it they stop at the first one.
/// </summary>
internal static class BlankArt
{
    private static readonly string[] Prefixes = ["Art/UI/", "Art/Effect/", "Art/Message/", "Art/Chain/", "TypeBadge/", "SorvaneImage/Image/", "Skill/activeIcon/", "Skill/passiveIcon/"];

    public static void Register(Resources resources)
    {
        var blank = new Sprite(new Texture2D(8, 8, new byte[8 * 8 * 4]), 100f);
        foreach (var prefix in Prefixes) resources.RegisterGenerator(prefix, _ => blank);
    }
}
