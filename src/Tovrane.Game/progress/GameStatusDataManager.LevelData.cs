/*
 * Per-level counters with two ways to clear them: Init for a fresh start and Settle for a failed
 * level, which also sets the lives.
 */
namespace Tovrane.Progress;

public partial class GameStatusDataManager
{
    /// <summary>Counters of the level being played; kept in memory only.</summary>
    public struct LevelData
    {
        public int NumEarnedCoin;
        public int NumLifeRemain;
        public int NumRewardAds;
        public int NumInterstitialAds;

        public void Init(bool bResetLife)
        {
            NumEarnedCoin = 0;
            // With false, the life count left by Settle survives, so its alternation between 2 and
            // 1 carries on.
            if (bResetLife)
            {
                NumLifeRemain = 2;
            }

            NumRewardAds = 0;
            NumInterstitialAds = 0;
        }

        public void Settle(int lifeRemain)
        {
            NumEarnedCoin = 0;
            NumLifeRemain = lifeRemain;
            NumRewardAds = 0;
            NumInterstitialAds = 0;
        }
    }
}
