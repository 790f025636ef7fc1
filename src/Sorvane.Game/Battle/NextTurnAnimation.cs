/*
 * Plays the between-turns banner as one engine sequence and hands control back to the game when it
 * ends. Start caches the rects and images and works out the off-screen distance, so it has to run
 * before AnimationStart, which builds the sequence from those fields. The sequence's last entry is
 * a callback to End, which puts the halves back and restarts play through the GameController.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>
/// The 4 s banner between two turns: two halves slide in from opposite sides, "GO!" pops, they
/// slide away, and its end starts the next turn. Its object stays shown, so that end always comes.
/// </summary>
public sealed class NextTurnAnimation : Component, INextTurnBanner
{
    public const float Length = 4f;

    public GameObject? nextTurnImageUp;
    public GameObject? nextTurnImageDown;
    public GameObject? goImage;
    public float canvasScreenSizeWidth;
    public float nextTurnImageSizeWidth;
    public float initPositionX;

    private RectTransform? _upRect;
    private RectTransform? _downRect;
    private RectTransform? _goRect;
    private Image? _upImage;
    private Image? _downImage;
    private Image? _goImage;

    protected override void Start()
    {
        _upRect = nextTurnImageUp?.rectTransform;
        _downRect = nextTurnImageDown?.rectTransform;
        _goRect = goImage?.rectTransform;
        _upImage = nextTurnImageUp?.GetComponent<Image>();
        _downImage = nextTurnImageDown?.GetComponent<Image>();
        _goImage = goImage?.GetComponent<Image>();
        canvasScreenSizeWidth = UtilityController.GetDevelopCanvasScreenSizeWidth();
        nextTurnImageSizeWidth = _upRect?.sizeDelta.X ?? 0f;
        // Half the image plus half the canvas, measured from x 0 at the centre: a 600 wide image
        // on a 1000 wide canvas gives 800, so its near edge sits at 500, the canvas edge.
        initPositionX = (nextTurnImageSizeWidth + canvasScreenSizeWidth) * 0.5f;
    }

    public void AnimationStart(GameController gC)
    {
        ArgumentNullException.ThrowIfNull(gC);
        // Qualified because plain Tween would mean this namespace's damage counter.
        var banner = Engine.Tween.Sequence(gameObject);
        // One missing piece skips all the movement, but the callback below is still inserted, so
        // the turn goes on.
        if (_upRect is not null && _downRect is not null && _upImage is not null && _downImage is not null && _goRect is not null && _goImage is not null)
        {
            var goSize = _goRect.localScale;
            banner.Insert(0f, _upRect.LocalMoveXTo(0f, 1f).From(-initPositionX).SetEase(Ease.OutQuint));
            banner.Insert(0f, _downRect.LocalMoveXTo(0f, 1f).From(initPositionX).SetEase(Ease.OutQuint));
            banner.Insert(0f, _upImage.FadeTo(1f, 1f));
            banner.Insert(0f, _downImage.FadeTo(1f, 1f));
            banner.Insert(3f, _goImage.FadeTo(1f, 0.5f));
            banner.Insert(3f, _goRect.ScaleTo(goSize, 0.3f).From(goSize * 3f).SetEase(Ease.OutQuart));
            banner.Insert(3f, _upImage.FadeTo(0f, 0.5f));
            banner.Insert(3f, _downImage.FadeTo(0f, 0.5f));
            banner.Insert(3f, _upRect.LocalMoveXTo(initPositionX, 0.5f).SetEase(Ease.OutQuint));
            banner.Insert(3f, _downRect.LocalMoveXTo(-initPositionX, 0.5f).SetEase(Ease.OutQuint));
            // Ends at 3.5 + 0.5 = 4 s, which is Length; a longer fade needs a larger Length.
            banner.Insert(3.5f, _goImage.FadeTo(0f, 0.5f).SetEase(Ease.InCirc));
        }
        banner.InsertCallback(Length, () => End(gC));
    }

    private void End(GameController gC)
    {
        // The slides move only x, so y is set here: height 200 at scale 1.5 gives 300.
        if (_upRect is not null) _upRect.localPosition = new Vector3(0f, _upRect.sizeDelta.Y * _upRect.localScale.Y, 0f);
        if (_downRect is not null) _downRect.localPosition = Vector3.Zero;
        gC.SetGameState(GameState.Playing, 3f);
        gC.ReStart();
    }
}
