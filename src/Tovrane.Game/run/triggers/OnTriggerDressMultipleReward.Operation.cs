namespace Tovrane.Run;

public partial class OnTriggerDressMultipleReward
{
    /// <summary>What a gate does to the train's node count.</summary>
    public enum Operation
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
    }
}
