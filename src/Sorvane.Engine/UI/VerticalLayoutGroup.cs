namespace Sorvane.Engine;

/// <summary>Lays the children out top to bottom in a column.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int mainAxis => 1;
}
