/*
 * Measures three engine packages inside one world: rebuilding a ribbon mesh, stepping a bone
 * chain, and a frame with tweens running. Setup builds all three, and the ribbon and spine
 * benchmarks then call their component directly instead of ticking the world. Both advance the
 * shared phase, so their input changes with each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrane.Engine;

namespace Tovrane.Benchmarks;

/// <summary>Per-frame cost of the engine packages at the sizes a level uses: a 16-point train ribbon, its spine chain, 100 running tweens.</summary>
[MemoryDiagnoser]
public class PackagesFrameBenchmark
{
    private World world = null!;
    private SplineRibbon ribbon = null!;
    private SpineAnimator spine = null!;
    private Transform root = null!;
    private float phase;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        var train = new GameObject("train");
        train.AddComponent<MeshRenderer>();
        ribbon = train.AddComponent<SplineRibbon>();
        ribbon.SegmentsPerSpan = 4;
        ribbon.CrossSectionVertices = 5;
        var ruffle = new RibbonProfile(0f, 0.05f, 0.1f, 0.05f, 0f);
        for (var i = 0; i < 16; i++)
        {
            // Points trail back along z at 0.6 spacing, so the sixteenth lies at z = -9. The bones
            // below use the same spacing.
            ribbon.AddPoint(new Vector4(0, 0, -i * 0.6f, 1.5f), ruffle);
        }
        ribbon.ClipCount = 12.5f;
        ribbon.GenerateMesh();

        root = new GameObject("root").Transform;
        spine = root.GameObject.AddComponent<SpineAnimator>();
        spine.Bones.Add(root);
        for (var i = 1; i < 16; i++)
        {
            var bone = new GameObject("bone").Transform;
            bone.Position = new Vector3(0, 0, -i * 0.6f);
            spine.Bones.Add(bone);
        }
        // Called once the bone list is complete and the bones stand in their starting positions.
        spine.Rebind();

        for (var i = 0; i < 100; i++)
        {
            var t = new GameObject("tweened").Transform;
            // A single move lasts one second; looping keeps the tweens busy for the whole
            // measurement.
            Tween.MoveLocal(t, new Vector3(i, 0, 0), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        world.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void RibbonRegenerate()
    {
        phase += 0.1f;
        for (var i = 0; i < ribbon.PointCount; i++)
        {
            ribbon.SetPoint(i, new Vector4(MathF.Sin(phase + i), 0, -i * 0.6f, 1.5f));
        }
        ribbon.GenerateMesh();
    }

    [Benchmark]
    public void SpineChainStep()
    {
        phase += 0.1f;
        // The root weaves between -2 and 2 while moving forward 0.1 per call, so the chain has a
        // new target each step.
        root.Position = new Vector3(MathF.Sin(phase) * 2f, 0, phase);
        spine.Simulate(1f / 60f);
    }

    /// <summary>One whole world frame with the 100 tweens running (the frame's own cost included).</summary>
    [Benchmark]
    public void WorldFrameWithTweens() => world.Tick(1f / 60f);
}
