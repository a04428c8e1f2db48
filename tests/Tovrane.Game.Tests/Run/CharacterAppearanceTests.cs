/*
 * Pins down how the health setters on a `TrainRig`'s appearance move health, train nodes, the
 * pusher accumulator, fever and death. A node stands for 3 health, and the pusher is the one
 * setter here that feeds the accumulator or kills. The accumulator is mirrored in
 * `PersistentData`, so the tests read it from both places. The constructor puts the manager
 * objects in the world before a test builds its rig, and deaths are counted through the
 * `levelFailed` event.
 */
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

public sealed class CharacterAppearanceTests : IDisposable
{
    private readonly World world = new();
    private int deaths;

    public CharacterAppearanceTests()
    {
        // The field initialiser has already made the world by now, so these objects have one to
        // live in. The tests read `PersistentData.instance` later, so its object must exist first.
        new GameObject("Hub").AddComponent<GameLogicCommunicationManager>();
        new GameObject("Data").AddComponent<PersistentData>();
        GameManager.levelFailed += OnDied;
    }

    public void Dispose()
    {
        // The event is static and would keep this test instance alive and counting, so the handler
        // has to come off again.
        GameManager.levelFailed -= OnDied;
        world.Dispose();
    }

    private void OnDied() => deaths++;

    [Fact]
    public void StartBuildsTheTrainFromInitialHealth()
    {
        var rig = new TrainRig(30f);
        Assert.Equal(30f, rig.Appearance.GetHP());
        Assert.Equal(10, rig.Nodes);
        // The spline needs a point at both ends of the train, so 10 nodes have 11 points.
        Assert.Equal(11, rig.Points);
        Assert.Equal(0f, rig.Appearance.accumulatePusherCount);
        Assert.False(rig.Appearance.FeverEnable);
        Assert.DoesNotContain(world.LogEntries, e => e.Level == LogLevel.Error);
    }

    // Each row: variant, health before, argument → health, whole nodes, visible (smooth) nodes, accumulator.
    [Theory]
    [InlineData("gate", 30f, 60f, 45f, 15, 15f, 0f)]
    [InlineData("gate", 30f, -6f, 0f, 0, 0f, 0f)]
    [InlineData("gate", 30f, 20f, 20f, 6, 6f, 0f)]
    [InlineData("collect", 42f, 1f, 45f, 15, 15f, 0f)]
    [InlineData("collect", 43.5f, 1f, 45f, 14, 14f, 0f)]
    [InlineData("collect", 45f, 1f, 45f, 15, 15f, 0f)]
    [InlineData("collect", 30f, 1f, 33f, 11, 11f, 0f)]
    [InlineData("collect", 10f, 0f, 7f, 3, 7f / 3f, 0f)]
    [InlineData("collect", 2f, 0f, 0f, 0, 0f, 0f)]
    [InlineData("stair", 30f, 0f, 0f, 0, 0f, 0f)]
    [InlineData("stair", 30f, 13.4f, 13.4f, 5, 13.4f / 3f, 0f)]
    [InlineData("pusher", 30f, 29f, 29f, 10, 29f / 3f, 1f)]
    [InlineData("pusher", 30f, 40f, 40f, 14, 40f / 3f, 0f)]
    [InlineData("only", 30f, 12f, 12f, 10, 10f, 0f)]
    public void EachHealthSetterLeavesTheExpectedHealthNodesAndPusherCount(string variant, float before, float argument, float hp, int nodes, float smooth, float accumulated)
    {
        var rig = new TrainRig(before);
        var a = rig.Appearance;
        // The argument's meaning depends on the variant: for "collect" anything above 0 is a gain
        // and 0 is a loss, for "gate" and "only" it is cut to a whole number, and for the rest it
        // is the new health. Gates round nodes down (20 health gives 6), while stairs and pushers
        // round up (29 gives 10, with 9.67 visible). "only" changes health and leaves the train at
        // its 10 nodes.
        switch (variant)
        {
            case "gate": a.SetHPMultiGate((int)argument); break;
            case "collect": a.SetHPCollectSingle(argument > 0f); break;
            case "stair": a.SetHPStair(argument); break;
            case "pusher": a.SetHPPusher(argument); break;
            case "only": a.SetHPOnly((int)argument); break;
        }
        Assert.Equal(hp, a.GetHP(), 4);
        Assert.Equal(nodes, rig.Nodes);
        // The smooth column is not compared for "only" or for a gain, so the values in those rows
        // prove nothing.
        if (variant != "only" && !(variant == "collect" && argument > 0f))
        {
            Assert.Equal(smooth, rig.Manager.GetSplinePointValidCountSmooth(), 4);
        }
        Assert.Equal(accumulated, a.accumulatePusherCount, 4);
        Assert.Equal(accumulated, PersistentData.instance!.AccumulatePusherCount, 4);
        // Several rows end at 0 health by gate, stair or scissors, and none of them may count as a
        // death.
        Assert.Equal(0, deaths);
    }

    /// <summary>
    /// The pusher does not clamp: pushed to -2, health reads -2 afterwards, and the death is still
    /// reported once.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-2f, true)]
    [InlineData(0.1f, false)]
    public void PusherKillsAtZeroOrBelow(float to, bool dies)
    {
        var rig = new TrainRig(6f);
        rig.Appearance.SetHPPusher(to);
        Assert.Equal(dies ? 1 : 0, deaths);
        Assert.Equal(to, rig.Appearance.GetHP());
    }

