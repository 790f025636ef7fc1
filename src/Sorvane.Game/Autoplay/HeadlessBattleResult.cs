namespace Sorvane.Game.Autoplay;

/// <summary>
/// One headless battle's report. Turns counts the puzzle turns begun (the score stage has one);
/// Seconds is game time from the battle scene's start to End, or to the limit when it never ended.
/// </summary>
public sealed record HeadlessBattleResult(int StageSid, int Seed, BattleOutcome Outcome, int Turns, int Score, double Seconds, long Frames);
