namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when the pointer moves onto it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
