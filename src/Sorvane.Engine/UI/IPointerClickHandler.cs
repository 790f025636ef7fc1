namespace Sorvane.Engine;

/// <summary>Receives the release of a press over the same object from the event system.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
