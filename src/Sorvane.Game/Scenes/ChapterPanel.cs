using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>The chapter panel: a backdrop over the list that cancels when pressed, and the area's map with the stage's names and its enemy.</summary>
public static class ChapterPanel
{
    public const float Top = -30f;
    public static readonly Vector2 MapSize = new(800f, 480f);
    /// <summary>
    /// Alpha is zero, so the backdrop starts out clear and can be faded in.
    /// </summary>
    private static readonly Color Backdrop = new(0.04f, 0.03f, 0.1f, 0f);

    public static SelectedChapter Build(UIBuilder ui, Transform canvas, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var holder = ui.Group(canvas, "SelectedChapter").Stretch();
        var chapter = holder.gameObject.AddComponent<SelectedChapter>();

        var backdrop = ui.Backdrop(holder, "ChapterBackground", Backdrop);
        backdrop.raycastTarget = true;
        chapter.chapterBackgroundImage = backdrop;
        chapter.chapterBackgroundButton = backdrop.gameObject.AddComponent<Button>();
        // Without this the whole backdrop would react visibly to a press like an ordinary button.
        chapter.chapterBackgroundButton.transition = Selectable.Transition.None;
        chapter.chapterBackgroundButton.onClick.AddListener(cancel);

        var map = ui.Group(holder, "SelectMap").Place(Anchors.TopCentre, new Vector2(0f, Top), MapSize);
        chapter.selectMap = map.gameObject;
        // The areas count from 1 but the array from 0, so area n is at index n - 1: area 7 is at
        // index 6. An eighth area needs the range extended.
        chapter.mapImages = Enumerable.Range(1, 7).Select(n => ui.Sprite(ArtPaths.AreaMap(n))).ToArray();
        chapter.mapImage = ui.Picture(map, "MapImage", ArtPaths.AreaMap(1)).Stretch();
        chapter.chapterNumberText = ui.Label(map, "ChapterNumber", "", 60).Outlined(new Color(0.3f, 0.1f, 0f)).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(48f, -40f), new Vector2(300f, 80f));
        chapter.chapterNameText = ui.Label(map, "ChapterName", "", 48).Outlined(new Color(0.3f, 0.1f, 0f)).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(48f, -120f), new Vector2(520f, 64f));
        chapter.stageNameText = ui.Label(map, "StageName", "", 34).Outlined(new Color(0.2f, 0.1f, 0.2f)).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.BottomLeft, new Vector2(48f, 36f), new Vector2(440f, 50f));
        // The holder fixes the place in the map's corner, and the enemy is centred inside it. The
        // enemy can thus be moved around zero without knowing that corner offset.
        var bob = ui.Group(map, "EnemyHolder").Place(Anchors.BottomRight, new Vector2(-50f, 40f), new Vector2(260f, 260f));
        chapter.enemyImage = ui.Picture(bob, "EnemyImage", ArtPaths.White).At(Anchors.Centre, Vector2.Zero, new Vector2(260f, 260f)).gameObject;
        return chapter;
    }
}
