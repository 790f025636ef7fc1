using Common;
using Sorvane.Engine;

namespace Sorvane.Game.Party;

/// <summary>The round element badge beside a creature or an enemy.</summary>
public sealed class TypeBadge : Component
{
    public Image? badgeIcon;

    /// <summary>Shows the badge of an element ("Blue" … "Orange"); a missing picture is an error.</summary>
    public void SetTypeBadgeIcon(string type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (badgeIcon is null) return;
        badgeIcon.sprite = runtime.resources.LoadRequired<Sprite>(Define.TYPE_BADGE_ICON_URL + type);
        badgeIcon.gameObject.SetActive(true);
    }
}
