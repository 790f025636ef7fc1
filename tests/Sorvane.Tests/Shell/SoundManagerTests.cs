/*
 * Checks which sources SoundManager starts and stops, and how it fades the music. Battle builds a
 * "Main" scene with the manager and its four sources, steps one frame so that the opening track
 * starts, and returns the manager with a RecordingAudio that logs plays and stops in order. The
 * tests compare that log, or the state of the sources, after calling the manager. The log already
 * holds the opening track, so tests that compare it whole clear it first.
 */
using Sorvane.Engine;
using Sorvane.Game.Shell;

namespace Sorvane.Tests.Shell;

public sealed class SoundManagerTests
{
    /// <summary>Records what each source was asked to do, in order.</summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        public List<string> events { get; } = new();
        public void Play(AudioSource source) => events.Add($"play {source.name} {source.clip?.name}");
        public void Stop(AudioSource source) => events.Add($"stop {source.name}");
        public void SetVolume(AudioSource source) { }
    }

    private static AudioClip Clip(string name) => new(name, new short[8000], 8000, 1);

    /// <summary>
    /// The seed decides which track is picked. The generator names each clip after the path asked
    /// for, so the log shows which track was loaded.
    /// </summary>
    private static (Runtime runtime, SoundManager sound, RecordingAudio audio) Battle(int seed = 1)
    {
        var audio = new RecordingAudio();
        var resources = new Resources(Path.Combine(Path.GetTempPath(), "sorvane-no-packaged-files"));
        resources.RegisterGenerator("BGM/", path => Clip(path));
        var runtime = new Runtime(resources, Path.GetTempPath(), new RandomSource(seed), new MemoryLog(), audio);
        SoundManager sound = null!;
        runtime.sceneManager.Register("Main", scene =>
        {
            var go = scene.CreateObject("SoundManager");
            AudioSource Source(string name) => scene.CreateObject(name, go.transform).AddComponent<AudioSource>();
            sound = go.AddComponent<SoundManager>();
            sound.bgmAudioSource = Source("BGM");
            sound.bgmAudioSource.loop = true;
            // Gets no clip here: the effects share this source and set its clip when they play.
            // The cut-in and mission-clear sources get theirs in advance.
            sound.combSEAudioSource = Source("CombSE");
            sound.cutInAudioSource = Source("CutIn");
            sound.cutInAudioSource.clip = Clip("SE/CutIn");
            sound.missionClearAudioSource = Source("MissionClear");
            sound.missionClearAudioSource.clip = Clip("SE/MissionClear");
            sound.combSE = Clip("SE/Comb");
            sound.explosionSE = Clip("SE/Explosion");
            sound.explosionSE2 = Clip("SE/Explosion2");
        });
        runtime.sceneManager.LoadScene("Main");
        runtime.Tick(1f / 60f);
        return (runtime, sound, audio);
    }

    [Fact]
    public void The_battle_opens_with_one_of_the_five_tracks_playing_and_every_track_gets_picked()
    {
        var picked = new HashSet<string>();
        // The seeds are fixed, so the outcome is repeatable. Sixty picks among five tracks leave a
        // chance of under 1 in 100,000 of missing one.
        for (var seed = 0; seed < 60; seed++)
        {
            var (_, sound, audio) = Battle(seed);
            Assert.True(sound.bgmAudioSource.isPlaying);
            // Single also fails if anything else was played or stopped during the opening frame.
            Assert.Equal($"play BGM {sound.bgmAudioSource.clip!.name}", audio.events.Single());
            picked.Add(sound.bgmAudioSource.clip.name);
        }
        Assert.Equal(["BGM/0", "BGM/1", "BGM/2", "BGM/3", "BGM/4"], picked.Order());
    }

    [Fact]
    public void Effects_on_the_shared_source_cut_each_other_off_and_the_last_one_is_heard()
    {
        var (_, sound, audio) = Battle();
        audio.events.Clear();
        // The source is idle at this point, so the first effect starts without a stop before it.
        sound.CombSEOnPlay();
        sound.ExplosionSEOnPlay();
        sound.ExplosionSE2OnPlay();
        Assert.Equal([
            "play CombSE SE/Comb",
            "stop CombSE", "play CombSE SE/Explosion",
            "stop CombSE", "play CombSE SE/Explosion2",
        ], audio.events);
        Assert.Equal("SE/Explosion2", sound.combSEAudioSource.clip!.name);
    }

    [Fact]
    public void Cut_in_and_mission_clear_play_their_own_sources_without_touching_the_effects()
    {
        var (_, sound, audio) = Battle();
        sound.CombSEOnPlay();
        audio.events.Clear();
        sound.CutInSEOnPlay();
        sound.MissonClearSEOnPlay();
        Assert.Equal(["play CutIn SE/CutIn", "play MissionClear SE/MissionClear"], audio.events);
        Assert.True(sound.combSEAudioSource.isPlaying);
    }

    /// <summary>
    /// Each step takes one frame time off the volume, then waits 0.05 s, rounded up to whole
    /// frames. At 60 frames a second that is 60 steps of 3 frames, or 3 s. At 30 it is 30 steps of
    /// 2 frames (0.067 s), or 2 s, so the fade's length depends on the frame rate.
    /// </summary>
    [Theory]
    [InlineData(60, 2.9f, 3.2f)]
    [InlineData(30, 1.9f, 2.2f)]
    public void The_fade_lowers_the_volume_by_each_frame_time_every_twentieth_of_a_second(int fps, float least, float most)
    {
        var (runtime, sound, _) = Battle();
        sound.FadeOutBGM();
        var seconds = 0f;
        // The ten-second cap keeps a fade that never ends from hanging the test; the range check
        // then fails.
        while (sound.bgmAudioSource.isPlaying && seconds < 10f)
        {
            runtime.Tick(1f / fps);
            seconds += 1f / fps;
        }
        Assert.InRange(seconds, least, most);
        Assert.Equal(0f, sound.bgmAudioSource.volume);
    }

    /// <summary>
    /// No frame is stepped after the call, so the stop has to happen inside FadeOutBGM itself.
    /// </summary>
    [Fact]
    public void A_fade_from_silence_stops_the_track_at_once()
    {
        var (_, sound, audio) = Battle();
        sound.bgmAudioSource.volume = 0f;
        sound.FadeOutBGM();
        Assert.False(sound.bgmAudioSource.isPlaying);
        Assert.Equal("stop BGM", audio.events.Last());
    }
}
