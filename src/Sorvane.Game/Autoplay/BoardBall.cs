using System.Numerics;

namespace Sorvane.Game.Autoplay;

/// <summary>What the built-in player sees of one ball: its kind name, where it is, and whether it is free to take.</summary>
public readonly record struct BoardBall(string name, Vector2 position, bool isBomb, bool free);
