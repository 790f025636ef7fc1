namespace Sorvane.Game.Autoplay;

/// <summary>How a headless battle stood when it stopped.</summary>
public enum BattleOutcome
{
    /// <summary>Still running when its limit of game seconds ran out.</summary>
    Unfinished,
    Won,
    Lost,
    /// <summary>The score stage's time ran out: it has no enemy to beat, only a score to make.</summary>
    Scored,
}
