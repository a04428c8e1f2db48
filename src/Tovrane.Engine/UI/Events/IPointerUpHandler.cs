namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when the pointer that went down on it is released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
