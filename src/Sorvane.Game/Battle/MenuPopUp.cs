using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>
/// The battle's pause menu: it halts the turn and asks whether to retire or go on. It opens only in
/// Playing (opened at End, going on would set End again) and takes one answer per opening, so a
/// second press while the box closes cannot retire after going on. Esc opens it, and goes on once open.
/// </summary>
public sealed class MenuPopUp : Component
{
    /// <summary>Alpha of the dimming behind the open menu.</summary>
    public const float BackgroundAlpha = 0.5f;
    public const float BackgroundFadeTime = 0.25f;
    public const float ContentScaleTime = 0.3f;
    /// <summary>The delay SetGameState is given; it matters only for End.</summary>
    public const float StateDelay = 3f;

    public GameController? gameController;
    public Timer? timer;
    /// <summary>The dimming; it also keeps the pointer off the board while the menu is up.</summary>
    public Image? background;
    public GameObject? content;

    public RectTransform? contentRect;
    public Vector3 scaleSize;
    public GameState tmpGameState;

    private bool _open;
    private bool _answered;

    /// <summary>From a granted opening until the box has closed after the answer.</summary>
    public bool isOpen => _open;

    // Start, not Awake: the scene builder wires the box and the dimming after adding the component.
    protected override void Start()
    {
        contentRect = content?.rectTransform;
        // The canvas is always 900 wide, so a wider screen must not blow the box past its sides.
        var factor = MathF.Min(1f, UtilityController.ScreenSizeToScale(runtime.screen));
        scaleSize = new Vector3(factor, factor, 0f);
        SetBackground(false);
        content?.SetActive(false);
    }

    protected override void Update()
    {
        if (!runtime.input.backDown) return;
        if (_open && content is { activeSelf: true }) TopNoButton();
        else FadeInPopUp();
    }

    public void FadeInPopUp()
    {
        if (gameController is null || _open) return;
        tmpGameState = gameController.GetGameState();
        if (tmpGameState != GameState.Playing) return;
        _open = true;
        _answered = false;
        gameController.SetGameState(GameState.Ready, StateDelay);
        timer?.SwitchTime(TimeState.Pause);
        if (background is null) return;
        SetBackground(true);
        background.color = background.color.WithAlpha(0f);
        background.FadeTo(BackgroundAlpha, BackgroundFadeTime).OnComplete(() =>
        {
            if (content is null || contentRect is null) return;
            content.SetActive(true);
            contentRect.localScale = Vector3.Zero;
            contentRect.ScaleTo(scaleSize, ContentScaleTime).SetEase(Ease.OutQuart);
        });
    }

    /// <summary>Retire: the battle ends not cleared and the result follows at once.</summary>
    public void TopYesButton() => Close(() => gameController?.SetGameState(GameState.End, 0f));

    /// <summary>Go on: the state the menu found comes back and the clock runs on.</summary>
    public void TopNoButton() => Close(() =>
    {
        gameController?.SetGameState(tmpGameState, StateDelay);
        timer?.SwitchTime(TimeState.Restart);
    });

    private void Close(Action answer)
    {
        if (!_open || _answered || contentRect is null || content is null || background is null) return;
        _answered = true;
        contentRect.ScaleTo(Vector3.Zero, ContentScaleTime).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            content.SetActive(false);
            background.FadeTo(0f, BackgroundFadeTime).OnComplete(() =>
            {
                SetBackground(false);
                _open = false;
                answer();
            });
        });
    }

    private void SetBackground(bool on)
    {
        if (background is null) return;
        background.enabled = on;
        if (background.GetComponent<ModalBlocker>() is { } blocker) blocker.enabled = on;
    }
}
