using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class LayoutGroupTests
{
    /// <summary>A panel of 400 × 600 canvas units at the canvas centre: its top left corner is (-200, 300).</summary>
    private static (UITestScene t, RectTransform panel) Panel()
    {
        var t = new UITestScene();
        var panel = t.Rect("panel", Vector2.Zero, new Vector2(400f, 600f)).rectTransform;
        return (t, panel);
    }

    private static RectTransform Child(UITestScene t, RectTransform parent, string name, float width, float height) =>
        t.Rect(name, Vector2.Zero, new Vector2(width, height), parent).rectTransform;

    private static Vector2 TopLeft(RectTransform r) => r.GetWorldCorners()[1];

    [Fact]
    public void A_vertical_list_stacks_active_children_inside_the_padding_with_spacing()
    {
        var (t, panel) = Panel();
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.padding = new RectOffset(10f, 20f, 30f, 40f);
        list.spacing = 5f;
        var a = Child(t, panel, "a", 100f, 50f);
        var hidden = Child(t, panel, "hidden", 100f, 70f);
        var b = Child(t, panel, "b", 120f, 60f);
        var loose = Child(t, panel, "loose", 80f, 80f);
        loose.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        hidden.gameObject.SetActive(false);
        t.Tick();

        Assert.Equal(new Vector2(-190f, 270f), TopLeft(a));
        Assert.Equal(new Vector2(100f, 50f), a.size);
        Assert.Equal(new Vector2(-190f, 215f), TopLeft(b));
        Assert.Equal(new Vector2(120f, 60f), b.size);
        Assert.Equal(Vector2.Zero, loose.anchoredPosition);
        Assert.Equal(new Vector2(10f + 120f + 20f, 30f + 50f + 5f + 60f + 40f), list.totalPreferred);
    }
}
