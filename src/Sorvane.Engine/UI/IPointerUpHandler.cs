namespace Sorvane.Engine;

/// <summary>Receives the pointer going up after a press on it from the event system.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
