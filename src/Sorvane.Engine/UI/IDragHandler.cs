namespace Sorvane.Engine;

/// <summary>Receives the pointer's moves during its drag from the event system.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
