namespace Sorvane.Engine;

/// <summary>Plays nothing and remembers what it was asked to play.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public List<string> played { get; } = new();

    public void Play(AudioSource source) => played.Add(source.clip?.name ?? "");
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source) { }
}
