using System.Numerics;

namespace Sorvane.Engine;

/// <summary>Anchor rectangle and pivot for a UI element, as fractions of its parent's rectangle (y up).</summary>
public readonly record struct AnchorPreset(Vector2 min, Vector2 max, Vector2 pivot);
