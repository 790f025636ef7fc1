using Raylib_cs;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// Sound output over raylib. One-shot clips become a Sound per clip with an alias per source, so
/// sources sharing a clip do not cut each other off; looping clips stream straight from their
/// samples, a chunk whenever the device has played one, so music is kept once and loops without
/// a gap. A clip still being made starts playing on the first frame it is ready, rather than
/// stalling the frame that asked. With no sound device everything is skipped, and the log says so once.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames a music stream is fed at a time (two such chunks are queued): a few frames' worth at
    /// any rate the game uses, and more than a device's period, which raylib would round it up to.
    /// </summary>
    public const int StreamChunkFrames = 4096;

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<ClipData> _clips = new();
    private readonly List<ClipData> _retired = new();
    private readonly List<AudioSource> _waiting = new();
    private bool _ready;

    public bool ready => _ready;

    /// <summary>Clips with a device-side copy: a Sound, made the first time a clip plays as a one-shot.</summary>
    public int clipCount => _clips.Count;

    /// <summary>Opens the device; false (and one log line) when there is none.</summary>
    public bool Open(ILog log)
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Warning("no sound device: the game runs silently");
        else Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        return _ready;
    }

    public void Play(AudioSource source)
    {
        if (!_ready || source.clip is not { } clip) return;
        Release(source);
        if (!clip.isReady)
        {
            _waiting.Add(source);
            return;
        }
        Start(source, clip);
    }

    private void Start(AudioSource source, AudioClip clip)
    {
        Voice voice;
        if (source.loop)
        {
            var stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 16, (uint)clip.channels);
            voice = new Voice(null, new Loop(stream, new LoopFeed(clip.samples, clip.channels, StreamChunkFrames)), null);
            Feed(voice.loop!);
            Raylib.SetAudioStreamVolume(stream, source.volume);
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            var data = SoundOf(clip);
            var alias = Raylib.LoadSoundAlias(data.sound);
            voice = new Voice(alias, null, data);
            Raylib.SetSoundVolume(alias, source.volume);
            Raylib.PlaySound(alias);
        }
        _voices[source] = voice;
    }

    /// <summary>
    /// Frees the Sound of a clip no scene uses any more, once no voice plays it (an alias reads the
    /// Sound's samples); a clip played again after this gets a new one.
    /// </summary>
    public void Forget(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.nativeHandle is not ClipData data) return;
        clip.nativeHandle = null;
        _clips.Remove(data);
        _retired.Add(data);
        UnloadRetired();
    }

    private void UnloadRetired()
    {
        for (var i = _retired.Count - 1; i >= 0; i--)
        {
            var data = _retired[i];
            if (_voices.Values.Any(v => v.clip == data)) continue;
            Raylib.UnloadSound(data.sound);
            _retired.RemoveAt(i);
        }
    }

    public void Stop(AudioSource source)
    {
        if (_ready) Release(source);
    }

    public void SetVolume(AudioSource source)
    {
        if (!_ready || !_voices.TryGetValue(source, out var voice)) return;
        if (voice.sound is { } s) Raylib.SetSoundVolume(s, source.volume);
        if (voice.loop is { } l) Raylib.SetAudioStreamVolume(l.stream, source.volume);
    }

    /// <summary>Starts clips that became ready, keeps the music streams fed and lets finished one-shots go; once per frame.</summary>
    public void Update()
    {
        if (!_ready) return;
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var waiting = _waiting[i];
            if (waiting.clip is not { isReady: true } clip) continue;
            _waiting.RemoveAt(i);
            Start(waiting, clip);
        }
        List<AudioSource>? done = null;
        foreach (var (source, voice) in _voices)
        {
            if (voice.loop is { } l) Feed(l);
            else if (voice.sound is { } s && !Raylib.IsSoundPlaying(s)) (done ??= new()).Add(source);
        }
        if (done is null) return;
        foreach (var source in done) Release(source);
    }

    private void Release(AudioSource source)
    {
        _waiting.Remove(source);
        if (!_voices.Remove(source, out var voice)) return;
        if (voice.sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
            if (_retired.Count > 0) UnloadRetired();
        }
        if (voice.loop is { } l)
        {
            Raylib.StopAudioStream(l.stream);
            Raylib.UnloadAudioStream(l.stream);
        }
    }

    /// <summary>Refills whichever of the stream's two chunks the device has played (no more, should a write not take).</summary>
    private static void Feed(Loop loop)
    {
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(loop.stream); i++)
        {
            fixed (short* pcm = loop.feed.Next()) Raylib.UpdateAudioStream(loop.stream, pcm, loop.feed.chunkFrames);
        }
    }

    private ClipData SoundOf(AudioClip clip)
    {
        if (clip.nativeHandle is ClipData known) return known;
        var frames = clip.samples.Length / clip.channels;
        Sound sound;
        fixed (short* pcm = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var data = new ClipData(sound);
        _clips.Add(data);
        clip.nativeHandle = data;
        return data;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var source in _voices.Keys.ToArray()) Release(source);
        _waiting.Clear();
        foreach (var clip in _clips.Concat(_retired)) Raylib.UnloadSound(clip.sound);
        _clips.Clear();
        _retired.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    /// <summary>What a clip has on the device side: a Sound once played as a one-shot.</summary>
    private sealed record ClipData(Sound sound);

    private sealed record Loop(AudioStream stream, LoopFeed feed);

    /// <summary>A source's playing: an alias of its clip's Sound, or a stream of a looping clip.</summary>
    private sealed record Voice(Sound? sound, Loop? loop, ClipData? clip);
}
