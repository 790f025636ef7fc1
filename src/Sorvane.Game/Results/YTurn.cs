using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>
/// A turn about the upright axis for flat pictures: the angle goes into the transform, and the width
/// follows its cosine so the picture is seen edge-on at a quarter turn.
/// </summary>
public static class YTurn
{
    public static ValueTween<float> By(Transform transform, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var width = MathF.Abs(transform.localScale.X);
        var angle = 0f;
        return Tween.To(transform.gameObject, () => angle, a =>
        {
            angle = a;
            transform.localEulerAngles = transform.localEulerAngles with { Y = a };
            transform.localScale = transform.localScale with { X = width * MathF.Cos(a * Mathf.Deg2Rad) };
        }, degrees, duration).From(0f);
    }
}
