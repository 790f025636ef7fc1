using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>An enhanced ball adds to its colour's attack. The badge's visibility is the enhanced state.</summary>
public sealed class Enhance : Component
{
    public SpriteRenderer? enhanceBadge;
    public GameObject? enhanceBadgeObj;
    /// <summary>Share added to the colour's attack per enhanced ball: 0.2 is +20 %.</summary>
    public float enhancePower = 0.2f;

    public void SetEnhance(bool value) => enhanceBadgeObj?.SetActive(value);

    public bool GetEnhance() => enhanceBadgeObj is { activeSelf: true };

    public float GetEnhancePower() => enhancePower;
}
