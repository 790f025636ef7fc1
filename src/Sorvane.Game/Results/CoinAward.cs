namespace Sorvane.Game.Results;

/// <summary>The coin and level step of one result: coins won, the level before, and the new level or 0 when none was gained.</summary>
public sealed record CoinAward(int getCoin, int currentPlayerLv, int nextPlayerLv)
{
    public bool levelGained => nextPlayerLv > 0;
}
