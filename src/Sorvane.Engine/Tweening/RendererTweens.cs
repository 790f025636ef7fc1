namespace Sorvane.Engine;

/// <summary>Colour and opacity tweens of sprites and lines.</summary>
public static class RendererTweens
{
    public static ValueTween<Color> ColorTo(this Renderer r, Color end, float duration) =>
        Tween.To(r.gameObject, () => r.color, v => r.color = v, end, duration);

    /// <summary>Tweens the alpha alone; the colour channels stay as they are.</summary>
    public static ValueTween<float> FadeTo(this Renderer r, float end, float duration) =>
        Tween.To(r.gameObject, () => r.color.a, v => r.color = r.color.WithAlpha(v), end, duration);
}
