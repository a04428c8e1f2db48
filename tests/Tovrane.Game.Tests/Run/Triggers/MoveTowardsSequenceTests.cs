/*
 * Checks the order in which a moving object visits its waypoints in each mode, through the pure
 * function WaypointFor.
 */
using static Tovrane.Run.MoveTowardsSequence;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class MoveTowardsSequenceTests
{
    /// <summary>
    /// Ping-pong repeats every 2 × (count - 1) steps, so 3 points give 0, 1, 2, 1; a single point
    /// makes that period zero and must still give 0. ONCE goes back to 0 after the last point.
    /// </summary>
    [Theory]
    [InlineData(MOVEMODE.PINGPONG, 3, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    [InlineData(MOVEMODE.PINGPONG, 2, new[] { 0, 1, 0, 1 })]
    [InlineData(MOVEMODE.PINGPONG, 1, new[] { 0, 0, 0 })]
    [InlineData(MOVEMODE.CIRCLE, 3, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(MOVEMODE.ONCE, 3, new[] { 0, 1, 2, 0 })]
    public void WaypointsRepeatByMode(MOVEMODE mode, int count, int[] expected)
    {
        for (var k = 0; k < expected.Length; k++)
        {
            Assert.Equal(expected[k], WaypointFor(mode, k, count));
        }
    }
}
