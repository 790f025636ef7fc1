using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Audio;
using Sorvane.Game.Shell;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The scene loader and its loading screen, for every scene that can be left: a full-screen
/// overlay on its own canvas above everything, hidden until a scene change starts. It fades in,
/// then brings up its icon, text and a random tip; the bar follows the load.
/// </summary>
public static class LoadingSceneBuilder
{
    public const int canvasOrder = 1000;
    public const string loadingLabel = "ロード中…";
    public const string tipsHeading = "ヒント";

    /// <summary>Where the bar's centre sits, as a share of the screen.</summary>
    private static readonly Vector2 barPoint = new(0.5f, 0.16f);
    private static readonly Vector2 barSize = new(720f, 40f);
    private static readonly Vector2 lineSize = new(720f, 72f);

    /// <summary>Gap between the bar and the line over it.</summary>
    private const float StatusSpacing = 14f;

    /// <summary>Adds the loader and its hidden loading screen to a scene being built.</summary>
    public static SceneLoader Build(Scene scene)
    {
        var ui = new UIBuilder(scene);
        var loader = Loader(scene, ui.resources);

        var screen = ui.Canvas("Loading", canvasOrder).gameObject;
        screen.AddComponent<CanvasGroup>();
        var fade = screen.AddComponent<FadeInThen>();
        var loading = screen.AddComponent<LoadingEvent>();
        var bar = screen.AddComponent<SceneLoadingController>();

        // Takes every press while the next scene loads.
        ui.Backdrop(screen.transform, "Background", ArtPaths.LoadingBackground);
        loading.tips = TipsPanel(ui, screen.transform).Hidden().gameObject;
        var status = Status(ui, screen.transform);
        var line = ui.Row(status.transform, "LoadingLine", 8f).Sized(lineSize);
        loading.loadingText = LoadingText(ui, line.transform).Hidden().gameObject;
        loading.loadingIcon = LoadingIcon(ui, line.transform).Hidden().gameObject;
        bar.indicator = ProgressBar(ui, status.transform);

        fade.onFinished.AddListener(loading.LoadingItemActive);
        screen.SetActive(false);
        loader.loadingObject = screen;
        return loader;
    }

    private static SceneLoader Loader(Scene scene, Resources resources)
    {
        var holder = scene.CreateObject("SceneLoader");
        var loader = holder.AddComponent<SceneLoader>();
        var button = scene.CreateObject("ButtonPushSE", holder.transform).AddComponent<AudioSource>();
        button.clip = resources.Load<AudioClip>(SoundLibrary.buttonSE);
        loader.buttonPushSEAudioSource = button;
        return loader;
    }

    private static Tips TipsPanel(UIBuilder ui, Transform screen)
    {
        var panel = ui.Panel(screen, "Tips").At(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(800f, 420f), Anchors.Centre);
        ui.Label(panel.transform, "Heading", tipsHeading, 40, new Color(0.85f, 0.45f, 0.05f))
            .At(Anchors.TopCentre, new Vector2(0f, -40f), new Vector2(700f, 70f));
        var tips = panel.gameObject.AddComponent<Tips>();
        tips.tipsText = ui.Label(panel.transform, "TipsText", "", 36, new Color(0.3f, 0.17f, 0.05f))
            .Stretch(60f, 50f, 60f, 120f)
            .Spaced(1.25f);
        return tips;
    }

    /// <summary>The line "ロード中…" with its icon over the bar, the bar's centre at barPoint.</summary>
    private static VerticalLayoutGroup Status(UIBuilder ui, Transform screen)
    {
        var height = lineSize.Y + StatusSpacing + barSize.Y;
        return ui.Column(screen, "Status", StatusSpacing)
            .At(barPoint, new Vector2(0f, -barSize.Y / 2f), new Vector2(barSize.X, height), Anchors.BottomCentre);
    }

    /// <summary>Narrower than the line, so the row sets the text a little left of centre and the icon just after it.</summary>
    private static Text LoadingText(UIBuilder ui, Transform line) =>
        ui.Label(line, "LoadingText", loadingLabel, 40).Outlined().Sized(new Vector2(372f, 60f));

    private static Spinner LoadingIcon(UIBuilder ui, Transform line) =>
        ui.Picture(line, "LoadingIcon", ArtPaths.LoadingIcon).Sized(new Vector2(72f, 72f)).gameObject.AddComponent<Spinner>();

    private static Slider ProgressBar(UIBuilder ui, Transform status) =>
        ui.ProgressBar(status, "Indicator", ArtPaths.BarFrame, ArtPaths.BarFill, 6f).Sized(barSize);
}
