using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Scenes;

/// <summary>What every menu scene opens with: a world-space backdrop and its looping music.</summary>
public static class SceneDressing
{
    /// <summary>
    /// The backdrop, scaled to cover the view of the screen the scene opens on, and at least
    /// <paramref name="minViewHeight"/> world units tall (for cameras that keep their height on wide screens).
    /// </summary>
    public static SpriteRenderer Backdrop(Scene scene, Resources resources, string path, float minViewHeight = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(resources);
        var sprite = resources.LoadRequired<Sprite>(path);
        var go = scene.CreateObject("Background");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = -100;
        var screen = scene.runtime.screen;
        var viewHeight = MathF.Max(minViewHeight, 9f * screen.height / screen.width);
        var scale = MathF.Max(9f / sprite.size.X, viewHeight / sprite.size.Y);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        return renderer;
    }

    public static AudioSource Music(Scene scene, Resources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(resources);
        var music = scene.CreateObject("BGM").AddComponent<AudioSource>();
        music.clip = resources.Load<AudioClip>(path);
        music.loop = true;
        music.playOnAwake = true;
        return music;
    }
}
