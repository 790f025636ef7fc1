/*
 * Checks the lists of things to draw that the engine builds from a scene, without drawing a pixel.
 * Each test lays out objects in a UITestScene, calls UIDrawList.Of or WorldDrawList.Of and
 * inspects the items by index. The order of the items is the drawing order, so an index both picks
 * an item and checks its place. UI items come out in screen units, while world items stay in world
 * units.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class DrawListTests
{
    [Fact]
    public void UI_is_drawn_parent_first_then_children_with_later_siblings_on_top_and_canvases_by_sorting_order()
    {
        // Front is built before a and b are added, so only its sorting order of 5 can put its
        // image after theirs.
        var t = new UITestScene(build: s =>
        {
            var front = s.CreateUIObject("Front").AddComponent<Canvas>();
            front.sortingOrder = 5;
            s.CreateUIObject("onFront", front.transform).AddComponent<Image>();
        });
        var a = t.Image("a", Vector2.Zero, new Vector2(10f, 10f));
        t.Image("a.child", Vector2.Zero, new Vector2(10f, 10f), a.transform);
        t.Image("b", Vector2.Zero, new Vector2(10f, 10f));
        var hidden = t.Image("hidden", Vector2.Zero, new Vector2(10f, 10f));
        hidden.gameObject.SetActive(false);
        t.Image("disabled", Vector2.Zero, new Vector2(10f, 10f)).enabled = false;
        // The text shares its object with the child's image and follows it.
        a.transform.GetChild(0).gameObject.AddComponent<Text>().text = "上";

        var kinds = UIDrawList.Of(t.scene).items.Select(i => (i.kind, i.text)).ToList();

        // In order: a, its child's image, the child's text, b, and last the image on Front. Were
        // Front drawn first, the text would be fourth instead of third. The hidden object and the
        // disabled image add nothing.
        Assert.Equal(
            new[] { (UIDrawItem.Kind.Image, ""), (UIDrawItem.Kind.Image, ""), (UIDrawItem.Kind.Text, "上"), (UIDrawItem.Kind.Image, ""), (UIDrawItem.Kind.Image, "") },
            kinds);
        // Building the list again gives the same count, so items do not pile up between calls.
        Assert.Equal(5, UIDrawList.Of(t.scene).items.Count);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_transparent_items_are_left_out()
    {
        var t = new UITestScene();
        var outer = t.Rect("outer", Vector2.Zero, new Vector2(100f, 100f));
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = t.Rect("inner", Vector2.Zero, new Vector2(50f, 50f), outer.transform);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = inner.AddComponent<Image>();
        // The colour's own alpha joins the product: 0.5 for outer, 0.5 for inner and 0.8 here make
        // 0.2.
        img.color = new Color(1f, 0f, 0f, 0.8f);
        var fresh = t.Rect("fresh", Vector2.Zero, new Vector2(50f, 50f), inner.transform);
        var own = fresh.AddComponent<CanvasGroup>();
        own.alpha = 0.9f;
        // Cuts off both groups above, so only its own 0.9 remains of what would otherwise be
        // 0.225.
        own.ignoreParentGroups = true;
        fresh.AddComponent<Image>();
        t.Image("gone", Vector2.Zero, new Vector2(5f, 5f), outer.transform).color = Color.White.WithAlpha(0f);

        var items = UIDrawList.Of(t.scene).items;

        // Outer and the other plain rectangles draw nothing themselves, and "gone" has alpha 0,
        // which leaves the images of inner and fresh.
        Assert.Equal(2, items.Count);
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), items[0].color);
        Assert.Equal(0.9f, items[1].color.a, 5);
    }

    [Fact]
    public void Rect_masks_clip_children_to_the_intersection_of_their_rectangles()
    {
        var t = new UITestScene();
        var view = t.Rect("view", Vector2.Zero, new Vector2(300f, 300f));
        view.AddComponent<RectMask2D>();
        view.AddComponent<Image>();
        var inner = t.Rect("inner", new Vector2(150f, 0f), new Vector2(300f, 100f), view.transform);
        inner.AddComponent<RectMask2D>();
        // Larger than both masks, so the clip is set by them alone.
        t.Image("leaf", Vector2.Zero, new Vector2(1000f, 1000f), inner.transform);

        var items = UIDrawList.Of(t.scene).items;

        // A mask clips what lies beneath it, not the image on its own object.
        Assert.Null(items[0].clip);
        var clip = items[1].clip!.Value;
        // view spans canvas x -150..150 and inner 0..300, so the leaf shows in x 0..150, y -50..50.
        Assert.Equal(t.Screen(new Vector2(0f, 50f)).X, clip.Left, 3);
        Assert.Equal(t.Screen(new Vector2(150f, 0f)).X, clip.Right, 3);
        // The upper edge, canvas y 50, becomes the top of the clip and y -50 the bottom.
        Assert.Equal(t.Screen(new Vector2(0f, 50f)).Y, clip.Top, 3);
        Assert.Equal(t.Screen(new Vector2(0f, -50f)).Y, clip.Bottom, 3);
    }

    [Fact]
    public void Image_and_text_settings_reach_the_host_in_screen_units()
    {
        var t = new UITestScene();
        // Four bytes a pixel. The picture is twice as wide as it is high, which the preserveAspect
        // check relies on.
        var sprite = new Sprite(new Texture2D(40, 20, new byte[40 * 20 * 4])) { border = new Vector4(10f, 5f, 10f, 5f) };
        var img = t.Image("bar", Vector2.Zero, new Vector2(200f, 200f));
        img.sprite = sprite;
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        // Above the full amount on purpose: the item must carry it clamped to 1.
        img.fillAmount = 1.7f;
        img.material = new Material { glowStrength = 0.4f };
        var fit = t.Image("fit", Vector2.Zero, new Vector2(200f, 200f));
        fit.sprite = sprite;
        fit.preserveAspect = true;
        var sliced = t.Image("sliced", Vector2.Zero, new Vector2(200f, 200f));
        sliced.sprite = sprite;
        sliced.type = Image.Type.Sliced;
        var label = t.Rect("label", Vector2.Zero, new Vector2(300f, 80f)).AddComponent<Text>();
        label.text = "スコア";
        label.fontSize = 50;
        label.alignment = TextAnchor.MiddleRight;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;

        var items = UIDrawList.Of(t.scene).items;

        Assert.Equal(1f, items[0].fillAmount);
        Assert.Equal(0.4f, items[0].glowStrength);
        Assert.Equal(Image.FillMethod.Horizontal, items[0].fillMethod);
        // The scene's scale is 0.6 screen units to a canvas unit. The 2:1 sprite fits the 200
        // square as 200 by 100, which becomes 120 by 60. The same factor turns the border's 10 and
        // 5 into 6 and 3, and font size 50 into 30.
        Assert.Equal(120f, items[1].width, 3);
        Assert.Equal(60f, items[1].height, 3);
        Assert.Equal(new Vector4(6f, 3f, 6f, 3f), items[2].border);
        Assert.Equal(30f, items[3].fontSize, 3);
        Assert.Equal(TextAnchor.MiddleRight, items[3].alignment);
        Assert.False(items[3].wrap);
    }

    [Fact]
    public void World_items_follow_sorting_order_then_creation_order()
    {
        var t = new UITestScene();
        var sprite = new Sprite(new Texture2D(100, 50, new byte[100 * 50 * 4]));
        SpriteRenderer Make(string name, int order)
        {
            var r = t.scene.CreateObject(name).AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            return r;
        }
        var first = Make("first", 1);
        Make("back", -1);
        var second = Make("second", 1);
        second.color = Color.Black;
        first.transform.position = new Vector3(2f, 3f, 0f);
        // Without a sprite there is nothing to draw, so this one must not show up among the items
        // of order 0.
        Make("noSprite", 0).sprite = null;
        var line = t.scene.CreateObject("line").AddComponent<LineRenderer>();
        // Two points make one segment. Only the second is set; the line called "half" has a single
        // point and gives no item.
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(1f, 1f, 0f));
        t.scene.CreateObject("half").AddComponent<LineRenderer>().positionCount = 1;

        var items = WorldDrawList.Of(t.scene).items;

        // The order is back, line, first, second. The last two share order 1, and their position
        // and colour below show that the one created earlier comes first.
        Assert.Equal(new[] { -1, 0, 1, 1 }, items.Select(i => i.sortingOrder));
        Assert.Equal(WorldDrawItem.Kind.Line, items[1].kind);
        Assert.Equal(new Vector2(1f, 1f), items[1].end);
        Assert.Equal(new Vector2(2f, 3f), items[2].matrix.Translation);
        Assert.Equal(Color.Black, items[3].color);
        // 100 by 50 pixels become 1 by 0.5 world units, a hundred pixels to a unit.
        Assert.Equal(new Vector2(1f, 0.5f), items[0].size);
    }
}
