/*
 * Gives SkillAnimationManager a fresh effect for each showing, so no picked balls carry over.
 */
namespace Sorvane.Game.Skills;

/// <summary>Makes the effect a skill template names.</summary>
public static class SkillFactory
{
    /// <summary>
    /// None or an unlisted name gives null: nothing is applied, yet AnimationFinished still
    /// restarts the clock.
    /// </summary>
    public static SkillBase? Create(ActiveSkillClassName name) => name switch
    {
        ActiveSkillClassName.Destroy => new DestroyBall(),
        ActiveSkillClassName.ColorChange => new ChangeColorBall(),
        ActiveSkillClassName.StopTime => new StopTime(),
        _ => null,
    };
}
