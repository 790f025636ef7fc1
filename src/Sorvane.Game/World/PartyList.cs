using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>
/// One page of the party chooser: the members on their element backs, the leader's skill, the
/// totals, and the attack by element as stacked bars (blue in front, each bar ending where its
/// element's share ends). The page reads the save's own list, so it shows the party as it is now.
/// </summary>
public sealed class PartyList : Component
{
    /// <summary>Shown for the leader's skill when the page has no member at all.</summary>
    public const string EmptyLeaderText = "メンバーがいません";

    public UnitSetting[] unitSettingAry = [];
    public Text totalAttack = null!;
    public Text totalLife = null!;
    public Text totalHeal = null!;
    public Text activeSkillContent = null!;
    public Image meterBlue = null!;
    public Image meterGreen = null!;
    public Image meterRed = null!;
    public Image meterOrange = null!;
    public Image meterWhite = null!;

    public List<int> partyList = new();
    public List<SorvaneInfo> sorvaneInfoMst = new();
    public List<ActiveSkillInfo> activeSkillInfoMst = new();
    public Sprite?[] typeBackGroundSpriteAry = [];
    public float attackBlue;
    public float attackGreen;
    public float attackRed;
    public float attackOrange;
    public float attackWhite;
    public Material? flashMaterial;

    private Dictionary<int, SorvaneInfo>? _byNumber;

    /// <summary>True when no member of the list is a known creature: such a page cannot start a battle.</summary>
    public bool isEmpty => !partyList.Any(n => GetSorvaneInfo(n) is not null);

    public void SetPartyList(List<int> list) => partyList = list;

    public void SetSorvaneInfoMst(List<SorvaneInfo> list)
    {
        sorvaneInfoMst = list;
        _byNumber = null;
    }

    public void SetActiveSkillInfoMst(List<ActiveSkillInfo> list) => activeSkillInfoMst = list;

    public void SetTypeBackGroundSpriteAry(Sprite?[] sprites) => typeBackGroundSpriteAry = sprites;

    public void SetFlashMaterial(Material material) => flashMaterial = material;

    public void SetUnitSetting(EnemyInfo ei)
    {
        ArgumentNullException.ThrowIfNull(ei);
        attackBlue = attackGreen = attackRed = attackOrange = attackWhite = 0f;
        var attack = 0f;
        var life = 0;
        var heal = 0f;
        var slot = 0;
        activeSkillContent.text = EmptyLeaderText;
        // A number the sheet lacks (a hand-edited save) takes no slot.
        foreach (var oi in partyList.Select(GetSorvaneInfo).OfType<SorvaneInfo>())
        {
            if (slot >= unitSettingAry.Length) break;
            var unit = unitSettingAry[slot];
            unit.SetSorvaneInfo(oi, typeBackGroundSpriteAry, resources.LoadRequired<Sprite>(Node.IconPath(oi.number)));
            CalculationPower(oi);
            attack += oi.atk;
            life += oi.life;
            heal += oi.heal;
            unit.SetFlashMaterial(ei.weak == oi.type ? flashMaterial : null);
            if (slot == 0) activeSkillContent.text = SkillText(oi.active);
            slot++;
        }
        for (; slot < unitSettingAry.Length; slot++) unitSettingAry[slot].Clear();
        CalculationPowerRate(attack);
        totalAttack.text = attack.ToString(CultureInfo.InvariantCulture);
        totalLife.text = life.ToString(CultureInfo.InvariantCulture);
        totalHeal.text = heal.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The creature with this number, or null when the sheet has none.</summary>
    public SorvaneInfo? GetSorvaneInfo(int number)
    {
        _byNumber ??= sorvaneInfoMst.GroupBy(s => s.number).ToDictionary(g => g.Key, g => g.First());
        return _byNumber.GetValueOrDefault(number);
    }

    public void CalculationPower(SorvaneInfo oi)
    {
        ArgumentNullException.ThrowIfNull(oi);
        switch (oi.type)
        {
            case "Blue": attackBlue += oi.atk; break;
            case "Green": attackGreen += oi.atk; break;
            case "Red": attackRed += oi.atk; break;
            case "Orange": attackOrange += oi.atk; break;
            case "White": attackWhite += oi.atk; break;
        }
    }

    /// <summary>Each bar ends where its element's band ends; with no attack at all every bar is empty.</summary>
    public void CalculationPowerRate(float total)
    {
        var fills = BarFills(total, attackBlue, attackGreen, attackRed, attackOrange, attackWhite);
        meterBlue.fillAmount = fills[0];
        meterGreen.fillAmount = fills[1];
        meterRed.fillAmount = fills[2];
        meterOrange.fillAmount = fills[3];
        meterWhite.fillAmount = fills[4];
    }

    /// <summary>The running shares blue, +green, +red, +orange, +white of total; zeros when total is not positive.</summary>
    public static float[] BarFills(float total, float blue, float green, float red, float orange, float white)
    {
        if (!(total > 0f)) return new float[5];
        var sums = new[] { blue, blue + green, blue + green + red, blue + green + red + orange, blue + green + red + orange + white };
        return sums.Select(s => s / total).ToArray();
    }

    private string SkillText(int active) =>
        active >= 0 && active < activeSkillInfoMst.Count ? activeSkillInfoMst[active].content : "";

    private Resources resources => runtime.resources;
}
