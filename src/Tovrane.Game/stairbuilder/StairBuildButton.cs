using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.StairBuilder;

/// <summary>The on-screen build button: held from a press on it until the release.</summary>
public class StairBuildButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonCopied]
    public bool isHeld;

    public void OnPointerDown(PointerEventData eventData) => isHeld = true;

    public void OnPointerUp(PointerEventData eventData) => isHeld = false;

    protected override void OnDisable() => isHeld = false;
}
