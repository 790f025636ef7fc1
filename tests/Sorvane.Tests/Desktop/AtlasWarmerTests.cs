/*
 * Checks which font atlases AtlasWarmer asks for in a scene: one entry per pixel size, with the
 * characters drawn at that size. Labels are built in a UITestScene whose width fixes the scale
 * from canvas units to pixels.
 */
using System.Numerics;
using Sorvane.Desktop;
using Sorvane.Engine;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Desktop;

public sealed class AtlasWarmerTests
{
    [Fact]
    public void A_scene_needs_each_atlas_size_its_labels_draw_at_with_their_characters_hidden_panels_and_empty_labels_included()
    {
        // 540 px wide: 0.6 px a canvas unit, so 40 and 36 units share the 24 px atlas, 60 units take 36 px and 90 take 56.
        var ui = new UITestScene(540, 960);
        Text Label(string name, string text, int size, Transform? parent = null)
        {
            var label = ui.Rect(name, Vector2.Zero, new Vector2(400f, 80f), parent).AddComponent<Text>();
            label.text = text;
            label.fontSize = size;
            return label;
        }
        Label("Heading", "ヒント", 40);
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(600f, 400f));
        Label("Tip", "ヒントを見る", 36, panel.transform);
        panel.SetActive(false);
        Label("Big", "連鎖!", 60);
        Label("Empty", "", 90);
        // Created straight in the scene and not through ui.Rect, so it has no canvas above it.
        // Neither its size nor its characters may show up in the needs.
        ui.scene.CreateObject("Outside").AddComponent<Text>().text = "画面外";

        var needs = AtlasWarmer.Needs(ui.scene).ToList();

        Assert.Equal([24, 36, 56], needs.Select(n => n.size));
        // The 40 and 36 unit labels share an atlas, so their characters merge without repeats: the
        // heading's three are already in the tip. Both sides are sorted because the order is not
        // part of the promise.
        Assert.Equal("ヒントを見る".Order(), needs[0].text.Order());
        Assert.Equal("連鎖!".Order(), needs[1].text.Order());
        Assert.Equal("", needs[2].text);
    }
}
