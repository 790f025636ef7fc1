using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>
/// The row burst: a blast goes off on every ball of the bottom row, left to right, one every 0.1 s;
/// a second later the row is removed. The skill picks its balls again when it acts.
/// </summary>
public sealed class DestoryBallEffectAnimation : SkillPresentation
{
    public const float Interval = 0.1f;
    public const float AfterBurst = 1f;

    public Prefab? particle;

    protected override IEnumerator Effect()
    {
        var positions = new List<Vector3>();
        foreach (var collider in scene.GetSystem<PhysicsWorld2D>().OverlapBoxAll(DestroyBall.BoxCentre, DestroyBall.BoxSize, 0f, "Ball"))
            if (!collider.gameObject.destroyed) positions.Add(collider.transform.position);
        positions.Sort((a, b) => a.X.CompareTo(b.X));
        var step = new WaitForSeconds(Interval);
        foreach (var position in positions)
        {
            if (particle is not null) Instantiate(particle, position);
            yield return step;
        }
        yield return new WaitForSeconds(AfterBurst);
        AnimationFinished();
        SetInActiveSkillObject();
    }
}
