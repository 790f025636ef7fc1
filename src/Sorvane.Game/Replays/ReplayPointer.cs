namespace Sorvane.Game.Replays;

/// <summary>One pointer report of the host: virtual-screen pixels, and whether the pointer is held.</summary>
public readonly record struct ReplayPointer(float X, float Y, bool Held);
