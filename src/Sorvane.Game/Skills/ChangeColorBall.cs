using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Skills;

/// <summary>
/// Turns the free balls of one colour within reach of the field's middle into another colour, Heal
/// included: a ball's kind is its name, so renaming it and changing its picture is the whole change.
/// Its enhancement badge and its selection stay as they were.
/// </summary>
public sealed class ChangeColorBall : SkillBase, GetBall
{
    public float circleRange = 7f;
    public List<GameObject> removableBallList = new();
    public ActiveSkillManager? activeSkillManager;
    public BallKind fromColor;
    public BallKind toColor;
    public Sprite?[] ballSprite = [];

    public override void Run(ActiveSkillManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        activeSkillManager = manager;
        if (manager.GetSkillGameObject()?.GetComponent<SkillParameterSetting>() is { } setting)
        {
            fromColor = setting.fromColor;
            toColor = setting.toColor;
            ballSprite = setting.ballSprite;
        }
        removableBallList = GetBallByCircleRange();
    }

    public List<GameObject> GetBallByCircleRange()
    {
        var list = new List<GameObject>();
        if (activeSkillManager is null) return list;
        foreach (var collider in activeSkillManager.scene.GetSystem<PhysicsWorld2D>().OverlapCircleAll(Vector2.Zero, circleRange, "Ball"))
        {
            var ball = collider.gameObject;
            if (ball.destroyed || ball.GetComponent<SelectedOfTouch>() is not { } touch || touch.GetSelected()) continue;
            list.Add(ball);
        }
        return list;
    }

    public override void DoEffect()
    {
        var from = BallKindName.Of(fromColor);
        var to = BallKindName.Of(toColor);
        var picture = (int)toColor < ballSprite.Length ? ballSprite[(int)toColor] : null;
        foreach (var ball in removableBallList)
        {
            if (ball.destroyed || ball.name != from) continue;
            activeSkillManager?.ChangeColorEffect(ball.transform.position);
            if (ball.GetComponent<SelectedOfTouch>() is { ballSprite: { } look } && picture is not null) look.sprite = picture;
            if (ball.GetComponent<LineRenderer>() is { } line) line.color = BallTemplates.LineColor(toColor);
            ball.name = to;
        }
    }
}
