using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>Turns a pickup about the vertical at the spin speed it drew at start.</summary>
public class ItemSpin : Behaviour
{
    public ItemController? item;

    protected override void Update()
    {
        if (item)
        {
            Transform.Rotate(0f, item!.rotatingSpeed * Time.DeltaTime, 0f, Space.World);
        }
    }
}
