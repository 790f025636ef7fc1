using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Results;

namespace Sorvane.Game.Autoplay;

/// <summary>
/// The built-in player on the result screen: it closes a drop's panel and the demonstration ad once
/// they can be closed, and presses OK once it works, each after a pause in which the screen can be
/// seen, through the same pointer input a player uses.
/// </summary>
public sealed class ResultAutoplay : Component
{
    public ResultController result = null!;
    public float pause = 2.5f;

    private float _waited;
    private GameObject? _pressed;

    protected override void Update()
    {
        var input = runtime.input;
        if (_pressed is not null)
        {
            input.Drive(Centre(_pressed), false);
            _pressed = null;
            return;
        }
        if (Target() is not { } target)
        {
            _waited = 0f;
            return;
        }
        _waited += runtime.time.deltaTime;
        if (_waited < pause) return;
        _waited = 0f;
        input.driven = true;
        input.Drive(Centre(target), true);
        _pressed = target;
    }

    /// <summary>What to press next: the frontmost control that works now, if any.</summary>
    private GameObject? Target()
    {
        foreach (var ad in scene.FindObjectsOfType<HouseAdCard>())
            if (ad.isShowing) return ad.closeButton.IsInteractable() ? ad.closeButton.gameObject : null;
        if (result.dropItemInfoAnimation is { } info && info.GetState())
            return info.grayBackgroundButton is { } close && close.IsInteractable() ? close.gameObject : null;
        return result.okBtn.IsInteractable() ? result.okBtn.gameObject : null;
    }

    private Vector2 Centre(GameObject go) => Canvas.ScreenCentreOf(go) ?? runtime.input.pointerPosition;
}
