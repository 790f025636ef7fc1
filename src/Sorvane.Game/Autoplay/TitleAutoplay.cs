using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Home;

namespace Sorvane.Game.Autoplay;

/// <summary>
/// The built-in player on the title screen: once the intro has finished it waits a moment, then
/// taps the start control through the same pointer input a player uses, so a demo runs on into battle.
/// </summary>
public sealed class TitleAutoplay : Component
{
    public HomeUIAnimation title = null!;
    public float pause = 1.5f;

    private float _waited;
    private int _step;

    protected override void Update()
    {
        if (_step == 2 || !title.isFinished) return;
        if (_step == 1)
        {
            runtime.input.Drive(TapPoint(), false);
            _step = 2;
            return;
        }
        _waited += runtime.time.deltaTime;
        if (_waited < pause) return;
        runtime.input.driven = true;
        runtime.input.Drive(TapPoint(), true);
        _step = 1;
    }

    private Vector2 TapPoint() => Canvas.ScreenCentreOf(title.tapButton.gameObject) ?? runtime.input.pointerPosition;
}
