using System.Collections;
using Sorvane.Engine;
using Sorvane.Game.Board;
using Sorvane.Game.Shell;
using Sorvane.Game.World;

namespace Sorvane.Game.Battle;

/// <summary>
/// Holds the battle's state, runs its set-up and ends it. The scene opens in Ready; after the ready
/// message (readyTime seconds) the first turn starts in Playing. End is final: once the battle is
/// over no later state change can schedule a second fade, end message or result.
/// </summary>
public sealed class GameController : Component
{
    public GameState gameState;
    /// <summary>Seconds from the scene's start to the first turn.</summary>
    public float readyTime = 3f;
    public BallController? ballController;
    public Timer? timer;
    public SceneLoader? sceneLoader;
    public IBattleEnemy? enemyController;
    public SoundManager? soundManager;
    public IBattleMessages? gameStartMessageAnimation;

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
        gameStartMessageAnimation?.StartAnimation();
        StartCoroutine(GameReady());
    }

    /// <summary>Changes the state; entering End fades the music, shows the end message and schedules Result after delay seconds.</summary>
    public void SetGameState(GameState state, float delay)
    {
        if (state == gameState || gameState == GameState.End) return;
        gameState = state;
        if (state != GameState.End) return;
        soundManager?.FadeOutBGM();
        gameStartMessageAnimation?.EndAnimation(BattleController.isCleared);
        Invoke(nameof(Result), delay);
    }

    public GameState GetGameState() => gameState;

    /// <summary>A new full turn, at the end of the next-turn banner.</summary>
    public void ReStart() => timer?.SwitchTime(TimeState.Reset);

    public void Result() => sceneLoader?.Result();

    public IEnumerator GameReady()
    {
        if (gameState == GameState.Ready)
        {
            if ((enemyController?.GetEnemyInfo() ?? WorldMapController.selectedEnemyInfo) is { } enemy) timer?.SetTimeLimit(enemy.time);
            yield return new WaitForSeconds(readyTime);
        }
        SetGameState(GameState.Playing, 0f);
        // A retire during the ready phase has ended the battle: no countdown for it.
        if (gameState == GameState.Playing) timer?.SwitchTime(TimeState.Start);
    }
}
