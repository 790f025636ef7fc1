using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Skills;

/// <summary>
/// Removes every free ball of an area at the skill's pace: a circle in the middle of the field, or
/// its bottom row. The balls are marked selected as they are listed, so no trace or blast takes them too.
/// </summary>
public sealed class DestroyBall : SkillBase, GetBall
{
    /// <summary>Centre of the circle, and centre and size of the row, in world units.</summary>
    public static readonly Vector2 CircleCentre = new(0f, -1.5f);
    public static readonly Vector2 BoxCentre = new(0f, -4f);
    public static readonly Vector2 BoxSize = new(20f, 1f);

    public float circleRange = 1.5f;
    public ShapeOfCollision shapeCollision;
    public ActiveSkillManager? activeSkillManager;
    public List<GameObject> removableBallList = new();

    public override void Run(ActiveSkillManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        activeSkillManager = manager;
        shapeCollision = manager.GetSkillGameObject()?.GetComponent<SkillParameterSetting>()?.shape ?? ShapeOfCollision.Sphere;
        removableBallList = GetBallByCircleRange();
    }

    public List<GameObject> GetBallByCircleRange()
    {
        var list = new List<GameObject>();
        if (activeSkillManager is null) return list;
        var physics = activeSkillManager.scene.GetSystem<PhysicsWorld2D>();
        var found = shapeCollision == ShapeOfCollision.Box
            ? physics.OverlapBoxAll(BoxCentre, BoxSize, 0f, "Ball")
            : physics.OverlapCircleAll(CircleCentre, circleRange, "Ball");
        foreach (var collider in found)
        {
            var ball = collider.gameObject;
            if (ball.destroyed || ball.GetComponent<SelectedOfTouch>() is not { } touch || touch.GetSelected()) continue;
            touch.SetSelected(true);
            list.Add(ball);
        }
        return list;
    }

    public override void DoEffect() => activeSkillManager?.BallDestroy(removableBallList);
}
