namespace Sorvane.Game.Autoplay;

/// <summary>
/// A chosen move: the balls to drag through, in order (indices into the board the strategy was
/// shown), or a single bomb to tap. Score is how much the move is worth to the player.
/// </summary>
public sealed record ChainPlan(IReadOnlyList<int> path, float score);
