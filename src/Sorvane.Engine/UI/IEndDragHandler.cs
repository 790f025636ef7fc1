namespace Sorvane.Engine;

/// <summary>Receives the release that ends its drag from the event system.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
