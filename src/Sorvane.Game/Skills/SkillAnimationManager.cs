using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>
/// The heart of a skill template: each time the skill object is shown it takes a fresh effect for
/// the template's class; its presentation calls AnimationFinished when the effect is due and
/// SetInActiveSkillObject when it is over.
/// </summary>
public sealed class SkillAnimationManager : Component, ISetManager
{
    public SkillParameterSetting? skillParameterSetting;
    public ActiveSkillManager? activeSkillManager;
    public SkillBase? skillProduct;

    /// <summary>The effect of this showing has been applied and the clock given back.</summary>
    public bool effectApplied { get; private set; }

    protected override void OnEnable()
    {
        skillProduct = SkillFactory.Create(skillParameterSetting?.className ?? ActiveSkillClassName.None);
        effectApplied = false;
    }

    public void SetActiveSkillManager(ActiveSkillManager manager) => activeSkillManager = manager;

    /// <summary>Applies the effect once per showing, then lets the clock run again.</summary>
    public void AnimationFinished()
    {
        if (effectApplied || activeSkillManager is null) return;
        effectApplied = true;
        skillProduct?.Run(activeSkillManager);
        skillProduct?.DoEffect();
        activeSkillManager.TimeReStart();
    }

    /// <summary>Ends the skill: the object hides, and the gauge counts again.</summary>
    public void SetInActiveSkillObject()
    {
        if (activeSkillManager is not null) activeSkillManager.InActiveSkillObject();
        else gameObject.SetActive(false);
    }
}
