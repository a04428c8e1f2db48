namespace Tovrane.Engine.UI;

/// <summary>Implemented by UI components that want to know when the pointer leaves it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
