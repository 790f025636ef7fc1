using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>One picture: its pixel size, how many pixels make a world unit, and how to draw it.</summary>
internal sealed record ArtEntry(int width, int height, float pixelsPerUnit, Action<SKCanvas> draw);
