namespace Tovrane.Run;

public partial class MoveTowardsSequence
{
    /// <summary>How the waypoints repeat.</summary>
    public enum MOVEMODE
    {
        ONCE = 0,
        CIRCLE = 1,
        PINGPONG = 2,
    }
}
