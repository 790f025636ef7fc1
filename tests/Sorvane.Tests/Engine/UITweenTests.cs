/*
 * Starts four tweens of different kinds on one test scene, steps past the longest of them and
 * checks where each ended. The fill is also recorded on each frame, since its path matters as well
 * as its end.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class UITweenTests
{
    [Fact]
    public void Fades_change_only_the_alpha_and_fills_end_exactly_in_range()
    {
        var t = new UITestScene();
        var portrait = t.Image("portrait", Vector2.Zero, new Vector2(10f, 10f));
        portrait.color = new Color(0f, 0f, 0f, 0f);
        var bar = t.Image("hp", Vector2.Zero, new Vector2(10f, 10f));
        var group = bar.gameObject.AddComponent<CanvasGroup>();
        var label = t.Rect("label", Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Text>();

        portrait.FadeTo(1f, 0.5f);
        // OutBack runs past its target before settling, which makes it the ease to try against the
        // limits of a fill.
        bar.FillTo(0.25f, 0.5f).SetEase(Ease.OutBack);
        group.FadeTo(0f, 0.25f);
        label.ColorTo(new Color(1f, 0f, 0f, 1f), 0.5f);
        var fills = new List<float>();
        // 40 frames of 1/60 s are about 0.67 s, past the longest tween of 0.5 s.
        for (var i = 0; i < 40; i++)
        {
            t.Tick();
            fills.Add(bar.fillAmount);
        }

        Assert.Equal(new Color(0f, 0f, 0f, 1f), portrait.color);
        Assert.Equal(0.25f, bar.fillAmount, 5);
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label.color);
    }
}
