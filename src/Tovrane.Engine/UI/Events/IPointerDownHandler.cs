namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when the pointer goes down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
