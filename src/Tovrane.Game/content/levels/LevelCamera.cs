using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>The portrait camera of a level: behind and above the character, following a damped target.</summary>
public static class LevelCamera
{
    public static void Build(GameObject root, PlayerRig rig, string theme)
    {
        var target = new GameObject("CameraTarget");
        target.Transform.SetParent(root.Transform, false);
        var dynamicTarget = target.AddComponent<DynamicCameraTarget>();
        dynamicTarget.RefCharacter = rig.character?.Transform;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(root.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Theme(theme).Sky;
        camera.FogStart = 70f;
        camera.FogEnd = 150f;
        camera.FarClipPlane = 220f;
        var follow = cameraObject.AddComponent<CameraFollow>();
        follow.target = target.Transform;
        cameraObject.AddComponent<CameraScaleFOV>();
    }
}
