using System.Collections;
using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Audio;

namespace Sorvane.Game.Shell;

/// <summary>
/// The battle's sound: one of the background tracks picked when the scene opens, the board's
/// effects on one shared source (each new effect cuts the last one off), the cut-in and
/// mission-clear sources, and the fade-out when the battle ends.
/// </summary>
public sealed class SoundManager : Component
{
    public const string BgmPathPrefix = SoundLibrary.BgmPrefix;
    public const int BgmCount = 5;
    public const float FadeOutInterval = 0.05f;

    public AudioSource bgmAudioSource = null!;
    public AudioSource combSEAudioSource = null!;
    public AudioSource cutInAudioSource = null!;
    public AudioSource missionClearAudioSource = null!;
    public AudioClip combSE = null!;
    public AudioClip explosionSE = null!;
    public AudioClip explosionSE2 = null!;

    protected override void Awake()
    {
        var n = runtime.random.Range(0, BgmCount);
        bgmAudioSource.clip = runtime.resources.LoadRequired<AudioClip>(BgmPathPrefix + n.ToString(CultureInfo.InvariantCulture));
        bgmAudioSource.Play();
    }

    public void CombSEOnPlay() => PlayShared(combSE);

    public void ExplosionSEOnPlay() => PlayShared(explosionSE);

    public void ExplosionSE2OnPlay() => PlayShared(explosionSE2);

    public void CutInSEOnPlay() => cutInAudioSource.Play();

    public void MissonClearSEOnPlay() => missionClearAudioSource.Play();

    public void FadeOutBGM() => StartCoroutine(FadeOut());

    private void PlayShared(AudioClip clip)
    {
        combSEAudioSource.clip = clip;
        combSEAudioSource.Play();
    }

    private IEnumerator FadeOut()
    {
        while (true)
        {
            bgmAudioSource.volume -= runtime.time.deltaTime;
            if (bgmAudioSource.volume <= 0f)
            {
                bgmAudioSource.Stop();
                yield break;
            }
            yield return new WaitForSeconds(FadeOutInterval);
        }
    }
}
