/*
 * Builds the upper part of the result screen and hands the pieces that change later to the
 * ResultController. ResultSceneBuilder calls these methods once while it puts the scene together,
 * and no state is kept here between calls. The header, score and rank methods write their
 * references straight into the controller they are given. The sparks and the last-stage message
 * are only returned, so the caller has to store them.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Results;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>The result's upper half: the stage's name, the leader, the score and high score, the rank, its sparks and the last stage's message.</summary>
public static class ResultScorePanel
{
    public const string ScoreLabel = "スコア";
    public const string HighScoreLabel = "ハイスコア";
    /// <summary>
    /// Tells the player that all stages are cleared and the party's cost cap is gone; only the
    /// words live here.
    /// </summary>
    public const string LastStageText = "全ステージクリア！\nパーティのコスト上限がなくなりました";

    private static readonly Color PanelInk = new(0.3f, 0.16f, 0.08f);
    private static readonly Vector2 ScorePanelSize = new(520f, 270f);
    private static readonly Vector2 LeaderSize = new(290f, 290f);
    private static readonly Vector2 JudgeSize = new(230f, 230f);
    private static readonly Vector2 BadgeSize = new(200f, 64f);

    public static void Header(UIBuilder ui, Transform canvas, ResultController result)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(result);
        var band = ui.Panel(canvas, "Header").At(Anchors.TopCentre, new Vector2(0f, -12f), new Vector2(860f, 124f), Anchors.TopCentre);
        result.stageNameText = ui.Label(band.transform, "StageName", "", 46, PanelInk).At(Anchors.TopCentre, new Vector2(0f, -18f), new Vector2(780f, 56f), Anchors.TopCentre);
        result.chapterNameText = ui.Label(band.transform, "ChapterName", "", 32, PanelInk).At(Anchors.TopCentre, new Vector2(0f, -72f), new Vector2(780f, 40f), Anchors.TopCentre);
    }

    /// <summary>The leader's portrait on the left and the score panel on the right, which slides in from its own width.</summary>
    public static ResultScoreAnimation Score(UIBuilder ui, Transform canvas, ResultController result)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(result);
        // From the left edge the portrait takes 30 + 290 = 320 units and from the right the score
        // panel takes 30 + 520 = 550, so on a canvas narrower than 870 they would overlap.
        result.leaderCharactor = ui.Picture(canvas, "LeaderCharactor", ArtPaths.Star).At(Anchors.TopLeft, new Vector2(30f, -150f), LeaderSize, Anchors.TopLeft);
        // Placed by its centre: x 175 is the portrait's middle (30 + 290 / 2), and a height of 64
        // around y -420 straddles the portrait's lower edge at -440. Moving or resizing the
        // portrait means working out both again.
        result.clearBadge = ui.Picture(canvas, "ClearBadge", ArtPaths.Badge("Clear")).At(Anchors.TopLeft, new Vector2(175f, -420f), BadgeSize, Anchors.Centre).Invisible();

        var panel = ui.Panel(canvas, "ScorePanel").At(Anchors.TopRight, new Vector2(-30f, -150f), ScorePanelSize, Anchors.TopRight);
        result.scoreRect = panel.rectTransform;
        var score = panel.gameObject.AddComponent<ResultScoreAnimation>();
        // The index is the digit the sprite shows. The slots are filled in place, so
        // ResultScoreAnimation must already hold an array of at least ten.
        for (var d = 0; d < 10; d++) score.numberSpriteAry[d] = ui.Sprite(ArtPaths.ChainDigit(d));
        ui.Label(panel.transform, "ScoreLabel", ScoreLabel, 32, PanelInk).Aligned(TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(34f, -26f), new Vector2(200f, 44f), Anchors.TopLeft);
        score.currentScoreText = ui.Label(panel.transform, "CurrentScore", "0", 76, new Color(1f, 0.62f, 0.1f)).Outlined(PanelInk).Aligned(TextAnchor.MiddleRight)
            .At(Anchors.TopRight, new Vector2(-34f, -70f), new Vector2(450f, 90f), Anchors.TopRight);
        ui.Label(panel.transform, "HighScoreLabel", HighScoreLabel, 28, PanelInk).Aligned(TextAnchor.MiddleLeft).At(Anchors.BottomLeft, new Vector2(34f, 36f), new Vector2(200f, 40f), Anchors.BottomLeft);
        score.highScoreText = ui.Label(panel.transform, "HighScore", "0", 40, PanelInk).Aligned(TextAnchor.MiddleRight)
            .At(Anchors.BottomRight, new Vector2(-34f, 32f), new Vector2(260f, 48f), Anchors.BottomRight);
        result.newRecordBadge = ui.Picture(panel.transform, "NewRecordBadge", ArtPaths.Badge("NewRecord")).At(Anchors.TopRight, new Vector2(-20f, 20f), BadgeSize, Anchors.TopRight);
        // Only the image is switched off while its object stays active, so showing the badge takes
        // enabled = true, not SetActive.
        result.newRecordBadge.enabled = false;
        result.resultScoreAnimation = score;
        return score;
    }

    /// <summary>The rank medal, clear of every panel so its sparks can be seen round it; it shows D until the rank is known.</summary>
    public static Image Rank(UIBuilder ui, Transform canvas, ResultController result)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(result);
        // Slot i gets the art named after the ClearLank member whose value is i, so the sprites
        // follow the enum's numbering; an array longer than the enum would ask for art named by a
        // bare number.
        for (var i = 0; i < result.judgeIconAry.Length; i++) result.judgeIconAry[i] = ui.Sprite(ArtPaths.Rank(((ClearLank)i).ToString()));
        var judge = ui.Picture(canvas, "JudgeIcon", ArtPaths.Rank(nameof(ClearLank.D))).At(Anchors.TopLeft, new Vector2(175f, -580f), JudgeSize, Anchors.Centre).Invisible();
        result.judgeIcon = judge;
        result.judgeIconRect = judge.rectTransform;
        return judge;
    }

    /// <summary>The burst of sparks the top rank lets off, on its own canvas over the result's panels.</summary>
    public static SparkBurst Sparks(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var holder = ui.Group(canvas, "Particle").Place(Anchors.Centre, Vector2.Zero, Vector2.Zero);
        var sparks = holder.gameObject.AddComponent<SparkBurst>();
        sparks.sprite = ui.Sprite(ArtPaths.Spark);
        sparks.color = new Color(1f, 0.92f, 0.55f);
        sparks.count = 48;
        return sparks;
    }

    /// <summary>The message after the last story stage: hidden until the result arms it.</summary>
    public static GameObject LastStageMessage(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ui.Panel(canvas, "LastStageClearMessage").At(Anchors.Centre, new Vector2(0f, 120f), new Vector2(780f, 240f));
        // The insets leave the text 720 by 200 units of the 780 by 240 panel, which a longer
        // message would have to fit.
        ui.Label(panel.transform, "Text", LastStageText, 40, PanelInk).Spaced(1.2f).Stretch(30f, 20f, 30f, 20f);
        return panel.Hidden().gameObject;
    }
}
