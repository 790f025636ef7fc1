using System.Collections;
using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>
/// A skill template's presentation: every showing plays the cut-in with the skill's name, then the
/// skill's own effect, which calls AnimationFinished when the effect is due and SetInActiveSkillObject
/// when it is over. Everything runs as routines of the skill object, so hiding it stops it all.
/// </summary>
public abstract class SkillPresentation : Component
{
    public SkillAnimationManager? skillAnimationManager;
    public SkillCutIn? cutIn;

    protected override void OnEnable() => StartCoroutine(Present());

    private IEnumerator Present()
    {
        if (cutIn is not null) yield return cutIn.Play();
        yield return Effect();
    }

    protected abstract IEnumerator Effect();

    protected void AnimationFinished() => skillAnimationManager?.AnimationFinished();

    protected void SetInActiveSkillObject() => skillAnimationManager?.SetInActiveSkillObject();

    /// <summary>Calls apply every frame for seconds of scene time with the share done, 0 to 1, ending on 1.</summary>
    protected IEnumerator Over(float seconds, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            apply(elapsed / seconds);
            yield return null;
            elapsed += runtime.time.deltaTime;
        }
        apply(1f);
    }
}
