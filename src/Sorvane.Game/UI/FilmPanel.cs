using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;

namespace Sorvane.Game.UI;

/// <summary>
/// Builds a film panel (<see cref="PopUpController"/>) over the whole parent: a gray backdrop that
/// takes every press and closes the panel, and a panel of the given size whose content the caller
/// builds, with a close control at its foot.
/// </summary>
public static class FilmPanel
{
    public const string CloseLabel = "閉じる";
    public static readonly Color GrayColor = new(0.12f, 0.12f, 0.16f, 0.7f);
    public const float FooterHeight = 130f;

    /// <summary>content is given the panel's area above the close control.</summary>
    public static PopUpController Build(UIBuilder ui, Transform parent, string name, Vector2 panelSize, Action<UIBuilder, RectTransform> content)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(content);
        var root = ui.Group(parent, name).Stretch();
        var popup = root.gameObject.AddComponent<PopUpController>();

        var gray = ui.Backdrop(root, "GrayBackground", ArtPaths.White);
        gray.color = GrayColor;
        gray.raycastTarget = true;
        var grayButton = gray.gameObject.AddComponent<Button>();
        // No pressed look: to the eye the backdrop is no button.
        grayButton.transition = Selectable.Transition.None;
        grayButton.onClick.AddListener(popup.FadeInFilmPopUp);
        popup.grayAlpha = GrayColor.a;

        var panel = ui.Panel(root, "FilmContent").At(Anchors.Centre, Vector2.Zero, panelSize);
        panel.raycastTarget = true;
        var body = ui.Group(panel.transform, "Content").Stretch(0f, FooterHeight, 0f, 0f);
        content(ui, body);
        var close = ui.Button(panel.transform, "Close", ArtPaths.Button, popup.FadeInFilmPopUp)
            .At(Anchors.BottomCentre, new Vector2(0f, 24f), new Vector2(300f, 96f));
        ui.Label(close.transform, "Label", CloseLabel, 40).Outlined().Stretch();

        popup.filmContent = panel.gameObject;
        popup.grayBackground = gray.gameObject;
        return popup;
    }
}
