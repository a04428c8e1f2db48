namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when the pointer goes down and up on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
