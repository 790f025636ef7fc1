using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Party;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The collection screen "CharactorSelect": from the top, the header with the back and filter
/// controls, the five party pages, the profile of the creature last pressed, the sort controls and
/// the list of owned creatures. The tracer that follows a dragged creature draws over all of it.
/// </summary>
public static class CharactorSelectSceneBuilder
{
    public const string SceneName = "CharactorSelect";
    public const string Title = "パーティ編成";
    public const string BackLabel = "もどる";
    public const string FilterLabel = "フィルター";
    public const int TracerOrder = 10;

    private static readonly Color Sky = new(0.98f, 0.93f, 0.84f);
    private static readonly Vector2 HeaderButtonSize = new(200f, 80f);
    private static readonly Vector2 TracerSize = new(170f, 170f);

    public static void Build(Scene scene, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        var ui = new UIBuilder(scene);
        scene.CreateObject("Main Camera").AddComponent<Camera>().backgroundColor = Sky;
        var loader = LoadingSceneBuilder.Build(scene);

        var canvas = ui.Canvas("Canvas").transform;
        var select = canvas.gameObject.AddComponent<CharactorSelect>();
        select.sceneLoader = loader;
        ui.Picture(canvas, "Background", ArtPaths.HomeBackground).Stretch().preserveAspect = false;
        Header(ui, canvas, select);
        PartyEditorPanel.Build(ui, canvas, select);
        select.charactorProfile = CharactorProfilePanel.Build(ui, canvas);
        CharactorListPanel.Build(ui, canvas, select);
        select.filterPanel = ElementFilterPanel.Build(ui, select);
        select.tracer = Tracer(ui);

        if (options.autoplay) scene.CreateObject("Autoplay").AddComponent<CharactorSelectAutoplay>().select = select;
    }

    private static void Header(UIBuilder ui, Transform canvas, CharactorSelect select)
    {
        var bar = ui.Panel(canvas, "Header").At(Anchors.TopCentre, new Vector2(0f, -8f), new Vector2(890f, 104f), new Vector2(0.5f, 1f));
        ui.Label(bar.transform, "Title", Title, 40, Ink).Stretch();
        Labelled(ui.Button(bar.transform, "BackButton", ArtPaths.Button, select.Leave), BackLabel, ui)
            .At(Anchors.MiddleLeft, new Vector2(18f, 4f), HeaderButtonSize, new Vector2(0f, 0.5f));
        var filter = Labelled(ui.Button(bar.transform, "FilterButton", ArtPaths.Button, () => select.filterPanel?.FadeInFilmPopUp()), FilterLabel, ui)
            .At(Anchors.MiddleRight, new Vector2(-18f, 4f), HeaderButtonSize, new Vector2(1f, 0.5f));
        select.filterButtonText = filter.GetComponentInChildren<Text>();
    }

    /// <summary>Dark lettering on the light panels.</summary>
    public static readonly Color Ink = new(0.35f, 0.2f, 0.05f);

    /// <summary>A label over a button's art, shifted up off the button's lip.</summary>
    public static Button Labelled(Button button, string text, UIBuilder ui, int fontSize = 30)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(ui);
        ui.Label(button.transform, "Label", text, fontSize).Outlined(new Color(0.55f, 0.25f, 0.02f)).Stretch(6f, 12f, 6f, 4f);
        return button;
    }

    /// <summary>The dragged creature's picture, on a canvas of its own over the rest; the pointer goes through it.</summary>
    private static Image Tracer(UIBuilder ui)
    {
        var canvas = ui.Canvas("TracerCanvas", TracerOrder).transform;
        var tracer = ui.Picture(canvas, "Tracer", ArtPaths.EmptySlot).At(Anchors.Centre, Vector2.Zero, TracerSize);
        tracer.color = Color.White.WithAlpha(0.85f);
        return tracer.Hidden();
    }
}
