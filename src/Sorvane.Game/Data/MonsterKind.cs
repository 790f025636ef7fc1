namespace Sorvane.Game.Data;

/// <summary>A creature's rarity; its value is also its party cost.</summary>
public enum MonsterKind
{
    Common = 0,
    UnCommon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    Boss = 5,
}
