namespace Sorvane.Engine;

/// <summary>Tweens of images, texts and canvas groups: fills, colours and opacity.</summary>
public static class UITweens
{
    /// <summary>Tweens the fill amount; it stays within 0..1 even under an overshooting ease.</summary>
    public static ValueTween<float> FillTo(this Image image, float end, float duration) =>
        Tween.To(image.gameObject, () => image.fillAmount, v => image.fillAmount = v, end, duration);

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic.gameObject, () => graphic.color, v => graphic.color = v, end, duration);

    /// <summary>Tweens the alpha alone; the colour channels stay as they are.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float end, float duration) =>
        Tween.To(graphic.gameObject, () => graphic.color.a, v => graphic.color = graphic.color.WithAlpha(v), end, duration);

    public static ValueTween<float> FadeTo(this CanvasGroup group, float end, float duration) =>
        Tween.To(group.gameObject, () => group.alpha, v => group.alpha = v, end, duration);
}
