/*
 * Builds the title screen in steps that a caller can spread over several frames, or run at once
 * through Build. Stages first sets up the camera, backdrop, music and scene loader, then the
 * canvas, and gathers the parts of the intro in one HomeUIAnimation. The helpers each create one
 * part in its starting look, mostly see-through, and return what that component needs. The loader
 * has to come before the tap control, which is bound to it, and the animation before the notice
 * and the autoplay, which refer to it.
 */
using System.Globalization;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Audio;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Home;
using Sorvane.Game.Shell;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The title screen. The backdrop, chain line, bursts and characters are in the world; the logo,
/// jewels, subtitles and tap control on the canvas in front. The camera keeps the world as wide
/// as the canvas, so a canvas unit is a hundredth of a world unit on every screen.
/// </summary>
public static class HomeSceneBuilder
{
    public const string SceneName = "Home";
    public const string TitleBgm = "BGM/0";

    /// <summary>The title chain, left to right: one colour, as every chain of the game is.</summary>
    public static readonly string[] BallKinds = Enumerable.Repeat("Red", 6).ToArray();

    /// <summary>
    /// Centre to centre; with jewels 104 wide this leaves a gap of 38 between neighbours.
    /// </summary>
    private const float BallSpacing = 142f;
    private const float BallSize = 104f;

    /// <summary>Version labels: 36 units are 15 px of em on a 540 px wide window, legible on a phone too.</summary>
    public const int VersionFontSize = 36;

    private static readonly Vector2 AppVersionPlate = new(210f, 56f);
    private static readonly Vector2 BuildNumberPlate = new(330f, 56f);

    /// <summary>The labels sit on dark plates, not on the meadow and flowers of the backdrop.</summary>
    private static readonly Color PlateColor = new(0.05f, 0.1f, 0.2f, 0.55f);

    /// <summary>
    /// The position in this array also picks the sprite and decides which character is mirrored, so
    /// reordering the entries changes more than the places. The outer two have sorting order 1 and
    /// stand in front of the taller middle one at 0.
    /// </summary>
    private static readonly (Vector3 rest, Vector3 from, Ease ease, float height, int order)[] Characters =
    {
        (new Vector3(-2.75f, -5.1f, 0f), new Vector3(-7.5f, -5.1f, 0f), Ease.OutBack, 3.0f, 1),
        (new Vector3(0f, -4.7f, 0f), new Vector3(0f, -11f, 0f), Ease.OutCubic, 3.6f, 0),
        (new Vector3(2.75f, -5.1f, 0f), new Vector3(7.5f, -5.1f, 0f), Ease.OutBack, 3.0f, 1),
    };

    public static void Build(Scene scene, GameOptions options)
    {
        // An iterator runs only while it is enumerated, so this empty loop is what does the
        // building; calling Stages alone would create nothing.
        foreach (var _ in Stages(scene, options)) { }
    }

    /// <summary>The title in stages, each a frame of the boot logo or the loading screen.</summary>
    public static IEnumerable<object?> Stages(Scene scene, GameOptions options)
    {
        var ui = new UIBuilder(scene);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.8f, 1f);
        scene.CreateObject("CameraFit").AddComponent<MainCameraController>().mainCamera = camera;
        SceneDressing.Backdrop(scene, ui.resources, ArtPaths.HomeBackground);
        SceneDressing.Music(scene, ui.resources, TitleBgm);
        yield return null;
        // Needed before the canvas is filled, because the tap control takes the loader's method as
        // its click handler.
        var loader = LoadingSceneBuilder.Build(scene);
        yield return null;

        var canvas = ui.Canvas("Canvas").transform;
        // Its fields are filled one after another, the characters only after a further yield, so
        // the title is complete only when the enumeration has ended.
        var animation = canvas.gameObject.AddComponent<HomeUIAnimation>();
        animation.titleLogo = TitleLogo(ui, canvas).gameObject;
        animation.subTitleLogoImage = Subtitle(ui, canvas, "SubTitleLogo", ArtPaths.SubTitleLogo, 315f, new Vector2(760f, 100f));
        (animation.balls, animation.handle) = TitleChain(ui, canvas);
        animation.subSubTitleLogoImage = Subtitle(ui, canvas, "SubSubTitleLogo", ArtPaths.SubSubTitleLogo, -15f, new Vector2(LogoPainter.SubSubTitleWidth, LogoPainter.SubSubTitleHeight));
        animation.tapButton = TapStart(ui, canvas, loader);
        // The button and its image share one object; RequireComponent reads it from tapButton,
        // which must be assigned first.
        animation.tapStartBtnImg = animation.tapButton.gameObject.RequireComponent<Image>();
        animation.burstEffect = BurstTemplate(ui.resources);
        yield return null;
        // ToArray creates the characters now, in this stage. Left as a bare Select, they would be
        // created only when something walked the sequence, and again on each walk.
        animation.titleChatactorAnimation = Characters.Select((c, i) => Character(scene, ui.resources, i, c)).ToArray();
        yield return null;

