namespace Sorvane.Engine;

/// <summary>Lays the children out left to right in a row.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int mainAxis => 0;
}
