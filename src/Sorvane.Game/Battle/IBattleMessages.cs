namespace Sorvane.Game.Battle;

/// <summary>The battle's start and end messages.</summary>
public interface IBattleMessages
{
    void StartAnimation();

    /// <summary>The stage-clear message when cleared, otherwise the game-over message.</summary>
    void EndAnimation(bool isCleared);
}
