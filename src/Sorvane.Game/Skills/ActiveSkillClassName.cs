namespace Sorvane.Game.Skills;

/// <summary>The three effects a leader skill can have; a skill template names one.</summary>
public enum ActiveSkillClassName
{
    None = 0,
    Destroy = 1,
    ColorChange = 2,
    StopTime = 3,
}
