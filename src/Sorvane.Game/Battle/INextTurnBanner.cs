namespace Sorvane.Game.Battle;

/// <summary>The banner between two turns; at its end it returns the battle to Playing and restarts the clock.</summary>
public interface INextTurnBanner
{
    void AnimationStart(GameController gC);
}
