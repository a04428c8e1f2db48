/*
 * Drives the stair player inside a StairScene and checks lane changes, stair laying and the jump
 * curve. A test builds its own scene, steps the world a number of frames so the character settles,
 * then acts through swipes, mouse input or the build control and reads positions, pieces and
 * pooled stairs. The stair tests switch the player component off first, so positions can be
 * compared with a fixed pair of feet. PoolManager.Instance is read only once a scene exists. The
 * curve test needs no scene.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Game.Tests.Content;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

public sealed class PlayerControllerTests
{
    [Fact]
    public void SwipesPastTheThresholdMoveOneLaneWithinTheThreeLanes()
    {
        using var s = new StairScene();
        s.World.Step(30);
        var p = s.Player;

        // (swipe in world units, lane expected after it)
        (float Swipe, float Lane)[] steps = [(0.1f, 0f), (-0.14f, 0f), (0.2f, 2f), (0.2f, 2f), (-3f, 0f), (-0.2f, -2f), (-0.2f, -2f), (0.16f, 0f)];
        // Traced from lane 0: 0.1 and -0.14 are too short to move, 0.2 reaches 2 and a second 0.2
        // stays there, -3 goes back only to 0 despite its length, two of -0.2 end at -2, and 0.16
        // is already enough to return to 0.
        foreach (var (swipe, lane) in steps)
        {
            p.HandleSwipe(swipe);
            s.World.Step(12);
            // Twelve frames must be enough to finish the move, or the next swipe would start from
            // between two lanes.
            Assert.False(p.IsMovingHorizontal);
            Assert.Equal(lane, p.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void AnObstacleBesideTheCharacterBlocksLaneChangesBothWays()
    {
        using var s = new StairScene();
        s.World.Step(30);
        var p = s.Player;
        var wall = PoolManager.Instance!.GetObstacleController("ObstacleID_0")!;
        // The obstacle's origin is 60 units to the left at the character's own Z. Both swipes must
        // still be refused, so the block does not depend on the direction swiped.
        wall.Transform.Position = new Vector3(-60f, 0f, p.Transform.Position.Z);
        wall.GameObject.SetActive(true);

        p.HandleSwipe(1f);
        p.HandleSwipe(-1f);
        Assert.False(p.IsMovingHorizontal);
        s.World.Step(12);
        // Compared without a tolerance: a refused swipe may not shift the character at all.
        Assert.Equal(0f, p.Transform.Position.X);
    }

    [Fact]
    public void AMouseDragAcrossTheScreenIsASwipe()
    {
        using var s = new StairScene();
        s.World.Step(30);
        // Press, move and release are set in separate steps with frames between them, so the drag
        // is seen as it grows: 220 pixels to the right, which must end one lane over at 2.
        s.World.Input.SetMouse(new Vector2(200f, 500f), true);
        s.World.Step(2);
        s.World.Input.SetMouse(new Vector2(420f, 500f), true);
        s.World.Step(2);
        s.World.Input.SetMouse(new Vector2(420f, 500f), false);
        s.World.Step(15);
        Assert.Equal(2f, s.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void StairsStartAtTheFeetClimbOneStepEachAndBlockedOnesCostNothing()
    {
        using var s = new StairScene();
        s.World.Step(40);
        var p = s.Player;
        // The feet are read after this and later compared exactly, so the character must not run
        // on while stairs are laid.
        p.Enabled = false;
        var feet = p.Transform.Position;
        var pieces = s.Pieces;
        var size = PoolManager.Instance!.StairSize();
        Assert.Equal(new Vector3(StairTemplates.StairWidth, StairTemplates.StairHeight, StairTemplates.StairDepth), size);

        s.Build(true);
        Assert.True(s.World.StepUntil(() => ActiveStairs().Count == 1, 10));
        var first = ActiveStairs()[0].Transform.Position;
        // The first stair takes its height from the feet rounded to three decimals, so the
        // expected Y is rounded the same way.
        Assert.Equal(new Vector3(feet.X, MathF.Round(feet.Y, 3), feet.Z), first);
        Assert.Equal(pieces - 1, s.Pieces);

        // At most one stair per 0.05 s countdown: three frames at 60 per second.
        s.World.Step(2);
        Assert.Single(ActiveStairs());
        s.World.Step(1);
        // Single also fails the test if more than one stair has been added since the first.
        var second = ActiveStairs().Single(st => st.Transform.Position != first).Transform.Position;
        Assert.Equal(first + new Vector3(0f, size.Y, size.Z), second);
        Assert.Equal(pieces - 2, s.Pieces);

        var block = PoolManager.Instance.GetObstacleController("ObstacleID_0")!;
        // The block is put where the third stair would go. Nine frames are three countdowns of
        // three frames, so building is held back repeatedly without a stair or a piece being used.
        block.Transform.Position = second + new Vector3(0f, size.Y + 0.05f, size.Z);
        block.Transform.LocalScale = new Vector3(0.3f);
        block.GameObject.SetActive(true);
        s.World.Step(9);
        Assert.Equal(2, ActiveStairs().Count);
        Assert.Equal(pieces - 2, s.Pieces);

        // Letting go starts the next build at the feet again.
        block.GameObject.SetActive(false);
        s.Build(false);
        s.World.Step(1);
        s.Build(true);
        // The two earlier stairs are still active, so a count of three means exactly one new
        // stair.
        Assert.True(s.World.StepUntil(() => ActiveStairs().Count == 3, 10));
        Assert.Contains(ActiveStairs(), st => st.Transform.Position == first);
        Assert.Equal(pieces - 3, s.Pieces);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    public void EveryStairCostsOnePieceAtAnyFrameRate(int framesPerSecond)
    {
        using var s = new StairScene();
        s.World.Step(40);
        var p = s.Player;
        p.Enabled = false;
        // Rounded like the first stair's height, since the count below is worked out from that
        // stair upwards.
        var feetY = MathF.Round(p.Transform.Position.Y, 3);
        var pieces = s.Pieces;
        Assert.True(pieces >= 6);

        // Frames as long as the build countdown or longer lay a stair every frame.
        var dt = 1f / framesPerSecond;
        s.Build(true);
        Assert.True(s.World.StepUntil(() => s.Pieces == 0, 200, dt));
        // Build is still held with no pieces left; these extra frames would show a stair laid for
        // nothing.
        s.World.Step(5, dt);

        // Stairs climb one step each, so the top one tells how many were laid (walked-on ones shrink away).
        var top = ActiveStairs().Max(st => st.Transform.Position.Y);
        // The first stair has a rise of zero, hence the added one: a top stair five heights above
        // the feet means six were laid.
        var laid = (int)MathF.Round((top - feetY) / StairTemplates.StairHeight) + 1;
        Assert.Equal(pieces, laid);
    }

    [Fact]
    public void TheQuadraticBezierRunsFromTheStartThroughTheMiddlePullToTheEnd()
    {
        var from = new Vector3(0f, 0f, 10f);
        var middle = new Vector3(0f, 6f, 6.5f);
        var to = new Vector3(0f, 0f, 3f);
        Assert.Equal(from, PlayerController.CalculateQuadraticBezierPoint(0f, from, middle, to));
        Assert.Equal(to, PlayerController.CalculateQuadraticBezierPoint(1f, from, middle, to));
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25, so Y is 0.5 * 6 = 3 and Z is 2.5 + 3.25 +
        // 0.75 = 6.5.
        var half = PlayerController.CalculateQuadraticBezierPoint(0.5f, from, middle, to);
        Assert.Equal(new Vector3(0f, 3f, 6.5f), half);
        var quarter = PlayerController.CalculateQuadraticBezierPoint(0.25f, from, middle, to);
        Assert.Equal((0.5625f * from) + (0.375f * middle) + (0.0625f * to), quarter);
    }

    /// <summary>
    /// Copies the active stairs into a new list on every call, so a result does not follow later
    /// changes in the pool.
    /// </summary>
    private static List<StairController> ActiveStairs() =>
        PoolManager.Instance!.listStairController.Where(st => st.GameObject.ActiveInHierarchy).ToList();
}
