using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>One digit of a number drawn with digit pictures; it stays hidden until it is given a digit.</summary>
public sealed class NumberRollAnimation : Component
{
    public Image? numberImage;

    /// <summary>Shows picture num of the digit pictures (0 to 9).</summary>
    public void SetNumber(int num, IReadOnlyList<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentOutOfRangeException.ThrowIfNegative(num);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(num, sprites.Count);
        if (numberImage is null) return;
        numberImage.sprite = sprites[num];
        numberImage.enabled = true;
    }
}
