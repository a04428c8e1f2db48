namespace Tovrane.Run;

public partial class DressPushGroup
{
    /// <summary>Difficulty bands of pusher numbers; the numbers in the names are labels only.</summary>
    public enum PUSHERLEVEL
    {
        EASY_01_13 = 0,
        NORMAL_14_23 = 1,
        HARD_24_33 = 2,
        SUPER_34_43 = 3,
        IMPOSSIBLE_44_oo = 4,
        COUNT = 5,
    }
}
