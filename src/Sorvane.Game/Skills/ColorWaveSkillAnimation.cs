using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>The colour wave: a ring of the new colour spreads from the field's middle, and the balls it reaches turn.</summary>
public sealed class ColorWaveSkillAnimation : SkillPresentation
{
    /// <summary>Seconds the wave takes to spread, and the turned balls are shown before the end.</summary>
    public const float WaveTime = 0.7f;
    public const float AfterTime = 0.7f;

    public Prefab? wave;

    protected override IEnumerator Effect()
    {
        if (wave is not null) Instantiate(wave, Vector3.Zero);
        yield return new WaitForSeconds(WaveTime);
        AnimationFinished();
        yield return new WaitForSeconds(AfterTime);
        SetInActiveSkillObject();
    }
}
