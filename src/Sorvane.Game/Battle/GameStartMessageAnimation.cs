/*
 * Plays the battle's opening and closing signs as tweens on images that Awake looks up from the
 * wired objects. The opening is one timed sequence that hides its own objects; the closing sign is
 * left showing.
 */
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>"READY?" then "GO!" when the battle opens; the stage-clear or game-over sign when it ends.</summary>
public sealed class GameStartMessageAnimation : Component, IBattleMessages
{
    public GameObject? ready;
    public GameObject? go;
    public GameObject? stageClear;
    public GameObject? gameOver;
    public Image? readyImage;
    public Image? goImage;
    public Image? stageClearImage;
    public Image? gameOverImage;
    public RectTransform? goRect;

    protected override void Awake()
    {
        readyImage = ready?.GetComponent<Image>();
        goImage = go?.GetComponent<Image>();
        stageClearImage = stageClear?.GetComponent<Image>();
        gameOverImage = gameOver?.GetComponent<Image>();
        goRect = go?.rectTransform;
    }

    public void StartAnimation()
    {
        if (readyImage is null || goImage is null || goRect is null) return;
        ready!.SetActive(true);
        go!.SetActive(true);
        // Read before From enlarges it, so the second sign shrinks from three times its scale back
        // to this one.
        var size = goRect.localScale;
        var show = Engine.Tween.Sequence(gameObject);
        show.Append(readyImage.FadeTo(1f, 1.7f));
        show.Append(readyImage.FadeTo(0f, 0.3f));
        show.Append(goImage.FadeTo(1f, 0.3f));
        show.Join(goRect.ScaleTo(size, 0.3f).From(size * 3f).SetEase(Ease.OutQuart));
        // Placed at an absolute time: the tweens end at 1.7 + 0.3 + 0.3 = 2.3 s, so the second
        // sign holds for another 0.7 s.
        show.InsertCallback(3f, () =>
        {
            ready.SetActive(false);
            go.SetActive(false);
        });
    }

    public void EndAnimation(bool isCleared)
    {
        var (sign, image) = isCleared ? (stageClear, stageClearImage) : (gameOver, gameOverImage);
        // A sign without an Image is not activated at all.
        if (sign is null || image is null) return;
        sign.SetActive(true);
        image.FadeTo(1f, 1.5f).SetEase(Ease.InCubic);
    }
}
