using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Shell;

namespace Sorvane.Game.Scenes;

/// <summary>The first scene: the maker's logo on a plain backdrop, faded in and out by the splash.</summary>
public static class BootSceneBuilder
{
    public const string logoPath = "Art/UI/BootLogo";

    /// <summary>Width of the logo in world units on a 9:16 screen (the view is 9 wide).</summary>
    public const float logoWidth = 6.4f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Color.white;

        var logo = scene.CreateObject("Logo");
        var sprite = logo.AddComponent<SpriteRenderer>();
        sprite.sprite = scene.runtime.resources.Load<Sprite>(logoPath);
        sprite.color = Color.white.WithAlpha(0f);
        if (sprite.sprite is { } s) logo.transform.localScale = new Vector3(logoWidth / s.size.X, logoWidth / s.size.X, 1f);
        logo.AddComponent<SplashController>();
    }
}
