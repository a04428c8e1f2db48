/*
 * Moves the rig's character each frame by writing her position directly, then places the camera
 * from that new position. Nothing happens until the rig and its character are set, while the
 * camera is optional and a requested fever waits for the appearance.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>Runs the showcase character forward in a weave and keeps the camera behind and above her.</summary>
public sealed class ShowcaseDriver : Behaviour
{
    private static readonly int WalkId = Animator.StringToHash("IsWalk");

    public PlayerRig? rig;
    public Transform? cameraTransform;
    public bool feverAtStart;
    public float forwardSpeed = 9f;

    private float t;

    protected override void Update()
    {
        if (rig?.character is not { } character)
        {
            return;
        }
        if (feverAtStart && rig.appearance is { } appearance)
        {
            // Fifty points lost to pushers at once is over the threshold: fever.
            feverAtStart = false;
            appearance.SetHPPusher(appearance.GetHP() - 50f);
            appearance.SetHPMultiGate(36);
        }
        t += Time.DeltaTime;
        var body = character.GetComponentInChildren<Animator>();
        if (body is not null)
        {
            body.SetBool(WalkId, true);
            body.Speed = 2.2f;
        }
        var p = character.Transform.Position;
        // X is set outright from the sine, so she weaves within 3.5 of the centre, while Z adds
        // up: at speed 9 a 0.02 second frame gains 0.18.
        character.Transform.Position = new Vector3(3.5f * MathF.Sin(t * 1.3f), p.Y, p.Z + (forwardSpeed * Time.DeltaTime));
        if (cameraTransform is not null)
        {
            var c = character.Transform.Position;
            // Taking 0.3 of her X keeps the camera within 1.05 of the centre line, so the weave
            // stays visible.
            cameraTransform.Position = new Vector3(c.X * 0.3f, 9.5f, c.Z - 11f);
            cameraTransform.LookAt(new Vector3(c.X * 0.5f, 0.5f, c.Z + 5f));
        }
    }
}
