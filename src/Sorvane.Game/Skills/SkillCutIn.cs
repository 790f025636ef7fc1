using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>
/// The moment a leader skill fires: the screen flashes, and a band with the skill's name sweeps in
/// across the middle, holds, and sweeps out. It lets the pointer through; the board stays playable.
/// </summary>
public sealed class SkillCutIn : Component
{
    public const float FlashTime = 0.6f;
    public const float SlideTime = 0.28f;
    public const float HoldTime = 0.85f;
    /// <summary>Canvas units the band travels from and to, beyond the screen's sides.</summary>
    public const float SlideDistance = 1100f;

    public Image? flash;
    /// <summary>Darkens the battle behind the band while it is in.</summary>
    public Image? shade;
    public RectTransform? band;
    public Text? nameText;
    public float flashAlpha = 0.9f;
    public float shadeAlpha = 0.45f;

    /// <summary>Seconds from the flash to the band's exit.</summary>
    public static float length => SlideTime * 2f + HoldTime;

    public IEnumerator Play()
    {
        gameObject.SetActive(true);
        var y = band?.anchoredPosition.Y ?? 0f;
        var slideIn = StartCoroutine(Slide(SlideDistance, 0f, y, Ease.OutCubic));
        if (flash is not null) StartCoroutine(Fade(flash, flashAlpha, 0f, FlashTime));
        if (shade is not null) StartCoroutine(Fade(shade, 0f, shadeAlpha, SlideTime));
        yield return slideIn;
        yield return new WaitForSeconds(HoldTime);
        if (shade is not null) StartCoroutine(Fade(shade, shadeAlpha, 0f, SlideTime));
        yield return StartCoroutine(Slide(0f, -SlideDistance, y, Ease.InCubic));
        gameObject.SetActive(false);
    }

    private IEnumerator Fade(Image image, float from, float to, float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            image.color = image.color.WithAlpha(Mathf.Lerp(from, to, EaseFunctions.Evaluate(Ease.OutQuad, elapsed / seconds)));
            yield return null;
            elapsed += runtime.time.deltaTime;
        }
        image.color = image.color.WithAlpha(to);
    }

    private IEnumerator Slide(float from, float to, float y, Ease ease)
    {
        if (band is null) yield break;
        var elapsed = 0f;
        while (elapsed < SlideTime)
        {
            band.anchoredPosition = new Vector2(Mathf.Lerp(from, to, EaseFunctions.Evaluate(ease, elapsed / SlideTime)), y);
            yield return null;
            elapsed += runtime.time.deltaTime;
        }
        band.anchoredPosition = new Vector2(to, y);
    }
}
