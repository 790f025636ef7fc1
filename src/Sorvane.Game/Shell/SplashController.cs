using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>
/// The boot logo: fades in, fades out, then opens the title screen directly. The title is built as
/// the logo starts, its activation held, so its pictures and music are made while the logo shows.
/// </summary>
public sealed class SplashController : Component
{
    public const string NextScene = "Home";

    protected override void Awake()
    {
        var f = UtilityController.ScreenSizeToScale(runtime.screen);
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X * f, s.Y * f, 1f);
        var logo = gameObject.RequireComponent<SpriteRenderer>();
        var next = runtime.sceneManager.LoadSceneAsync(NextScene);
        next.allowSceneActivation = false;
        logo.FadeTo(1f, 2f).SetEase(Ease.InCirc).OnComplete(() =>
            logo.FadeTo(0f, 2f).SetEase(Ease.InQuad).OnComplete(() => next.allowSceneActivation = true));
    }
}
