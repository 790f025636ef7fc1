using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>One picture: its pixel size and how to draw it.</summary>
internal sealed record ArtEntry(int width, int height, Action<SKCanvas> draw);
