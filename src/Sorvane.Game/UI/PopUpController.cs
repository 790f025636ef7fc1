using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.UI;

/// <summary>
/// The film panel: a gray backdrop fades in, then the panel slides in from the right; the next press
/// slides it off to the right and fades the backdrop away. Presses while it moves are ignored, and
/// the panel always comes back to the place it was built at. Made by <see cref="FilmPanel.Build"/>.
/// </summary>
public sealed class PopUpController : Component
{
    public const float FadeSeconds = 0.5f;
    public const float SlideSeconds = 0.5f;
    public const float SlideFromX = 400f;

    public GameObject filmContent = null!;
    public GameObject grayBackground = null!;

    public RectTransform filmcontentRect = null!;
    public Image grayBackgroundImage = null!;
    public float scale;
    /// <summary>The backdrop's alpha when it is fully in.</summary>
    public float grayAlpha = 1f;

    private Vector3 _restingPosition;

    /// <summary>True while the panel or its backdrop moves.</summary>
    public bool isMoving { get; private set; }

    /// <summary>The panel is up, or on its way up.</summary>
    public bool isOpen => filmContent.activeSelf;

    /// <summary>The backdrop is showing: from the press that opens the panel until it has faded away.</summary>
    public bool isShowing => grayBackground.activeSelf;

    protected override void Start()
    {
        scale = UtilityController.ScreenSizeToScale(runtime.screen);
        filmcontentRect = filmContent.rectTransform;
        grayBackgroundImage = grayBackground.RequireComponent<Image>();
        _restingPosition = filmcontentRect.localPosition;
        filmContent.SetActive(false);
        grayBackground.SetActive(false);
    }

    public void FadeInFilmPopUp()
    {
        if (isMoving) return;
        isMoving = true;
        if (filmContent.activeSelf) Close();
        else Open();
    }

    private void Open()
    {
        grayBackground.SetActive(true);
        grayBackgroundImage.color = grayBackgroundImage.color.WithAlpha(0f);
        grayBackgroundImage.FadeTo(grayAlpha, FadeSeconds).OnComplete(() =>
        {
            filmContent.SetActive(true);
            filmcontentRect.localPosition = _restingPosition with { X = SlideFromX };
            filmcontentRect.LocalMoveXTo(_restingPosition.X, SlideSeconds).SetEase(Ease.OutQuart).OnComplete(() => isMoving = false);
        });
    }

    private void Close()
    {
        // Off the right edge however wide the canvas is.
        var offRight = MathF.Max(Canvas.ReferenceWidth * scale, Canvas.Of(gameObject)?.size.X ?? 0f);
        filmcontentRect.LocalMoveXTo(offRight, SlideSeconds).SetEase(Ease.OutQuart).OnComplete(() =>
            grayBackgroundImage.FadeTo(0f, FadeSeconds).OnComplete(() =>
            {
                grayBackground.SetActive(false);
                filmContent.SetActive(false);
                filmcontentRect.localPosition = _restingPosition;
                isMoving = false;
            }));
    }
}
