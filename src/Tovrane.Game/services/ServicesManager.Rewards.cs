using Tovrane.Progress;

namespace Tovrane.Services;

public partial class ServicesManager
{
    /// <summary>The coin animator of the end-game and character screens.</summary>
    public RewardCoinManager? rewardCoinManager;
}
