using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>The circle burst: a blast swells in the middle of the field and takes the balls it covers.</summary>
public sealed class BurstSkillAnimation : SkillPresentation
{
    /// <summary>Seconds from the blast to the removal, and from the removal to the end.</summary>
    public const float SwellTime = 0.35f;
    public const float AfterTime = 0.9f;

    public Prefab? particle;

    protected override IEnumerator Effect()
    {
        if (particle is not null) Instantiate(particle, new Vector3(DestroyBall.CircleCentre, 0f));
        yield return new WaitForSeconds(SwellTime);
        AnimationFinished();
        yield return new WaitForSeconds(AfterTime);
        SetInActiveSkillObject();
    }
}
