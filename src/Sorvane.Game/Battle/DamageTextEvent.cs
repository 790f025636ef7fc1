using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>Empties a label when the animation that showed it ends.</summary>
public sealed class DamageTextEvent : Component
{
    public Text? damageText;

    protected override void Awake() => damageText ??= GetComponent<Text>();

    public void ClearDamageText()
    {
        if (damageText is not null) damageText.text = "";
    }
}
