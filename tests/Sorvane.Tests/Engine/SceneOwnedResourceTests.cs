/*
 * Checks which loaded resources are let go when a scene is left. Generators registered by path
 * prefix make tiny sprites, clips and texts on demand. What a scene's builder loads counts as that
 * scene's, while loads made before any scene is shown, or through LoadShared, belong to the app.
 * The outcome is read from the released event, from the generator calls and from instance
 * identity: a kept resource comes back as the same object, a released one is made anew.
 */
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public sealed class SceneOwnedResourceTests
{
    /// <summary>
    /// One pixel of four bytes; the path is also the name under which a release is reported.
    /// </summary>
    private static Sprite Blank(string path) => new(new Texture2D(1, 1, new byte[4]), 100f, null, path);

    [Fact]
    public void Pictures_and_sounds_only_a_left_scene_used_are_let_go_while_shared_app_and_pending_ones_stay()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-owned-tests");
        var resources = new Resources(dir);
        // Records each generator call, so a load served from what is already held, which adds
        // nothing, can be told from a resource made again.
        var makes = new List<string>();
        resources.RegisterGenerator("Art/", path =>
        {
            makes.Add(path);
            return Blank(path);
        });
        resources.RegisterGenerator("BGM/", path => new AudioClip(path, [0], 8000, 1));
        var runtime = new Runtime(resources, dir, log: new MemoryLog());
        var released = new List<string>();
        // Whatever is not a clip is cast to Sprite, so releasing a resource of another type would
        // throw here.
        resources.released += r => released.Add(r is AudioClip clip ? clip.name : ((Sprite)r).name);
        // Loaded before any scene is shown, so no scene owns these two and leaving A must not
        // release them.
        var app = resources.Load<Sprite>("Art/App");
        var appMusic = resources.Load<AudioClip>("BGM/App");
        runtime.sceneManager.Register("A", _ =>
        {
            resources.Load<Sprite>("Art/OnlyA");
            resources.Load<Sprite>("Art/Shared");
            resources.Load<AudioClip>("BGM/OnlyA");
            resources.Load<AudioClip>("BGM/Shared");
        });
        runtime.sceneManager.Register("B", _ =>
        {
            resources.Load<Sprite>("Art/Shared");
            resources.Load<AudioClip>("BGM/Shared");
        });
        runtime.sceneManager.Register("C", _ => resources.Load<Sprite>("Art/OnlyC"));

        runtime.sceneManager.LoadScene("A");
        runtime.Tick(0.1f);
        // Kept for comparison after the swap, to prove that B holds the same instances and not new
        // ones of the same name.
        var shared = resources.Load<Sprite>("Art/Shared");
        var sharedMusic = resources.Load<AudioClip>("BGM/Shared");
        // C is built while A is shown, its activation held: what it loaded must survive A's leaving.
        runtime.sceneManager.LoadSceneAsync("C").allowSceneActivation = false;
        runtime.Tick(0.1f);
        runtime.sceneManager.LoadScene("B");
        runtime.Tick(0.1f);

        Assert.Equal("B", runtime.activeScene!.name);
        // Sorted, because the order of release is not part of the rule. The shared pair is missing
        // because B loaded it too, and OnlyC because C is built and still waiting.
        Assert.Equal(["Art/OnlyA", "BGM/OnlyA"], released.Order());
        Assert.Same(shared, resources.Load<Sprite>("Art/Shared"));
        Assert.Same(app, resources.Load<Sprite>("Art/App"));
        Assert.Same(sharedMusic, resources.Load<AudioClip>("BGM/Shared"));
        Assert.Same(appMusic, resources.Load<AudioClip>("BGM/App"));
        // This load adds no entry to the list, as OnlyC was kept, while the next one makes OnlyA a
        // second time; hence five entries.
        resources.Load<Sprite>("Art/OnlyC");
        resources.Load<Sprite>("Art/OnlyA");
        Assert.Equal(["Art/App", "Art/OnlyA", "Art/Shared", "Art/OnlyC", "Art/OnlyA"], makes);
    }

    [Fact]
    public void A_left_scene_is_not_kept_alive_by_what_it_loaded_of_a_type_that_stays()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-owned-tests");
        var resources = new Resources(dir);
        // A TextAsset stays loaded after its scene is left, so a lasting record of its owner would
        // keep the whole scene in memory.
        resources.RegisterGenerator("Text/", path => new TextAsset(path, [1]));
        var runtime = new Runtime(resources, dir, log: new MemoryLog());
        runtime.sceneManager.Register("A", _ => resources.Load<TextAsset>("Text/Sheet"));
        runtime.sceneManager.Register("B", _ => { });
        var left = Visit(runtime);

        runtime.sceneManager.LoadScene("B");
        runtime.Tick(0.1f);
        // A weak reference goes dead only once its target is collected, so a collection is forced
        // before asking.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(left.IsAlive, "the scene left is still referenced");
        Assert.NotNull(resources.Load<TextAsset>("Text/Sheet"));
    }

    [Fact]
    public void A_sound_loaded_for_the_app_while_a_scene_is_shown_outlives_that_scene_even_when_the_scene_loaded_it_too()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-owned-tests");
        var resources = new Resources(dir);
        resources.RegisterGenerator("SE/", path => new AudioClip(path, [0], 8000, 1));
        var runtime = new Runtime(resources, dir, log: new MemoryLog());
        var released = new List<string>();
        resources.released += r => released.Add(((AudioClip)r).name);
        runtime.sceneManager.Register("A", _ => resources.Load<AudioClip>("SE/Both"));
        runtime.sceneManager.Register("B", _ => { });
        runtime.sceneManager.LoadScene("A");
        runtime.Tick(0.1f);

        // Loads ahead of time run while some scene is the owner of the moment.
        var ahead = resources.LoadShared<AudioClip>("SE/Ahead");
        // A has already loaded this one for itself; the shared load must lift it out of A's
        // ownership, or leaving A would release it.
        var both = resources.LoadShared<AudioClip>("SE/Both");
        runtime.sceneManager.LoadScene("B");
        runtime.Tick(0.1f);

        Assert.Equal("B", runtime.activeScene!.name);
        Assert.Empty(released);
        Assert.Same(ahead, resources.Load<AudioClip>("SE/Ahead"));
        Assert.Same(both, resources.Load<AudioClip>("SE/Both"));
    }

    // Not inlined, so no local of the caller holds the scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Visit(Runtime runtime)
    {
        runtime.sceneManager.LoadScene("A");
        runtime.Tick(0.1f);
        // Lets the caller ask whether the scene was collected without keeping it alive by asking.
        return new WeakReference(runtime.activeScene);
    }
}
