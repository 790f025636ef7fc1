using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>One member slot of a party page: portrait on its element's back, and the bonus badge of a weakness hit.</summary>
public sealed class UnitSetting : Component
{
    public Image icon = null!;
    public Image backGround = null!;
    public GameObject bonusBadge = null!;
    public SorvaneInfo? sorvaneInfo;
    public Sprite?[] typeBackGroundSpriteAry = [];

    public void SetSorvaneInfo(SorvaneInfo oi, Sprite?[] sprites, Sprite portrait)
    {
        ArgumentNullException.ThrowIfNull(oi);
        sorvaneInfo = oi;
        typeBackGroundSpriteAry = sprites;
        gameObject.SetActive(true);
        SetUnitIcon(portrait);
        SetBackground();
    }

    /// <summary>An empty slot shows nothing, so a shorter party leaves no member of the last one behind.</summary>
    public void Clear()
    {
        sorvaneInfo = null;
        SetFlashMaterial(null);
        gameObject.SetActive(false);
    }

    /// <summary>The bonus badge shows exactly when the slot glows.</summary>
    public void SetFlashMaterial(Material? material)
    {
        icon.material = material;
        backGround.material = material;
        bonusBadge.SetActive(material is not null);
    }

    private void SetUnitIcon(Sprite portrait) => icon.sprite = portrait;

    private void SetBackground()
    {
        var index = ElementSprites.Index(sorvaneInfo!.type);
        backGround.sprite = index is int i && i < typeBackGroundSpriteAry.Length ? typeBackGroundSpriteAry[i] : null;
        backGround.enabled = backGround.sprite is not null;
    }
}
