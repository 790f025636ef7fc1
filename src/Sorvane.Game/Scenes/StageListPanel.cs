/*
 * Builds the scrolling area of the world map and the recipe for one entry in it, but creates no
 * entries itself. WorldSceneBuilder stores the content rectangle and the prefab in
 * WorldMapController, which owns them from then on. The code inside the prefab runs when a node is
 * made, not when the template is, so art loaded outside it is shared between nodes.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>The world map's scrolling list of stage nodes, and the template of one node.</summary>
public static class StageListPanel
{
    public static readonly Vector2 NodeSize = new(860f, 200f);
    private const float NodeSpacing = 16f;
    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);
    private static readonly Color Chapter = new(0.85f, 0.4f, 0.05f);

    /// <summary>The list under the header and menu; returns the content the nodes go into.</summary>
    public static RectTransform Build(UIBuilder ui, Transform canvas, float top)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // The caller passes 270 as top: the menu row ends at 146 + 100 = 246, which leaves a gap
        // of 24. The picture is invisible but still takes raycasts, so a drag that starts between
        // two nodes also scrolls.
        var viewport = ui.Picture(canvas, "StageList", ArtPaths.White).Invisible().Stretch(0f, 20f, 0f, top);
        viewport.preserveAspect = false;
        viewport.raycastTarget = true;
        // Clips nodes that scroll past the viewport, which would otherwise be drawn over the
        // header and menu.
        viewport.gameObject.AddComponent<RectMask2D>();
        var column = ui.Column(viewport.transform, "Content", NodeSpacing);
        column.padding = new RectOffset(0, 0, 10, 40);
        var content = column.rectTransform;
        content.SetAnchors(Anchors.TopStretch);
        // Relative to the stretched anchors, a width of zero means the viewport's full width. The
        // height is left to the fitter below: three nodes give 10 + 3 × 200 + 2 × 16 + 40 = 682.
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        return content;
    }

    /// <summary>One stage: the enemy on its element's back with the boss badge, the numbers and names, the drop rate and the clear badge.</summary>
    public static Prefab NodeTemplate(Resources resources)
    {
        // Loaded once, when the template is built. The order of ElementSprites.Order decides each
        // index in backGroundImages, and the nodes share this one array, so writing to it through
        // one node changes them all.
        var backs = ElementSprites.Order.Select(e => resources.LoadRequired<Sprite>(ArtPaths.ElementBack(e))).ToArray();
        return new Prefab("Node", scene =>
        {
            var ui = new UIBuilder(scene);
            var frame = scene.CreateUIObject("Node").AddComponent<Image>().Sized(NodeSize);
            frame.sprite = ui.Sprite(ArtPaths.Panel);
            frame.type = Image.Type.Sliced;
            var node = frame.gameObject.AddComponent<Node>();
            var button = frame.gameObject.AddComponent<Button>();
            button.transition = Selectable.Transition.Scale;
            button.pressedScale = 0.97f;
            button.onClick.AddListener(node.SelectChpater);
            node.backGroundImages = backs;
            node.backGroundIcon = ui.Picture(frame.transform, "BackGround", ArtPaths.ElementBack("Blue")).At(Anchors.MiddleLeft, new Vector2(28f, 0f), new Vector2(160f, 160f));
            node.charactorIcon = ui.Picture(node.backGroundIcon.transform, "CharactorIcon", ArtPaths.White).Stretch(8f, 8f, 8f, 8f);
            node.bossBadge = ui.Picture(frame.transform, "BossBadge", ArtPaths.Badge("Boss")).At(Anchors.TopLeft, new Vector2(18f, 6f), new Vector2(130f, 42f));
            // The texts on the left start at x 212, which is the icon's 28 + 160 plus a gap of 24;
            // they have to move with the icon.
            node.chapterNumber = ui.Label(frame.transform, "ChapterNumber", "", 44, Chapter).Aligned(TextAnchor.MiddleLeft).Outlined(Color.White)
                .At(Anchors.TopLeft, new Vector2(212f, -22f), new Vector2(200f, 56f));
            node.chapterName = ui.Label(frame.transform, "ChapterName", "", 40, Ink).Aligned(TextAnchor.MiddleLeft)
                .At(Anchors.TopLeft, new Vector2(212f, -78f), new Vector2(600f, 52f));
            node.stageName = ui.Label(frame.transform, "StageName", "", 28, Ink).Aligned(TextAnchor.MiddleLeft)
                .At(Anchors.BottomLeft, new Vector2(212f, 22f), new Vector2(360f, 40f));
            node.dropText = ui.Label(frame.transform, "DropText", "", 28, Ink).Aligned(TextAnchor.MiddleRight)
                .At(Anchors.BottomRight, new Vector2(-30f, 22f), new Vector2(260f, 40f));
            node.clearBadge = ui.Picture(frame.transform, "ClearBadge", ArtPaths.Badge("Clear")).At(Anchors.TopRight, new Vector2(-20f, -18f), new Vector2(150f, 48f));
            return frame.gameObject;
        });
    }
}
