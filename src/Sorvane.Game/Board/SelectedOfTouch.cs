using System.Collections;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// Selection and look of one ball or bomb: whether some removal holds it, whether it is a link of
/// the trace in progress, its tint, its spot marker and the line to the next link.
/// </summary>
public sealed class SelectedOfTouch : Component
{
    private static readonly Color DarkTint = new(0.65f, 0.65f, 0.65f, 1f);
    /// <summary>Seconds between two tints of the blink, and its pace in radians per second of the sine.</summary>
    private const float FlashInterval = 0.05f;
    private const float FlashPace = 5f;
    /// <summary>Seconds between two moves of the trace line's ends.</summary>
    private const float LineFollowInterval = 0.01f;

    // A wait holds only its length, so every ball's routines share these two.
    private static readonly WaitForSeconds FlashStep = new(FlashInterval);
    private static readonly WaitForSeconds LineFollowStep = new(LineFollowInterval);

    public SpriteRenderer? ballSprite;
    public SpriteRenderer? spotIconSprite;
    public Animator? punipuniAnimator;
    /// <summary>Tint level of the blink, 0.3 (dimmest) to 1.</summary>
    public float brightnessValue;
    public bool isSelected;
    public bool isDrag;
    public Coroutine? flashCoroutine;
    public BrightType initBrightType = BrightType.Bright;

    public bool GetSelected() => isSelected;

    public void SetSelected(bool value) => isSelected = value;

    public bool GetIsDrag() => isDrag;

    public void SetIsDrag(bool val)
    {
        spotIconSprite?.gameObject.SetActive(val);
        isDrag = val;
        if (ballSprite is not null) ballSprite.sortingOrder = val ? BallTemplates.LinkOrder : BallTemplates.BallOrder;
        if (GetComponent<Enhance>()?.enhanceBadge is { } badge) badge.sortingOrder = val ? BallTemplates.LinkBadgeOrder : BallTemplates.BadgeOrder;
        if (val) punipuniAnimator?.SetTrigger("isPuni");
    }

    public void SetBrightness(BrightType v)
    {
        if (flashCoroutine is not null)
        {
            StopCoroutine(flashCoroutine);
            flashCoroutine = null;
        }
        switch (v)
        {
            case BrightType.Bright:
                Tint(Color.White);
                initBrightType = BrightType.Bright;
                break;
            case BrightType.Dark:
                Tint(DarkTint);
                break;
            case BrightType.Flash:
                flashCoroutine = StartCoroutine(Flash());
                initBrightType = BrightType.Flash;
                break;
            case BrightType.Common:
                if (initBrightType == BrightType.Flash) flashCoroutine = StartCoroutine(Flash());
                else Tint(Color.White);
                break;
        }
    }

    public void SetLineTarget(GameObject obj) => StartCoroutine(LineTrace(obj));

    public IEnumerator Flash()
    {
        while (true)
        {
            brightnessValue = Mathf.Clamp(Mathf.Sin(runtime.time.time * FlashPace) + 1.3f, 0.3f, 1f);
            Tint(new Color(brightnessValue, brightnessValue, brightnessValue, 1f));
            yield return FlashStep;
        }
    }

    public IEnumerator LineTrace(GameObject obj)
    {
        var line = GetComponent<LineRenderer>();
        while (isDrag)
        {
            if (obj.destroyed)
            {
                runtime.log.Debug("Null Reference Exception >>> the next link \"" + obj.name + "\" was destroyed");
                yield break;
            }
            if (line is not null)
            {
                line.SetPosition(0, transform.position);
                line.SetPosition(1, obj.transform.position);
            }
            yield return LineFollowStep;
        }
    }

    private void Tint(Color c)
    {
        if (ballSprite is not null) ballSprite.color = c;
    }
}
