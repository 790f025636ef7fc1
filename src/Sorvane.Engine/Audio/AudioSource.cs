namespace Sorvane.Engine;

/// <summary>
/// Plays one clip at a time: playing again restarts it (and cuts off what was playing), which the
/// game relies on for its shared effect source.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private double _startedAt;
    private bool _playing;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            if (_playing) runtime.audio.SetVolume(this);
        }
    }

    public bool isPlaying => _playing && clip is not null && (loop || runtime.time.time - _startedAt < clip.length);

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (clip is null) return;
        if (_playing) runtime.audio.Stop(this);
        _playing = true;
        _startedAt = runtime.time.time;
        runtime.audio.Play(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        runtime.audio.Stop(this);
    }

    protected internal override void OnDestroy() => Stop();
}
