using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>An enhanced ball adds to its colour's attack. The badge's visibility is the enhanced state.</summary>
public sealed class Enhance : Component
{
    public SpriteRenderer? enhanceBadge;
    public GameObject? enhanceBadgeObj;
    public float enhancePower = 0.2f;

    public void SetEnhance(bool value) => enhanceBadgeObj?.SetActive(value);

    public bool GetEnhance() => enhanceBadgeObj is { activeSelf: true };

    public float GetEnhancePower() => enhancePower;
}
