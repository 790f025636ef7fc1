namespace Sorvane.Game.Autoplay;

/// <summary>How a headless battle stood when it stopped.</summary>
public enum BattleOutcome
{
    /// <summary>Still running when its limit of game seconds ran out.</summary>
    Unfinished,
    Won,
    Lost,
}
