/*
 * Checks that a full-screen UI backdrop carrying a ModalBlocker keeps a drag from starting a trace
 * on the balls beneath it. The same drag is made twice over one row, first with the backdrop
 * active and then without it, so the second run proves that only the backdrop stopped the first.
 */
using Sorvane.Engine;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public class TraceBlockingTests
{
    [Fact]
    public void A_press_on_a_modal_backdrop_never_reaches_the_balls_under_it()
    {
        var h = new BoardHarness(fill: false);
        // With physics stopped the balls stay in their row, so both drags cross the same places.
        h.physics.autoSimulation = false;
        var row = h.Row("Red Red Red", spacing: 1.3f);
        var popup = h.scene.CreateUIObject("Popup").AddComponent<Canvas>();
        popup.sortingOrder = 100;
        var backdrop = h.scene.CreateUIObject("Backdrop", popup.transform);
        backdrop.rectTransform.SetAnchors(Anchors.Stretch);
        backdrop.AddComponent<Image>().color = Color.Black.WithAlpha(0.5f);
        backdrop.AddComponent<ModalBlocker>();

        h.Drag(row.ToArray());
        Assert.Null(h.board.firstBall);
        Assert.Empty(h.board.removableBallList);
        h.Lift();
        // A removal takes a while after the finger lifts, so the wait is needed before survival
        // means anything.
        h.Run(1f);
        Assert.All(row, b => Assert.False(b.destroyed));

        // Taken away, the same trace removes the chain.
        backdrop.SetActive(false);
        h.Drag(row.ToArray());
        Assert.Equal(3, h.board.removableBallList.Count);
        h.Lift();
        h.Run(1f);
        Assert.All(row, b => Assert.True(b.destroyed));
    }
}
