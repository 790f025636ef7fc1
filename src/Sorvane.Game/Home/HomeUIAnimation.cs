using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Home;

/// <summary>
/// The title intro: the logo fades in, six jewels drop in with a bounce, a hand slides along them
/// while a chain line joins them, they burst one by one filling the subtitle, a second subtitle
/// fills slowly and the characters glide in. Then the tap control works and blinks. A press at
/// any time makes the control work at once; the intro plays on regardless.
/// </summary>
public sealed class HomeUIAnimation : Component
{
    public const float BallDropFrom = 90f;
    public const float BurstFill = 0.17f;

    public Button tapButton = null!;
    public Image tapStartBtnImg = null!;
    public GameObject[] balls = Array.Empty<GameObject>();
    public GameObject handle = null!;
    public GameObject titleLogo = null!;
    public Image subTitleLogoImage = null!;
    public Image subSubTitleLogoImage = null!;
    public Prefab burstEffect = null!;
    public TitleChatactorAnimation[] titleChatactorAnimation = Array.Empty<TitleChatactorAnimation>();
    public bool isFinished;

    protected override void Awake()
    {
        tapButton.interactable = false;
        titleLogo.RequireComponent<Image>().FadeTo(1f, 2f).OnComplete(() => StartCoroutine(BallMove()));
    }

    protected override void Update()
    {
        if (!isFinished)
        {
            if (runtime.input.worldPointerDown) Finish();
            return;
        }
        tapStartBtnImg.color = new Color(1f, 1f, 1f, 0.5f + 0.5f * MathF.Sin(4f * runtime.time.time));
    }

    private void Finish()
    {
        isFinished = true;
        tapButton.interactable = true;
    }

    private IEnumerator BallMove()
    {
        foreach (var ball in balls)
        {
            ball.RequireComponent<Image>().FadeTo(1f, 0.25f);
            var rect = ball.rectTransform;
            rect.LocalMoveYTo(rect.localPosition.Y, 2f).From(BallDropFrom).SetEase(Ease.OutBounce);
            yield return new WaitForSeconds(0.1f);
        }
        yield return new WaitForSeconds(2.5f);

        var hand = handle.RequireComponent<Image>();
        var slide = Tween.Sequence(handle);
        slide.Append(hand.FadeTo(1f, 0.25f));
        slide.Append(handle.transform.LocalMoveXTo(balls[^1].transform.localPosition.X, 1f));
        slide.Append(hand.FadeTo(0f, 0.5f));
        yield return LineAnimation();
    }

    private IEnumerator LineAnimation()
    {
        for (var i = 0; i < balls.Length; i++)
        {
            balls[i].RequireComponent<TitleBall>().SetSphere();
            if (i > 0)
            {
                var line = balls[i].RequireComponent<LineRenderer>();
                line.positionCount = 2;
                line.SetPosition(0, WorldPositionOf(balls[i - 1]));
                line.SetPosition(1, WorldPositionOf(balls[i]));
            }
            yield return new WaitForSeconds(0.2f);
        }
        yield return BallBurstEffect();
    }

    private IEnumerator BallBurstEffect()
    {
        foreach (var ball in balls)
        {
            Instantiate(burstEffect, WorldPositionOf(ball), ball.transform.eulerAngles.Z);
            ball.SetActive(false);
            subTitleLogoImage.fillAmount += BurstFill;
            yield return new WaitForSeconds(0.09f);
        }
        yield return CallBack();
    }

    private IEnumerator CallBack()
    {
        yield return new WaitForSeconds(1f);
        while (subSubTitleLogoImage.fillAmount < 1f)
        {
            subSubTitleLogoImage.fillAmount += MathF.Abs(MathF.Sin(runtime.time.timeSinceLevelLoad)) * runtime.time.deltaTime;
            yield return new WaitForSeconds(0.01f);
        }
        Finish();
        foreach (var character in titleChatactorAnimation) character.AnimationStart();
    }

    /// <summary>
    /// The jewels live on the canvas, the chain line and bursts in the world behind it: the world
    /// point under a jewel's centre.
    /// </summary>
    private Vector3 WorldPositionOf(GameObject ui)
    {
        var p = ui.transform.position;
        if (Canvas.Of(ui) is not { } canvas || scene.mainCamera is not { } camera) return p;
        var world = camera.ScreenToWorldPoint(canvas.CanvasToScreenPoint(new Vector2(p.X, p.Y)));
        return new Vector3(world, 0f);
    }
}
