namespace Tovrane.StairBuilder;

/// <summary>One stair-builder level as its file stores it; missing keys keep these defaults.</summary>
public sealed class LevelData
{
    public int LevelNumber { get; set; } = 1;

    public int FirstStairNumber { get; set; } = 5;

    public FinishLineData FinishLineData { get; set; } = new();

    public List<PlatformData> ListPlatformData { get; set; } = new();

    public List<ObstacleData> ListObstacleData { get; set; } = new();

    public List<CollectableStairItemData> ListCollectableStairItemData { get; set; } = new();

    public List<CoinItemData> ListCoinItemData { get; set; } = new();
}
