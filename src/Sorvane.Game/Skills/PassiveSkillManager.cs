using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Data;

namespace Sorvane.Game.Skills;

/// <summary>
/// Applies each party member's passive skill once, at the party's set-up: the board's lottery,
/// enhancement chances, bomb blast and chain reach, or the member's own attack and defence bonus.
/// The board's battle-start reset must come first, since it rebuilds the lottery.
/// </summary>
public sealed class PassiveSkillManager : Component
{
    public BallController? ballController;
    public BallEncount? ballEncount;
    public BallEnhance? ballEnhance;
    public BombRangeExpand? bombRangeExpand;
    public ChainDistanceExtend? chainDistanceExtend;
    public CombEnhance? combEnhance;
    public DefenseEnhance? defenseEnhance;
    /// <summary>The passive skill sheet in line order; read from the resources when the manager starts unless given.</summary>
    public List<PassiveSkillInfo> pSList = new();

    protected override void Awake()
    {
        if (pSList.Count == 0) pSList = MasterData.LoadPassiveSkillInfo(runtime.resources);
    }

    public void SetGameSystemParamSkill(UnitController uC)
    {
        ArgumentNullException.ThrowIfNull(uC);
        if (uC.GetSorvaneInfo() is not { } info) return;
        if (Lookup(pSList, info.passive) is not { } skill)
        {
            runtime.log.Warning("creature " + info.number.ToString(CultureInfo.InvariantCulture) + " has passive skill "
                + info.passive.ToString(CultureInfo.InvariantCulture) + ", which is not in the sheet; it plays without one");
            return;
        }
        switch (skill.name)
        {
            case nameof(SkillClassName.BallEncount):
                ballEncount?.SetBallController(ballController);
                ballEncount?.Encount(info.type);
                break;
            case nameof(SkillClassName.BallEnhance):
                ballEnhance?.SetBallController(ballController);
                ballEnhance?.Enhance(info.type);
                break;
            case nameof(SkillClassName.BombRangeExpand):
                bombRangeExpand?.SetBallController(ballController);
                bombRangeExpand?.ExplosionExpand();
                break;
            case nameof(SkillClassName.ChainDistanceExtend):
                chainDistanceExtend?.SetBallController(ballController);
                chainDistanceExtend?.Extend();
                break;
            case nameof(SkillClassName.CombEnhance):
                CombEnhance.Enhance(skill.value, uC);
                break;
            case nameof(SkillClassName.DefenseEnhance):
                DefenseEnhance.Enhance(skill.value, uC);
                break;
        }
    }

    /// <summary>The sheet's line for a creature's passive index, or none when the index is outside it.</summary>
    public static PassiveSkillInfo? Lookup(IReadOnlyList<PassiveSkillInfo> sheet, int passive)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        return passive >= 0 && passive < sheet.Count ? sheet[passive] : null;
    }
}
