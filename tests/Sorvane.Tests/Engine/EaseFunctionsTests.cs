/*
 * Compares the engine's easing curves with formulas written out here in double precision.
 * EveryEaseAtSamplePoints pairs each member of Ease with times inside the unit range, and
 * ClosedForms supplies the expected value. A few hand-worked numbers guard against a mistake
 * shared by both sides. Further tests cover the exact ends, times outside the range and the
 * symmetry between the In, Out and InOut forms of a family.
 */
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class EaseFunctionsTests
{
    private const double C1 = 1.70158;
    private const double C2 = C1 * 1.525;
    /// <summary>
    /// One more than C1, so that InBack ends at 1: at x = 1 it is C3 - C1.
    /// </summary>
    private const double C3 = C1 + 1;
    /// <summary>
    /// Sets the swing of the elastic curves: with x * 10 in the sine, one full wave takes 0.3 of
    /// the time. C5 with 20 * x gives 0.225.
    /// </summary>
    private const double C4 = 2 * Math.PI / 3;
    private const double C5 = 2 * Math.PI / 4.5;

    /// <summary>
    /// Four parabolas, one for each bounce. The assignment inside each product shifts x before the
    /// second factor is read, so the shifted value is squared. For x = 0.5 the second branch
    /// applies: x becomes -0.04545, its square times 7.5625 is 0.015625, and adding 0.75 gives
    /// 0.765625.
    /// </summary>
    private static double BounceOut(double x)
    {
        const double N = 7.5625, D = 2.75;
        if (x < 1 / D) return N * x * x;
        if (x < 2 / D) return N * (x -= 1.5 / D) * x + 0.75;
        if (x < 2.5 / D) return N * (x -= 2.25 / D) * x + 0.9375;
        return N * (x -= 2.625 / D) * x + 0.984375;
    }

    // The textbook closed forms, in double, written out independently of the engine.
    private static readonly Dictionary<Ease, Func<double, double>> ClosedForms = new()
    {
        [Ease.Linear] = x => x,
        [Ease.InSine] = x => 1 - Math.Cos(x * Math.PI / 2),
        [Ease.OutSine] = x => Math.Sin(x * Math.PI / 2),
        [Ease.InOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
        [Ease.InQuad] = x => x * x,
        [Ease.OutQuad] = x => 1 - (1 - x) * (1 - x),
        [Ease.InOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
        [Ease.InCubic] = x => x * x * x,
        [Ease.OutCubic] = x => 1 - Math.Pow(1 - x, 3),
        [Ease.InOutCubic] = x => x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2,
        [Ease.InQuart] = x => Math.Pow(x, 4),
        [Ease.OutQuart] = x => 1 - Math.Pow(1 - x, 4),
        [Ease.InOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2,
        [Ease.InQuint] = x => Math.Pow(x, 5),
        [Ease.OutQuint] = x => 1 - Math.Pow(1 - x, 5),
        [Ease.InOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2,
        [Ease.InExpo] = x => Math.Pow(2, 10 * x - 10),
        [Ease.OutExpo] = x => 1 - Math.Pow(2, -10 * x),
        [Ease.InOutExpo] = x => x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
        [Ease.InCirc] = x => 1 - Math.Sqrt(1 - x * x),
        [Ease.OutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
        [Ease.InOutCirc] = x => x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
        [Ease.InBack] = x => C3 * x * x * x - C1 * x * x,
        [Ease.OutBack] = x => 1 + C3 * Math.Pow(x - 1, 3) + C1 * Math.Pow(x - 1, 2),
        [Ease.InOutBack] = x => x < 0.5
            ? Math.Pow(2 * x, 2) * ((C2 + 1) * 2 * x - C2) / 2
            : (Math.Pow(2 * x - 2, 2) * ((C2 + 1) * (x * 2 - 2) + C2) + 2) / 2,
        [Ease.InElastic] = x => -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * C4),
        [Ease.OutElastic] = x => Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * C4) + 1,
        [Ease.InOutElastic] = x => x < 0.5
            ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * C5)) / 2
            : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * C5) / 2 + 1,
        [Ease.InBounce] = x => 1 - BounceOut(1 - x),
        [Ease.OutBounce] = BounceOut,
        [Ease.InOutBounce] = x => x < 0.5 ? (1 - BounceOut(1 - 2 * x)) / 2 : (1 + BounceOut(2 * x - 1)) / 2,
    };

    public static TheoryData<Ease, float> EveryEaseAtSamplePoints()
    {
        var data = new TheoryData<Ease, float>();
        // Taken from the enum, so a new Ease is tested at once and fails on the dictionary lookup
        // until it has a closed form. The times include 0.5, where the InOut formulas change
        // branch, and leave out the ends, which some formulas only come near: InExpo gives 2^-10
        // at 0.
        foreach (var ease in Enum.GetValues<Ease>())
            foreach (var t in new[] { 0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f })
                data.Add(ease, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseAtSamplePoints))]
    public void Each_ease_matches_its_closed_form(Ease ease, float t)
    {
        // The engine computes in float, hence the tolerance.
        Assert.Equal(ClosedForms[ease](t), EaseFunctions.Evaluate(ease, t), 1e-5);
    }

    /// <summary>
    /// Worked by hand, independent of ClosedForms. InOutCubic at 0.25 is 4 * 0.015625 = 0.0625;
    /// InBack at 0.5 is 2.70158 * 0.125 - 1.70158 * 0.25 = -0.0876975, below zero because the curve
    /// first pulls back.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875)]
    public void Known_values(Ease ease, float t, double expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-6);
    }

    public static TheoryData<Ease> EveryEase() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Ends_are_exact_and_time_outside_the_unit_range_is_clamped(Ease ease)
    {
        // No tolerance here: a finished tween must land exactly on its target.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 2f));
        // NaN fails every ordered comparison, so an ordinary clamp would let it through; it has to
        // be turned into 0 on purpose.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// Linear is missing because it has no In, Out and InOut forms. The names are joined to those
    /// prefixes and parsed, so they must match the enum's spelling.
    /// </summary>
    public static TheoryData<string> Families() => new("Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce");

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(string family)
    {
        var @in = Enum.Parse<Ease>("In" + family);
        var @out = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // Out is In turned by half a turn: for Quad at 0.25, In(0.75) is 0.5625 and Out is
            // 0.4375. InOut must map onto itself in the same way, which also ties its two halves
            // together.
            Assert.Equal(1f - EaseFunctions.Evaluate(@in, 1f - t), EaseFunctions.Evaluate(@out, t), 1e-5);
            Assert.Equal(1f - EaseFunctions.Evaluate(inOut, 1f - t), EaseFunctions.Evaluate(inOut, t), 1e-5);
        }
    }
}
