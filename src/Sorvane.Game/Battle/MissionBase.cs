using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Battle;

/// <summary>The rule of one kind of fever mission.</summary>
public abstract class MissionBase
{
    /// <summary>Whether the removed balls of one chain or blast clear the mission.</summary>
    public abstract bool IsMissionCleard(MissionInfo info, IReadOnlyList<GameObject> list);
}
