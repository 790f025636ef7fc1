namespace Sorvane.Game.Results;

/// <summary>
/// What a finished battle hands the result: the stage fought, its score and largest chain, the turns
/// played, the enemy's time limit in seconds, whether the enemy fell, the creatures dropped and the
/// party preset used.
/// </summary>
public sealed record ResultInput(int stageSid, int score, int maxComb, int turn, float timeLimit, bool isCleared, IReadOnlyList<int> drops, int partyId);
