using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Party;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The element filter: one control for all creatures and one per element, each with a highlight
/// that shows the filter in force, carried by the film panel that slides in over the screen.
/// </summary>
public static class ElementFilterPanel
{
    public const string Heading = "ぞくせいでしぼりこむ";
    public const string AllLabel = "すべて";
    /// <summary>Follows the element's name on the filter control while that filter is on.</summary>
    public const string OnlySuffix = "のみ";

    /// <summary>The filter controls in order: the highlight index is the position here.</summary>
    public static readonly (string type, string label)[] Filters =
    [
        (CharactorSelect.ClearFilter, AllLabel), ("Red", "火"), ("Blue", "水"), ("Green", "風"), ("White", "雲"), ("Orange", "雷"),
    ];

    private static readonly Vector2 PanelSize = new(760f, 560f);
    private static readonly Vector2 CellSize = new(210f, 86f);
    private static readonly Color Highlight = new(1f, 0.85f, 0.2f, 0.9f);

    /// <summary>The film panel over the screen, carrying the filter; a choice closes it.</summary>
    public static PopUpController Build(UIBuilder ui, CharactorSelect select)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var layer = ui.Canvas("FilterCanvas", PartyEditorPanel.PopUpOrder).transform;
        PopUpController? film = null;
        film = FilmPanel.Build(ui, layer, "FilterPanel", PanelSize, (u, body) =>
        {
            u.Label(body, "Heading", Heading, 38, CharactorSelectSceneBuilder.Ink).At(Anchors.TopCentre, new Vector2(0f, -40f), new Vector2(680f, 60f), new Vector2(0.5f, 1f));
            var area = u.Group(body, "Filters").Place(Anchors.Centre, new Vector2(0f, -20f), new Vector2(680f, 260f));
            BuildContent(u, area, select, () => film?.FadeInFilmPopUp());
        });
        return film;
    }

    /// <summary>
    /// The filter controls laid out in a grid over parent; each filters the list, lights its
    /// highlight and then calls chosen (to close whatever panel holds them).
    /// </summary>
    public static Image?[] BuildContent(UIBuilder ui, RectTransform parent, CharactorSelect select, Action? chosen = null)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(select);
        var grid = ui.Group(parent, "FilterGrid").Stretch().gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = new Vector2(20f, 56f);
        grid.childAlignment = TextAnchor.MiddleCenter;
        var highlights = new Image?[Filters.Length];
        for (var i = 0; i < Filters.Length; i++)
        {
            var (type, label) = Filters[i];
            var index = i;
            var cell = ui.Group(grid.transform, "Filter_" + type);
            var glow = ui.Panel(cell, "Highlight").Stretch(-10f, -14f, -10f, -8f);
            glow.color = Highlight;
            highlights[i] = glow;
            var button = ui.Button(cell, "Button", ArtPaths.Button, () =>
            {
                select.Filter(type, index);
                if (select.filterButtonText is { } shown) shown.text = type == CharactorSelect.ClearFilter ? CharactorSelectSceneBuilder.FilterLabel : label + OnlySuffix;
                chosen?.Invoke();
            }).Stretch();
            if (type != CharactorSelect.ClearFilter)
                ui.Picture(button.transform, "Badge", ArtPaths.TypeBadge(type)).At(Anchors.MiddleLeft, new Vector2(20f, 6f), new Vector2(70f, 70f), new Vector2(0f, 0.5f));
            ui.Label(button.transform, "Label", label, 34).Outlined(new Color(0.55f, 0.25f, 0.02f))
                .Stretch(type == CharactorSelect.ClearFilter ? 0f : 90f, 14f, 0f, 4f);
        }
        select.filterActiveIcon = highlights;
        select.FilmActive(0);
        return highlights;
    }
}
