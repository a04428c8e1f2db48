namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when its drag ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
