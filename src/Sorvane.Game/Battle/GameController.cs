using System.Collections;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>
/// Holds the battle's state. The scene opens in Ready; after the ready message (readyTime seconds)
/// the first turn starts in Playing.
/// </summary>
public sealed class GameController : Component
{
    public GameState gameState;
    public float readyTime = 3f;

    protected override void Awake()
    {
        SetGameState(GameState.Ready, 0f);
    }

    protected override void Start()
    {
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
