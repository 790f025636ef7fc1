namespace Sorvane.Engine;

/// <summary>Volume fades of an audio source.</summary>
public static class AudioSourceTweens
{
    public static ValueTween<float> VolumeTo(this AudioSource source, float end, float duration) =>
        Tween.To(source.gameObject, () => source.volume, v => source.volume = v, end, duration);
}
