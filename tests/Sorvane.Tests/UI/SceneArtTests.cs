using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Tests.Data;

namespace Sorvane.Tests.UI;

// The title and the boot scene load the save record, so these share its collection.
[Collection(SaveRecordGroup.Name)]
public sealed class SceneArtTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("sorvane-scene-art-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData("Boot")]
    [InlineData("Home")]
    [InlineData("Main")]
    [InlineData("World")]
    [InlineData("CharactorSelect")]
    public void Every_picture_a_scene_shows_is_painted_by_the_game_as_installed(string scene)
    {
        var runtime = new Runtime(new Resources(Path.Combine(AppContext.BaseDirectory, "Resources")), _data, new RandomSource(1), new MemoryLog());
        runtime.screen.SetSize(540, 960);
        SorvaneApp.Install(runtime, new GameOptions());

        runtime.sceneManager.LoadScene(scene);
        runtime.Tick(1f / 60f);

        var live = runtime.activeScene!;
        Assert.Equal(scene, live.name);
        // Hidden images too: the loading screen waits switched off until a scene change. Hidden
        // sprites are left out: the chain counter's digits get their picture when a chain shows.
        var images = live.AllObjects().SelectMany(o => o.GetComponents<Image>()).ToList();
        var sprites = live.FindObjectsOfType<SpriteRenderer>().ToList();
        Assert.NotEmpty(images.Cast<Component>().Concat(sprites));
        Assert.All(images, i => Assert.True(i.sprite is not null, $"image \"{i.gameObject.name}\" has no picture"));
        Assert.All(sprites, s => Assert.True(s.sprite is not null, $"sprite \"{s.gameObject.name}\" has no picture"));
    }
}
