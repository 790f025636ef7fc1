using System.Runtime.InteropServices;
using Raylib_cs;
using Sorvane.Engine;
using Sorvane.Game.Audio;

namespace Sorvane.Desktop;

/// <summary>
/// Sound output over raylib. One-shot clips become a Sound per clip with an alias per source, so
/// sources sharing a clip do not cut each other off; looping clips stream as Music, which loops
/// without a gap, from one WAV copy in native memory. A clip still being made starts playing on
/// the first frame it is ready, rather than stalling the frame that asked. With no sound device
/// everything is skipped, and the log says so once.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<ClipData> _clips = new();
    private readonly List<AudioSource> _waiting = new();
    private bool _ready;

    public bool ready => _ready;

    /// <summary>Clips with a device-side copy (a Sound, a WAV copy or both).</summary>
    public int clipCount => _clips.Count;

    /// <summary>Bytes of the WAV copies the music streams read from.</summary>
    public long wavBytes => _clips.Sum(c => (long)c.wavLength);

    /// <summary>Opens the device; false (and one log line) when there is none.</summary>
    public bool Open(ILog log)
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Warning("no sound device: the game runs silently");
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
            var data = WavOf(clip);
            Music music;
            fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.wav, data.wavLength);
            music.Looping = true;
            voice = new Voice(null, music);
            Raylib.SetMusicVolume(music, source.volume);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundOf(clip).sound!.Value);
            voice = new Voice(alias, null);
            Raylib.SetSoundVolume(alias, source.volume);
            Raylib.PlaySound(alias);
        }
        _voices[source] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (_ready) Release(source);
    }

    public void SetVolume(AudioSource source)
    {
        if (!_ready || !_voices.TryGetValue(source, out var voice)) return;
        if (voice.sound is { } s) Raylib.SetSoundVolume(s, source.volume);
        if (voice.music is { } m) Raylib.SetMusicVolume(m, source.volume);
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
            if (voice.music is { } m) Raylib.UpdateMusicStream(m);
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
        }
        if (voice.music is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
        }
    }

    private ClipData SoundOf(AudioClip clip)
    {
        if (clip.nativeHandle is ClipData { sound: not null } known) return known;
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
        return Keep(clip, (clip.nativeHandle as ClipData ?? new ClipData()) with { sound = sound });
    }

    private ClipData WavOf(AudioClip clip)
    {
        if (clip.nativeHandle is ClipData { wav: not 0 } known) return known;
        var wav = WavFile.Write(clip);
        // The music decoder reads straight from this memory for as long as the stream lives.
        var native = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(native, wav.Length));
        return Keep(clip, (clip.nativeHandle as ClipData ?? new ClipData()) with { wav = (nint)native, wavLength = wav.Length });
    }

    private ClipData Keep(AudioClip clip, ClipData data)
    {
        if (clip.nativeHandle is ClipData old) _clips.Remove(old);
        _clips.Add(data);
        clip.nativeHandle = data;
        return data;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var source in _voices.Keys.ToArray()) Release(source);
        _waiting.Clear();
        foreach (var clip in _clips)
        {
            if (clip.sound is { } sound) Raylib.UnloadSound(sound);
            if (clip.wav != 0) NativeMemory.Free((void*)clip.wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    /// <summary>What a clip has on the device side: a Sound once played as a one-shot, a WAV copy once streamed.</summary>
    private sealed record ClipData
    {
        public Sound? sound { get; init; }
        public nint wav { get; init; }
        public int wavLength { get; init; }
    }

    private sealed record Voice(Sound? sound, Music? music);
}
