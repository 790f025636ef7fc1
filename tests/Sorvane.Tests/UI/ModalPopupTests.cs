/*
 * Checks that a modal pop-up takes the presses around and under it while it is open or fading, and
 * that reopening it calls off a close in progress. PopupOverButton builds a scene with one button
 * under the pop-up and one inside it, each with its own click counter. Both tests then open, close
 * and tap through the UITestScene, using Frames to tick past a whole fade before they check the
 * settled state.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.UI;
using Sorvane.Tests.Engine;
using static Sorvane.Tests.UI.UIBuilderTests;

namespace Sorvane.Tests.UI;

public sealed class ModalPopupTests
{
    /// <summary>
    /// The counters are locals captured by the click handlers, so they are handed back as
    /// functions. Returning the ints would copy them while they are still 0.
    /// </summary>
    private static (UITestScene t, ModalPopup popup, Button under, Button inside, Func<int> underClicks, Func<int> insideClicks) PopupOverButton()
    {
        var (t, ui) = Blank();
        var under = 0;
        var inside = 0;
        // Centred 400 units off the middle and 120 high, this button spans 340 to 460, clear of
        // the panel's half height of 200. A press on it therefore tests the area around the panel.
        var below = ui.Button(t.canvas.transform, "Below", ArtPaths.Button, () => under++).At(new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(300f, 120f));
        var popup = ui.Popup(t.canvas.transform, "Confirm", new Vector2(600f, 400f));
        var ok = ui.Button(popup.panel, "Ok", ArtPaths.Button, () => inside++).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        t.Tick();
        return (t, popup, below, ok, () => under, () => inside);
    }

    [Fact]
    public void An_open_pop_up_takes_the_presses_meant_for_what_is_under_it_until_it_has_closed()
    {
        var (t, popup, under, inside, underClicks, insideClicks) = PopupOverButton();
        Assert.False(popup.gameObject.activeSelf);

        popup.Open();
        t.Tick(Frames(ModalPopup.FadeSeconds));
        Assert.Equal(1f, popup.gameObject.RequireComponent<CanvasGroup>().alpha);
        Assert.Equal(1f, popup.panel.localScale.X, 3);
        t.Down(CentreOf(under));
        // The world under the canvas must not take the press either (a trace on the board).
        Assert.True(t.runtime.input.pointerBlocked);
        t.Up(CentreOf(under));
        t.Tap(CentreOf(inside));
        Assert.Equal((0, 1), (underClicks(), insideClicks()));

        var closed = 0;
        popup.onClosed.AddListener(() => closed++);
        popup.Close();
        t.Tap(CentreOf(under));
        t.Tap(CentreOf(inside));
        // While it fades out it still covers the screen, and its own buttons no longer answer.
        Assert.Equal((0, 1), (underClicks(), insideClicks()));

        t.Tick(Frames(ModalPopup.FadeSeconds));
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1, closed);
        t.Tap(CentreOf(under));
        Assert.Equal(1, underClicks());
    }

    [Fact]
    public void Opening_again_while_it_fades_out_keeps_it_open()
    {
        var (t, popup, _, inside, _, insideClicks) = PopupOverButton();
        var closed = 0;
        popup.onClosed.AddListener(() => closed++);
        popup.Open();
        t.Tick(Frames(ModalPopup.FadeSeconds));
        popup.Close();
        t.Tick(3);

        popup.Open();
        // Twice the fade length gives a close that was not called off time to finish, which would
        // hide the pop-up and raise onClosed.
        t.Tick(Frames(ModalPopup.FadeSeconds) * 2);

        Assert.True(popup.isOpen);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(0, closed);
        Assert.Equal(1f, popup.gameObject.RequireComponent<CanvasGroup>().alpha);
        t.Tap(CentreOf(inside));
        Assert.Equal(1, insideClicks());
    }
}
