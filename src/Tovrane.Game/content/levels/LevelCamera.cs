using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>
/// The portrait camera of a level: a brain on the main camera filming a mixing camera of two views
/// behind and above the damped target, the higher one blended in as the train grows.
/// </summary>
public static class LevelCamera
{
    public static readonly Vector3 CloseOffset = new(0f, 9f, -11f);
    public static readonly Vector3 TrainOffset = new(0f, 12.5f, -14.5f);

    /// <summary>
    /// Where the views aim, ahead of her: far enough that she sits low in the picture and the next two
    /// rows of gates show below the HUD strip, near enough that her train stays in view.
    /// </summary>
    public static readonly Vector3 LookAhead = new(0f, 0f, 13f);

    public static CameraBrain Build(GameObject root, PlayerRig rig, string theme)
    {
        var target = new GameObject("CameraTarget");
        target.Transform.SetParent(root.Transform, false);
        var dynamicTarget = target.AddComponent<DynamicCameraTarget>();
        dynamicTarget.RefCharacter = rig.character?.Transform;
        target.Transform.Position = LevelScene.StartPosition;

        var mixObject = new GameObject("MixingCamera");
        mixObject.Transform.SetParent(root.Transform, false);
        var mix = mixObject.AddComponent<MixingCamera>();
        mix.ChildCameras.Add(View(mixObject, "CloseView", target.Transform, CloseOffset));
        mix.ChildCameras.Add(View(mixObject, "TrainView", target.Transform, TrainOffset));
        mix.Weights.Add(1f);
        mix.Weights.Add(0f);
        var blend = mixObject.AddComponent<MixingCameraBlend>();
        blend.SplinePointMgr = rig.train;
        blend.characterTouchController = rig.controller;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.Transform.Position = LevelScene.StartPosition + CloseOffset;
        cameraObject.Transform.LookAt(LevelScene.StartPosition + LookAhead);
        var camera = cameraObject.AddComponent<Camera>();
        // Whatever comes between the lens and her is drawn see-through.
        camera.Subject = rig.cameraTarget;
        camera.BackgroundColor = Palette.Theme(theme).Sky;
        camera.FogStart = 70f;
        camera.FogEnd = 150f;
        camera.FarClipPlane = 220f;
        var brain = cameraObject.AddComponent<CameraBrain>();
        cameraObject.AddComponent<CameraScaleFOV>();
        return brain;
    }

    private static VirtualCamera View(GameObject parent, string name, Transform target, Vector3 offset)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var view = go.AddComponent<VirtualCamera>();
        view.Follow = target;
        view.LookAt = target;
        view.FollowOffset = offset;
        view.LookAtOffset = LookAhead;
        view.FieldOfView = 50f;
        view.PositionDamping = new Vector3(0.25f, 0.3f, 0.05f);
        return view;
    }
}
