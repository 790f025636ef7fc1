namespace Sorvane.Sim;

/// <summary>One battle to fight: the stage, the run number within the stage, and its seed.</summary>
public sealed record BattleJob(int Stage, int Run, int Seed);
