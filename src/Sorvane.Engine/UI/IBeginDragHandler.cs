namespace Sorvane.Engine;

/// <summary>Receives the start of a drag that began on it from the event system.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
