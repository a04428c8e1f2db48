namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when a drag that started on it passes the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
