using System.Globalization;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Battle;
using Sorvane.Game.Results;
using Sorvane.Game.Shell;
using Sorvane.Game.UI;
using Timer = Sorvane.Game.Battle.Timer;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The battle's clock, score, missions, button bar and pause menu. Canvas units, y from the top:
/// the score and missions in the strip 0–70, the time bar at 430–460 just above the field, the
/// buttons in the bar 1500–1600; the menu covers the whole screen.
/// </summary>
public static class BattleHudPanel
{
    public const int HudCanvasOrder = 10;
    /// <summary>Over every battle overlay, under the loading screen.</summary>
    public const int MenuCanvasOrder = 500;

    public const string ScoreLabel = "スコア";
    public const string MenuTitle = "メニュー";
    public const string MenuQuestion = "バトルをあきらめますか？";
    public const string RetireLabel = "リタイア";
    public const string GoOnLabel = "つづける";

    private const float StripHeight = 70f;
    private const float TimeBarTop = 430f;
    private const float TimeBarHeight = 30f;
    private const int ScoreDigits = 8;

    private static readonly Color TimeFillColor = new(0.35f, 0.9f, 1f);
    private static readonly Color FeverFillColor = new(1f, 0.45f, 0.7f);
    /// <summary>Lettering on the light panels.</summary>
    private static readonly Color PanelInk = new(0.3f, 0.16f, 0.08f);
    private static readonly Color StripColor = new(0.05f, 0.03f, 0.12f, 0.7f);
    private static readonly Vector2 DigitSize = new(30f, 42f);
    /// <summary>The buttons fit the bar's 100 units, clear of the party row above it.</summary>
    private static readonly Vector2 ButtonSize = new(92f, 92f);
    private const float ButtonBottom = 4f;
    private static readonly Vector2 MenuSize = new(660f, 420f);
    private static readonly Vector2 AnswerSize = new(250f, 100f);

    public static Canvas HudCanvas(UIBuilder ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return ui.Canvas("HudCanvas", HudCanvasOrder);
    }

