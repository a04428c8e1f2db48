using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>Authoring tool: lays a row of coins half a unit apart along z, centred on itself.</summary>
public class CoinCreater : Behaviour
{
    public int numberOfCoinItem = 5;
    public ItemController? coinItemControllerTemplate;

    public void CreateCoins()
    {
        if (coinItemControllerTemplate)
        {
            ItemRow.Lay(coinItemControllerTemplate!, Transform.Position, numberOfCoinItem, 0.5f);
        }
    }

    public void DestroyAllCoinItems() => ItemRow.DestroyAll(ItemType.COIN, null);

    public void DestroyAllCoinItemsInRange() => ItemRow.DestroyAll(ItemType.COIN, Transform.Position.Z);
}
