using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A sprite stretched over its rectangle, tinted by color. Filled images show only fillAmount of it,
/// cut horizontally, vertically or as a clock hand; sliced images keep the sprite's border unscaled.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial360: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    /// <summary>Share shown when filled, kept within 0..1 (bars are driven past their ends by frame steps).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Fit the sprite inside the rectangle without stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Own glow strength, used when no material is set.</summary>
    public float glowStrength { get; set; }

    /// <summary>Glow as drawn: the shared material's, else the image's own.</summary>
    public float effectiveGlowStrength => material?.glowStrength ?? glowStrength;

    /// <summary>Sizes the rectangle to the sprite's pixels (one sprite pixel per canvas unit at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new Vector2(sprite.texture.width, sprite.texture.height) * (100f / sprite.pixelsPerUnit);
    }

    /// <summary>The part of the local rectangle the sprite covers (all of it unless preserveAspect shrinks it).</summary>
    internal (Vector2 min, Vector2 max) DrawRect()
    {
        var (min, max) = rectTransform.localRect;
        if (!preserveAspect || sprite is null || type == Type.Sliced) return (min, max);
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f) return (min, max);
        var spriteAspect = (float)sprite.texture.width / sprite.texture.height;
        var drawn = size.X / size.Y > spriteAspect
            ? new Vector2(size.Y * spriteAspect, size.Y)
            : new Vector2(size.X, size.X / spriteAspect);
        var pivot = rectTransform.pivot;
        var newMin = min + (size - drawn) * pivot;
        return (newMin, newMin + drawn);
    }
}
