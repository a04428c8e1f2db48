namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when the pointer moves during its drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
