using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Keeps the drag surface level with the character along the view, so a finger drag maps to the same world travel all run long.</summary>
public sealed class TouchDragAssist : Behaviour
{
    public Camera? mainCamera;
    public CharacterMovement? characterMovement;

    private Vector3 pos;

    protected override void Update()
    {
        var camera = mainCamera ?? Camera.Main;
        if (characterMovement is null || camera is null)
        {
            return;
        }
        pos = Transform.Position;
        var cameraZ = camera.Transform.Position.Z;
        pos.Z = cameraZ + ((characterMovement.Transform.Position.Z - cameraZ) * camera.Transform.Forward.Z);
        Transform.Position = pos;
    }
}
