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
    public const string BgmPrefix = "BGM/";
    public const string CombSE = "SE/Comb";
    public const string ExplosionSE = "SE/Explosion";
    public const string ExplosionSE2 = "SE/Explosion2";
    public const string CutInSE = "SE/CutIn";
    public const string MissionClearSE = "SE/MissionClear";
    public const string ButtonSE = "SE/Button";
    public const string SkillSE = "SE/Skill";
    public const string BombMadeSE = "SE/BombMade";

    public static int trackCount => TrackDesigns.all.Count;

    public static IReadOnlyList<string> effectPaths { get; } = new[] { CombSE, ExplosionSE, ExplosionSE2, CutInSE, MissionClearSE, ButtonSE, SkillSE, BombMadeSE };

    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterFileLoader(".wav", WavFile.Read);
        resources.RegisterGenerator(BgmPrefix, MakeTrack);
        resources.RegisterGenerator("SE/", MakeEffect);
    }

    private static AudioClip? MakeTrack(string path)
    {
        var number = path[BgmPrefix.Length..];
        if (number.Length != 1 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n >= trackCount)
            return null;
        // Composing takes a few hundred milliseconds: it runs on a worker, and the host starts the
        // music when it is ready instead of stalling the frame that asked for it.
        var design = TrackDesigns.all[n];
        return new AudioClip(path, MusicComposer.SampleRate, 1, () => MusicComposer.Compose(design, path).samples);
    }

    private static AudioClip? MakeEffect(string path) => path switch
    {
        CombSE => SoundEffects.Comb(path),
        ExplosionSE => SoundEffects.Explosion(path),
        ExplosionSE2 => SoundEffects.Explosion2(path),
        CutInSE => SoundEffects.CutIn(path),
        MissionClearSE => SoundEffects.MissionClear(path),
        ButtonSE => SoundEffects.Button(path),
        SkillSE => SoundEffects.Skill(path),
        BombMadeSE => SoundEffects.BombMade(path),
        _ => null,
    };
}
