using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Party;

/// <summary>
/// A party page's totals: life, attack and heal, the attack stacked by element (blue in front),
/// the cost stars and the "cost / limit" label.
/// </summary>
public sealed class PowerMeter : Component
{
    public Image? meterBlue;
    public Image? meterGreen;
    public Image? meterRed;
    public Image? meterOrange;
    public Image? meterWhite;
    public Text? totalLifeText;
    public Text? totalAttackText;
    public Text? totalHealText;
    public Text? costText;
    public Image?[] starImageAry = [];
    public UnitePreSet[] preSets = [];
    public Color defaultColor = new(1f, 1f, 1f, 1f);
    public Color clearColor = new(1f, 1f, 1f, 0.4f);

    /// <summary>The cost limit the label shows after the slash.</summary>
    public int costLimit;

    /// <summary>The page's totals over its filled slots.</summary>
    public readonly record struct Totals(int life, float attack, int heal, float blue, float green, float red, float orange, float white, int cost);

    public void SetPreSet(UnitePreSet[] ary, int cost)
    {
        ArgumentNullException.ThrowIfNull(ary);
        preSets = ary;
        costLimit = cost;
    }

    public static Totals Sum(IEnumerable<SorvaneInfo?> members)
    {
        ArgumentNullException.ThrowIfNull(members);
        var t = new Totals();
        foreach (var m in members)
        {
            if (m is null) continue;
            t = t with
            {
                life = t.life + m.life,
                attack = t.attack + m.atk,
                // Each member's heal is cut to a whole number before it is added.
                heal = t.heal + (int)m.heal,
                blue = t.blue + (m.type == "Blue" ? m.atk : 0f),
                green = t.green + (m.type == "Green" ? m.atk : 0f),
                red = t.red + (m.type == "Red" ? m.atk : 0f),
                orange = t.orange + (m.type == "Orange" ? m.atk : 0f),
                white = t.white + (m.type == "White" ? m.atk : 0f),
                cost = t.cost + m.kind,
            };
        }
        return t;
    }

    /// <summary>The stacked bar fills, blue to white; all empty when the page has no attack to share out.</summary>
    public static float[] Fills(Totals t)
    {
        if (!(t.attack > 0f)) return new float[5];
        var b = t.blue;
        var g = b + t.green;
        var r = g + t.red;
        var o = r + t.orange;
        var w = o + t.white;
        return [b / t.attack, g / t.attack, r / t.attack, o / t.attack, w / t.attack];
    }

    public void Col()
    {
        var t = Sum(preSets.Select(p => p.GetSorvaneInfo()));
        var fills = Fills(t);
        Image?[] bars = [meterBlue, meterGreen, meterRed, meterOrange, meterWhite];
        for (var i = 0; i < bars.Length; i++)
            if (bars[i] is { } bar) bar.fillAmount = fills[i];
        if (totalLifeText is not null) totalLifeText.text = t.life.ToString(CultureInfo.InvariantCulture);
        if (totalAttackText is not null) totalAttackText.text = t.attack.ToString(CultureInfo.InvariantCulture);
        if (totalHealText is not null) totalHealText.text = t.heal.ToString(CultureInfo.InvariantCulture);
        SetPartyCost(t.cost);
    }

    /// <summary>Lights the first cost stars and writes "cost / limit".</summary>
    public void SetPartyCost(int cost)
    {
        for (var i = 0; i < starImageAry.Length; i++)
            if (starImageAry[i] is { } star) star.color = i < cost ? defaultColor : clearColor;
        if (costText is not null)
            costText.text = cost.ToString(CultureInfo.InvariantCulture) + " / " + costLimit.ToString(CultureInfo.InvariantCulture);
    }
}
