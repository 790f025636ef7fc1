using System.Globalization;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Audio;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Home;
using Sorvane.Game.Shell;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The title screen. The backdrop, chain line, bursts and characters are in the world; the logo,
/// jewels, subtitles and tap control on the canvas in front. The camera keeps the world as wide
/// as the canvas, so a canvas unit is a hundredth of a world unit on every screen.
/// </summary>
public static class HomeSceneBuilder
{
    public const string sceneName = "Home";
    public const string titleBgm = "BGM/0";

    /// <summary>The title chain, left to right.</summary>
    public static readonly string[] ballKinds = { "Red", "Orange", "Green", "Blue", "White", "Heal" };

    private const float ballSpacing = 142f;
    private const float ballSize = 104f;

    private static readonly (Vector3 rest, Vector3 from, Ease ease, float height, int order)[] characters =
    {
        (new Vector3(-2.75f, -5.1f, 0f), new Vector3(-7.5f, -5.1f, 0f), Ease.OutBack, 3.0f, 1),
        (new Vector3(0f, -4.7f, 0f), new Vector3(0f, -11f, 0f), Ease.OutCubic, 3.6f, 0),
        (new Vector3(2.75f, -5.1f, 0f), new Vector3(7.5f, -5.1f, 0f), Ease.OutBack, 3.0f, 1),
    };

    public static void Build(Scene scene, GameOptions options)
    {
        var resources = scene.runtime.resources;
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.8f, 1f);
        scene.CreateObject("CameraFit").AddComponent<MainCameraController>().mainCamera = camera;
        Backdrop(scene, resources);

        var music = scene.CreateObject("BGM").AddComponent<AudioSource>();
        music.clip = resources.Load<AudioClip>(titleBgm);
        music.loop = true;
        music.playOnAwake = true;

        var loader = LoadingSceneBuilder.Build(scene);

        var canvas = scene.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var animation = canvas.AddComponent<HomeUIAnimation>();

        var logo = Picture(scene, canvas.transform, "TitleLogo", resources.Load<Sprite>("Art/UI/TitleLogo"), new Vector2(0f, 500f), new Vector2(820f, 300f));
        logo.color = Color.white.WithAlpha(0f);
        animation.titleLogo = logo.gameObject;

        animation.subTitleLogoImage = Subtitle(scene, canvas.transform, "SubTitleLogo", resources.Load<Sprite>("Art/UI/SubTitleLogo"), new Vector2(0f, 315f), new Vector2(760f, 100f));

