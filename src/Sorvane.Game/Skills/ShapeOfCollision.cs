namespace Sorvane.Game.Skills;

/// <summary>The area a ball-destroying leader skill takes its balls from.</summary>
public enum ShapeOfCollision
{
    Sphere = 0,
    Box = 1,
}
