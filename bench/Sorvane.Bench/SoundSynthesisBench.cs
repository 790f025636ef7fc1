using BenchmarkDotNet.Attributes;
using Sorvane.Engine;
using Sorvane.Game.Audio;

namespace Sorvane.Bench;

/// <summary>Synthesis runs when a sound is first loaded; a track should take a small fraction of a second.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBench
{
    [Params(0, 3)]
    public int track;

    private static Resources Fresh()
    {
        var resources = new Resources(Path.Combine(Path.GetTempPath(), "sorvane-bench-none"));
        SoundLibrary.Register(resources);
        return resources;
    }

    [Benchmark]
    public AudioClip OneTrack() => Fresh().LoadRequired<AudioClip>("BGM/" + track);

    [Benchmark]
    public int AllEffects()
    {
        var resources = Fresh();
        return SoundLibrary.effectPaths.Sum(p => resources.LoadRequired<AudioClip>(p).samples.Length);
    }
}
