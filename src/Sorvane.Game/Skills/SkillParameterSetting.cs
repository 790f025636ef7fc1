using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Skills;

/// <summary>What a skill template does: its effect, the area of a destroy, the colours of a colour change.</summary>
public sealed class SkillParameterSetting : Component
{
    public ActiveSkillClassName className;
    /// <summary>Ball pictures indexed by BallKind value, for the colour change.</summary>
    public Sprite?[] ballSprite = new Sprite?[8];
    public BallKind fromColor;
    public BallKind toColor;
    public ShapeOfCollision shape;
}
