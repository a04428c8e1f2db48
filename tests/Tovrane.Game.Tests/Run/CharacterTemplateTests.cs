/*
 * Spawns the playable character into a fresh engine world for each test and steps frames by hand
 * to check that its parts work together: health, train, spine, triggers, cloning, materials and
 * fever. GameObjects join the current world without being handed it, so the world field has to
 * exist before anything is spawned, and Dispose ends it after the test. Expected train lengths
 * follow from one node per three health, and the ribbon holds one point more than that for its
 * root.
 */
using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

public sealed class CharacterTemplateTests : IDisposable
{
    private readonly World world = new();

    /// <summary>
    /// The box is one unit thick and centred at Y -0.5, so its top lies at Y 0, and it covers Z
    /// from -20 to 220.
    /// </summary>
    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(14f, 1f, 240f);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void SpawnedCharacterShowsItsHealthAsATrainOnTheFloor()
    {
        var rig = CharacterTemplate.Spawn(new Vector3(2f, 0f, 5f), initHealth: 30f);
        world.Step(2);
        var ribbon = rig.character!.GetComponentInChildren<SplineRibbon>()!;
        // Health 30 at three per node gives 10 nodes; the ribbon adds its root point, hence 11.
        Assert.Equal(10, rig.train!.SplinePointValidCount);
        Assert.Equal(11, ribbon.PointCount);
        Assert.True(ribbon.Mesh.VertexCount > 0);
        // The train lies behind her, ending about ten node spacings back.
        var tail = rig.train.GetSplineTailPosition();
        Assert.InRange(tail.Z, 5f - (11f * CharacterTemplate.NodeSpacing), 5f - (8f * CharacterTemplate.NodeSpacing));
        Assert.InRange(tail.Y, 0f, 0.3f);
        Assert.Same(rig.appearance!.characterDressInitMaterial, rig.appearance.characterDressMeshRender!.SharedMaterial);
        Assert.DoesNotContain(world.LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TrainTrailsSwingsAndStaysOnTheFloorWhileTheCharacterWeaves()
    {
        Ground();
        var rig = CharacterTemplate.Spawn(Vector3.Zero, initHealth: 45f);
        var ribbon = rig.character!.GetComponentInChildren<SplineRibbon>()!;
        var spine = rig.character.GetComponentInChildren<SpineAnimator>()!;
        world.Step(1);
        float maxLag = 0f;
        for (var f = 0; f < 300; f++)
        {
            var p = rig.character.Transform.Position;
            // X swings 3.5 units either way while Z gains ten units a second. Z is read back from
            // the transform, so the advance builds on whatever the last step left there.
            rig.character.Transform.Position = new Vector3(3.5f * MathF.Sin(f / 60f * 1.6f), 0f, p.Z + (10f / 60f));
            world.Step(1);
            // The first two bones are left out of the floor check.
            for (var i = 2; i < spine.Bones.Count; i++)
            {
                Assert.InRange(spine.Bones[i].Position.Y, 0.05f, 1.5f);
            }
            // Bone 15 is the last one the train can use. The largest sideways gap to the character
            // must show a real swing (over 0.5) without the tail flying off (under 3).
            maxLag = MathF.Max(maxLag, MathF.Abs(spine.Bones[15].Position.X - rig.character.Transform.Position.X));
        }
        Assert.InRange(maxLag, 0.5f, 3f);
        // The ribbon shows where the bones are in the same frame.
        var q = ribbon.GetPoint(15);
        // Ribbon points are held relative to the ribbon's position, so that position is taken off
        // the bone's before comparing.
        Assert.Equal(spine.Bones[15].Position - ribbon.Transform.Position, new Vector3(q.X, q.Y, q.Z));
    }

    [Fact]
    public void TemplateClonesIntoAWorkingCharacter()
    {
        // Health 12 gives 4 nodes and 5 ribbon points, and the clone must reach the same counts
        // through its own components, not the template's.
        var template = CharacterTemplate.CreateTemplate(initHealth: 12f, dressColor: 2);
        var clone = EngineObject.Instantiate(template, new Vector3(0f, 0f, 3f), Quaternion.Identity);
        world.Step(1);
        var rig = clone.GetComponent<PlayerRig>()!;
        Assert.NotSame(template.GetComponent<PlayerRig>()!.appearance, rig.appearance);
        Assert.Equal(4, rig.train!.SplinePointValidCount);
        Assert.Equal(5, rig.character!.GetComponentInChildren<SplineRibbon>()!.PointCount);
        // Losing one collect step takes one node off, 4 to 3, with no world step in between.
        rig.appearance!.SetHPCollectSingle(false);
        Assert.Equal(3, rig.train.SplinePointValidCount);

        // A pickup's materials reach the dress, its accents and the train.
        var dress = new Material("Picked", Color.Blue);
        var train = new Material("PickedTrain", Color.Blue);
        rig.appearance.ChangeMaterial(dress, train);
        world.Step(1);
        Assert.Same(train, rig.appearance.characterTailMeshRenderer!.SharedMaterial);
        var accents = rig.character.GetComponentInChildren<DressAccents>()!;
        Assert.All(accents.accents, r => Assert.Same(dress, r.SharedMaterial));
    }

    /// <summary>
    /// Sits on an obstacle and notes what enters its trigger: the index of each train node in order
    /// of arrival, and how often the character itself came in.
    /// </summary>
    private sealed class ContactProbe : Behaviour
    {
        public readonly List<int> Nodes = new();
        public int Characters;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.GetComponent<SplinePointNode>() is { } node)
            {
                Nodes.Add(node.Index);
            }
            if (other.GetComponent<CharacterAppearance>() is not null)
            {
                Characters++;
            }
        }
    }

