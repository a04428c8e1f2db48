using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

public static partial class CharacterTemplate
{
    /// <summary>Forward running speed, units per second.</summary>
    public const float RunSpeed = 10f;

    /// <summary>How far from the centre line she may steer on the 14-unit track.</summary>
    public const float LateralLimit = 6.2f;

    /// <summary>Sideways speed of the steering keys: a brisk finger drag.</summary>
    public const float KeySteerSpeed = 10f;

    /// <summary>
    /// The movement body, the controller and the drag surface. The surface is the character's
    /// sibling, so her own sideways motion never feeds back into the drag she reads.
    /// </summary>
    private static CharacterTouchController BuildSteering(GameObject root, GameObject character, Animator body, Animator dress, PoseRig rig, GameObject umbrella, Transform cameraTarget)
    {
        var movement = character.AddComponent<CharacterMovement>();
        movement.Radius = 0.5f;
        movement.Height = 2.8f;

        var surface = Child(root, "TouchDragSurface", Vector3.Zero);
        var assist = surface.AddComponent<TouchDragAssist>();
        assist.characterMovement = movement;
        var dragObject = Child(surface, "DragObject", Vector3.Zero);
        var drag = dragObject.AddComponent<DragTranslate>();
        drag.Target = dragObject.Transform;
        drag.AxisMask = Vector3.UnitX;
        drag.UseKeys = true;
        drag.KeyboardSpeed = KeySteerSpeed;
        drag.KeyboardDirection = Vector3.UnitX;

        var controller = character.AddComponent<CharacterTouchController>();
        controller.MaxWalkSpeed = RunSpeed;
        controller.MaxAcceleration = 30f;
        controller.DragTranslate = drag;
        controller.GirlAnimator = body;
        controller.DressAnimator = dress;
        controller.rig = rig;
        controller.Umbrella = umbrella;
        controller.cameraTarget = cameraTarget;
        controller.LateralLimit = LateralLimit;
        return controller;
    }
}
