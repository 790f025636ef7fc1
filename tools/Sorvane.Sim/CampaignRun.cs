namespace Sorvane.Sim;

/// <summary>One campaign from a new save: every battle in order; Finished when the last story stage was cleared.</summary>
public sealed record CampaignRun(int Run, int Seed, bool Finished, IReadOnlyList<CampaignBattle> Battles);