        VersionLabels(ui, canvas);
        yield return null;
        Notice(ui, canvas, animation);

        // Added only when the option is set, and last, so it is given an animation whose fields
        // are already filled.
        if (options.autoplay) scene.CreateObject("Autoplay").AddComponent<TitleAutoplay>().title = animation;
    }

    /// <summary>
    /// Centres the chain on x = 0 for any number of jewels. With six, column 0 lies at (0 - 2.5) *
    /// 142 = -355 and column 5 at 355; the division by 2f keeps the half step that an even count
    /// needs.
    /// </summary>
    private static float Column(int i) => (i - (BallKinds.Length - 1) / 2f) * BallSpacing;

    private static Image TitleLogo(UIBuilder ui, Transform canvas) =>
        ui.Picture(canvas, "TitleLogo", ArtPaths.TitleLogo).At(Anchors.Centre, new Vector2(0f, 500f), new Vector2(820f, 300f)).Invisible();

    /// <summary>A line of lettering the intro wipes in from the left.</summary>
    private static Image Subtitle(UIBuilder ui, Transform canvas, string name, string path, float y, Vector2 size) =>
        ui.Picture(canvas, name, path).At(Anchors.Centre, new Vector2(0f, y), size).RevealedFromLeft(0f);

    /// <summary>
    /// The jewels the intro drops in and links, and the hand that traces them. They are placed by
    /// column rather than by a layout group: the intro moves them itself and sends the hand to the
    /// last jewel's place.
    /// </summary>
    private static (GameObject[] balls, GameObject handle) TitleChain(UIBuilder ui, Transform canvas)
    {
        var row = ui.Group(canvas, "TitleBalls").Place(Anchors.Centre, new Vector2(0f, 150f), new Vector2(800f, 140f));
        var balls = BallKinds.Select((kind, i) => TitleBallObject(ui, row, kind, i)).ToArray();
        // The hand starts at the first jewel, 50 below its centre, and as the last child of the
        // row it comes after the jewels.
        var hand = ui.Picture(row, "Handle", ArtPaths.Handle).At(Anchors.Centre, new Vector2(Column(0), -50f), new Vector2(110f, 110f)).Invisible();
        return (balls, hand.gameObject);
    }

    /// <summary>
    /// One jewel with its own line and a hidden sphere 1.3 times its size, about 135 across. The
    /// object is named after its kind, so all six share a name and have to be told apart by their
    /// place in the array.
    /// </summary>
    private static GameObject TitleBallObject(UIBuilder ui, Transform row, string kind, int index)
    {
        var go = ui.Picture(row, kind, ArtPaths.TitleBall(kind)).At(Anchors.Centre, new Vector2(Column(index), 0f), new Vector2(BallSize, BallSize)).Invisible().gameObject;
        var sphere = ui.Picture(go.transform, "Sphere", ArtPaths.TitleSphere).At(Anchors.Centre, Vector2.Zero, new Vector2(BallSize * 1.3f, BallSize * 1.3f)).Hidden();
        go.AddComponent<TitleBall>().sphere = sphere.gameObject;
        var line = go.AddComponent<LineRenderer>();
        // In world units, equal to 16 canvas units beside a jewel of 104.
        line.width = 0.16f;
        line.color = new Color(1f, 0.95f, 0.55f);
        // Above the characters at 0 and 1, below the burst particles at 10.
        line.sortingOrder = 5;
        return go;
    }

    /// <summary>
    /// A tap calls the loader directly; the intro only receives the button and its image.
    /// </summary>
    private static Button TapStart(UIBuilder ui, Transform canvas, SceneLoader loader) =>
        ui.Button(canvas, "TapStart", ArtPaths.TapStart, loader.ReturnToWorld, Selectable.Transition.ColorTint)
            .At(Anchors.Centre, new Vector2(0f, -205f), new Vector2(600f, 130f));

    /// <summary>
    /// The spark is loaded once, when the template is made, and a missing sprite shows up then
    /// rather than at the first burst. Each instance is created in the scene handed to the factory.
    /// </summary>
    private static Prefab BurstTemplate(Resources resources)
    {
        var spark = resources.LoadRequired<Sprite>(ArtPaths.Spark);
        return new Prefab("TitleBurst", scene =>
        {
            var go = scene.CreateObject("TitleBurst");
            var burst = go.AddComponent<ParticleSystem>();
            burst.sprite = spark;
            burst.duration = 0.1f;
            burst.burstCount = 18;
            // Each of the 18 sparks lives 0.6 seconds at most, fading to clear and shrinking to
            // 0.3 of its size, so the largest goes from 0.55 to about 0.17.
            burst.startLifetime = new ParticleRange(0.35f, 0.6f);
            burst.startSpeed = new ParticleRange(2f, 5f);
            burst.startSize = new ParticleRange(0.25f, 0.55f);
            burst.startColor = new Color(1f, 0.95f, 0.7f);
            burst.colorOverLifetime = new ParticleGradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
            burst.sizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
            // The object removes itself once the burst is over, so the code that creates one need
            // not keep track of it.
            burst.stopAction = ParticleSystem.StopAction.Destroy;
            burst.sortingOrder = 10;
            return go;
        });
    }

    /// <summary>
    /// Creates the character see-through at its resting place and passes the starting place and
    /// easing to its animation component, so both ends of the movement are known to it.
    /// </summary>
    private static TitleChatactorAnimation Character(Scene scene, Resources resources, int index, (Vector3 rest, Vector3 from, Ease ease, float height, int order) place)
    {
        var go = scene.CreateObject("TitleCharactor" + index.ToString(CultureInfo.InvariantCulture));
        var renderer = go.AddComponent<SpriteRenderer>();
        var sprite = resources.LoadRequired<Sprite>(ArtPaths.TitleCharactor(index));
        renderer.sprite = sprite;
        renderer.color = Color.White.WithAlpha(0f);
        renderer.sortingOrder = place.order;
        renderer.flipX = index == 2;
        // Scales the sprite to the wanted height in world units, whatever its own size: one 6
        // units high with a height of 3 gets 0.5. The same factor on both axes keeps its
        // proportions.
        var scale = place.height / sprite.size.Y;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        go.transform.position = place.rest;
        var character = go.AddComponent<TitleChatactorAnimation>();
        character.initPos = place.from;
        character.easeAnimation = place.ease;
        return character;
    }

    private static VersionManager VersionLabels(UIBuilder ui, Transform canvas)
    {
        var holder = ui.Group(canvas, "Version").Stretch();
        var version = holder.gameObject.AddComponent<VersionManager>();
        version.appVersionText = Corner(ui, holder, "AppVersion", Anchors.BottomLeft, new Vector2(16f, 16f), AppVersionPlate);
        version.buildNumberText = Corner(ui, holder, "BuildNumber", Anchors.BottomRight, new Vector2(-16f, 16f), BuildNumberPlate);
        // Shown until a build number is filled in; the app version label starts empty instead.
        version.buildNumberText.text = "Build Num:-";
        return version;
    }

    /// <summary>
    /// Puts a label on a dark plate at one corner of the parent. The offset has to point inwards,
    /// so its x is positive on the left and negative on the right.
    /// </summary>
    private static Text Corner(UIBuilder ui, Transform parent, string name, Vector2 corner, Vector2 offset, Vector2 plateSize)
    {
        var plate = ui.Picture(parent, name + "Plate", ArtPaths.White).At(corner, offset, plateSize);
        // Lets the white picture fill the whole plate, such as 210 by 56, instead of keeping the
        // sprite's own shape.
        plate.preserveAspect = false;
        plate.color = PlateColor;
        return ui.Label(plate.transform, name, "", VersionFontSize).Stretch(12f, 0f, 12f, 0f);
    }

    private static TitleNotice Notice(UIBuilder ui, Transform canvas, HomeUIAnimation title)
    {
        var panel = ui.Panel(canvas, "Notice").At(Anchors.TopCentre, new Vector2(0f, -36f), new Vector2(840f, 110f));
        // Groups the panel with its lettering, so one alpha can fade both together.
        panel.gameObject.AddComponent<CanvasGroup>();
        // Dark lettering on the light panel.
        var text = ui.Label(panel.transform, "NoticeText", "", 30, new Color(0.35f, 0.2f, 0.05f)).Stretch(30f, 10f, 30f, 10f);
        var notice = panel.gameObject.AddComponent<TitleNotice>();
        notice.noticeText = text;
        notice.title = title;
        return notice;
    }
}
