namespace Sorvane.Game.Skills;

/// <summary>The part of a skill object that is told which manager fired it.</summary>
public interface ISetManager
{
    void SetActiveSkillManager(ActiveSkillManager manager);
}