    [Fact]
    public void ObstaclesMeetTheCharacterOnceAndEveryTrainNodeByItsIndex()
    {
        Ground();
        var rig = CharacterTemplate.Spawn(Vector3.Zero, initHealth: 45f);
        var wall = new GameObject("Blade");
        wall.Transform.Position = new Vector3(0f, 0.5f, 3f);
        var box = wall.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 1f, 0.2f);
        var probe = wall.AddComponent<ContactProbe>();
        // Moves the character 22.5 units in all, far enough past the blade at Z 3 for the whole
        // train to follow through it.
        for (var f = 0; f < 150; f++)
        {
            rig.character!.Transform.Position += new Vector3(0f, 0f, 0.15f);
            world.Step(1);
        }
        Assert.Equal(1, probe.Characters);
        // Health 45 makes 15 nodes, and they must arrive as 0 to 14, nearest the character first,
        // with none missed or repeated.
        Assert.Equal(Enumerable.Range(0, 15), probe.Nodes);
    }

    [Fact]
    public void FeverWidensTheContactVolumeAndSpinsTheModel()
    {
        var rig = CharacterTemplate.Spawn(Vector3.Zero, initHealth: 60f);
        world.Step(1);
        var trigger = rig.character!.GetComponent<CapsuleCollider>()!;
        Assert.Equal(0.5f, trigger.Radius);
        // This push starts the fever, and the contact radius grows from 0.5 to 3 within the call,
        // before another frame runs.
        rig.appearance!.SetHPPusher(10f);
        Assert.Equal(3f, trigger.Radius);
        var model = rig.appearance.FeverRotate!.Transform;
        world.Step(20);
        Assert.True(QuaternionEx.Angle(Quaternion.Identity, model.LocalRotation) > 1f);
        Assert.True(rig.appearance.LovingHeartsParticle!.ActiveInHierarchy);
        // Fever has to run out by itself within 400 steps, and the radius must be back at 0.5 by
        // then.
        Assert.True(world.StepUntil(() => !rig.appearance.FeverEnable, 400));
        Assert.Equal(0.5f, trigger.Radius);
        // The model needs some frames after the fever to turn back. It settles at a one degree
        // roll about Z, not at identity.
        world.Step(40);
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, 0f, 1f), model.LocalRotation) < 0.1f);
    }
}
