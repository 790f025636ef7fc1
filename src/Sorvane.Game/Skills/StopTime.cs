namespace Sorvane.Game.Skills;

/// <summary>Time stop: the effect is the clock standing still while its presentation plays.</summary>
public sealed class StopTime : SkillBase
{
    public override void Run(ActiveSkillManager manager) { }

    public override void DoEffect() { }
}
