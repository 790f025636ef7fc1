using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Results;
using Sorvane.Game.Shell;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The result scene "Result". Canvas units, y from the top: the stage's name 0–130; the leader and
/// the score 150–430; the rank and the drop list 450–700; the ball-count table 712–1392; coins and
/// medal 1400–1490; the OK button at the foot. The rank's sparks fly on a canvas of their own over the
/// panels; the drop panel and the ad card lie over everything.
/// </summary>
public static class ResultSceneBuilder
{
    public const string SceneName = "Result";
    public const string OkLabel = "OK";
    public const int SparkCanvasOrder = 50;
    public const int InfoCanvasOrder = 100;
    public const int AdCanvasOrder = 900;

    private static readonly Vector2 OkSize = new(320f, 104f);

    public static void Build(Scene scene, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        var ui = new UIBuilder(scene);
        BuildCamera(scene);
        // The world map's sky, tall enough for the camera that keeps its height on wide screens.
        SceneDressing.Backdrop(scene, ui.resources, ArtPaths.ResultBackground, minViewHeight: 16f);
        var loader = LoadingSceneBuilder.Build(scene);

        var canvas = ui.Canvas("Canvas").transform;
        var result = canvas.gameObject.AddComponent<ResultController>();
        result.sceneLoader = loader;
        ResultScorePanel.Header(ui, canvas, result);
        ResultScorePanel.Score(ui, canvas, result);
        ResultScorePanel.Rank(ui, canvas, result);
        result.particle = ResultScorePanel.Sparks(ui, ui.Canvas("SparkCanvas", SparkCanvasOrder).transform);
        DropRevealPanel.DropList(ui, canvas, result);
        result.tableViewController = BallTablePanel.Build(ui, canvas);
        result.okBtn = OkButton(ui, canvas, result);
        result.getCoinAnimation = CoinPanel.Build(ui, canvas, result.okBtn);
        result.debugLogText = ui.Label(canvas, "DebugLog", "", 20, new Color(1f, 1f, 1f, 0.45f))
            .Aligned(TextAnchor.LowerLeft).At(Anchors.BottomLeft, new Vector2(12f, 6f), new Vector2(260f, 28f));
        result.lastStageClearMessage = ResultScorePanel.LastStageMessage(ui, canvas);
        result.dropItemInfoAnimation = DropRevealPanel.InfoPanel(ui, ui.Canvas("InfoCanvas", InfoCanvasOrder).transform);
        result.resultAdController = Ads(scene, ui, options);

        if (options.autoplay) scene.CreateObject("Autoplay").AddComponent<ResultAutoplay>().result = result;
        foreach (var c in scene.FindObjectsOfType<Canvas>()) c.keepsHeightWhenWide = true;
    }

    private static Camera BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.1f, 0.06f, 0.25f);
        scene.CreateObject("CameraFit").AddComponent<MainCameraController>().mainCamera = camera;
        scene.mainCamera = camera;
        return camera;
    }

    private static Button OkButton(UIBuilder ui, Transform canvas, ResultController result)
    {
        var button = ui.Button(canvas, "OkButton", ArtPaths.Button, result.OnClickOk).At(Anchors.BottomCentre, new Vector2(0f, 18f), OkSize);
        ui.Label(button.transform, "Label", OkLabel, 48).Outlined().Stretch(0f, 10f, 0f, 0f);
        button.interactable = false;
        return button;
    }

    /// <summary>The ad controller over the chosen ads layer; the demonstration's card is built hidden, on its own canvas over everything.</summary>
    private static ResultAdController Ads(Scene scene, UIBuilder ui, GameOptions options)
    {
        var controller = scene.CreateObject("ResultAdController").AddComponent<ResultAdController>();
        controller.ads = options.ads == AdsMode.Demo
            ? new DemoAdsProvider(HouseAdPanel.Build(ui, ui.Canvas("AdCanvas", AdCanvasOrder).transform))
            : new NoAdsProvider();
        return controller;
    }
}
