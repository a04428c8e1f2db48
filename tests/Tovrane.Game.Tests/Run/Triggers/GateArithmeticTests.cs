/*
 * Pins down the integer arithmetic of a gate and the text on its label. Both are computed from the
 * operation and factor alone, so the tests create the component directly, without a world or a
 * runner.
 */
using Tovrane.Run;
using static Tovrane.Run.OnTriggerDressMultipleReward;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class GateArithmeticTests
{
    /// <summary>
    /// Results are not clamped here: 4 - 10 stays -6, and the limits come in only when a gate is
    /// applied to her. Division drops the fraction towards zero (-5 / 2 is -2), and a zero divisor
    /// or an undefined operation gives 0. Overflow wraps: 65536 × 65536 is 2^32, which leaves 0,
    /// and int.MinValue / -1 stays int.MinValue instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Operation.Add, 4, 10, 14)]
    [InlineData(Operation.Subtract, 4, 10, -6)]
    [InlineData(Operation.Multiply, 4, 3, 12)]
    [InlineData(Operation.Multiply, 6, 3, 18)]
    [InlineData(Operation.Divide, 5, 2, 2)]
    [InlineData(Operation.Divide, -5, 2, -2)]
    [InlineData(Operation.Divide, 5, 0, 0)]
    [InlineData(Operation.Divide, int.MinValue, -1, int.MinValue)]
    [InlineData(Operation.Add, int.MaxValue, 1, int.MinValue)]
    [InlineData(Operation.Multiply, 65536, 65536, 0)]
    [InlineData((Operation)7, 5, 2, 0)]
    public void ResultWrapsLikeThirtyTwoBitIntegers(Operation op, int count, int factor, int expected) =>
        Assert.Equal(expected, new OnTriggerDressMultipleReward { RewardOperation = op, RewardFactor = factor }.GetRewardCount(count));

    /// <summary>
    /// The factor keeps its own sign after that of the operation, hence "+-3". An undefined
    /// operation adds no sign.
    /// </summary>
    [Theory]
    [InlineData(Operation.Add, 10, "+10")]
    [InlineData(Operation.Subtract, 5, "-5")]
    [InlineData(Operation.Multiply, 2, "x2")]
    [InlineData(Operation.Divide, 2, "÷2")]
    [InlineData(Operation.Add, -3, "+-3")]
    [InlineData((Operation)9, 4, "4")]
    public void LabelIsSignThenFactor(Operation op, int factor, string expected) =>
        Assert.Equal(expected, new OnTriggerDressMultipleReward { RewardOperation = op, RewardFactor = factor }.GetTextString());
}
