using Sorvane.Game.Battle;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Battle;

public class GameControllerTests
{
    [Fact]
    public void Opens_in_Ready_and_turns_Playing_after_the_three_second_ready_phase()
    {
        GameController? gc = null;
        var h = new FrameDriver(s => gc = s.CreateObject("GameController").AddComponent<GameController>());

        Assert.Equal(GameState.Ready, gc!.GetGameState());
        h.Run(2.9f);
        Assert.Equal(GameState.Ready, gc.GetGameState());
        h.Run(0.15f);
        Assert.Equal(GameState.Playing, gc.GetGameState());
    }
}
