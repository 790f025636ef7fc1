/*
 * Samples the battle frame picture at named world points and checks that the pixel there is fully
 * opaque or fully transparent. Points supplies positions with the expected answer, the theory
 * hands them to AlphaAt, and AlphaAt reads one pixel of the texture. Frame loads that texture on
 * first use and shares it between the cases.
 */
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Scenes;

namespace Sorvane.Tests.Art;

/// <summary>The battle's frame, drawn over the balls, must leave exactly the walled field clear.</summary>
public sealed class FieldFrameTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Mplus1-Bold.otf");

    private static readonly Lazy<Texture2D> Frame = new(() =>
    {
        var resources = new Resources(Path.Combine(Path.GetTempPath(), "sorvane-no-packaged-files"));
        ArtLibrary.Register(resources, FontPath, _ => null);
        return resources.LoadRequired<Sprite>(ArtPaths.BattleFrame).texture;
    });

    /// <summary>Opacity at a world point: the picture is centred on the origin at 100 pixels a unit.</summary>
    private static byte AlphaAt(float x, float y)
    {
        var texture = Frame.Value;
        var px = (int)MathF.Floor(texture.width / 2f + x * 100f);
        // World y grows upwards but picture rows grow downwards, hence the minus: y = 0.03 lands 3
        // pixels above the middle row.
        var py = (int)MathF.Floor(texture.height / 2f - y * 100f);
        // Four bytes a pixel, rows end to end; offset 3 is the alpha byte.
        return texture.pixels[(py * texture.width + px) * 4 + 3];
    }

    /// <summary>
    /// The 0.03 offsets probe 3 pixels either side of an edge. The rails reach inside the half
    /// width, so 3 pixels in is covered and 20 pixels in is clear.
    /// </summary>
    public static TheoryData<string, float, float, bool> Points() => new()
    {
        { "the field's middle", 0f, 0f, false },
        { "just above the floor", 0f, MainSceneBuilder.FloorY + 0.03f, false },
        { "just below the floor", 0f, MainSceneBuilder.FloorY - 0.03f, true },
        { "just under the field's top", 0f, MainSceneBuilder.FieldTop - 0.03f, false },
        { "just over the field's top", 0f, MainSceneBuilder.FieldTop + 0.03f, true },
        { "the drop point", 0f, 7f, true },
        { "the left rail", -MainSceneBuilder.FieldHalfWidth + 0.03f, 0f, true },
        { "the right rail", MainSceneBuilder.FieldHalfWidth - 0.03f, 0f, true },
        { "beside the left rail", -MainSceneBuilder.FieldHalfWidth + 0.2f, 0f, false },
        { "beside the right rail", MainSceneBuilder.FieldHalfWidth - 0.2f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_frame_covers_the_sky_walls_and_floor_and_leaves_the_field_clear(string where, float x, float y, bool covered)
    {
        var alpha = AlphaAt(x, y);
        Assert.True(covered ? alpha == 255 : alpha == 0, $"{where}: alpha {alpha}");
    }
}
