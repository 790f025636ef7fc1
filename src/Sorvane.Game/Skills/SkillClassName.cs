namespace Sorvane.Game.Skills;

/// <summary>The passive skill kinds; a passive record's name is one of these member names.</summary>
public enum SkillClassName
{
    None = 0,
    BallEncount = 1,
    BallEnhance = 2,
    BombRangeExpand = 3,
    ChainDistanceExtend = 4,
    CombEnhance = 5,
    TypeEnhance = 6,
    DefenseEnhance = 7,
}
