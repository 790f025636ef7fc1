namespace Sorvane.Engine;

/// <summary>Receives the pointer going down on it from the event system.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
