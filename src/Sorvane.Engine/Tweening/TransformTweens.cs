using System.Numerics;

namespace Sorvane.Engine;

/// <summary>Tweens of a transform's position, rotation and scale, and of a UI rectangle's place and size.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t.gameObject, () => t.position, v => t.position = v, end, duration);

    public static ValueTween<float> MoveXTo(this Transform t, float end, float duration) =>
        Tween.To(t.gameObject, () => t.position.X, v => t.position = t.position with { X = v }, end, duration);

    public static ValueTween<float> MoveYTo(this Transform t, float end, float duration) =>
        Tween.To(t.gameObject, () => t.position.Y, v => t.position = t.position with { Y = v }, end, duration);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t.gameObject, () => t.localPosition, v => t.localPosition = v, end, duration);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float end, float duration) =>
        Tween.To(t.gameObject, () => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, end, duration);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float end, float duration) =>
        Tween.To(t.gameObject, () => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, end, duration);

    public static ValueTween<Vector2> AnchorPosTo(this RectTransform t, Vector2 end, float duration) =>
        Tween.To(t.gameObject, () => t.anchoredPosition, v => t.anchoredPosition = v, end, duration);

    public static ValueTween<Vector2> SizeTo(this RectTransform t, Vector2 end, float duration) =>
        Tween.To(t.gameObject, () => t.sizeDelta, v => t.sizeDelta = v, end, duration);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t.gameObject, () => t.localScale, v => t.localScale = v, end, duration);

    public static ValueTween<Vector3> ScaleTo(this Transform t, float end, float duration) =>
        t.ScaleTo(new Vector3(end), duration);

    public static ValueTween<float> ScaleXTo(this Transform t, float end, float duration) =>
        Tween.To(t.gameObject, () => t.localScale.X, v => t.localScale = t.localScale with { X = v }, end, duration);

    public static ValueTween<float> ScaleYTo(this Transform t, float end, float duration) =>
        Tween.To(t.gameObject, () => t.localScale.Y, v => t.localScale = t.localScale with { Y = v }, end, duration);

    /// <summary>Turns to world euler angles (degrees); Fast takes the short way, FastBeyond360 turns through every degree.</summary>
    public static ValueTween<Vector3> RotateTo(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.To(t.gameObject, () => t.eulerAngles, v => t.eulerAngles = v, end, duration, AngleLerp(mode));

    public static ValueTween<Vector3> LocalRotateTo(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.To(t.gameObject, () => t.localEulerAngles, v => t.localEulerAngles = v, end, duration, AngleLerp(mode));

    private static Func<Vector3, Vector3, float, Vector3> AngleLerp(RotateMode mode) =>
        mode == RotateMode.Fast ? Lerp.ShortestAngles : Lerp.Vector3;

    /// <summary>Knocks the local position by punch and swings back to rest.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(t, new PunchTween(t.gameObject, () => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity));

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(t, new PunchTween(t.gameObject, () => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Knocks the local euler angles (degrees) by punch and swings back to rest.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(t, new PunchTween(t.gameObject, () => t.localEulerAngles, v => t.localEulerAngles = v, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the local position within strength on each axis, back to rest at the end.</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Start(t, new ShakeTween(t.gameObject, () => t.localPosition, v => t.localPosition = v, strength, duration, vibrato, randomness));

    /// <summary>Shakes the local position in the screen plane by up to strength.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        t.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness);

    /// <summary>Shakes the local euler angles (degrees) within strength on each axis.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Start(t, new ShakeTween(t.gameObject, () => t.localEulerAngles, v => t.localEulerAngles = v, strength, duration, vibrato, randomness));

    /// <summary>Shakes the rotation about the viewing axis by up to strength degrees.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f) =>
        t.ShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness);

    /// <summary>Moves from the current world position through the waypoints along a Catmull-Rom curve (closed: back to the start).</summary>
    public static Tween PathTo(this Transform t, Vector3[] waypoints, float duration, bool closed = false, int resolution = 10) =>
        Start(t, new PathTween(t.gameObject, () => t.position, v => t.position = v, waypoints, duration, closed, resolution));

    /// <summary>As PathTo, in local coordinates.</summary>
    public static Tween LocalPathTo(this Transform t, Vector3[] waypoints, float duration, bool closed = false, int resolution = 10) =>
        Start(t, new PathTween(t.gameObject, () => t.localPosition, v => t.localPosition = v, waypoints, duration, closed, resolution));

    private static Tween Start(Transform t, Tween tween)
    {
        tween.Register(t.gameObject.scene.GetSystem<TweenManager>());
        return tween;
    }
}
