using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Shell;

namespace Sorvane.Game.Scenes;

/// <summary>The first scene: the maker's logo on a plain backdrop, faded in and out by the splash.</summary>
public static class BootSceneBuilder
{
    /// <summary>Width of the logo in world units on a 9:16 screen (the view is 9 wide).</summary>
    public const float logoWidth = 6.4f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.white;
        Logo(scene);
    }

    private static SplashController Logo(Scene scene)
    {
        var logo = scene.CreateObject("Logo");
        var sprite = logo.AddComponent<SpriteRenderer>();
        sprite.sprite = scene.runtime.resources.LoadRequired<Sprite>(ArtPaths.BootLogo);
        sprite.color = Color.white.WithAlpha(0f);
        var scale = logoWidth / sprite.sprite.size.X;
        logo.transform.localScale = new Vector3(scale, scale, 1f);
        return logo.AddComponent<SplashController>();
    }
}
