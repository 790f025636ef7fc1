using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Audio;
using Sorvane.Game.Shell;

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

    /// <summary>Adds the loader and its hidden loading screen to a scene being built.</summary>
    public static SceneLoader Build(Scene scene)
    {
        var resources = scene.runtime.resources;
        var holder = scene.CreateObject("SceneLoader");
        var loader = holder.AddComponent<SceneLoader>();
        var button = scene.CreateObject("ButtonPushSE", holder.transform).AddComponent<AudioSource>();
        button.clip = resources.Load<AudioClip>(SoundLibrary.buttonSE);
        loader.buttonPushSEAudioSource = button;

        var screen = scene.CreateUIObject("Loading");
        screen.AddComponent<Canvas>().sortingOrder = canvasOrder;
        screen.AddComponent<CanvasGroup>();
        var fade = screen.AddComponent<FadeInThen>();
        var loading = screen.AddComponent<LoadingEvent>();
        var bar = screen.AddComponent<SceneLoadingController>();

        var background = scene.CreateUIObject("Background", screen.transform);
        background.rectTransform.Stretch();
        var backImage = background.AddComponent<Image>();
        backImage.sprite = resources.Load<Sprite>("Art/UI/Background/Loading");
        backImage.color = backImage.sprite is null ? new Color(0.08f, 0.1f, 0.22f) : Color.white;

        var tips = scene.CreateUIObject("Tips", screen.transform);
        tips.rectTransform.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(800f, 420f), new Vector2(0.5f, 0.5f));
        var panel = tips.AddComponent<Image>();
        panel.sprite = resources.Load<Sprite>("Art/UI/Panel");
        panel.type = Image.Type.Sliced;
        panel.raycastTarget = false;
        var heading = Label(scene, tips.transform, "Heading", tipsHeading, 40, new Color(0.85f, 0.45f, 0.05f));
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 70f), new Vector2(0.5f, 1f));
        heading.alignment = TextAnchor.MiddleCenter;
        var tipText = Label(scene, tips.transform, "TipsText", "", 36, new Color(0.3f, 0.17f, 0.05f));
        tipText.rectTransform.Stretch(60f, 50f, 60f, 120f);
        tipText.alignment = TextAnchor.MiddleCenter;
        tipText.lineSpacing = 1.25f;
        tips.AddComponent<Tips>().tipsText = tipText;

        var text = Label(scene, screen.transform, "LoadingText", loadingLabel, 40, Color.white);
        text.rectTransform.Place(new Vector2(0.5f, 0.16f), new Vector2(-40f, 70f), new Vector2(600f, 60f), new Vector2(0.5f, 0.5f));
        text.alignment = TextAnchor.MiddleCenter;
        text.outline = true;

        var icon = scene.CreateUIObject("LoadingIcon", screen.transform);
        icon.rectTransform.Place(new Vector2(0.5f, 0.16f), new Vector2(190f, 70f), new Vector2(72f, 72f), new Vector2(0.5f, 0.5f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.sprite = resources.Load<Sprite>("Art/UI/LoadingIcon");
        iconImage.raycastTarget = false;
        icon.AddComponent<Spinner>();

        bar.indicator = ProgressBar(scene, screen.transform, resources);

        loading.loadingIcon = icon;
        loading.loadingText = text.gameObject;
        loading.tips = tips;
        fade.onFinished.AddListener(loading.LoadingItemActive);
        icon.SetActive(false);
        text.gameObject.SetActive(false);
        tips.SetActive(false);
        screen.SetActive(false);
        loader.loadingObject = screen;
        return loader;
    }

    private static Slider ProgressBar(Scene scene, Transform parent, Resources resources)
    {
        var go = scene.CreateUIObject("Indicator", parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(720f, 40f), new Vector2(0.5f, 0.5f));
        var frame = go.AddComponent<Image>();
        frame.sprite = resources.Load<Sprite>("Art/UI/BarFrame");
        frame.type = Image.Type.Sliced;
        var area = scene.CreateUIObject("FillArea", go.transform);
        area.rectTransform.Stretch(6f, 6f, 6f, 6f);
        var fill = scene.CreateUIObject("Fill", area.transform);
        fill.rectTransform.Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = resources.Load<Sprite>("Art/UI/BarFill");
        fillImage.type = Image.Type.Sliced;
        fillImage.raycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // The bar only reports progress; the player cannot drag it.
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.value = 0f;
        return slider;
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, int size, Color color)
    {
        var text = scene.CreateUIObject(name, parent).AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }
}