        var row = scene.CreateUIObject("TitleBalls", canvas.transform);
        row.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(800f, 140f));
        animation.balls = ballKinds.Select((kind, i) => TitleBallObject(scene, row.transform, resources, kind, i)).ToArray();
        var hand = Picture(scene, row.transform, "Handle", resources.Load<Sprite>("Art/UI/Handle"), new Vector2(Column(0), -50f), new Vector2(110f, 110f));
        hand.color = Color.white.WithAlpha(0f);
        animation.handle = hand.gameObject;

        animation.subSubTitleLogoImage = Subtitle(scene, canvas.transform, "SubSubTitleLogo", resources.Load<Sprite>("Art/UI/SubSubTitleLogo"), new Vector2(0f, -15f), new Vector2(700f, 76f));

        var tap = Picture(scene, canvas.transform, "TapStart", resources.Load<Sprite>("Art/UI/TapStart"), new Vector2(0f, -205f), new Vector2(600f, 130f));
        tap.raycastTarget = true;
        var button = tap.gameObject.AddComponent<Button>();
        button.onClick.AddListener(loader.OnClickTapStart);
        animation.tapButton = button;
        animation.tapStartBtnImg = tap;

        animation.burstEffect = BurstTemplate(resources);
        animation.titleChatactorAnimation = characters.Select((c, i) => Character(scene, resources, i, c)).ToArray();

        VersionLabels(scene, canvas.transform);
        Notice(scene, canvas.transform, resources);

        if (options.autoplay) scene.CreateObject("Autoplay").AddComponent<TitleAutoplay>().title = animation;
    }

    private static float Column(int i) => (i - (ballKinds.Length - 1) / 2f) * ballSpacing;

    /// <summary>The backdrop covers the view of the screen the scene opens on.</summary>
    private static void Backdrop(Scene scene, Resources resources)
    {
        if (resources.Load<Sprite>("Art/UI/Background/Home") is not { } sprite) return;
        var go = scene.CreateObject("Background");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = -100;
        var screen = scene.runtime.screen;
        var viewHeight = 9f * screen.height / screen.width;
        var scale = MathF.Max(9f / sprite.size.X, viewHeight / sprite.size.Y);
        go.transform.localScale = new Vector3(scale, scale, 1f);
    }

    private static GameObject TitleBallObject(Scene scene, Transform row, Resources resources, string kind, int index)
    {
        var sprite = resources.Load<Sprite>("Art/UI/TitleBall/" + kind);
        var image = Picture(scene, row, kind, sprite, new Vector2(Column(index), 0f), new Vector2(ballSize, ballSize));
        image.color = Color.white.WithAlpha(0f);
        var go = image.gameObject;
        var sphere = Picture(scene, go.transform, "Sphere", resources.Load<Sprite>("Art/UI/TitleSphere"), Vector2.Zero, new Vector2(ballSize * 1.3f, ballSize * 1.3f));
        sphere.gameObject.SetActive(false);
        go.AddComponent<TitleBall>().sphere = sphere.gameObject;
        var line = go.AddComponent<LineRenderer>();
        line.width = 0.16f;
        line.color = new Color(1f, 0.95f, 0.55f);
        line.sortingOrder = 5;
        return go;
    }

    private static Image Subtitle(Scene scene, Transform parent, string name, Sprite? sprite, Vector2 at, Vector2 size)
    {
        var image = Picture(scene, parent, name, sprite, at, size);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = 0;
        image.fillAmount = 0f;
        return image;
    }

    private static Prefab BurstTemplate(Resources resources)
    {
        var spark = resources.Load<Sprite>("Art/Effect/Spark");
        return new Prefab("TitleBurst", scene =>
        {
            var go = scene.CreateObject("TitleBurst");
            var burst = go.AddComponent<ParticleSystem>();
            burst.sprite = spark;
            burst.duration = 0.1f;
            burst.burstCount = 18;
            burst.startLifetime = new ParticleRange(0.35f, 0.6f);
            burst.startSpeed = new ParticleRange(2f, 5f);
            burst.startSize = new ParticleRange(0.25f, 0.55f);
            burst.startColor = new Color(1f, 0.95f, 0.7f);
            burst.colorOverLifetime = new ParticleGradient((0f, Color.white), (1f, Color.white.WithAlpha(0f)));
            burst.sizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
            burst.stopAction = ParticleSystem.StopAction.Destroy;
            burst.sortingOrder = 10;
            return go;
        });
    }

    private static TitleChatactorAnimation Character(Scene scene, Resources resources, int index, (Vector3 rest, Vector3 from, Ease ease, float height, int order) place)
    {
        var go = scene.CreateObject("TitleCharactor" + index.ToString(CultureInfo.InvariantCulture));
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = resources.Load<Sprite>("Art/UI/TitleCharactor/" + index.ToString(CultureInfo.InvariantCulture));
        renderer.color = Color.white.WithAlpha(0f);
        renderer.sortingOrder = place.order;
        renderer.flipX = index == 2;
        if (renderer.sprite is { } sprite)
        {
            var scale = place.height / sprite.size.Y;
            go.transform.localScale = new Vector3(scale, scale, 1f);
        }
        go.transform.position = place.rest;
        var character = go.AddComponent<TitleChatactorAnimation>();
        character.initPos = place.from;
        character.easeAnimation = place.ease;
        return character;
    }

    private static void VersionLabels(Scene scene, Transform canvas)
    {
        var holder = scene.CreateUIObject("Version", canvas);
        holder.rectTransform.Stretch();
        var version = holder.AddComponent<VersionManager>();
        version.appVersionText = Corner(scene, holder.transform, "AppVersion", new Vector2(0f, 0f), TextAnchor.LowerLeft);
        version.buildNumberText = Corner(scene, holder.transform, "BuildNumber", new Vector2(1f, 0f), TextAnchor.LowerRight);
        version.buildNumberText.text = "Build Num:-";
    }

    private static Text Corner(Scene scene, Transform parent, string name, Vector2 anchor, TextAnchor alignment)
    {
        var text = scene.CreateUIObject(name, parent).AddComponent<Text>();
        text.rectTransform.Place(anchor, new Vector2(anchor.X == 0f ? 24f : -24f, 18f), new Vector2(360f, 40f));
        text.fontSize = 24;
        text.alignment = alignment;
        text.color = Color.white;
        text.outline = true;
        text.outlineColor = new Color(0f, 0f, 0f, 0.6f);
        text.raycastTarget = false;
        return text;
    }

    private static void Notice(Scene scene, Transform canvas, Resources resources)
    {
        var go = scene.CreateUIObject("Notice", canvas);
        go.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(840f, 110f));
        go.AddComponent<CanvasGroup>();
        var panel = go.AddComponent<Image>();
        panel.sprite = resources.Load<Sprite>("Art/UI/Panel");
        panel.type = Image.Type.Sliced;
        panel.color = panel.sprite is null ? new Color(0f, 0f, 0f, 0.7f) : Color.white;
        panel.raycastTarget = false;
        var text = scene.CreateUIObject("NoticeText", go.transform).AddComponent<Text>();
        text.rectTransform.Stretch(30f, 10f, 30f, 10f);
        text.fontSize = 30;
        text.alignment = TextAnchor.MiddleCenter;
        // Dark lettering on the light panel; white only where the panel picture is missing.
        text.color = panel.sprite is null ? Color.white : new Color(0.35f, 0.2f, 0.05f);
        text.raycastTarget = false;
        go.AddComponent<TitleNotice>().noticeText = text;
    }

    private static Image Picture(Scene scene, Transform parent, string name, Sprite? sprite, Vector2 at, Vector2 size)
    {
        var go = scene.CreateUIObject(name, parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), at, size, new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }
}
