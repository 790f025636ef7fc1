using System.Globalization;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;

namespace Sorvane.Game.Party;

/// <summary>
/// One entry of the creature list: the portrait on its element back, a small value label (the
/// number, or the value of the sort key last asked for) and the party mark. Its object is named
/// "CharactorList", which is how the editor tells an entry under the pointer.
/// </summary>
public sealed class CharactorSelectButton : Component
{
    public const string EntryObjectName = "CharactorList";

    /// <summary>The sort keys, each with the index of its label background.</summary>
    public static readonly IReadOnlyDictionary<string, int> SortBackIndex = new Dictionary<string, int>
    {
        ["atk"] = 0, ["heal"] = 1, ["life"] = 2, ["number"] = 3, ["kind"] = 4,
    };

    public Sprite?[] backGroundImages = [];
    public Sprite?[] sortbackGroundImages = [];
    public Image? backGround;
    public Image? charactorIcon;
    public Image? badge;
    public Text? sortValueText;
    public Image? sortTextBackGround;
    public Image? frameImage;
    public SorvaneInfo? sorvaneInfo;
    public bool isSelected;

    public void SetCharactorIcon(SorvaneInfo oi)
    {
        ArgumentNullException.ThrowIfNull(oi);
        sorvaneInfo = oi;
        if (charactorIcon is not null)
            charactorIcon.sprite = runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + oi.number.ToString(CultureInfo.InvariantCulture));
        if (backGround is not null) backGround.sprite = SetBackGroundImage(oi.type) ?? backGround.sprite;
        GetSorvaneStatus("number");
    }

    /// <summary>The element's back picture, or null for a type that is no element.</summary>
    public Sprite? SetBackGroundImage(string type) =>
        UnitController.BackIndex.TryGetValue(type, out var i) && i < backGroundImages.Length ? backGroundImages[i] : null;

    public void SetSelected(bool val)
    {
        isSelected = val;
        badge?.gameObject.SetActive(val);
    }

    public bool GetSelected() => isSelected;

    /// <summary>The value of a sort key; the label takes that value and the key's background. Unknown keys mean "number".</summary>
    public float GetSorvaneStatus(string? param)
    {
        var oi = sorvaneInfo ?? throw new InvalidOperationException("the entry has no creature");
        var key = param is not null && SortBackIndex.ContainsKey(param) ? param : "number";
        var (value, text) = key switch
        {
            "atk" => (oi.atk, oi.atk.ToString(CultureInfo.InvariantCulture)),
            "heal" => (oi.heal, oi.heal.ToString(CultureInfo.InvariantCulture)),
            "life" => (oi.life, oi.life.ToString(CultureInfo.InvariantCulture)),
            "kind" => (oi.kind, oi.kind.ToString(CultureInfo.InvariantCulture)),
            _ => ((float)oi.number, oi.number.ToString(CultureInfo.InvariantCulture)),
        };
        if (sortValueText is not null) sortValueText.text = text;
        var back = SortBackIndex[key];
        if (sortTextBackGround is not null && back < sortbackGroundImages.Length && sortbackGroundImages[back] is { } sprite)
            sortTextBackGround.sprite = sprite;
        return value;
    }

    /// <summary>Puts the drag glow on the entry's frame; null takes it off.</summary>
    public void SetFlashMaterial(Material? material)
    {
        if (frameImage is not null) frameImage.material = material;
    }
}
