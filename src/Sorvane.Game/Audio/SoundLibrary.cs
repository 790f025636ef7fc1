using System.Globalization;
using Sorvane.Engine;

namespace Sorvane.Game.Audio;

/// <summary>
/// Registers every sound of the game with the resources: the five background loops under
/// "BGM/0" … "BGM/4" and the effects under "SE/". Each is synthesised when first loaded; a WAV file
/// at the same path in the override folder replaces it.
/// </summary>
public static class SoundLibrary
{
    public const string bgmPrefix = "BGM/";
    public const string combSE = "SE/Comb";
    public const string explosionSE = "SE/Explosion";
    public const string explosionSE2 = "SE/Explosion2";
    public const string cutInSE = "SE/CutIn";
    public const string missionClearSE = "SE/MissionClear";
    public const string buttonSE = "SE/Button";

    public static int trackCount => TrackDesigns.all.Count;

    public static IReadOnlyList<string> effectPaths { get; } = new[] { combSE, explosionSE, explosionSE2, cutInSE, missionClearSE, buttonSE };

    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterFileLoader(".wav", WavFile.Read);
        resources.RegisterGenerator(bgmPrefix, MakeTrack);
        resources.RegisterGenerator("SE/", MakeEffect);
    }

    private static AudioClip? MakeTrack(string path)
    {
        var number = path[bgmPrefix.Length..];
        if (number.Length != 1 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n >= trackCount)
            return null;
        return MusicComposer.Compose(TrackDesigns.all[n], path);
    }

    private static AudioClip? MakeEffect(string path) => path switch
    {
        combSE => SoundEffects.Comb(path),
        explosionSE => SoundEffects.Explosion(path),
        explosionSE2 => SoundEffects.Explosion2(path),
        cutInSE => SoundEffects.CutIn(path),
        missionClearSE => SoundEffects.MissionClear(path),
        buttonSE => SoundEffects.Button(path),
        _ => null,
    };
}
