using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

/// <summary>A bare character: health model, train manager and spline, no visuals.</summary>
internal sealed class TrainRig
{
    public TrainRig(float initHealth = 30f, int maxPoints = 16)
    {
        using (World.Current.DeferActivation())
        {
            Root = new GameObject("Character");
            Recycle = new GameObject("Recycle");
            var trainObject = new GameObject("Train");
            trainObject.Transform.SetParent(Root.Transform);
            Sync = trainObject.AddComponent<SpinePointSyncRiverPoint>();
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
            Manager.characterAppearance = Appearance;
        }
        World.Current.Step(1);
    }

    public GameObject Root { get; }

    public GameObject Recycle { get; }

    public SpinePointSyncRiverPoint Sync { get; }

    public SplinePointManager Manager { get; }

    public AutoRotate Spin { get; }

    public GameObject Hearts { get; }

    public CharacterAppearance Appearance { get; }

    public int Nodes => Manager.SplinePointValidCount;

    public int Points => Sync.ControlPointCount;
}
