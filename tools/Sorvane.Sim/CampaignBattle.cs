namespace Sorvane.Sim;

/// <summary>One battle of a campaign run: its place, stage, party and outcome.</summary>
public sealed record CampaignBattle(int Battle, int Stage, string Party, bool Won, int Turns, int Score, int Drop, double GameSeconds, string? Fault);
