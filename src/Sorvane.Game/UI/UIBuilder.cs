using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;

namespace Sorvane.Game.UI;

/// <summary>
/// Makes the widgets of a scene being built. Every widget comes back as its main component, ready
/// for the placing and styling calls of <see cref="WidgetExtensions"/>:
/// <c>ui.Label(parent, "Version", text, 28).At(Anchors.BottomRight, new(-20f, 20f), new(360f, 40f))</c>.
/// Pictures are required: a path that gives nothing throws instead of showing an empty widget.
/// </summary>
public sealed class UIBuilder
{
    private readonly Scene _scene;

    public UIBuilder(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
    }

    public Resources resources => _scene.runtime.resources;

    public Sprite Sprite(string path) => resources.LoadRequired<Sprite>(path);

    /// <summary>A root canvas; higher sorting orders draw over lower ones.</summary>
    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = _scene.CreateUIObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to hold other widgets.</summary>
    public RectTransform Group(Transform parent, string name) => _scene.CreateUIObject(name, parent).rectTransform;

    /// <summary>A centred white label that lets the pointer through.</summary>
    public Text Label(Transform parent, string name, string text, int fontSize, Color? color = null)
    {
        var label = _scene.CreateUIObject(name, parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A picture kept at its own proportions inside its rectangle; the pointer goes through it.</summary>
    public Image Picture(Transform parent, string name, string path)
    {
        var image = Plain(parent, name, path);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A panel whose picture stretches with its corners kept (nine-sliced).</summary>
    public Image Panel(Transform parent, string name, string path = ArtPaths.Panel)
    {
        var image = Plain(parent, name, path);
        image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>
    /// A picture over the whole parent that takes the pointer: nothing under it reacts, on any canvas
    /// or in the world (see <see cref="ModalBlocker"/>).
    /// </summary>
    public Image Backdrop(Transform parent, string name, string path)
    {
        var image = Plain(parent, name, path).Stretch();
        image.gameObject.AddComponent<ModalBlocker>();
        return image;
    }

    /// <summary>A plain colour over the whole parent that takes the pointer.</summary>
    public Image Backdrop(Transform parent, string name, Color color)
    {
        var image = Backdrop(parent, name, ArtPaths.White);
        image.color = color;
        return image;
    }

    /// <summary>A button drawn by its art; the pressed look is a slight shrink unless told otherwise.</summary>
    public Button Button(Transform parent, string name, string art, Action onClick, Selectable.Transition pressedLook = Selectable.Transition.Scale)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var image = Picture(parent, name, art);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.transition = pressedLook;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button with an icon over its art, inset from its edges by iconInset.</summary>
    public Button IconButton(Transform parent, string name, string art, string icon, float iconInset, Action onClick)
    {
        var button = Button(parent, name, art, onClick);
        Plain(button.transform, "Icon", icon).Stretch(iconInset, iconInset, iconInset, iconInset);
        return button;
    }

    /// <summary>A bar that shows progress from 0 to 1; the player cannot drag it.</summary>
    public Slider ProgressBar(Transform parent, string name, string frameArt, string fillArt, float inset)
    {
        var frame = Plain(parent, name, frameArt);
        frame.type = Image.Type.Sliced;
        frame.raycastTarget = true;
        var area = Group(frame.transform, "FillArea").Stretch(inset, inset, inset, inset);
        var fill = Plain(area, "Fill", fillArt).Stretch();
        fill.type = Image.Type.Sliced;
        var slider = frame.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.value = 0f;
        return slider;
    }

    /// <summary>Lays its children out left to right, spacing apart; they keep the sizes they are given.</summary>
    public HorizontalLayoutGroup Row(Transform parent, string name, float spacing, TextAnchor childAlignment = TextAnchor.MiddleCenter)
    {
        var row = Group(parent, name).gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = childAlignment;
        return row;
    }

    /// <summary>Lays its children out top to bottom, spacing apart; they keep the sizes they are given.</summary>
    public VerticalLayoutGroup Column(Transform parent, string name, float spacing, TextAnchor childAlignment = TextAnchor.UpperCenter)
    {
        var column = Group(parent, name).gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childAlignment = childAlignment;
        return column;
    }

    /// <summary>
    /// A window onto a row of pages of its own size, one in view at a time; swipes and the strip's
    /// Next and Previous move it. Add the pages with <see cref="Page"/>.
    /// </summary>
    public PagedStrip Pages(Transform parent, string name, Vector2 pageSize)
    {
        // See-through, but it takes the pointer, so a swipe between a page's widgets still moves the strip.
        var window = Plain(parent, name, ArtPaths.White).Invisible().Sized(pageSize);
        window.raycastTarget = true;
        window.gameObject.AddComponent<RectMask2D>();
        var row = Row(window.transform, "Pages", 0f, TextAnchor.MiddleLeft);
        row.rectTransform.Place(Anchors.MiddleLeft, Vector2.Zero, new Vector2(0f, pageSize.Y));
        var strip = window.gameObject.AddComponent<PagedStrip>();
        strip.content = row.rectTransform;
        strip.pagePitch = pageSize.X;
        return strip;
    }

    /// <summary>A new empty page at the end of a strip made by <see cref="Pages"/>, for the caller to fill.</summary>
    public RectTransform Page(PagedStrip strip, string name)
    {
        ArgumentNullException.ThrowIfNull(strip);
        var row = strip.content ?? throw new ArgumentException("the strip has no row of pages", nameof(strip));
        var page = Group(row, name);
        page.sizeDelta = new Vector2(strip.pagePitch, row.sizeDelta.Y);
        row.sizeDelta = new Vector2(strip.pagePitch * row.childCount, row.sizeDelta.Y);
        strip.pageCount = row.childCount;
        return page;
    }

    /// <summary>
    /// A hidden pop-up over the whole parent: a dimmed backdrop that takes every press under it and a
    /// panel of the given size in the middle, for the caller to fill. Open and Close fade it.
    /// </summary>
    public ModalPopup Popup(Transform parent, string name, Vector2 panelSize)
    {
        var root = Group(parent, name).Stretch();
        root.gameObject.AddComponent<CanvasGroup>();
        Backdrop(root, "Backdrop", ModalPopup.BackdropColor);
        var panel = Panel(root, "Panel").At(Anchors.Centre, Vector2.Zero, panelSize);
        var popup = root.gameObject.AddComponent<ModalPopup>();
        popup.panel = panel.rectTransform;
        root.gameObject.SetActive(false);
        return popup;
    }

    private Image Plain(Transform parent, string name, string path)
    {
        var image = _scene.CreateUIObject(name, parent).AddComponent<Image>();
        image.sprite = Sprite(path);
        image.raycastTarget = false;
        return image;
    }
}
