namespace Sorvane.Engine;

/// <summary>Told at the press that a drag may follow (a scroll view stops gliding under the finger).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
