namespace Tovrane.Flow;

public partial class GameLogicCommunicationManager
{
    /// <summary>The ways a level can be played; only NORMAL is played.</summary>
    public enum LEVELMODE
    {
        NORMAL = 0,
        MIRROR = 1,
        Count = 2,
    }
}
