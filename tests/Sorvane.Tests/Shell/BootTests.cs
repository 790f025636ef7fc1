/*
 * Steps the boot scene frame by frame and checks the logo's fade, its size and the hand-over to
 * the title. Boot opens the scene in a ShellRig with a blank 64 by 32 logo and a stub "Home",
 * which has to be registered first because the boot scene starts building it within its first
 * frames. The tests then read the logo's renderer or transform as it stands after a given number
 * of frames.
 */
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Scenes;

namespace Sorvane.Tests.Shell;

public sealed class BootTests
{
    private static readonly Sprite LogoSprite = new(new Texture2D(64, 32, new byte[64 * 32 * 4]), 10f);

    private static (ShellRig rig, GameObject logo) Boot(int width = 540, int height = 960)
    {
        var rig = new ShellRig(width, height);
        rig.runtime.resources.RegisterGenerator(ArtPaths.BootLogo, _ => LogoSprite);
        rig.Register("Home", scene => scene.CreateObject("Title"));
        rig.Open("Boot", BootSceneBuilder.Build);
        return (rig, rig.scene.Find("Logo")!);
    }

    [Fact]
    public void The_logo_fades_in_and_out_over_four_seconds_and_then_the_title_opens()
    {
        var (rig, logo) = Boot();
        // Starts outside the accepted range, so a title that is never built fails the check below.
        var titleBuiltAt = -1.0;
        rig.runtime.sceneManager.sceneBuilding += scene => titleBuiltAt = rig.runtime.time.time;
        var sprite = logo.RequireComponent<SpriteRenderer>();
        Assert.True(sprite.color.a < 0.01f);
        rig.Tick(60);
        // The title is built at once, so its pictures and music are made while the logo shows, but not shown yet.
        Assert.InRange(titleBuiltAt, 0.0, 0.1);
        Assert.Equal("Boot", rig.scene.name);
        // In-circ starts slowly: half way through the fade-in the logo is still faint.
        Assert.InRange(sprite.color.a, 0.05f, 0.25f);
        rig.Tick(60);
        Assert.True(sprite.color.a > 0.95f, $"alpha {sprite.color.a} at 2 s");
        rig.Tick(60);
        Assert.InRange(sprite.color.a, 0.6f, 0.9f);
        // The three runs of 60 frames above make up the first 3 s.
        var seconds = 3f + rig.TickUntil(() => rig.scene.name == "Home");
        Assert.InRange(seconds, 3.98f, 4.1f);
        Assert.NotNull(rig.scene.Find("Title"));
    }

    /// <summary>
    /// The factor is the screen's width over height divided by 9/16: 900 / 1950 = 0.4615, and
    /// 0.4615 / 0.5625 = 0.8205.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(900, 1950, 0.8205128f)]
    [InlineData(768, 1024, 1.3333333f)]
    public void The_logo_is_scaled_by_the_screen_factor(int width, int height, float factor)
    {
        var (_, logo) = Boot(width, height);
        var designScale = BootSceneBuilder.LogoWidth / LogoSprite.size.X;
        Assert.Equal(designScale * factor, logo.transform.localScale.X, 4);
        Assert.Equal(designScale * factor, logo.transform.localScale.Y, 4);
        Assert.Equal(1f, logo.transform.localScale.Z);
    }
}
