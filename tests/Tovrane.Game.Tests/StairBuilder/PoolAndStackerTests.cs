/*
 * Checks the object pools and the piles of pieces the character carries, both reached through
 * their static instances once a StairScene is up. A pooled object counts as free while it is
 * inactive: the caller claims it by activating it and gives it back by deactivating it.
 * StackerManager builds its two piles from such pooled pieces, so the last test also checks that
 * emptied piles feed new ones.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

public sealed class PoolAndStackerTests
{
    [Fact]
    public void PoolsGrowOnDemandAndHandBackAFreedObject()
    {
        using var s = new StairScene();
        var pool = PoolManager.Instance!;
        var before = pool.listStairController.Count;

        var a = pool.GetStairController();
        Assert.False(a.GameObject.ActiveInHierarchy);
        // Asking twice without activating gives the same stair: fetching alone does not reserve
        // it, so a caller must activate it before fetching another.
        Assert.Same(a, pool.GetStairController());
        a.GameObject.SetActive(true);
        var b = pool.GetStairController();
        Assert.NotSame(a, b);
        Assert.Equal(before + 2, pool.listStairController.Count);

        a.GameObject.SetActive(false);
        // The second stair was never activated and is free as well, so this also shows that the
        // earlier of two free stairs is handed out.
        Assert.Same(a, pool.GetStairController());
        Assert.Equal(before + 2, pool.listStairController.Count);
    }

    [Fact]
    public void FetchByIdentifierMatchesExactlyAndReusesFreedPieces()
    {
        using var s = new StairScene();
        var pool = PoolManager.Instance!;

        var blue = pool.GetPlatformController("Blue_Platform_0")!;
        Assert.Equal("Blue_Platform_0", blue.PlatformID);
        blue.GameObject.SetActive(true);
        var green = pool.GetPlatformController("Green_Platform_0")!;
        Assert.Equal("Green_Platform_0", green.PlatformID);
        blue.GameObject.SetActive(false);
        Assert.Same(blue, pool.GetPlatformController("Blue_Platform_0"));

        var pillar = pool.GetObstacleController("ObstacleID_1")!;
        Assert.Equal("ObstacleID_1", pillar.ObstacleID);
        Assert.NotNull(pillar.meshRenderer);
        Assert.True(pillar.meshRenderer!.Transform.IsChildOf(pillar.Transform));

        // Identifiers are case-sensitive. An unknown one gives null and an error in the log that
        // names it, instead of an exception.
        Assert.Null(pool.GetPlatformController("blue_platform_0"));
        Assert.Null(pool.GetObstacleController("NoSuchObstacle"));
        Assert.Contains(s.World.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("blue_platform_0"));

        // Neither finish line is activated, yet two calls give two objects, unlike the stairs
        // above.
        var finishA = pool.GetFinishLineController("Green_Finish_Line");
        var finishB = pool.GetFinishLineController("Green_Finish_Line");
        Assert.NotSame(finishA, finishB);
    }

    [Fact]
    public void StacksGrowAlternatelyAndShrinkSecondFirstFirstOnePerFrame()
    {
        using var s = new StairScene();
        var stackers = StackerManager.Instance!;
        // Clears the pieces the scene starts with, so the counts below begin at zero.
        stackers.DisableAllStackers();
        s.World.Step(1);

        stackers.CreateStacker();
        stackers.CreateStacker();
        stackers.CreateStacker();
        // Three pieces go first, second, first, which leaves two in the first container and one in
        // the second.
        Assert.Equal(2, stackers.listStackerOfFirstContainer.Count);
        Assert.Single(stackers.listStackerOfSecondContainer);
        var bottom = stackers.listStackerOfFirstContainer[0];
        var top = stackers.listStackerOfFirstContainer[1];
        Assert.Same(stackers.firstStackerContainerTrans, top.Transform.Parent);
        Assert.Equal(Vector3.Zero, bottom.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.75f), top.Transform.LocalScale);
        var pieceHeight = bottom.meshRenderer!.Bounds.Size.Y;
        Assert.True(pieceHeight > 0.1f);
        // The second piece of a pile rests one piece height above the bottom one, which sits at
        // the container's origin.
        Assert.Equal(pieceHeight, top.Transform.LocalPosition.Y, 4);

        var second = stackers.listStackerOfSecondContainer[0];
        stackers.RemoveStacker();
        // A second removal in the same frame has no effect: the count goes from three to two, not
        // to one. Every further removal here therefore needs a step before it.
        stackers.RemoveStacker();
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(2, stackers.StackerCount);

        s.World.Step(1);
        stackers.RemoveStacker();
        // With the second pile empty, the first one loses its top piece before its bottom one.
        Assert.False(top.GameObject.ActiveSelf);
        Assert.True(bottom.GameObject.ActiveSelf);
        s.World.Step(1);
        stackers.RemoveStacker();
        Assert.False(bottom.GameObject.ActiveSelf);
        Assert.False(stackers.IsRemovableStacker());

        // Freed pieces come back from the pool: new stacks do not grow it.
        var pooled = PoolManager.Instance!.listStackerController.Count;
        s.World.Step(1);
        stackers.CreateStacker();
        stackers.CreateStacker();
        stackers.CreateStacker();
        Assert.Equal(pooled, PoolManager.Instance.listStackerController.Count);
    }
}
