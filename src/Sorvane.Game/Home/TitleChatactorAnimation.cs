using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Home;

/// <summary>A title character: it fades in while gliding from its entry point to where the scene placed it.</summary>
public sealed class TitleChatactorAnimation : Component
{
    /// <summary>World position the character enters from.</summary>
    public Vector3 initPos;
    public Ease easeAnimation = Ease.OutCubic;

    public void AnimationStart()
    {
        // Narrower than 9:16 the character shrinks with the screen; wider, it keeps its size.
        var a = UtilityController.ScreenSizeToScale(runtime.screen);
        var s = transform.localScale;
        transform.localScale = new Vector3(Mathf.Clamp(a * s.X, 0f, s.X), Mathf.Clamp(a * s.Y, 0f, s.Y), 1f);
        gameObject.RequireComponent<SpriteRenderer>().FadeTo(1f, 0.25f);
        var rest = transform.position;
        transform.position = initPos;
        transform.MoveTo(rest, 1.5f).SetEase(easeAnimation);
    }
}
