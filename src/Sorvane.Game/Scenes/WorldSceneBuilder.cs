using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Shell;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The world map "World": the header, the menu row (title, party editing, how to play, settings),
/// the list of opened stages; over them the chapter panel with the party chooser, and on top the
/// settings, how-to-play and leave-for-the-title panels. Every canvas keeps its height on wide
/// screens, so the chooser's pages are always a whole canvas width apart and never overlap.
/// </summary>
public static class WorldSceneBuilder
{
    public const string SceneName = "World";
    public const string CharactorSelectScene = "CharactorSelect";
    public const string WorldBgm = "BGM/1";
    public const string TitleLabel = "タイトル";
    public const string PartyLabel = "編成";
    public const string HowToLabel = "遊び方";
    public const string LeaveQuestion = "タイトルに戻りますか？";
    public const string YesLabel = "はい";
    public const string NoLabel = "いいえ";
    public const int ChapterCanvasOrder = 10;
    public const int MenuCanvasOrder = 20;

    private const float MenuTop = -146f;
    private const float ListTop = 270f;
    private static readonly Vector2 MenuButtonSize = new(200f, 100f);

    public static void Build(Scene scene, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        foreach (var _ in Stages(scene, options)) { }
    }

    /// <summary>The world map in stages, each a frame of the loading screen.</summary>
    public static IEnumerable<object?> Stages(Scene scene, GameOptions options)
    {
        var ui = new UIBuilder(scene);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.45f, 0.75f, 0.95f);
        scene.CreateObject("CameraFit").AddComponent<MainCameraController>().mainCamera = camera;
        SceneDressing.Backdrop(scene, ui.resources, ArtPaths.WorldBackground);
        SceneDressing.Music(scene, ui.resources, WorldBgm);
        yield return null;
        var loader = LoadingSceneBuilder.Build(scene);
        yield return null;

        var canvas = ui.Canvas("Canvas").transform;
        WorldHeaderPanel.Build(ui, canvas);
        // The menu's panels are built over everything else, after the menu itself.
        GameSettingController settings = null!;
        PopUpController howTo = null!;
        var menu = MenuRow(ui, canvas, loader, scene.runtime.sceneManager.HasScene(CharactorSelectScene), () => howTo.FadeInFilmPopUp(), () => settings.FadeSettingPopUp());
        var map = canvas.gameObject.AddComponent<WorldMapController>();
        map.sceneLoader = loader;
        map.content = StageListPanel.Build(ui, canvas, ListTop);
        map.node = StageListPanel.NodeTemplate(ui.resources);
        yield return null;

        var chapterCanvas = ui.Canvas("ChapterCanvas", ChapterCanvasOrder).transform;
        map.selectedChapter = ChapterPanel.Build(ui, chapterCanvas, map.CancelSelectChapter);
        map.partyListTableViewController = PartyChooserPanel.Build(ui, chapterCanvas, map.PlayStart, map.CancelSelectChapter);
        yield return null;

        var menuCanvas = ui.Canvas("MenuCanvas", MenuCanvasOrder).transform;
        settings = SettingsPanel.Build(ui, menuCanvas, menu.gear);
        howTo = HowToPlayPanel.Build(ui, menuCanvas);
        var back = scene.CreateObject("BackKey").AddComponent<WorldBackKey>();
        back.worldMap = map;
        back.settings = settings;
        back.howToPlay = howTo;
        back.sceneLoader = loader;
        back.leaveAsk = LeaveAsk(ui, menuCanvas, back);

        if (options.autoplay)
        {
            var autoplay = scene.CreateObject("Autoplay").AddComponent<WorldAutoplay>();
            autoplay.worldMap = map;
            autoplay.howToButton = menu.howTo;
            autoplay.howToPlay = howTo;
            autoplay.settings = settings;
        }

        foreach (var c in scene.FindObjectsOfType<Canvas>()) c.keepsHeightWhenWide = true;
    }

    /// <summary>Title, party editing (only once that scene exists), how to play, and the gear.</summary>
    private static (Button howTo, Button gear) MenuRow(UIBuilder ui, Transform canvas, SceneLoader loader, bool canEditParty, Action openHowTo, Action openSettings)
    {
        var row = ui.Row(canvas, "Menu", 16f).rectTransform.Place(Anchors.TopCentre, new Vector2(0f, MenuTop), new Vector2(Canvas.ReferenceWidth - 40f, MenuButtonSize.Y));
        Labelled(ui, row, "TitleButton", TitleLabel, loader.ReturnToHome);
        var party = Labelled(ui, row, "PartyButton", PartyLabel, loader.ReturnToCharactorSelect);
        if (!canEditParty) party.gameObject.SetActive(false);
        var howTo = Labelled(ui, row, "HowToButton", HowToLabel, openHowTo);
        var gear = ui.IconButton(row, "SettingButton", ArtPaths.ButtonRound, ArtPaths.IconGear, 26f, openSettings).Sized(new Vector2(MenuButtonSize.Y, MenuButtonSize.Y));
        return (howTo, gear);
    }

    private static Button Labelled(UIBuilder ui, Transform row, string name, string label, Action onClick)
    {
        var button = ui.Button(row, name, ArtPaths.Button, onClick).Sized(MenuButtonSize);
        ui.Label(button.transform, "Label", label, 36).Outlined(new Color(0.45f, 0.18f, 0f)).Stretch();
        return button;
    }

    /// <summary>The question Esc asks on the bare map before leaving for the title.</summary>
    private static ModalPopup LeaveAsk(UIBuilder ui, Transform canvas, WorldBackKey back)
    {
        var popup = ui.Popup(canvas, "LeaveAsk", new Vector2(700f, 400f));
        ui.Label(popup.panel, "Question", LeaveQuestion, 42, new Color(0.3f, 0.17f, 0.05f)).At(Anchors.TopCentre, new Vector2(0f, -70f), new Vector2(640f, 100f));
        var answers = ui.Row(popup.panel, "Answers", 40f).rectTransform.Place(Anchors.BottomCentre, new Vector2(0f, 50f), new Vector2(640f, 110f));
        Labelled(ui, answers, "NoButton", NoLabel, popup.Close).Sized(new Vector2(260f, 100f));
        Labelled(ui, answers, "YesButton", YesLabel, back.LeaveToTitle).Sized(new Vector2(260f, 100f));
        return popup;
    }
}
