using Sorvane.Engine;
using Sorvane.Game.Scenes;

namespace Sorvane.Game;

/// <summary>
/// Wires the game into an engine runtime: the resource generators (art, sound, skill templates)
/// and the scene builders. The host calls <see cref="Install"/> once, then <see cref="Start"/>.
/// </summary>
public static class SorvaneApp
{
    public const string BootScene = "Boot";

    /// <summary>The game's font, relative to the resource root.</summary>
    public const string FontFile = "Fonts/Mplus1-Bold.otf";

    /// <summary>The face the host draws the characters the main font lacks with (full-width signs such as 「＆」).</summary>
    public const string FallbackFontFile = "Fonts/BIZUDPGothic-Bold.ttf";

    public static void Install(Runtime runtime, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        RegisterResources(runtime.resources);
        RegisterScenes(runtime, options);
    }

    /// <summary>The generators of the game's pictures and sounds; once per resource set, which may serve several runtimes.</summary>
    public static void RegisterResources(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Audio.SoundLibrary.Register(resources);
        RegisterArt(resources);
        Skills.ActiveSkillTemplates.Register(resources);
    }

    /// <summary>The scene builders and the save manager that the first scene brings along.</summary>
    public static void RegisterScenes(Runtime runtime, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        runtime.sceneManager.Register(BootScene, BootSceneBuilder.Build);
        runtime.sceneManager.RegisterInStages(HomeSceneBuilder.SceneName, scene => HomeSceneBuilder.Stages(scene, options));
        Data.SaveManager.InstallInFirstScene(runtime.sceneManager, runtime.persistentDataPath);
        runtime.sceneManager.RegisterInStages(MainSceneBuilder.SceneName, scene => MainSceneBuilder.Stages(scene, options));
        runtime.sceneManager.RegisterInStages(WorldSceneBuilder.SceneName, scene => WorldSceneBuilder.Stages(scene, options));
        runtime.sceneManager.Register(ResultSceneBuilder.SceneName, scene => ResultSceneBuilder.Build(scene, options));
        runtime.sceneManager.Register(CharactorSelectSceneBuilder.SceneName, scene => CharactorSelectSceneBuilder.Build(scene, options));
    }

    private static void RegisterArt(Resources resources)
    {
        // Portraits are tinted by element; the creature sheet is read once, on the first portrait asked for.
        var elements = new Lazy<Dictionary<int, string>>(() =>
            Data.MasterData.LoadSorvaneInfo(resources).ToDictionary(s => s.number, s => s.type));
        Art.ArtLibrary.Register(resources, Path.Combine(resources.root, FontFile),
            number => elements.Value.GetValueOrDefault(number));
    }

    /// <summary>
    /// First uses made ahead on a worker while the boot logo shows: the sound effects are
    /// synthesised (the button's first, as the title's loading screen takes it) and kept for the
    /// app, as every scene plays some of them, so none is let go with a scene and made again; every data
    /// sheet is read once and thrown away, so the parser's first look at each record type (tens of
    /// milliseconds) is not taken in the first frame of the screen that reads it. A sheet that fails
    /// is left for that screen to report.
    /// </summary>
    public static void WarmUp(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        _ = Task.Run(() =>
        {
            foreach (var effect in Audio.SoundLibrary.effectPaths.OrderByDescending(p => p == Audio.SoundLibrary.ButtonSE))
                resources.LoadShared<AudioClip>(effect);
            Func<Resources, object>[] sheets =
            [
                Data.MasterData.LoadSorvaneInfo, Data.MasterData.LoadEnemyInfo, Data.MasterData.LoadStageInfo,
                Data.MasterData.LoadMissionInfo, Data.MasterData.LoadActiveSkillInfo, Data.MasterData.LoadPassiveSkillInfo,
            ];
            foreach (var sheet in sheets)
            {
                try
                {
                    sheet(resources);
                }
                catch (Data.SheetLoadException)
                {
                }
            }
        });
    }

    /// <summary>Opens the first scene: the boot logo, or the scene the options name.</summary>
    public static void Start(Runtime runtime, GameOptions options)
    {
        var name = options.firstScene ?? BootScene;
        if (!runtime.sceneManager.HasScene(name))
            throw new ArgumentException($"there is no scene \"{name}\"; scenes: {string.Join(", ", runtime.sceneManager.sceneNames)}", nameof(options));
        runtime.sceneManager.LoadScene(name);
    }
}
