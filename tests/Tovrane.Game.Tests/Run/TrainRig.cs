/*
 * Builds the smallest character on which the train can be tested and exposes its parts. Everything
 * is created and wired while activation is held back, then one step lets the components start and
 * turn the initial health into nodes. Spine animation is off, so the bones stay where a test puts
 * them and the sync copies them into the ribbon.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

/// <summary>A bare character: health model, train manager and spline, no visuals.</summary>
internal sealed class TrainRig
{
    /// <summary>
    /// Needs a current World. Health gives one node per three, so the default 30 makes 10 nodes and
    /// 11 points; maxPoints limits the points, root included.
    /// </summary>
    public TrainRig(float initHealth = 30f, int maxPoints = 16)
    {
        // Components must not start before the references below are set, as they depend on each
        // other.
        using (World.Current.DeferActivation())
        {
            Root = new GameObject("Character");
            Recycle = new GameObject("Recycle");
            // A still chain of bones every half unit behind the character; tests move them by hand.
            var spineObject = new GameObject("Spine");
            spineObject.Transform.SetParent(Root.Transform);
            Spine = spineObject.AddComponent<SpineAnimator>();
            // Left enabled, the animator could move the bones itself.
            Spine.Enabled = false;
            // One bone for each possible point, as the sync leaves the ribbon alone when bones are
            // fewer than points.
            for (var i = 0; i < maxPoints; i++)
            {
                var bone = new GameObject("Bone" + i);
                bone.Transform.SetParent(spineObject.Transform);
                bone.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f * i);
                Spine.Bones.Add(bone.Transform);
            }
            var trainObject = new GameObject("Train");
            trainObject.Transform.SetParent(Root.Transform);
            trainObject.AddComponent<MeshRenderer>();
            Ribbon = trainObject.AddComponent<SplineRibbon>();
            // The root point, which stays through every cut; its fourth value is the width.
            Ribbon.AddPoint(new Vector4(0f, 0f, 0f, 1.5f));
            Sync = trainObject.AddComponent<SpinePointSyncRiverPoint>();
            Sync.RiverSpline = Ribbon;
            Sync.SpineAnimator = Spine;
            // Two profiles of different size, so a test can tell which one a point was given.
            Sync.MeshCurves.Add(new RibbonProfile(0f, 0.1f, 0f));
            Sync.MeshCurves.Add(new RibbonProfile(0f, 0.2f, 0f));
            Sync.RiverSplineRecycleRoot = Recycle;
            Manager = Root.AddComponent<SplinePointManager>();
            Manager.SplinePointMaxCount = maxPoints;
            Manager.SPSRPSystem = Sync;
            var spin = new GameObject("Spin");
            spin.Transform.SetParent(Root.Transform);
            Spin = spin.AddComponent<AutoRotate>();
            Spin.rotateVelocity = 1f;
            Spin.Enabled = false;
            Hearts = new GameObject("Hearts");
            Hearts.Transform.SetParent(Root.Transform);
            Hearts.SetActive(false);
            Appearance = Root.AddComponent<CharacterAppearance>();
            Appearance.InitHealth = initHealth;
            Appearance.splinePointMgr = Manager;
            Appearance.FeverRotate = Spin;
            Appearance.LovingHeartsParticle = Hearts;
            // Manager and appearance refer to each other, so this link has to wait until both
            // exist.
            Manager.characterAppearance = Appearance;
        }
        World.Current.Step(1);
    }

    public GameObject Root { get; }

    public GameObject Recycle { get; }

    public SpinePointSyncRiverPoint Sync { get; }

    public SpineAnimator Spine { get; }

    public SplineRibbon Ribbon { get; }

    public SplinePointManager Manager { get; }

    public AutoRotate Spin { get; }

    public GameObject Hearts { get; }

    public CharacterAppearance Appearance { get; }

    /// <summary>
    /// The logical count, which can go on rising after the ribbon is full.
    /// </summary>
    public int Nodes => Manager.SplinePointValidCount;

    /// <summary>
    /// One more than Nodes because of the root, until the capacity is reached.
    /// </summary>
    public int Points => Sync.ControlPointCount;
}
