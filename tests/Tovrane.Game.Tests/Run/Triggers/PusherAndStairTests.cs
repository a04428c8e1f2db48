/*
 * Exercises the blocks and stairs that drain a runner's health, checked through the numbers,
 * colours, deaths and fever that result. Each test builds a RunnerFixture in the shared world,
 * spawns a block, row or flight from templates, and puts the runner into it with Place; contact
 * and draining then happen only as the world is stepped. Blocks and stairs drain 15 a second, so
 * 30 frames of a sixtieth cost 7.5, and most expected values come from that rate. Spawned objects
 * need one step before they are read, because their set-up is checked only after it.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;
using static Tovrane.Run.DressPushGroup;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class PusherAndStairTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no block or runner of one
    /// case is left in the world of the next.
    /// </summary>
    private readonly World world = new();
    private readonly TemplateKit kit = new();

    public void Dispose() => world.Dispose();

    /// <summary>A row of one pusher whose number is set by hand (its pool is left empty).</summary>
    private OnTriggerDressPusher Pusher(int number, float z = 5f)
    {
        // The values go on the template before it is instantiated, so the copy already has them
        // when its first step runs. With the pool left full the group would deal a number from the
        // EASY band over the one set here.
        var template = PusherTemplates.Group(kit, [PUSHERLEVEL.EASY_01_13]);
        template.GetComponent<DressPushGroup>()!.PusherLevelPool.Clear();
        template.GetComponentInChildren<OnTriggerDressPusher>()!.TotalHPCount = number;
        var row = EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity);
        world.Step(1);
        return row.GetComponentInChildren<OnTriggerDressPusher>()!;
    }

    /// <summary>
    /// Counts the frames ticked until the condition turns false, checking it before each tick, so a
    /// condition that is false at the start gives 0. The cap ends a wait that would never finish;
    /// the count then equals the cap and the caller's own asserts have to notice.
    /// </summary>
    private int StepWhile(Func<bool> condition, int maxFrames = 2000)
    {
        var frames = 0;
        while (condition() && frames < maxFrames)
        {
            world.Tick(Dt);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Beating a block means having more health than its number: 21 against 20 passes, 20 against
    /// 20 does not. Fever makes any of these numbers beatable, which the last case shows with 5
    /// against 20.
    /// </summary>
    [Theory]
    // her health, the block's number, fever → she can beat it
    [InlineData(21f, 20, false, true)]
    [InlineData(20f, 20, false, false)]
    [InlineData(5f, 20, false, false)]
    [InlineData(5f, 20, true, true)]
    public void ABlocksCueSaysWhetherHerDressOutlastsItsNumber(float health, int number, bool fever, bool beatable)
    {
        using var runner = new RunnerFixture(world, health);
        // She stands far from the block at z 5, so nothing drains and her health stays at the
        // case's value while the cue is read.
        runner.Place(0f, -20f);
        var pusher = Pusher(number);
        var cue = pusher.GetComponent<PusherBeatCue>()!;
        runner.Character.FeverEnable = fever;
        world.Step(2);

        Assert.Equal(beatable, cue.ShowsBeatable);
        Assert.Equal(beatable ? PusherBeatCue.BeatableOutline : PusherBeatCue.UnbeatableOutline, pusher.CountText!.OutlineColor);
        Assert.Same(beatable ? cue.BeatableCap : cue.UnbeatableCap, cue.Cap!.SharedMaterial);
        // The same by shape: a tick on the top, or a cross, never both.
        Assert.Equal((beatable, !beatable), (cue.BeatableMark!.ActiveSelf, cue.UnbeatableMark!.ActiveSelf));

        // The cue follows her: a gate that changes the answer changes the colour.
        runner.Character.FeverEnable = false;
        // With fever off only health decides, so the value is picked to turn the answer round: 1
        // against 20 is unbeatable, 20 + 5 = 25 is beatable.
        runner.Character.healthPoints = beatable ? 1f : number + 5f;
        world.Step(1);
        Assert.Equal(!beatable, cue.ShowsBeatable);
        Assert.Equal((!beatable, beatable), (cue.BeatableMark.ActiveSelf, cue.UnbeatableMark.ActiveSelf));
    }

    [Fact]
    public void APusherDrainsFifteenASecondUntilItBreaks()
    {
        using var runner = new RunnerFixture(world, 30f);
        var pusher = Pusher(13);
        Assert.Equal("13", pusher.CountText!.Text);
        runner.Place(0f, 4.5f);

        world.Step(30);
        Assert.True(pusher.OnPush);
        // Half a second drains 7.5, leaving about 22.5 for her and 5.5 on the block; the ranges
        // leave room for a contact that starts a frame or so late and for rounding the shown
        // number.
        Assert.InRange(runner.Character.healthPoints, 30f - 8.2f, 30f - 6.8f);
        Assert.InRange(pusher.GetCurrentHPCount(), 5, 7);
        Assert.Equal(pusher.GetCurrentHPCount().ToString(System.Globalization.CultureInfo.InvariantCulture), pusher.CountText.Text);

        // The 30 frames already stepped belong to the push, so they are added. 13 / 15 is 0.867 s,
        // or 52 frames, with three frames allowed either way.
        var frames = 30 + StepWhile(() => !pusher.IsBroken);
        Assert.InRange(frames * Dt, 13f / 15f - 0.05f, 13f / 15f + 0.05f);
        // She pays exactly the block's number, 30 - 13 = 17, so the last frame must not take more
        // than the block had left.
        Assert.Equal(17f, runner.Character.healthPoints, 3);
        Assert.False(pusher.PusherRoot!.ActiveSelf);
        Assert.True(pusher.DestoryParticle!.ActiveSelf);
        Assert.Equal(0, runner.Deaths);
        // The block slid to the end of its path while it was pushed.
        Assert.Equal(pusher.EndTransform!.Position.Z, pusher.PusherRoot.Transform.Position.Z, 3);
    }

    /// <summary>A row of three blocks of 40 across the track, the lanes 4.667 apart.</summary>
    private List<OnTriggerDressPusher> Row3(float z = 5f)
    {
        var template = PusherTemplates.Group(kit, [PUSHERLEVEL.SUPER_34_43, PUSHERLEVEL.SUPER_34_43, PUSHERLEVEL.SUPER_34_43]);
        template.GetComponent<DressPushGroup>()!.PusherLevelPool.Clear();
        var members = new List<OnTriggerDressPusher>();
        template.GetComponentsInChildren(members);
        foreach (var member in members)
        {
            member.TotalHPCount = 40;
        }
        var row = EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity);
        world.Step(1);
        // The list held the template's blocks; it is emptied and filled again from the instance,
        // so callers watch the blocks that are really in the world.
        members.Clear();
        row.GetComponentsInChildren(members);
        return members;
    }

    /// <summary>
    /// Wherever she meets the row, one block pushes her: 15 a second on a lane, on a lane boundary
    /// (where she touches two blocks) and near one; the block she stands most in front of moves.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2.3333f, 1)]
    [InlineData(2.2f, 1)]
    [InlineData(2.45f, 2)]
    [InlineData(-2.4f, 0)]
    public void OneBlockOfARowDrainsFifteenASecondWhereverSheStands(float x, int front)
    {
        using var runner = new RunnerFixture(world, 45f);
        var row = Row3();
        runner.Place(x, 4.5f);

        world.Step(30);

        // One block takes 7.5 in 30 frames. Two draining at once on a boundary would take about 15
        // and fall outside the range.
        Assert.InRange(45f - runner.Character.healthPoints, 7.5f - 0.5f, 7.5f + 0.5f);
        for (var i = 0; i < row.Count; i++)
        {
            // The other blocks must be exactly untouched, so the drain may not be shared out or
            // passed between neighbours.
            var drained = 40f - row[i].CurrentHPCount;
            Assert.True(i == front ? drained > 6.5f : drained == 0f, $"block {i} drained {drained}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.3333f)]
    public void ARowThatTakesTheLastDressFailsTheLevelOnce(float x)
    {
        using var runner = new RunnerFixture(world, 10f);
        Row3();
        runner.Place(x, 4.5f);

        // Her 10 health lasts about 40 frames. The other 80 give a second block or a repeated
        // contact the chance to report another death, which would raise the count above 1.
        world.Step(120);

        Assert.Equal(1, runner.Deaths);
        Assert.True(runner.Character.IsDead);
        Assert.False(runner.Character.FeverEnable);
    }

    [Fact]
    public void APusherThatTakesTheLastDressKillsAndKeepsItsNumber()
    {
        using var runner = new RunnerFixture(world, 10f);
        var pusher = Pusher(13);
        runner.Place(0f, 4.5f);

        var frames = StepWhile(() => runner.Deaths == 0, 200);

        Assert.Equal(1, runner.Deaths);
        // 10 / 15 is 0.667 s. By then the block of 13 has lost the 10 she had, so about 3 must
        // remain on it, unbroken and no longer pushed.
        Assert.InRange(frames * Dt, 0.62f, 0.72f);
        Assert.False(pusher.OnPush);
        Assert.False(pusher.IsBroken);
        Assert.InRange(pusher.CurrentHPCount, 2.5f, 3.5f);
    }

    /// <summary>
    /// Blocks pushed through one after another that drain 48 together leave the meter at exactly 48,
    /// at any frame rate, and start no fever; the next point drained does.
    /// </summary>
    [Theory]
    [InlineData(new[] { 24, 24 }, 60f)]
    [InlineData(new[] { 13, 35 }, 60f)]
    [InlineData(new[] { 33, 15 }, 60f)]
    [InlineData(new[] { 13, 13, 22 }, 60f)]
    [InlineData(new[] { 24, 24 }, 144f)]
    [InlineData(new[] { 13, 35 }, 47.3f)]
    [InlineData(new[] { 33, 15 }, 81.7f)]
    public void BlocksThatDrainExactlyFortyEightStartNoFeverAndOnePointMoreDoes(int[] numbers, float framesPerSecond)
    {
        var dt = 1f / framesPerSecond;
        using var runner = new RunnerFixture(world, 60f);
        var z = 5f;
        foreach (var number in numbers)
        {
            var pusher = Pusher(number, z);
            runner.Place(0f, z - 0.5f);
            for (var frames = 0; !pusher.IsBroken && frames < 1000; frames++)
            {
                world.Tick(dt);
            }
            Assert.True(pusher.IsBroken, $"the block of {number} never broke");
            // Moving her aside and ticking once ends the contact with the broken block before the
            // next one is spawned 20 further on.
            runner.Place(-20f, z);
            world.Tick(dt);
            z += 20f;
        }

        // Compared without tolerance: each block must add exactly its number to the meter,
        // whatever the frame length. Surplus from a block's last frame would push the total past
        // 48 and start fever early.
        Assert.Equal(48f, runner.Character.accumulatePusherCount);
        Assert.Equal(12f, runner.Character.healthPoints);
        Assert.False(runner.Character.FeverEnable);

        var last = Pusher(5, z);
        runner.Place(0f, z - 0.5f);
        for (var frames = 0; !runner.Character.FeverEnable && frames < 200; frames++)
        {
            world.Tick(dt);
        }
        Assert.True(runner.Character.FeverEnable);
        // Fever has to start on the first frame that takes the meter past 48, so the excess is at
        // most one frame's drain: 0.25 at 60 frames a second, plus a small rounding margin.
        Assert.InRange(runner.Character.accumulatePusherCount, 48f + (1f / 256f), 48f + (15f * dt) + 0.01f);
        // The fever breaks the block she pushes.
        world.Tick(dt);
        Assert.True(last.IsBroken);
    }

    [Fact]
    public void LeavingABlockHalfWayAndComingBackResumesFromItsNumber()
    {
        using var runner = new RunnerFixture(world, 40f);
        var pusher = Pusher(30);
        runner.Place(0f, 4.5f);
        world.Step(60);
        runner.Place(-20f, 4.5f);
        // These steps let the world notice that she left; moving her does not by itself end the
        // push. 60 frames drained 15 of the 30, so about 15 remain.
        world.Step(10);
        Assert.False(pusher.OnPush);
        var left = pusher.CurrentHPCount;
        Assert.InRange(left, 14.5f, 15.5f);
        Assert.Equal(left, pusher.CurrentHPCount);

        runner.Place(0f, 4.5f);
        var frames = StepWhile(() => !pusher.IsBroken);
        // The remaining 15 takes about one second. A block that had gone back to 30 would need
        // two, and would cost her 45 in total instead of 30.
        Assert.InRange(frames * Dt, 0.95f, 1.1f);
        Assert.Equal(10f, runner.Character.healthPoints, 1);
    }

    [Fact]
    public void FeverBreaksABlockBeingPushedAndBurstsOneRunInto()
    {
        using var runner = new RunnerFixture(world, 40f);
        var pushed = Pusher(40);
        var other = Pusher(40, z: 30f);
        runner.Place(0f, 4.5f);
        world.Step(10);
        Assert.True(pushed.OnPush);

        runner.Character.FeverEnable = true;
        world.Step(2);
        Assert.True(pushed.IsBroken);
        Assert.False(pushed.PusherRoot!.ActiveSelf);

        // Entering a block in fever takes nothing; its fever volume bursts it.
        var health = runner.Character.healthPoints;
        runner.Run(0f, 25f, 31f);
        Assert.False(other.OnPush);
        Assert.False(other.PusherRoot!.ActiveSelf);
        Assert.Equal(health, runner.Character.healthPoints);
    }

    [Fact]
    public void PushingMembersGiveTheOthersTheirInverseLookAndBandMaterialsFollowTheNumber()
    {
        using var runner = new RunnerFixture(world, 45f);
        var template = PusherTemplates.Group(kit, [PUSHERLEVEL.EASY_01_13, PUSHERLEVEL.NORMAL_14_23, PUSHERLEVEL.HARD_24_33]);
        template.GetComponent<DressPushGroup>()!.PusherLevelPool.Clear();
        var members = new List<OnTriggerDressPusher>();
        template.GetComponentsInChildren(members);
        // The numbers deliberately disagree with the template's levels: the first block is built
        // as EASY but gets 15, which lies in the 14 to 23 band, so it must start with material 1.
        // The colour therefore comes from the number and not from the level.
        members[0].TotalHPCount = 15;
        members[1].TotalHPCount = 20;
        members[2].TotalHPCount = 30;
        var row = EngineObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        world.Step(1);
        members.Clear();
        row.GetComponentsInChildren(members);
        var group = row.GetComponent<DressPushGroup>()!;
        Assert.Same(group.MaterialsOnPush[1], members[0].pusherMeshRenderer!.SharedMaterial);

        // The blocks stand on different lanes, so she is placed at the first block's own x to push
        // that one and leave the others to take the inverse look.
        runner.Place(members[0].Transform.Position.X, 4.5f);
        world.Step(12);
        Assert.Same(group.MaterialsOnInversePush[1], members[1].pusherMeshRenderer!.SharedMaterial);
        Assert.Same(group.MaterialsOnInversePush[2], members[2].pusherMeshRenderer!.SharedMaterial);
        // 15 drops below 14 within a few frames: the block takes band 0's colour.
        Assert.Same(group.MaterialsOnPush[0], members[0].pusherMeshRenderer!.SharedMaterial);
    }

    [Fact]
    public void AStairDrainsFifteenASecondButNeverKills()
    {
        using var runner = new RunnerFixture(world, 12f);
        var stairs = EngineObject.Instantiate(PusherTemplates.Stairs(kit, 3, 15, 2.7794f), new Vector3(0f, 0f, 5f), Quaternion.Identity);
        world.Step(1);
        var step = stairs.GetComponentInChildren<StairTrigger>()!;
        runner.Place(0f, 5f);

        world.Step(30);
        Assert.True(step.OnTouch);
        Assert.InRange(runner.Character.healthPoints, 12f - 8f, 12f - 7f);

        // Her 12 health is gone after 48 frames, so most of these steps pass with her empty on the
        // stair. Health must stop at 0 without a death, and the pusher meter stays at 0 because
        // stairs do not feed fever.
        world.Step(120);
        Assert.Equal(0f, runner.Character.healthPoints);
        Assert.Equal(0, runner.Rig.Nodes);
        Assert.Equal(0, runner.Deaths);
        Assert.Equal(0f, runner.Character.accumulatePusherCount);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(CharacterTemplate.RunSpeed)]
    public void AFlightDrainsFifteenASecondWithThePushEffectOnAllTheWayUp(float speed)
    {
        using var runner = new RunnerFixture(world, 45f);
        var effect = new GameObject("PushEffect");
        effect.SetActive(false);
        runner.Character.OnPushParticle = effect;
        const float unit = SegmentTemplates.BlockUnit;
        EngineObject.Instantiate(PusherTemplates.Stairs(kit, 4, 15, unit), new Vector3(0f, 0f, 5f), Quaternion.Identity);
        world.Step(1);

        // Her centre is over the flight from the first riser to the end of the top step.
        const float start = 5f - (unit / 2f);
        const float end = 5f + (3.5f * unit);
        // Two frames of travel at each end are left out of the dark count, since the effect may
        // need a moment to switch on or off there. Between those edges it must be lit on every
        // frame, including where one step meets the next.
        var edge = 2f * speed * Dt;
        int framesOver = 0, framesDark = 0;
        for (var z = start - 2f; z <= end + 2f; z += speed * Dt)
        {
            runner.Place(0f, z);
            world.Tick(Dt);
            framesOver += z >= start && z <= end ? 1 : 0;
            framesDark += z > start + edge && z < end - edge && !effect.ActiveSelf ? 1 : 0;
        }
        // The average over the whole climb shows faults at the seams: a gap between steps would
        // pull it below 15, and two steps draining together would lift it above.
        var drainPerSecond = (45f - runner.Character.healthPoints) / (framesOver * Dt);
        Assert.InRange(drainPerSecond, 14.4f, 15.6f);
        Assert.Equal(0, framesDark);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void AGroupDealsItsMembersNumbersFromTheirBands()
    {
        // The pool stays filled here, so the group deals the numbers itself. Sorting them makes
        // the checks independent of which block got which; the two EASY numbers must also differ.
        var row = EngineObject.Instantiate(PusherTemplates.Group(kit, [PUSHERLEVEL.EASY_01_13, PUSHERLEVEL.SUPER_34_43, PUSHERLEVEL.EASY_01_13]));
        world.Step(1);
        var members = new List<OnTriggerDressPusher>();
        row.GetComponentsInChildren(members);
        var numbers = members.Select(m => m.TotalHPCount).OrderBy(n => n).ToArray();
        Assert.InRange(numbers[0], 5, 13);
        Assert.InRange(numbers[1], 5, 13);
        Assert.NotEqual(numbers[0], numbers[1]);
        Assert.InRange(numbers[2], 34, 43);
        Assert.All(members, m => Assert.Equal(m.TotalHPCount, m.GetCurrentHPCount()));
    }
}
