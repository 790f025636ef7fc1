using System.Globalization;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;

namespace Sorvane.Game.Party;

/// <summary>
/// One slot of a party page: the member's portrait on its element back, its attack, its passive
/// skill icon, and the leader's skill icon when the page puts the leader here. Empty, it shows the
/// unknown picture. Its object is named "Unit", which is how the editor tells a slot under the pointer.
/// </summary>
public sealed class UnitePreSet : Component
{
    public const string UnitObjectName = "Unit";

    public Image? uniteIcon;
    public Text? powerText;
    public Image? backGround;
    public Image? passiveSkillIcon;
    public Image? activeSkillIcon;
    public Sprite?[] backGroundImages = [];
    public Sprite? unknownImage;
    public Image? frameImage;
    public SorvaneInfo? sorvaneInfo;

    /// <summary>Which slot of its page this is, 0 first; the remove control passes it back.</summary>
    public int index;

    protected override void Awake() => gameObject.name = UnitObjectName;

    public void SetCharactorInfo(SorvaneInfo oi)
    {
        ArgumentNullException.ThrowIfNull(oi);
        sorvaneInfo = oi;
        SetIcon();
        SetPower();
        SetPassiveSkillIcon();
        SetBackGroundImage();
    }

    /// <summary>Empties the slot; its back keeps its last colour, as the leader icon is the page's to place.</summary>
    public void InitializeData()
    {
        sorvaneInfo = null;
        if (uniteIcon is not null) uniteIcon.sprite = unknownImage;
        if (powerText is not null) powerText.text = "";
        passiveSkillIcon?.gameObject.SetActive(false);
        activeSkillIcon?.gameObject.SetActive(false);
    }

    public SorvaneInfo? GetSorvaneInfo() => sorvaneInfo;

    public void SetIcon()
    {
        if (uniteIcon is null || sorvaneInfo is null) return;
        uniteIcon.sprite = runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + Number(sorvaneInfo.number));
    }

    public void SetPower()
    {
        if (powerText is null || sorvaneInfo is null) return;
        powerText.text = sorvaneInfo.atk.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Passive 0 is "no passive skill", so the slot shows no icon for it.</summary>
    public void SetPassiveSkillIcon()
    {
        if (passiveSkillIcon is null || sorvaneInfo is null) return;
        var has = sorvaneInfo.passive > 0;
        if (has) passiveSkillIcon.sprite = runtime.resources.LoadRequired<Sprite>(Define.PASSIVE_SKILL_ICON_URL + Number(sorvaneInfo.passive));
        passiveSkillIcon.gameObject.SetActive(has);
    }

    /// <summary>Shows the member's leader skill icon here, or hides it when another slot leads.</summary>
    public void SetActiveSkillIcon(bool leads)
    {
        if (activeSkillIcon is null) return;
        var show = leads && sorvaneInfo is not null;
        if (show) activeSkillIcon.sprite = runtime.resources.LoadRequired<Sprite>(Define.ACTIVE_SKILL_ICON_URL + Number(sorvaneInfo!.active));
        activeSkillIcon.gameObject.SetActive(show);
    }

    /// <summary>The element's back; an unknown element leaves the last one.</summary>
    public void SetBackGroundImage()
    {
        if (backGround is null || sorvaneInfo is null) return;
        if (UnitController.BackIndex.TryGetValue(sorvaneInfo.type, out var i) && i < backGroundImages.Length && backGroundImages[i] is { } sprite)
            backGround.sprite = sprite;
    }

    /// <summary>Puts the drag glow on the slot's frame; null takes it off.</summary>
    public void SetFlashMaterial(Material? material)
    {
        if (frameImage is not null) frameImage.material = material;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
