using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>One entry of the result's drop list: the dropped creature's portrait, which flares when told.</summary>
public sealed class DropItem : Component
{
    /// <summary>The name every entry carries, by which a tap finds it.</summary>
    public const string ObjectName = "DropItem";
    public const string FlairTrigger = "isFlair";

    public Animator? dropItemAnimator;
    public Image? charactorIcon;
    public int number;

    public void SetCharactorIcon(Sprite sprite)
    {
        if (charactorIcon is not null) charactorIcon.sprite = sprite;
    }

    public void SetNumber(int value) => number = value;

    public int GetNumber() => number;

    public Sprite? GetIcon() => charactorIcon?.sprite;

    public void StartAnimation() => dropItemAnimator?.SetTrigger(FlairTrigger);
}
