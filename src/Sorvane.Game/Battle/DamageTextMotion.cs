/*
 * Runs a digit's hop and fade as tweens; the fade ends by deactivating the object, so the caller
 * must activate it again for the next number.
 */
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>One digit of the damage number: it hops when shown and fades back to a blank, hidden digit.</summary>
public sealed class DamageTextMotion : Component
{
    public const float HopHeight = 30f;
    public const float HopTime = 0.1f;
    public const float FadeTime = 0.1f;

    public RectTransform? rect;
    public Image? image;
    public CanvasGroup? canvasGroup;
    public Sprite? clearImage;

    public void SetValue(Sprite sprite)
    {
        if (image is not null) image.sprite = sprite;
    }

    public void StartAnimation()
    {
        if (rect is null) return;
        var hop = Engine.Tween.Sequence(gameObject);
        // Both targets are absolute local heights, so the digit lands at 0 after 0.2 s.
        hop.Append(rect.LocalMoveYTo(HopHeight, HopTime));
        hop.Append(rect.LocalMoveYTo(0f, HopTime));
    }

    public void FadeOut()
    {
        if (canvasGroup is null) return;
        canvasGroup.FadeTo(0f, FadeTime).OnComplete(() =>
        {
            if (image is not null) image.sprite = clearImage;
            // Opacity returns only after the sprite is swapped, so the old digit does not flash
            // back.
            canvasGroup.alpha = 1f;
            gameObject.SetActive(false);
        });
    }
}
