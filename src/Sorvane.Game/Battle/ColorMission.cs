using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Battle;

/// <summary>Cleared by a removal that holds at least one ball of the mission's colour.</summary>
public sealed class ColorMission : MissionBase
{
    public override bool IsMissionCleard(MissionInfo info, IReadOnlyList<GameObject> list)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(list);
        foreach (var ball in list)
            if (ball.name == info.type) return true;
        return false;
    }
}
