/*
 * Plain values for one entry of a reward: what it gives, its base amount and the gain an advert
 * brings. The totals and texts are worked out in CommercialItem, which reads these fields
 * directly.
 */
namespace Tovrane.Progress;

public partial class CommercialItem
{
    /// <summary>One item of a reward.</summary>
    public struct RewardItem
    {
        public enum ITEMTYPE
        {
            NONE = 0,
            COIN = 1,
            CLOTHES = 2,
        }

        public enum GAINTYPE
        {
            NONE = 0,
            MULTIPLE = 1,
            ADDITION = 2,
        }

        public ITEMTYPE Type;
        public int ID;
        public int NumBase;
        public Gain ItemGain;

        public RewardItem(ITEMTYPE type, int id, int numBase, Gain itemGain)
        {
            Type = type;
            ID = id;
            NumBase = numBase;
            ItemGain = itemGain;
        }

        /// <summary>How a rewarded advert raises the item: a factor or an amount.</summary>
        public struct Gain
        {
            /// <summary>
            /// Decides whether the item counts as gained: a default Gain has NONE here, so
            /// FirstGainedIndex passes over it.
            /// </summary>
            public GAINTYPE Type;
            public int Num;

            public Gain(GAINTYPE type, int num)
            {
                Type = type;
                Num = num;
            }
        }
    }
}