    /// <summary>
    /// A nearly full gauge and the last push: the push that kills starts no fever, one that leaves a
    /// little dress does. Whatever kills her after that (more pushing, the fail line) is the same death.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1)]
    [InlineData(-3f, false, 1)]
    [InlineData(0.1f, true, 0)]
    public void DeathAtTheLastPushIsNoFeverAndIsReportedOnce(float to, bool fever, int dies)
    {
        var rig = new TrainRig(15f);
        // With 40 already stored, a push from 15 to 0 brings the total to 55 and one to 0.1 brings
        // it to 54.9. Both pass the fever threshold of 48, so it is the death alone that holds the
        // fever back.
        rig.Appearance.accumulatePusherCount = 40f;
        rig.Appearance.SetHPPusher(to);
        world.Step(2);
        Assert.Equal(fever, rig.Appearance.FeverEnable);
        Assert.Equal(fever, rig.Hearts.ActiveSelf);
        Assert.Equal(dies, deaths);

        // In the 0.1 row she is still alive here, and this push to -4.9 is the one that kills her,
        // fever or not. In the other rows she is already dead, so the count must stay at 1.
        rig.Appearance.SetHPPusher(to - 5f);
        rig.Appearance.Die();
        rig.Appearance.SetHPPusher(-20f);
        Assert.Equal(1, deaths);
        Assert.True(rig.Appearance.IsDead);
    }

    /// <summary>
    /// The losses here add up to 135 health, far beyond the 48 that would start a fever if they
    /// were counted. Twenty scissor cuts of 3 would take 60 from 45, so the last five fall on an
    /// empty train.
    /// </summary>
    [Fact]
    public void DressLostAnyOtherWayNeverKillsOrFeedsFever()
    {
        var rig = new TrainRig(45f);
        rig.Appearance.SetHPMultiGate(-30);
        rig.Appearance.SetHPMultiGate(45);
        rig.Appearance.SetHPStair(0f);
        rig.Appearance.SetHPMultiGate(45);
        for (var i = 0; i < 20; i++)
        {
            rig.Appearance.SetHPCollectSingle(false);
        }
        Assert.Equal(0, deaths);
        Assert.Equal(0f, rig.Appearance.accumulatePusherCount);
        Assert.False(rig.Appearance.FeverEnable);
    }

    /// <summary>
    /// The accumulator takes the health lost to the pusher: 60 to 12 gives exactly 48 and no fever,
    /// 60 to 11.99 gives 48.01 and starts one.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(11.99f, true)]
    public void FeverStartsOnlyAboveTheThreshold(float to, bool fever)
    {
        var rig = new TrainRig(60f);
        rig.Appearance.SetHPPusher(to);
        Assert.Equal(fever, rig.Appearance.FeverEnable);
        Assert.Equal(fever, rig.Spin.Enabled);
        Assert.Equal(fever, rig.Hearts.ActiveSelf);
    }

    [Fact]
    public void FeverLastsFiveRealSecondsThenTheAccumulatorRunsDown()
    {
        var rig = new TrainRig(60f);
        // Half speed tells real time from game time: 290 frames are 4.83 real seconds but 2.42
        // scaled ones. If the fever ran on scaled time, it would still be on after the 310 frames
        // checked below.
        Time.TimeScale = 0.5f;
        rig.Appearance.SetHPPusher(10f);
        Assert.True(rig.Appearance.FeverEnable);
        world.Step(290, 1f / 60f);
        Assert.True(rig.Appearance.FeverEnable);
        Assert.True(rig.Spin.RotateAngle > 0f);
        Assert.Equal(50f, rig.Appearance.accumulatePusherCount);

        world.Step(20, 1f / 60f);
        Assert.False(rig.Appearance.FeverEnable);
        Assert.False(rig.Spin.Enabled);
        Assert.False(rig.Hearts.ActiveSelf);
        // Fever has been over for about 0.17 s at this point, so the value must be caught on its
        // way from 50 down to 0.
        float midway = PersistentData.instance!.AccumulatePusherCount;
        Assert.InRange(midway, 0.5f, 49.5f);

        world.Step(60, 1f / 60f);
        Assert.Equal(0f, rig.Appearance.accumulatePusherCount);
        Assert.Equal(0f, PersistentData.instance!.AccumulatePusherCount);
    }

    [Fact]
    public void PusherDuringTheRunDownStartsAnotherFever()
    {
        var rig = new TrainRig(60f);
        rig.Appearance.SetHPPusher(10f);
        Assert.True(world.StepUntil(() => !rig.Appearance.FeverEnable, 400));
        Assert.False(rig.Appearance.FeverEnable);
        // The run-down has barely begun and the total is still above 48, so the next push of a
        // single point is enough to start the fever again.
        Assert.True(rig.Appearance.accumulatePusherCount > 48f);
        rig.Appearance.SetHPPusher(9f);
        Assert.True(rig.Appearance.FeverEnable);
    }

    /// <summary>
    /// The charm needs 8 nodes, which is 24 health; 7 nodes, or 21 health, fall short.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    public void CharmNeedsEnoughNodes(int nodes, bool hasCharm)
    {
        var rig = new TrainRig(nodes * 3f);
        Assert.Equal(hasCharm, rig.Appearance.HasCharm());
    }
}
