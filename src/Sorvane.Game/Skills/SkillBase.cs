namespace Sorvane.Game.Skills;

/// <summary>A leader skill's effect: Run picks what it acts on, DoEffect acts.</summary>
public abstract class SkillBase
{
    public abstract void Run(ActiveSkillManager manager);

    public abstract void DoEffect();
}
