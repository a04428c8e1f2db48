using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Services;

namespace Tovrane.Content;

/// <summary>
/// The running character, built from primitives: a girl in a flared dress whose long train trails
/// behind her on the floor. The train's length is her health, so it is wide, bright and always in view.
/// </summary>
public static partial class CharacterTemplate
{
    public const string RigName = "PlayerRig";
    public const string CharacterName = "Character";
    public const string PlayerTag = "Player";

    /// <summary>Control points of the train, root included: up to 15 nodes.</summary>
    public const int TrainPoints = 16;

    /// <summary>Radius of her contact volume: triggers along the track are laid out around its width.</summary>
    public const float TriggerRadius = 0.5f;

    /// <summary>Floor distance between two train nodes.</summary>
    public const float NodeSpacing = 0.62f;

    /// <summary>A template of the whole rig, cloned into a level with <see cref="EngineObject.Instantiate{T}(T, Vector3, Quaternion, Transform?)"/>.</summary>
    public static GameObject CreateTemplate(float initHealth = 30f, int dressColor = 0, CharacterLook? look = null) =>
        Build(GameObject.CreateTemplate(RigName), initHealth, dressColor, look ?? CharacterLooks.All[0]);

    /// <summary>Builds the rig in the current scene, at <paramref name="position"/>.</summary>
    /// <remarks>The hair and outfit come from <paramref name="look"/> (the first character when not given); the dress from <paramref name="dressColor"/>.</remarks>
    public static PlayerRig Spawn(Vector3 position, float initHealth = 30f, int dressColor = 0, Transform? parent = null, CharacterLook? look = null)
    {
        GameObject root;
        using (World.Current.DeferActivation())
        {
            root = Build(new GameObject(RigName), initHealth, dressColor, look ?? CharacterLooks.All[0]);
            root.Transform.SetParent(parent, false);
            root.Transform.Position = position;
        }
        return root.GetComponent<PlayerRig>()!;
    }

    private static GameObject Build(GameObject root, float initHealth, int dressColor, CharacterLook look)
    {
        var dress = CharacterMaterials.Dress(dressColor);
        var train = CharacterMaterials.Train(dressColor);

        var character = Child(root, CharacterName, Vector3.Zero);
        character.Tag = PlayerTag;

        var trigger = character.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        trigger.Height = 2.8f;
        trigger.Center = new Vector3(0f, 1.4f, 0f);
        // Trigger contacts need a body on one side; the movement component moves the transform itself.
        var body = character.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var model = Child(character, "Model", Vector3.Zero);
        var spin = model.AddComponent<AutoRotate>();
        spin.targetTransform = model.Transform;
        spin.RotateAround = AutoRotate.Axis.Y;
        spin.rotateVelocity = 2.2f;
        spin.Enabled = false;
        var bodyAnimator = model.AddComponent<Animator>();
        var pose = BuildFigure(model, dress, look, out var dressRenderer, out var umbrella);
        pose.body = bodyAnimator;
        var poseRig = model.AddComponent<PoseRig>();
        pose.rig = poseRig;
        var dressAnimator = dressRenderer.GameObject.AddComponent<Animator>();

        var (spine, ribbon, sync) = BuildTrain(character, train);
        // Cut-off pieces lie where they fell, so they hang off the still rig root, not the running
        // character, and go when the level that holds the rig unloads.
        sync.RiverSplineRecycleRoot = Child(root, "TrainCutOffs", Vector3.Zero);
        var manager = character.AddComponent<SplinePointManager>();
        manager.SplinePointMaxCount = TrainPoints;
        manager.SplineAnimator = spine;
        manager.SPSRPSystem = sync;

        var audio = character.AddComponent<ItemAudioManager>();
        audio.CollectableAudios.AddRange(DressSounds.CollectSeries);
        audio.CutAudio = DressSounds.Cut;
        audio.MultiRewardAudio = DressSounds.MultiReward;
        audio.FeverAudio = DressSounds.Fever;

        var appearance = character.AddComponent<CharacterAppearance>();
        appearance.characterDressMeshRender = dressRenderer;
        appearance.characterTailMeshRenderer = ribbon.GetComponent<MeshRenderer>();
        appearance.characterDressInitMaterial = dress;
        appearance.characterTailInitMaterial = train;
        appearance.splinePointMgr = manager;
        appearance.itemAudioManager = audio;
        appearance.SpineAnimator = spine;
        appearance.characterBodyAnimator = bodyAnimator;
        appearance.FeverRotate = spin;
        appearance.CharacterTrigger = trigger;
        appearance.LovingHeartsParticle = BuildFeverEffects(character);
        appearance.OnPushParticle = BuildPushEffect(root, train);
        appearance.InitHealth = initHealth;
        var glow = character.AddComponent<PickupGlow>();
        glow.dress = dressRenderer;
        glow.train = appearance.characterTailMeshRenderer;
        appearance.PickupGlow = glow;
        manager.characterAppearance = appearance;
        AddNodeColliders(spine, manager);

        var cameraTarget = Child(character, "CameraTarget", new Vector3(0f, 1.6f, 0f));
        var controller = BuildSteering(root, character, bodyAnimator, dressAnimator, poseRig, umbrella, cameraTarget.Transform);

        var rig = root.AddComponent<PlayerRig>();
        rig.character = character;
        rig.appearance = appearance;
        rig.train = manager;
        rig.cameraTarget = cameraTarget.Transform;
        rig.controller = controller;
        rig.dragObject = controller.DragTranslate!.Transform;
        return root;
    }

