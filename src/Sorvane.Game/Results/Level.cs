/*
 * Splits a level into decimal digits, gives each digit's image its sprite, then activates the
 * object and starts its scale and fade from the beginning on every call.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>The player's level in digit pictures, ones first, at most two digits; it springs in when shown.</summary>
public sealed class Level : Component
{
    public const int MaxShown = 99;
    public const float GrowSeconds = 0.7f;
    public const float FadeSeconds = 0.5f;

    public Image[] levelImageAry = [];
    public Sprite?[] numberSpriteAry = new Sprite?[10];

    public void SetPlayerLevel(int level)
    {
        var shown = Math.Clamp(level, 0, MaxShown);
        // Below 10 the tens image is switched off, so 7 shows as 7 and not 07.
        var digits = shown >= 10 ? 2 : 1;
        for (var i = 0; i < levelImageAry.Length; i++)
        {
            levelImageAry[i].gameObject.SetActive(i < digits);
            // Image 0 takes the ones and image 1 the tens: 47 picks sprites 7 and 4, while 120 is
            // clamped to 99 first.
            if (i < digits) levelImageAry[i].sprite = numberSpriteAry[i == 0 ? shown % 10 : shown / 10];
        }
        gameObject.SetActive(true);
        transform.ScaleTo(Vector3.One, GrowSeconds).From(new Vector3(3f, 3f, 0f)).SetEase(Ease.InOutElastic);
        foreach (var image in levelImageAry.Take(3)) image.FadeTo(1f, FadeSeconds).From(0f);
    }
}
