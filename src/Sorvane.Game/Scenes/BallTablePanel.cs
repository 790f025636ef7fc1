/*
 * Lays out the results table that counts removed balls by colour. Build makes the panel with its
 * heading, total and a column without rows, puts a TableViewController on that column and returns
 * it. The rows come from the prefab that CellTemplate hands to the controller, and Part places the
 * pieces of a row. The controller is added before the spacing and the template are set, because
 * both take their measures from it.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Party;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>The table of the balls the battle removed, one row per colour and bombs, under the score.</summary>
public static class BallTablePanel
{
    public const string Heading = "消したジュエル";
    public const string TotalCaption = "合計";
    public const float RowWidth = 780f;

    private static readonly Color PanelInk = new(0.3f, 0.16f, 0.08f);
    private static readonly Color BarColor = new(1f, 0.7f, 0.2f);

    public static TableViewController Build(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ui.Panel(canvas, "BallTable").At(Anchors.TopCentre, new Vector2(0f, -712f), new Vector2(860f, 712f), Anchors.TopCentre);
        // The heading line ends 16 + 36 = 52 units down, where the column starts; its 650 units
        // end at 702, inside the panel's 712.
        var column = ui.Column(panel.transform, "Rows", 0f).At(Anchors.TopCentre, new Vector2(0f, -52f), new Vector2(RowWidth, 650f), Anchors.TopCentre);
        var table = column.gameObject.AddComponent<TableViewController>();
        // The column is created with spacing 0 because the controller that holds the real gap can
        // only be added once the column exists.
        column.spacing = table.buffer;
        table.cell = CellTemplate(ui, table.cellsHeight);
        ui.Label(panel.transform, "Heading", Heading, 28, PanelInk).Aligned(TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(40f, -16f), new Vector2(400f, 36f), Anchors.TopLeft);
        ui.Label(panel.transform, "TotalCaption", TotalCaption, 28, PanelInk).At(Anchors.TopRight, new Vector2(-130f, -16f), new Vector2(80f, 36f), Anchors.TopRight);
        table.debugText = ui.Label(panel.transform, "Total", "", 28, PanelInk).Aligned(TextAnchor.MiddleRight)
            .At(Anchors.TopRight, new Vector2(-40f, -16f), new Vector2(100f, 36f), Anchors.TopRight);
        return table;
    }

    /// <summary>One row: the colour's jewel, its count and a bar of its share.</summary>
    public static Prefab CellTemplate(UIBuilder ui, float height)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // Sprites are looked up here, once, and captured by the delegate below, so building a row
        // looks up none. Their order follows Cells.IconKeys, which needs at least one key or
        // icons[0] throws.
        var icons = Cells.IconKeys.Select(k => (Sprite?)ui.Sprite(ArtPaths.Ball(k))).ToArray();
        var blank = icons[0];
        var frame = ui.Sprite(ArtPaths.BarFrame);
        var fill = ui.Sprite(ArtPaths.BarFill);
        return new Prefab("Cell", scene =>
        {
            var row = scene.CreateUIObject("Cell");
            row.rectTransform.sizeDelta = new Vector2(RowWidth, height);
            var cells = row.AddComponent<Cells>();
            // The spread gives each row an array of its own, so replacing an entry in one row
            // leaves the others alone.
            cells.iconSpriteAry = [.. icons];
            cells.icon = Part<Image>(scene, row, "Icon", new Vector2(0f, 0f), new Vector2(height * 0.8f, height * 0.8f));
            cells.icon.sprite = blank;
            cells.icon.preserveAspect = true;
            cells.valueText = Part<Text>(scene, row, "Value", new Vector2(height * 0.9f, 0f), new Vector2(190f, height * 0.6f));
            cells.valueText.fontSize = 32;
            cells.valueText.color = PanelInk;
            cells.valueText.alignment = TextAnchor.MiddleLeft;
            // The bar takes what the icon and count leave, so its right edge stays at RowWidth: at
            // height 70 it starts at 63 + 200 = 263 and is 517 wide, ending at 780.
            var bar = Part<Image>(scene, row, "Bar", new Vector2(height * 0.9f + 200f, 0f), new Vector2(RowWidth - height * 0.9f - 200f, height * 0.42f));
            bar.sprite = frame;
            bar.type = Image.Type.Sliced;
            var indicator = scene.CreateUIObject("Indicator", bar.transform).AddComponent<Image>();
            indicator.rectTransform.Stretch(4f, 4f, 4f, 4f);
            indicator.sprite = fill;
            indicator.color = BarColor;
            indicator.RevealedFromLeft(0f);
            indicator.raycastTarget = false;
            cells.indicator = indicator;
            return row;
        });
    }

    private static T Part<T>(Scene scene, GameObject row, string name, Vector2 left, Vector2 size) where T : Graphic, new()
    {
        var part = scene.CreateUIObject(name, row.transform).AddComponent<T>();
        part.rectTransform.Place(Anchors.MiddleLeft, left, size, Anchors.MiddleLeft);
        part.raycastTarget = false;
        return part;
    }
}
