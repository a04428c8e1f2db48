namespace Tovrane.Progress;

public partial class LevelCommercialConfigManager
{
    /// <summary>The advert and reward settings of one level.</summary>
    public class LevelCommercialConfig
    {
        /// <summary>
        /// Only a sort key for the runtime tables: indices 0, 1, 3 land at positions 0, 1, 2.
        /// </summary>
        public int LevelIndex;
        public bool EndLevelAdsShow;
        public CommercialItem? CompleteLevelCommercialItem = new();

        /// <summary>How the level's finish earns its stars.</summary>
        public StarRule Stars = StarRule.ByZone;

        public bool HasGain() => CompleteLevelCommercialItem?.HasGain() ?? false;

        public int NumBaseCoin() => CompleteLevelCommercialItem?.NumBaseCoin() ?? 0;

        public bool HasClothes() => CompleteLevelCommercialItem?.HasClothes() ?? false;

        public string GainText() => CompleteLevelCommercialItem?.GainText() ?? string.Empty;
    }
}
