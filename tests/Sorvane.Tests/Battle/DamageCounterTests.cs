/*
 * Tests the running damage label, which counts up to a total while hopping and adds later amounts
 * to what it has reached. Rig places one label in a UI test scene, and the tests call the counter
 * and step the scene by ticks, reading the text between steps. A call made during a count is
 * ignored, so the number of ticks between calls matters.
 */
using System.Globalization;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Tests.Engine;
using Counter = Sorvane.Game.Battle.Tween;

namespace Sorvane.Tests.Battle;

public class DamageCounterTests
{
    private static (UITestScene ui, Counter counter, Text label) Rig()
    {
        Counter counter = null!;
        Text label = null!;
        var ui = new UITestScene(build: s =>
        {
            var go = s.CreateUIObject("ProgressDamageText");
            // The offset of (30, 40) gives the label a home away from the origin, so returning to
            // zero instead of initPos would be noticed.
            go.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 40f), new Vector2(160f, 44f));
            label = go.AddComponent<Text>();
            counter = go.AddComponent<Counter>();
        });
        return (ui, counter, label);
    }

    [Fact]
    public void A_call_while_counting_is_lost_and_the_label_hops_back_home()
    {
        var (ui, counter, label) = Rig();
        Assert.Equal("", label.text);
        counter.ProgressDamageTextAnimation(120);
        ui.Tick(12);
        Assert.True(label.transform.localPosition.Y > counter.initPos.Y + 10f, "the label hops while it counts");
        // Twelve ticks in, the first count is still running, so this 80 is dropped and the label
        // settles at 120 rather than 200.
        counter.ProgressDamageTextAnimation(80);
        ui.Tick(39);

        Assert.Equal("120", label.text);
        Assert.Equal(120, counter._currentNumber);
        Assert.False(counter.isPlay);
        Assert.Equal(counter.initPos, label.transform.localPosition);
        // The same call after the count has ended is accepted and builds on the old total: 120 +
        // 80 = 200.
        counter.ProgressDamageTextAnimation(80);
        ui.Tick(40);
        Assert.Equal("200", label.text);
    }

    [Fact]
    public void After_clearing_the_next_call_counts_from_zero()
    {
        var (ui, counter, label) = Rig();
        counter.ProgressDamageTextAnimation(300);
        ui.Tick(40);
        // The two clears together must empty the label and forget the 300; otherwise the next
        // count would end at 350.
        counter.ClearNumber();
        counter.Clear();
        Assert.Equal("", label.text);

        var shown = new List<int>();
        counter.ProgressDamageTextAnimation(50);
        for (var i = 0; i < 40; i++)
        {
            ui.Tick();
            shown.Add(int.Parse(label.text, CultureInfo.InvariantCulture));
        }
        Assert.InRange(shown[0], 0, 50);
        Assert.Equal(50, shown[^1]);
        // Comparing the values with their sorted copy shows that the number does not fall at any
        // tick.
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void An_absorbed_total_reads_with_a_plain_minus_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negative numbers with U+2212.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            var (ui, counter, label) = Rig();
            counter.ProgressDamageTextAnimation(-120);
            ui.Tick(40);
            Assert.Equal("-120", label.text);
        }
        finally
        {
            // The culture belongs to the thread, so it is restored even when the assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
