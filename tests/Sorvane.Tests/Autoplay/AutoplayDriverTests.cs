using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;
using Sorvane.Tests.Board;

namespace Sorvane.Tests.Autoplay;

[Collection("Board")]
public class AutoplayDriverTests
{
    private static readonly Vector2 HostMouse = new(17f, 23f);

    private static int Removed() => BallController.resultRemovableDic.GetValueOrDefault("All");

    /// <summary>A filled field with the built-in player, past the ready message and stepped until its finger is on a chain.</summary>
    private static BoardHarness MidTrace(int seed = 2)
    {
        var h = new BoardHarness(autoplay: true, seed: seed);
        h.Run(h.gc.readyTime + 0.5f);
        for (var i = 0; i < 60 * 20 && h.board.firstBall is null; i++) h.Frame();
        Assert.NotNull(h.board.firstBall);
        return h;
    }

    /// <summary>Frames with the host reporting its resting mouse each frame, as the window does.</summary>
    private static void Host(BoardHarness h, float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            h.runtime.input.SetPointer(HostMouse, false);
            h.Frame();
        }
    }

    [Theory]
    // Ready: the pause menu is open; Battle: the attack, the enemy's answer and the next-turn banner.
    [InlineData(GameState.Ready)]
    [InlineData(GameState.Battle)]
    public void Off_turn_it_lifts_its_finger_gives_the_host_the_pointer_and_plays_on_when_the_turn_is_back(GameState offTurn)
    {
        var h = MidTrace();
        h.gc.SetGameState(offTurn, 0f);
        h.Run(1f);
        var removed = Removed();

        Host(h, 4f);

        Assert.False(h.runtime.input.driven);
        Assert.False(h.runtime.input.pointerHeld);
        Assert.Equal(HostMouse, h.runtime.input.pointerPosition);
        Assert.Equal(removed, Removed());

        h.gc.SetGameState(GameState.Playing, 0f);
        h.Run(0.3f);
        // The lift missed while the menu was open has ended the trace, and a person looks before the next press.
        Assert.Null(h.board.firstBall);
        h.Run(6f);
        Assert.True(Removed() > removed, "the built-in player did not play on once the turn was back");
    }

    [Fact]
    public void A_person_can_pause_and_go_on_with_the_mouse_while_it_plays()
    {
        var h = new BoardHarness(autoplay: true, seed: 5);
        h.Run(h.gc.readyTime + 2f);
        var menu = h.scene.FindObjectsOfType<MenuPopUp>().Single();

        Click(h, "MenuButton");
        Assert.True(menu.isOpen);
        Assert.Equal(GameState.Ready, h.gc.GetGameState());
        Host(h, 1f);
        var removed = Removed();
        Click(h, "NoButton");
        Host(h, 1f);

        Assert.False(menu.isOpen);
        Assert.Equal(GameState.Playing, h.gc.GetGameState());
        h.Run(6f);
        Assert.True(Removed() > removed, "the built-in player did not play on after the menu closed");
    }

    /// <summary>A host click: waits for the built-in player to let go of the pointer, then presses and releases on the named control.</summary>
    private static void Click(BoardHarness h, string control)
    {
        var at = Canvas.ScreenCentreOf(h.scene.Find(control)!) ?? throw new InvalidOperationException($"{control} is not on screen");
        for (var i = 0; i < 600 && h.runtime.input.driven; i++)
        {
            h.runtime.input.SetPointer(HostMouse, false);
            h.Frame();
        }
        Assert.False(h.runtime.input.driven);
        h.runtime.input.SetPointer(at, true);
        h.Frame();
        h.runtime.input.SetPointer(at, false);
        h.Frame();
    }

    [Fact]
    public void At_the_end_it_lets_go_and_stops_for_good()
    {
        var h = MidTrace();
        var driver = h.scene.FindObjectsOfType<AutoplayDriver>().Single();

        h.gc.SetGameState(GameState.End, 3f);
        h.Frame();

        Assert.False(driver.enabled);
        Assert.False(h.runtime.input.pointerHeld);
        Assert.False(h.runtime.input.driven);
        Host(h, 3f);
        Assert.Null(h.board.firstBall);
        Assert.Equal(HostMouse, h.runtime.input.pointerPosition);
    }

    [Fact]
    public void A_field_without_a_chain_gets_shuffled()
    {
        var h = new BoardHarness(fill: false, autoplay: true);
        // Held where they are laid until something stirs the world.
        h.physics.autoSimulation = false;
        // Rows of a triangular packing coloured so that no two touching balls match: no chain anywhere.
        string[] colours = ["Red", "Blue", "Green"];
        const float Spacing = 1.32f;
        var rowHeight = Spacing * MathF.Sqrt(3f) / 2f;
        var balls = new List<GameObject>();
        for (var row = 0; row < 6; row++)
        {
            var count = row % 2 == 0 ? 6 : 5;
            var x0 = -Spacing * (count - 1) / 2f;
            for (var i = 0; i < count; i++)
            {
                // Axial column: a row shifted half a ball keeps its neighbours' colours apart.
                var axial = i - row / 2;
                var colour = colours[((axial - row) % 3 + 3) % 3];
                balls.Add(h.Place(Enum.Parse<BallKind>(colour), x0 + i * Spacing, MainSceneBuilder.FloorY + 0.66f + row * rowHeight));
            }
        }
        Assert.Null(new ChainStrategy(new RandomSource(1)).Choose(
            balls.Select(b => new BoardBall(b.name, BoardHarness.At(b), false, true)).ToList(), h.board.distanceLimit, 1f));

        var highest = 0f;
        for (var i = 0; i < 60 * 6; i++)
        {
            h.Frame();
            foreach (var b in balls) highest = MathF.Max(highest, b.transform.position.Y);
        }

        Assert.True(highest > 3f, $"the pile was never stirred: highest ball at {highest}");
    }
}
