using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Battle;

/// <summary>Cleared by a removal of at least value balls of any kind, bombs and obstructions included.</summary>
public sealed class CombMission : MissionBase
{
    public override bool IsMissionCleard(MissionInfo info, IReadOnlyList<GameObject> list)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(list);
        return list.Count >= info.value;
    }
}
