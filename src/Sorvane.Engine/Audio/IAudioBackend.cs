namespace Sorvane.Engine;

/// <summary>The sound output. The host plays clips; tests and silent machines use <see cref="NullAudioBackend"/>.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source);
}