    /// <summary>Node k of the train is bone k; a cut there leaves k − 1 nodes.</summary>
    private static void AddNodeColliders(SpineAnimator spine, SplinePointManager manager)
    {
        for (var k = 1; k < spine.Bones.Count; k++)
        {
            var bone = spine.Bones[k].GameObject;
            var sphere = bone.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            // Held just above the cloth so the spheres do not keep touching the floor they lie on.
            sphere.Center = new Vector3(0f, 0.55f, 0f);
            sphere.Radius = 0.4f;
            var node = bone.AddComponent<SplinePointNode>();
            node.SplinePointMgr = manager;
            node.Index = k - 1;
        }
    }

    /// <summary>
    /// The train: a chain of bones lying on the floor behind the skirt, and a ribbon that follows them.
    /// Every bone after the root carries the node collider that cutting obstacles hit.
    /// </summary>
    private static (SpineAnimator Spine, SplineRibbon Ribbon, SpinePointSyncRiverPoint Sync) BuildTrain(GameObject character, Material material)
    {
        var spineObject = Child(character, "Spine", Vector3.Zero);
        var spine = spineObject.AddComponent<SpineAnimator>();
        // Tuned so the train swings about a unit behind a weave without whipping; gravity and the floor keep it down.
        spine.GoBackSpeed = 12f;
        spine.Stiffness = 0.7f;
        spine.Momentum = 0.0001f;
        spine.Gravity = new Vector3(0f, -25f, 0f);
        for (var i = 0; i < TrainPoints; i++)
        {
            // The first node drops from the waist to the floor, the rest lie flat.
            var y = i == 0 ? 0.95f : i == 1 ? 0.3f : 0.06f;
            var z = -0.35f - (i * NodeSpacing);
            var bone = Child(spineObject, "Node" + i, new Vector3(0f, y, z));
            spine.Bones.Add(bone.Transform);
        }

        var floor = spineObject.AddComponent<TrainFloor>();
        floor.spine = spine;
        floor.character = character.Transform;

        var trainObject = Child(character, "Train", Vector3.Zero);
        var renderer = trainObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadow = false;
        var ribbon = trainObject.AddComponent<SplineRibbon>();
        ribbon.SegmentsPerSpan = 4;
        ribbon.CrossSectionVertices = 5;
        // The train faces the light while the skirt's back turns from it: a head a shade darker meets
        // the skirt without a seam. It deepens towards its end, so its length reads on a pale floor.
        ribbon.HeadColor = new Color(0.8f, 0.8f, 0.8f);
        ribbon.TailColor = new Color(0.62f, 0.45f, 0.58f);
        // As wide as the hem where it leaves the skirt.
        ribbon.AddPoint(new Vector4(0f, 0.95f, -0.35f, 1.45f));

        var sync = trainObject.AddComponent<SpinePointSyncRiverPoint>();
        sync.SpineAnimator = spine;
        sync.RiverSpline = ribbon;
        sync.SplinePointScale = 1.6f;
        // Two gently ruffled cross-sections, alternating, so the train reads as cloth.
        sync.MeshCurves.Add(new RibbonProfile(0.02f, 0.12f, 0.16f, 0.12f, 0.02f));
        sync.MeshCurves.Add(new RibbonProfile(0.05f, 0.08f, 0.2f, 0.08f, 0.05f));
        return (spine, ribbon, sync);
    }
}
