using System.Collections;
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Battle;

/// <summary>
/// Holds the battle's state and runs its set-up. The scene opens in Ready; after the ready message
/// (readyTime seconds) the first turn starts in Playing.
/// </summary>
public sealed class GameController : Component
{
    public GameState gameState;
    /// <summary>Seconds from the scene's start to the first turn.</summary>
    public float readyTime = 3f;
    public BallController? ballController;

    /// <summary>
    /// The party set-up: it builds the party, applies the members' passive skills to the board and ends
    /// with the first fill. Listeners run in the order they were added, right after the board's reset.
    /// </summary>
    public event Action? partySetUp;

    protected override void Awake()
    {
        SetGameState(GameState.Ready, 0f);
    }

    /// <summary>
    /// The battle's set-up, in this order whatever order the scene made its objects in: the board's
    /// reset rebuilds the spawn lottery, so it comes before the party set-up adds to it.
    /// </summary>
    protected override void Start()
    {
        ballController?.BattleStart();
        partySetUp?.Invoke();
        StartCoroutine(GameReady());
    }

    public void SetGameState(GameState state, float delay)
    {
        if (state == gameState) return;
        gameState = state;
    }

    public GameState GetGameState() => gameState;

    public IEnumerator GameReady()
    {
        if (gameState == GameState.Ready)
            yield return new WaitForSeconds(readyTime);
        SetGameState(GameState.Playing, 0f);
    }
}