    /// <summary>The time bar and its seconds, over the field's top edge.</summary>
    public static Timer TimeBar(UIBuilder ui, Transform canvas, GameController gc, BattleController battle)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(gc);
        var timer = gc.gameObject.scene.CreateObject("Timer").AddComponent<Timer>();
        var strip = ui.Panel(canvas, "TimeStrip", ArtPaths.White)
            .At(Anchors.TopCentre, new Vector2(0f, -TimeBarTop), new Vector2(900f, TimeBarHeight));
        strip.color = StripColor;
        // Placed from the centre, so on a wide screen's wider canvas the bar stays over the field.
        var frame = ui.Panel(canvas, "TimeBar", ArtPaths.BarFrame)
            .At(Anchors.TopCentre, new Vector2(41f, -TimeBarTop), new Vector2(790f, TimeBarHeight));
        var fill = ui.Picture(frame.transform, "Fill", ArtPaths.BarFill).Stretch(4f, 3f, 4f, 3f).RevealedFromLeft(1f);
        fill.preserveAspect = false;
        fill.color = TimeFillColor;
        var seconds = ui.Label(canvas, "TimeValue", "", 34).Outlined()
            .At(Anchors.TopCentre, new Vector2(-400f, -TimeBarTop + 6f), new Vector2(80f, TimeBarHeight + 12f));
        timer.gC = gc;
        timer.battleController = battle;
        timer.timeLimit = fill;
        timer.timeValueText = seconds;
        gc.timer = timer;
        return timer;
    }

    /// <summary>The missions of the score stage with the fever gauge: hidden until the stage starts them.</summary>
    public static MissionController MissionPanel(UIBuilder ui, Transform canvas, SoundManager sound)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ui.Panel(canvas, "MissionPanel").At(Anchors.TopRight, new Vector2(-8f, -4f), new Vector2(500f, StripHeight - 8f));
        var missions = panel.gameObject.AddComponent<MissionController>();
        missions.missionContent = ui.Label(panel.transform, "MissionContent", "", 24, PanelInk).Stretch(14f, 22f, 14f, 4f);
        var gauge = ui.Panel(panel.transform, "FeverGage", ArtPaths.BarFrame).At(Anchors.BottomCentre, new Vector2(0f, 6f), new Vector2(460f, 16f));
        var fever = ui.Picture(gauge.transform, "Fill", ArtPaths.BarFill).Stretch(2f, 2f, 2f, 2f).RevealedFromLeft(0f);
        fever.preserveAspect = false;
        fever.color = FeverFillColor;
        missions.feverGage = fever;
        missions.rect = panel.rectTransform;
        missions.soundManager = sound;
        panel.gameObject.SetActive(false);
        return missions;
    }

    /// <summary>The score as digit pictures, units rightmost; shown only when showScore (the score stage).</summary>
    public static ScoreController ScorePanel(UIBuilder ui, Transform canvas, MissionController missions, bool showScore)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(missions);
        var score = missions.gameObject.scene.CreateObject("ScoreController").AddComponent<ScoreController>();
        score.missionController = missions;
        for (var d = 0; d < 10; d++) score.numberSpriteAry[d] = ui.Sprite(ArtPaths.ChainDigit(d));
        var panel = ui.Panel(canvas, "ScorePanel", ArtPaths.White).At(Anchors.TopLeft, Vector2.Zero, new Vector2(900f, StripHeight));
        panel.color = StripColor;
        ui.Label(panel.transform, "ScoreLabel", ScoreLabel, 28).Outlined().At(Anchors.MiddleLeft, new Vector2(16f, 0f), new Vector2(100f, 40f));
        var row = ui.Row(panel.transform, "Score", 2f, TextAnchor.MiddleRight)
            .At(Anchors.MiddleLeft, new Vector2(110f, 0f), new Vector2(ScoreDigits * (DigitSize.X + 2f), DigitSize.Y));
        var digits = new NumberRollAnimation[ScoreDigits];
        for (var i = ScoreDigits - 1; i >= 0; i--)
        {
            var image = ui.Picture(row.transform, "Digit" + i.ToString(CultureInfo.InvariantCulture), ArtPaths.ChainDigit(0)).Sized(DigitSize);
            image.enabled = false;
            digits[i] = image.gameObject.AddComponent<NumberRollAnimation>();
            digits[i].numberImage = image;
        }
        score.numberRollAnimations = digits;
        // The panel is drawn before the mission panel, which sits on its right.
        panel.rectTransform.SetAsFirstSibling();
        if (!showScore) panel.gameObject.SetActive(false);
        return score;
    }

    /// <summary>
    /// The bar under the party: the menu button on the right. The leader-skill button in the centre
    /// is <see cref="BattleSkillPanel"/>'s, the shuffle button on the left the board's.
    /// </summary>
    public static Button ButtonBar(UIBuilder ui, Transform canvas, MenuPopUp menu)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(menu);
        return ui.IconButton(canvas, "MenuButton", ArtPaths.ButtonRound, ArtPaths.IconPause, 20f, menu.FadeInPopUp)
            .At(Anchors.BottomRight, new Vector2(-24f, ButtonBottom), ButtonSize);
    }

    /// <summary>The pause menu on its own canvas over everything: a dimming that takes every press and the box with its two answers.</summary>
    public static MenuPopUp PauseMenu(UIBuilder ui, GameController gc, Timer timer)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var canvas = ui.Canvas("MenuCanvas", MenuCanvasOrder).transform;
        var background = ui.Backdrop(canvas, "Background", Color.Black);
        var box = ui.Panel(canvas, "Content").At(Anchors.Centre, Vector2.Zero, MenuSize);
        var menu = canvas.gameObject.AddComponent<MenuPopUp>();
        ui.Label(box.transform, "Title", MenuTitle, 46, PanelInk).At(Anchors.TopCentre, new Vector2(0f, -36f), new Vector2(600f, 64f));
        ui.Label(box.transform, "Question", MenuQuestion, 34, PanelInk).At(Anchors.Centre, new Vector2(0f, 30f), new Vector2(600f, 60f));
        var answers = ui.Row(box.transform, "Answers", 40f).At(Anchors.BottomCentre, new Vector2(0f, 40f), new Vector2(600f, AnswerSize.Y));
        Answer(ui, answers.transform, "YesButton", RetireLabel, menu.TopYesButton);
        Answer(ui, answers.transform, "NoButton", GoOnLabel, menu.TopNoButton);
        menu.gameController = gc;
        menu.timer = timer;
        menu.background = background;
        menu.content = box.gameObject;
        return menu;
    }

    private static Button Answer(UIBuilder ui, Transform row, string name, string label, Action onClick)
    {
        var button = ui.Button(row, name, ArtPaths.Button, onClick).Sized(AnswerSize);
        ui.Label(button.transform, "Label", label, 36).Outlined().Stretch();
        return button;
    }
}
